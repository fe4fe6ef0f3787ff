/*
 * Start copies the public fields into the widgets once, so whoever creates the entry must fill
 * them before it runs; later changes do not reach the widgets. Each widget is optional and skipped
 * when null. isLock hides the title and logo and disables the button, while isLockByStars picks
 * the kind of lock shown and makes OnClick warn instead of opening the location's levels.
 */
using System.Globalization;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;
using Zarbo.UI;

/// <summary>One entry of the location list: title or "???", stars collected, and the locks.</summary>
public class ButtonLocation : Behaviour
{
    public int id;
    public bool isLock;
    public bool isLockByStars;
    public string title = "";
    public Sprite? logo;
    public int stars;
    public int starsNeedeToOpen;
    public bool isAllDestroyed;
    public Button? button;
    public GameObject? objectLock;
    public Text? textTitle;
    public Image? objectLogo;
    public GameObject? objectStars;
    public GameObject? objectAllDestroyed;
    public GameObject? objectLockByStars;
    public Text? textStars;
    public Text? textStarsForOpen;

    /// <summary>The row with the stars collected here; a locked location has none to show, so it is hidden there.</summary>
    public GameObject? objectStarsCollected;

    protected override void Start()
    {
        if (textTitle is not null)
        {
            // id counts from 0 but is shown from 1: id 2 titled "Desert" reads "3. Desert".
            textTitle.Value = isLock ? "???" : (id + 1).ToString(CultureInfo.InvariantCulture) + ". " + title;
            if (isLock)
                textTitle.Color = Color.White;
        }
        if (objectLogo is not null)
        {
            if (logo is not null)
                objectLogo.Sprite = logo;
            objectLogo.GameObject.SetActive(!isLock);
        }
        if (textStars is not null)
            textStars.Value = stars.ToString(CultureInfo.InvariantCulture);
        if (textStarsForOpen is not null)
            textStarsForOpen.Value = starsNeedeToOpen.ToString(CultureInfo.InvariantCulture);
        if (button is not null)
        {
            button.Interactable = !isLock;
            button.OnClick.AddListener(OnClick);
        }
        // The padlock gives way to the star lock, so an entry with both flags set shows only
        // objectLockByStars.
        objectLock?.SetActive(isLock && !isLockByStars);
        objectStars?.SetActive(false);
        objectAllDestroyed?.SetActive(isAllDestroyed);
        objectLockByStars?.SetActive(isLockByStars);
        objectStarsCollected?.SetActive(!isLock);
    }

    public void OnClick()
    {
        if (isLockByStars)
        {
            DialogMessageBox.ShowWarning(Lang._("Attention!"), Lang._("Not enough fuel"));
            AnalyticsController.AnalyticsEvent(AnalyticsEventType.LocationLocked, title, id, -1, true);
        }
        else
        {
            // Without a game controller nothing opens, yet the click sound below still plays.
            GameController.Instance?.ShowLevels(id, false);
        }
        SoundController.Instance?.PlayButtonClick();
    }
}
