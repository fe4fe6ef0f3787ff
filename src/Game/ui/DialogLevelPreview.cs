/*
 * Briefs the player on the active level and marks its notable objects during a free look around.
 * OnEnable reads the place, limits and stored score from the controllers, with fallbacks where one
 * is missing, then opens the briefing face, builds the info panels and applies the toggles; the
 * toggles come last because they act on panels that already exist. The panels hang under a root
 * object of their own, made anew on each enable and destroyed on disable or when play starts. Each
 * change of face also rewires the Back button.
 */
using System.Globalization;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;
using Zarbo.Targets;
using Zarbo.UI;
using Zarbo.Utils;

/// <summary>
/// The level's briefing before play (place, aims, limits, points for three stars or the bonus mark, best score)
/// and a free-look face in which info panels mark the scene's aims, scoring targets, zones and explained objects.
/// </summary>
public class DialogLevelPreview : Behaviour
{
    public GameObject? targetsRoot;
    public GameObject? previewScreen;
    public GameObject? showInfoTemplate;
    public Text? textLocation;
    public Text? textLevel;
    public Text? textStoredCoins;
    public Text? textTitle;
    public Button? buttonBack;
    public Text? textAimCounter;
    public Text? textPointLimit;
    public GameObject? objectPointLimit;
    public Text? textTimeLimit;
    public GameObject? objectTimeLimit;
    public Text? textBulletLimit;
    public GameObject? objectBulletLimit;
    public Text? textThreeStarPoints;
    public GameObject? objectThreeStarPoints;
    public Text? textBonus;
    public GameObject? objectBonus;
    public Text? textImprovement;
    public GameObject? objectImprovement;
    public DialogTextInfo? dialogInfo;
    public Toggle? toggleAims;
    public Toggle? toggleTargets;
    public Toggle? toggleZones;
    public Toggle? toggleObjects;

    /// <summary>
    /// Created by AddInfoPanels, destroyed and set back to null by RemoveInfoPanels. Null means
    /// there is nothing to remove or to filter.
    /// </summary>
    private GameObject? infoPanelsRoot;

    /// <summary>The panels of the current preview, active or not.</summary>
    public GameObject? InfoPanelsRoot => infoPanelsRoot;

    protected override void OnEnable()
    {
        var levels = LevelController.InstanceExists ? LevelController.Instance : null;
        var game = GameController.InstanceExists ? GameController.Instance : null;
        // Without a level controller both ids are 0, so the labels are numbered as the first
        // location and the first level.
        int locationId = levels?.GetActiveLocationId() ?? 0, levelId = levels?.GetActiveLevelId() ?? 0;
        SetText(textLocation, Number(locationId + 1) + ". " + Lang._(levels?.GetActiveLocation()?.title ?? ""));
        SetText(textLevel, Number(levelId + 1) + ". " + Lang._("Level"));
        var results = GameResultsController.InstanceExists ? GameResultsController.Instance : null;
        SetText(textStoredCoins, Number(results?.GetStoredCoins() ?? 0));
        bool bonus = levels?.IsActiveLevelBonus() ?? false;
        SetText(textTitle, bonus ? Lang._("BONUS LEVEL") : Lang._("INFORMATION"));
        if (game is not null)
            ShowLimits(game, bonus);
        var stored = results?.GetLevelResults(locationId, levelId);
        // A missing record fails this pattern just as a score of 0 does, so the best-score row
        // appears only once there is a score above 0 to show.
        objectImprovement?.SetActive(stored is { score: > 0 });
        if (stored is { score: > 0 })
            SetText(textImprovement, Number(stored.score));
        // Resets the face and Back's route, since the dialog may have been disabled while the free
        // look was open.
        SwitchToTargets();
        AddInfoPanels();
        SetInfoPanelsVision();
    }

    // Leaving the preview by any way (Escape starts the level without the play button) takes the panels along, so
    // none stays floating over the level while it is played.
    protected override void OnDisable() => RemoveInfoPanels();

