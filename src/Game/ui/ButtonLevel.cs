using System.Globalization;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;

/// <summary>One entry of the level list: number, stars won, record coins, and the locks.</summary>
public class ButtonLevel : Behaviour
{
    public int id;
    public bool isLock;
    public bool isLockByStars;
    public int stars;
    public int starsToOpen;
    public bool isAllDestroyed;
    public int levelRecord;
    public bool isBonus;
    public Button? button;
    public Text? textTitle;
    public GameObject? objectStars;
    public GameObject? objectAllDestroyed;
    public GameObject? objectRecordFlag;
    public Text? textRecord;
    public Image? recordFlag;
    public GameObject? objectLockByStars;
    public Text? textStarsToOpen;

    /// <summary>The mark of a bonus level, shown where other levels show their stars.</summary>
    public GameObject? objectBonus;

    /// <summary>The padlock over a level that is not open yet.</summary>
    public GameObject? objectLock;
    public bool drawLockStarsAsDisable = true;
    public Color colorDesabledStar = new(0.3f, 0.3f, 0.35f, 1f);
    public Color colorCommon = new(0.2f, 0.45f, 0.8f);
    public Color colorBonus = new(0.75f, 0.45f, 0.15f);
    public bool randomFlagSprite;
    public List<Sprite> iconRecordFlags = new();

    protected override void Start()
    {
        if (textTitle is not null)
            textTitle.Value = (id + 1).ToString(CultureInfo.InvariantCulture);
        if (button is not null)
        {
            button.Interactable = !isLock;
            button.OnClick.AddListener(OnClick);
            if (button.TargetGraphic is not null)
                button.TargetGraphic.Color = isBonus ? colorBonus : colorCommon;
        }
        objectRecordFlag?.SetActive(!isLock);
        objectLock?.SetActive(isLock && !isLockByStars);
        if (textRecord is not null)
            textRecord.Value = levelRecord.ToString(CultureInfo.InvariantCulture);
        if (iconRecordFlags.Count > 0 && recordFlag is not null)
        {
            // The random pick leaves out the last flag, as the designer's flag list expects.
            var index = randomFlagSprite ? System.Random.Shared.Next(Math.Max(1, iconRecordFlags.Count - 1)) : id % iconRecordFlags.Count;
            recordFlag.Sprite = iconRecordFlags[index];
        }
        objectAllDestroyed?.SetActive(isAllDestroyed);
        objectBonus?.SetActive(isBonus);
        // A level still waiting for stars shows how many it needs in the place of the stars won.
        objectStars?.SetActive(!isBonus && !isLockByStars);
        if (objectStars is null)
            return;
        var marks = objectStars.Transform;
        for (var i = 0; i < marks.ChildCount; i++)
        {
            var mark = marks.GetChild(i).GameObject;
            if (drawLockStarsAsDisable)
            {
                mark.SetActive(true);
                if (i >= stars && mark.GetComponent<Image>() is { } image)
                    image.Color = colorDesabledStar;
            }
            else
            {
                mark.SetActive(i < stars);
            }
            objectLockByStars?.SetActive(isLockByStars);
            if (textStarsToOpen is not null)
                textStarsToOpen.Value = starsToOpen.ToString(CultureInfo.InvariantCulture);
        }
    }

    // The shared level-opening item, priced at the stars this level still waits for.
    private void OfferUnlock()
    {
        var unlocker = GameResultsController.InstanceExists ? GameResultsController.Instance!.levelUnlocker : null;
        if (unlocker is null || !GameController.InstanceExists)
            return;
        unlocker.levelId = id;
        unlocker.price = starsToOpen;
        GameController.Instance!.StartCoroutine(GameController.Instance.ShowBuyItemDialog(unlocker));
    }

    public void OnClick()
    {
        if (isLockByStars)
            OfferUnlock();
        else
            GameController.Instance?.LoadLevelById(id);
        SoundController.Instance?.PlayButtonClick();
    }
}
