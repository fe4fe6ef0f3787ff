/*
 * Turns the figures of a finished attempt into the results panel. ShowResults reads the public
 * fields, so they must be set before it is called; it derives isSuccess, which SetStars uses
 * again, and rebuilds the detail rows. Enabling the panel refreshes only the place lines and the
 * coins. The Back button has one route at a time: Rewire swaps its listeners as the panel moves
 * between the results and preview faces. Escape invokes that same button, so both ways out stay in
 * step.
 */
using System.Globalization;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;
using Zarbo.UI;
using Zarbo.Utils;

/// <summary>
/// The level results panel: the graded title, the reason or score line, the stars, the detail rows, and a second
/// face that lets the player look the finished level over in the preview camera. The level's completion fills
/// the fields, calls <see cref="ShowResults"/>, then shows the panel.
/// </summary>
public class DialogLevelComplete : Behaviour
{
    /// <summary>
    /// ShowResults reduces this to isSuccess, so every value but Success takes the failure colour
    /// and group.
    /// </summary>
    public CompleteStatus result;
    public LevelResults levelResults = new();
    public bool isAllDestroyed;
    public string resultString = "";

    /// <summary>Where the attempt was played, set with the fields above.</summary>
    public int locationId;
    /// <summary>
    /// Zero-based like locationId: ShowPlace adds 1, so 0 is shown as "1. " and the translated word
    /// for level.
    /// </summary>
    public int levelId;
    public string locationName = "";
    public bool isBonusLevel;

    /// <summary>The number of stars the scene can give.</summary>
    public int starsForScene = 3;

    public Button? buttonNextLevel;
    public Button? buttonBack;
    public GameObject? objectStars;
    public GameObject? objectAllDestryed;
    public GameObject? resultDetailRoot;
    public GameObject? resultDetailTemplate;
    public GameObject? SuccessResultsGroup;
    public Text? textSuccessResults;
    public GameObject? FailResultsGroup;
    public Text? textFailResults;
    public GameObject? resultsGroup;
    public GameObject? previewGroup;
    public Image? imageTitle;
    public Text? textTitle;
    public Text? textLocation;
    public Text? textLevel;
    public Text? textStoredCoins;

    /// <summary>Title colours of a passed and a failed level.</summary>
    public Color successColor = new(0.25f, 0.7f, 0.3f);
    public Color failColor = new(0.8f, 0.22f, 0.2f);

    /// <summary>
    /// Written only by ShowResults. Until that has run it is false, and SetStars would switch every
    /// star off.
    /// </summary>
    private bool isSuccess;

    protected override void OnEnable() => ShowPlace();

    // Escape is the Back button (to the level list, or from the look around back to the results), unless a dialog
    // above the results takes it.
    protected override void Update()
    {
        // The tests stop at the first that fails, so TryConsumeEscape must stay last: placed
        // earlier, it could use up a press that belongs to an open dialog. Without a game
        // controller there is no dialog count to ask, and the press goes to Back.
        if (Input.GetKeyDown(KeyCode.Escape) && (!GameController.InstanceExists || GameController.Instance!.DialogOpenCounter <= 0)
            && Input.TryConsumeEscape())
            buttonBack?.OnClick.Invoke();
    }

    /// <summary>The location and level lines and the stored coins.</summary>
    public void ShowPlace()
    {
        if (textLocation is not null)
            textLocation.Value = (locationId + 1).ToString(CultureInfo.InvariantCulture) + ". " + Lang._(locationName);
        if (textLevel is not null)
            textLevel.Value = (levelId + 1).ToString(CultureInfo.InvariantCulture) + ". " + Lang._("Level");
        // Without a results controller the label keeps its earlier text; it is not set to 0.
        if (textStoredCoins is not null && GameResultsController.InstanceExists)
            textStoredCoins.Value = GameResultsController.Instance!.GetStoredCoins().ToString(CultureInfo.InvariantCulture);
    }

    public void ShowResults()
    {
        isSuccess = result == CompleteStatus.Success;
        ShowPlace();
        // The panel may have been left on its preview face, so the results face and Back's route
        // to the level list are restored before anything is filled in.
        SwitchToResults();
        var title = LevelResultsText.Title(result, levelResults.stars, starsForScene);
        if (imageTitle is not null)
            imageTitle.Color = isSuccess ? ColourSafePalette.Success(successColor) : ColourSafePalette.Failure(failColor);
        // Only the label in the group about to be shown gets resultString. The other may still
        // hold the text of an earlier attempt, which stays unseen because its group is switched
        // off just below.
        if (isSuccess && textSuccessResults is not null)
            textSuccessResults.Value = resultString;
        if (!isSuccess && textFailResults is not null)
            textFailResults.Value = resultString;
        SuccessResultsGroup?.SetActive(isSuccess);
        FailResultsGroup?.SetActive(!isSuccess);
        if (textTitle is not null)
            textTitle.Value = title;
        if (buttonNextLevel is not null)
            buttonNextLevel.Interactable = isSuccess;
        // A bonus level hides the star row as a whole, so its children are left as they were.
        objectStars?.SetActive(!isBonusLevel);
        if (!isBonusLevel)
            SetStars();
        objectAllDestryed?.SetActive(isAllDestroyed);
        ShowResultsDetails();
    }