    /// <summary>
    /// A bullet, time or score limit of 0 or less hides its row: maxBullets = 0 hides the bullet
    /// row, 12 shows it with "12". The text is written either way, but then sits in a hidden row.
    /// The aim count has no such test. The three-star and bonus rows exclude each other, and only
    /// the one in use gets new text.
    /// </summary>
    private void ShowLimits(GameController game, bool bonus)
    {
        int bullets = game.maxBullets, points = game.maxTotalScore;
        float time = game.maxTime;
        SetText(textAimCounter, Number(game.GetAimsFromScene()));
        objectBulletLimit?.SetActive(bullets > 0);
        SetText(textBulletLimit, Number(bullets));
        objectTimeLimit?.SetActive(time > 0);
        SetText(textTimeLimit, ZarboUtils.GetTimerString(time, ":"));
        objectPointLimit?.SetActive(points > 0);
        SetText(textPointLimit, Number(points));
        objectThreeStarPoints?.SetActive(!bonus);
        objectBonus?.SetActive(bonus);
        if (bonus)
            SetText(textBonus, "∞");
        else
            SetText(textThreeStarPoints, Number(game.GetTotalScore()));
    }

    /// <summary>The briefing face; Back returns to the level list.</summary>
    public void SwitchToTargets()
    {
        previewScreen?.SetActive(false);
        targetsRoot?.SetActive(true);
        RewireBack(SwitchToLevels);
        SetPreview(false);
    }