    /// <summary>
    /// Child i is lit when i &lt; n: with 2 stars and three children, children 0 and 1 are on and
    /// child 2 is off. A failed attempt uses n = 0 whatever levelResults.stars holds, and a count
    /// above the number of children lights them all.
    /// </summary>
    public void SetStars()
    {
        if (objectStars is null)
            return;
        var n = isSuccess ? levelResults.stars : 0;
        var stars = objectStars.Transform;
        for (var i = 0; i < stars.ChildCount; i++)
            stars.GetChild(i).GameObject.SetActive(i < n);
    }

    /// <summary>
    /// Clears the old rows first, so a second call replaces them and does not append. The stored
    /// coins and stars go to LevelResultsText.Rows beside this attempt's own figures; each falls
    /// back to 0 when the controller is missing, and the coins also when the level has no stored
    /// record.
    /// </summary>
    public void ShowResultsDetails()
    {
        if (resultDetailRoot is null)
            return;
        ZarboUtils.DestroyChildren(resultDetailRoot);
        var results = GameResultsController.InstanceExists ? GameResultsController.Instance! : null;
        var storedCoins = results?.GetLevelResults(locationId, levelId)?.coins ?? 0;
        var storedStars = results?.GetStoredStars() ?? 0;
        foreach (var row in LevelResultsText.Rows(result, levelResults, storedCoins, storedStars, isBonusLevel))
            AddResultDetailItem(row.Id, ResourceController.GetSprite(row.Sprite), row.Color, row.Text, row.Attention);
    }

    /// <summary>The caption of each detail tile, by its id.</summary>
    private static readonly string[] DetailCaptions = ["Aims", "Bullets", "Time", "Score", "Coins", "Stars"];

    public void AddResultDetailItem(int id, Sprite? sprite, Color color, string text, bool attention)
    {
        if (resultDetailTemplate is null || resultDetailRoot is null)
            return;
        var row = ZarboUtils.InstantiateToGUI(resultDetailTemplate, resultDetailRoot);
        // Activated explicitly, so the template itself can stay inactive in the scene.
        row.SetActive(true);
        var item = row.GetComponent<ResultDetailItem>();
        if (item is null)
            return;
        item.id = id;
        if (item.imageIcon is not null)
        {
            item.imageIcon.Sprite = sprite;
            item.imageIcon.Color = color;
        }
        if (item.textResult is not null)
            item.textResult.Value = text;
        // The id is an index into DetailCaptions: 0 gives "Aims" and 5 gives "Stars", while an id
        // outside 0 to 5 gets an empty caption. A new kind of row therefore needs its caption at
        // the matching position.
        if (item.textCaption is not null)
            item.textCaption.Value = id >= 0 && id < DetailCaptions.Length ? Lang._(DetailCaptions[id]) : "";
        item.isAttention = attention;
        // Recoloured only when the row asks for attention and its attention object carries an
        // Image; otherwise the frame keeps the template's colour.
        if (attention && item.objectAttention?.GetComponent<Image>() is { } frame)
            frame.Color = ColourSafePalette.Failure(frame.Color);
    }

    public void SwitchToResults()
    {
        resultsGroup?.SetActive(true);
        previewGroup?.SetActive(false);
        Rewire(SwitchToLevels);
        if (PreviewController.InstanceExists)
        {
            PreviewController.Instance!.SetPlaying(true);
            PreviewController.Instance.SetActive(false);
        }
    }

    /// <summary>
    /// From here Back, and Escape with it, returns to the results instead of leaving for the level
    /// list.
    /// </summary>
    public void SwitchToPreview()
    {
        resultsGroup?.SetActive(false);
        previewGroup?.SetActive(true);
        Rewire(SwitchToResults);
        if (PreviewController.InstanceExists)
        {
            PreviewController.Instance!.SetPlaying(true);
            PreviewController.Instance.SetActive(true);
        }
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.UiPreviewModeAfter, "", locationId, levelId, true);
    }

    public void SwitchToLevels() => GameController.Instance?.ShowLevels(locationId, false);

    /// <summary>
    /// The old listeners must go first, or one press in the preview would run both SwitchToLevels
    /// and SwitchToResults. Clearing takes the click sound along, so it is added again each time;
    /// its controller is looked up at the press, not when the button is wired.
    /// </summary>
    private void Rewire(Action action)
    {
        if (buttonBack is null)
            return;
        buttonBack.OnClick.RemoveAllListeners();
        buttonBack.OnClick.AddListener(action);
        buttonBack.OnClick.AddListener(() => SoundController.Instance?.PlayButtonClick());
    }
}