    /// <summary>The free-look face; Back returns to the briefing.</summary>
    public void SwitchToPreview()
    {
        previewScreen?.SetActive(true);
        targetsRoot?.SetActive(false);
        RewireBack(SwitchToTargets);
        SetPreview(true);
        var levels = LevelController.InstanceExists ? LevelController.Instance : null;
        // The fallback is -1 here, not the 0 used for the labels, so an event sent without a level
        // controller cannot be mistaken for the first level.
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.UiPreviewMode, "", levels?.GetActiveLocationId() ?? -1, levels?.GetActiveLevelId() ?? -1, true);
    }

    public void SwitchToLevels()
    {
        if (GameController.InstanceExists)
            GameController.Instance!.ShowLevels(LevelController.InstanceExists ? LevelController.Instance!.GetActiveLocationId() : -1, false);
    }

    /// <summary>The play button: the panels go, the level starts.</summary>
    public void SkipPreview()
    {
        // The panels go before the game controller is told to start. When OnDisable calls
        // RemoveInfoPanels again it finds a null root and does nothing.
        RemoveInfoPanels();
        if (GameController.InstanceExists)
            GameController.Instance!.SkipPreview();
    }

    /// <summary>One of the four panel toggles changed.</summary>
    public void OnTargetButtonClick()
    {
        Click();
        SetInfoPanelsVision();
        var levels = LevelController.InstanceExists ? LevelController.Instance : null;
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.UiPreviewTargetClick, "", levels?.GetActiveLocationId() ?? -1, levels?.GetActiveLevelId() ?? -1, true);
    }

    public void ShowDialogInfo()
    {
        if (dialogInfo is null)
            return;
        if (dialogInfo.IsVisible())
            dialogInfo.Hide();
        else
            dialogInfo.Show();
    }

    /// <summary>
    /// One panel per scoring target that is not secret and per explained object. A set left from an earlier
    /// showing is removed first, so a second showing without play does not leave orphaned panels behind.
    /// </summary>
    internal void AddInfoPanels()
    {
        RemoveInfoPanels();
        // The root is made before the template is checked, so without a template InfoPanelsRoot is
        // not null but has no panels under it.
        infoPanelsRoot = new GameObject("infoPanelsRoot");
        if (showInfoTemplate is null)
            return;
        // The preview camera is handed over once, here; without a camera controller viewCamera is
        // set to null.
        infoPanelsRoot.AddComponent<InfoPanelSpacing>().viewCamera = CameraController.InstanceExists ? CameraController.Instance!.previewCamera : null;
        foreach (var obj in CollectMarkedObjects())
        {
            var copy = Instantiate(showInfoTemplate, infoPanelsRoot.Transform);
            copy.SetActive(true);
            copy.GetComponent<InfoPanel>()?.SetTarget(obj);
        }
    }

    /// <summary>Scoring targets that are not secret, then objects with an explanation, each once.</summary>
    public static List<GameObject> CollectMarkedObjects()
    {
        // The Contains tests work on the game object, not the component, so one that carries both
        // a scoring target and an explanation gets a single panel, at its place among the scoring
        // targets.
        var marked = new List<GameObject>();
        foreach (var target in GameObject.FindObjectsOfType<TargetDestructibleObject>())
        {
            // The test is "not 0", so a negative score counts as scoring. A target left out here
            // is still added by the second loop if it has a TargetInformer, because that loop
            // checks neither secrecy nor score.
            if (!target.isSecret && target.score != 0 && !marked.Contains(target.GameObject))
                marked.Add(target.GameObject);
        }
        foreach (var informer in GameObject.FindObjectsOfType<TargetInformer>())
        {
            if (!marked.Contains(informer.GameObject))
                marked.Add(informer.GameObject);
        }
        return marked;
    }

    /// <summary>
    /// Destroying the root takes the panels under it along. Clearing the field makes a repeated
    /// call harmless and keeps SetInfoPanelsVision away from destroyed objects.
    /// </summary>
    internal void RemoveInfoPanels()
    {
        if (infoPanelsRoot is not null)
            DestroyImmediate(infoPanelsRoot);
        infoPanelsRoot = null;
    }

    /// <summary>
    /// Sorts each panel into groups and shows it if the toggle of at least one of its groups is on.
    /// Important and points-only exclude each other, and object-only requires that none of the
    /// others apply, but a zone can go with either of the first two. A points-only target with an
    /// explosion zone therefore stays visible with the targets toggle off as long as the zones
    /// toggle is on.
    /// </summary>
    internal void SetInfoPanelsVision()
    {
        if (infoPanelsRoot is null)
            return;
        // A toggle that is not assigned counts as on, so a scene without it hides nothing on its
        // account.
        bool aims = toggleAims?.IsOn ?? true, targets = toggleTargets?.IsOn ?? true;
        bool zones = toggleZones?.IsOn ?? true, objects = toggleObjects?.IsOn ?? true;
        var panels = new List<InfoPanel>();
        // Inactive panels must be collected too, or one hidden by a toggle could not be brought
        // back when that toggle is switched on again.
        infoPanelsRoot.GetComponentsInChildren(panels, true);
        foreach (var panel in panels)
        {
            // A panel with targetLevel 0 is handled as an aim even if isAim is false, so it
            // follows the aims toggle and not the targets one.
            bool important = panel.isAim || panel.targetLevel == 0;
            bool pointsOnly = panel.hasPoints && !important;
            bool zone = panel.hasExplosionZone;
            bool objectOnly = panel.hasInformer && !important && !pointsOnly && !zone;
            panel.GameObject.SetActive((important && aims) || (pointsOnly && targets) || (zone && zones) || (objectOnly && objects));
            panel.ShowPoints(important || panel.hasPoints);
            // A panel kept visible by another group still loses its zone mark when the zones
            // toggle is off.
            panel.ShowZone(zone && zones);
            panel.ShowInformer(objects ? objectOnly : panel.hasInformer);
        }
    }

    /// <summary>
    /// Each face passes the route Back should take from it. Without the clearing, routes would pile
    /// up and one press would run several; the click sound is cleared as well and has to be added
    /// again.
    /// </summary>
    private void RewireBack(Action action)
    {
        if (buttonBack is null)
            return;
        buttonBack.OnClick.RemoveAllListeners();
        buttonBack.OnClick.AddListener(action);
        buttonBack.OnClick.AddListener(Click);
    }

    /// <summary>
    /// Without a preview controller this does nothing, and the two faces still switch.
    /// </summary>
    private static void SetPreview(bool active)
    {
        if (!PreviewController.InstanceExists)
            return;
        PreviewController.Instance!.SetPlaying(true);
        PreviewController.Instance.SetActive(active);
    }

    private static void Click()
    {
        if (SoundController.InstanceExists)
            SoundController.Instance!.PlayButtonClick();
    }

    /// <summary>
    /// Lets a scene leave out any label: a null one is skipped, so callers need no test of their
    /// own.
    /// </summary>
    private static void SetText(Text? text, string value)
    {
        if (text is not null)
            text.Value = value;
    }

    /// <summary>
    /// The invariant culture keeps the number format, such as the minus sign, independent of the
    /// system's regional settings.
    /// </summary>
    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
