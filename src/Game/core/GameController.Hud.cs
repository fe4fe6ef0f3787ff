using System.Collections;
using System.Globalization;
using Zarbo.Engine;
using Zarbo.UI;
using Zarbo.Utils;
using Zarbo.Engine.UI;

namespace Zarbo.Controllers;

// The in-game HUD: counters, timer with its critical colour, score with progress bar, percentage and stars, and
// the score that counts up to its new value.
public partial class GameController
{
    public Text? textAimCounter;
    public GameObject? uiBulletCounter;

    /// <summary>The picture of the bullet type the gun has loaded, beside the bullet counter.</summary>
    public Image? imageBulletType;
    public Text? textBulletCounter;
    public Text? textExtraBullets;
    public GameObject? uiTimer;
    public Text? textTime;
    public Color colorCriticalTime = new(0.9f, 0.2f, 0.15f);
    public Text? textExtraTime;
    public Text? textExtraCoinMultiplier;
    public Text? textScore;
    public Text? textScorePercent;
    public GameObject? uiStars;
    public Slider? sliderScoreProgress;
    public Text? textCoins;
    public Slider? reloadSlider;
    public Text? timerSight;
    public Text? timerAddTwoBullets;
    // The language each booster's price was last written in (Unknown while it shows its time).
    private SystemLanguage sightPriceShown;
    private SystemLanguage twoBulletsPriceShown;
    public AudioClip? ScoreSound;
    public AudioClip? ScoreLostSound;
    public int ScoreAnimationStep = 10;
    public float ScoreAnimationStepDelay = 0.02f;
    public GameObject? guiEffects;
    public GameObject? scoreHitTemplate;
    public GameObject? bonusHitTemplate;
    public float hitDuration = 0.6f;
    public bool showAdditionalInfo;

    /// <summary>The two labels of the gun's angles shown with <see cref="showAdditionalInfo"/>.</summary>
    public Text? textAdditionalInfoV;
    public Text? textAdditionalInfoH;

    public Color colorTime = Color.White;
    public bool isCriticalTime;
    public bool isScorePanelAnimationRunning;

    /// <summary>
    /// Shows the counters the level uses, sets the bars' maxima (the required score, else the obtainable one; the
    /// gun's reload time), puts the timer back to its own colour and shows the score.
    /// </summary>
    public void ResetGameGUI()
    {
        uiBulletCounter?.SetActive(maxBullets > 0);
        uiTimer?.SetActive(maxTime > 0);
        if (sliderScoreProgress is not null)
            sliderScoreProgress.MaxValue = Math.Max(1, maxTotalScore > 0 ? maxTotalScore : totalScore);
        if (reloadSlider is not null)
            reloadSlider.MaxValue = GunController.InstanceExists && GunController.Instance!.reloadTime > 0 ? GunController.Instance.reloadTime : 1;
        if (textTime is not null)
            textTime.Color = colorTime;
        isCriticalTime = false;
        isScorePanelAnimationRunning = false;
        RefreshScorePanel(score);
        GamePreviewModeOff();
    }

    /// <summary>Score text, stars, progress bar (at the level's current score) and percentage.</summary>
    public void RefreshScorePanel(int scoreVal)
    {
        if (textScore is not null)
            textScore.Value = scoreVal.ToString(CultureInfo.InvariantCulture);
        ShowStars(GetStarsNumber(scoreVal));
        if (sliderScoreProgress is null)
            return;
        sliderScoreProgress.Value = score;
        var normalised = Mathf.Clamp01(sliderScoreProgress.MaxValue > 0 ? score / sliderScoreProgress.MaxValue : 0);
        if (textScorePercent is not null)
            textScorePercent.Value = ((int)MathF.Floor(normalised * 100)).ToString(CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>The i-th star of <see cref="uiStars"/> shows exactly when i &lt; <paramref name="starsNumber"/>.</summary>
    public void ShowStars(int starsNumber)
    {
        if (uiStars is null)
            return;
        var stars = uiStars.Transform;
        for (var i = 0; i < stars.ChildCount; i++)
            stars.GetChild(i).GameObject.SetActive(i < starsNumber);
    }

    /// <summary>Whether <paramref name="text"/> differs from the plain text form of <paramref name="newVal"/>.</summary>
    public static bool isGUIValueChanged(Text? text, float newVal) =>
        text is not null && text.Value != newVal.ToString(CultureInfo.InvariantCulture);

    // Shows the loaded bullet type's picture when it is not the one shown.
    private void RefreshBulletType(GunController? gun)
    {
        if (imageBulletType is null || gun is null || gun.bulletTypes.Length == 0)
            return;
        var icon = gun.GetCurrentBulletType().icon;
        if (!ReferenceEquals(imageBulletType.Sprite, icon))
            imageBulletType.Sprite = icon;
    }

    /// <summary>
    /// The HUD's share of the interface refresh: aims, bullets with the extra-bullets booster, the timer with its critical colour, the score count-up, coins, the sight booster and the reload bar.
    /// </summary>
    public void RefreshGameGUI()
    {
        var results = GameResultsController.InstanceExists ? GameResultsController.Instance : null;
        var gun = GunController.InstanceExists ? GunController.Instance : null;
        SetAndShake(textAimCounter, aim);
        if (maxBullets > 0)
        {
            SetAndShake(textBulletCounter, Math.Max(0, (int)bulletsCounter));
            Set(textExtraBullets, extraBullets);
            var rest = counterAddTwoBullets is not null && results is not null ? results.GetRestCounterTime(counterAddTwoBullets.key) : 0;
            if (rest <= 0)
            {
                if (isTwoBulletsOn)
                    SetTwoBulletsOn(false);
                rest = 0;
            }
            ShowBoosterState(timerAddTwoBullets, rest, counterAddTwoBullets, ref twoBulletsPriceShown);
        }
        RefreshBulletType(gun);
        if (maxTime > 0)
        {
            if (textTime is not null)
                textTime.Value = Zarbo.Utils.ZarboUtils.GetTimerString(timer, ":");
            RefreshCriticalTime(timer, maxTime);
            Set(textExtraTime, extraTime);
        }
        if (isGUIValueChanged(textScore, score))
            StartCoroutine(RefreshScorePanelWithAnimate(hitDuration));
        if (results is not null)
            SetAndShake(textCoins, results.GetStoredCoins());
        Set(textExtraCoinMultiplier, extraCoinMultiplier);
        var sightRest = counterSight is not null && results is not null ? results.GetRestCounterTime(counterSight.key) : 0;
        if (sightRest <= 0)
        {
            OnSightStop();
            sightRest = 0;
        }
        ShowBoosterState(timerSight, sightRest, counterSight, ref sightPriceShown);
        if (reloadSlider is not null && gun is not null)
            reloadSlider.Value = gun.GetReloadTime() > 0 ? gun.GetReloadTime() : 0;
        RefreshAdditionalInfo(gun);
    }

    // The gun's angles for the level designer, whole degrees with halves to the even neighbour.
    private void RefreshAdditionalInfo(GunController? gun)
    {
        var show = showAdditionalInfo && gameState == GameState.Game && gun is not null;
        textAdditionalInfoV?.GameObject.SetActive(show);
        textAdditionalInfoH?.GameObject.SetActive(show);
        if (!show)
            return;
        static string Degrees(float angle) => ((int)MathF.Round(angle, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture);
        if (textAdditionalInfoV is not null)
            textAdditionalInfoV.Value = "Угол (вертикальный): " + Degrees(gun!.GetAngleV());
        if (textAdditionalInfoH is not null)
            textAdditionalInfoH.Value = "Угол (горизонтальный)  : " + Degrees(gun!.GetAngleH());
    }

    /// <summary>
    /// Below a tenth of the time limit the timer turns to <see cref="colorCriticalTime"/> with one shake; with time
    /// added it goes back to <see cref="colorTime"/>.
    /// </summary>
    public void RefreshCriticalTime(float timer, float maxTime)
    {
        if (textTime is null || maxTime <= 0)
            return;
        if (timer / maxTime < 0.1f)
        {
            if (isCriticalTime)
                return;
            textTime.Color = ColourSafePalette.Failure(colorCriticalTime);
            isCriticalTime = true;
            CanvasAnimator.AnimateText(textTime, CanvasAnimator.AnimationType.Shake, 0, true);
        }
        else
        {
            isCriticalTime = false;
            textTime.Color = colorTime;
        }
    }

    // A running booster shows the time it has left; one that is not running shows what it costs, since a click
    // opens its buy dialog (a "0:00" there would read as a booster that has just run out).
    // The price is written when the booster stops or the language changes, not every frame.
    private static void ShowBoosterState(Text? label, float rest, Zarbo.Items.GameItem? item, ref SystemLanguage priceShown)
    {
        if (label is null)
            return;
        if (rest > 0)
        {
            label.Value = Zarbo.Utils.ZarboUtils.GetTimerString(rest, ":");
            priceShown = SystemLanguage.Unknown;
            return;
        }
        if (priceShown == Lang.currentLang)
            return;
        label.Value = item is null ? "" : item.currency == Zarbo.Items.ItemCurrency.Coin ? Lang._("{0} coins", item.getPriceString()) : item.getPriceString();
        priceShown = Lang.currentLang;
    }

    private static void Set(Text? text, int value)
    {
        if (text is not null)
            text.Value = value.ToString(CultureInfo.InvariantCulture);
    }

    private static void SetAndShake(Text? text, int value)
    {
        if (!isGUIValueChanged(text, value))
            return;
        Set(text, value);
        CanvasAnimator.AnimateText(text, CanvasAnimator.AnimationType.Shake, 0, true);
    }

    /// <summary>
    /// Counts the score text up to the score by <see cref="ScoreAnimationStep"/> per step (real-time waits); a lower
    /// score is shown at once with the losing sound. A step of 0 or less shows the final value at once.
    /// </summary>
    public IEnumerator RefreshScorePanelWithAnimate(float delay)
    {
        if (isScorePanelAnimationRunning)
            yield break;
        isScorePanelAnimationRunning = true;
        if (delay != 0)
            yield return new WaitForSecondsRealtime(delay);
        int.TryParse(textScore?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var shown);
        var goal = (int)score;
        while (shown != goal)
        {
            var lost = goal < shown;
            shown = ScoreAnimationStep <= 0 ? goal : Math.Min(goal, shown + ScoreAnimationStep);
            RefreshScorePanel(shown);
            if (SoundController.InstanceExists)
                SoundController.Instance!.PlaySoundFx(lost ? ScoreLostSound : ScoreSound, 1);
            if (ScoreAnimationStepDelay > 0)
                yield return new WaitForSecondsRealtime(ScoreAnimationStepDelay);
        }
        isScorePanelAnimationRunning = false;
    }

    /// <summary>
    /// The floating score label of a hit: <paramref name="points"/> with its factor, flying from
    /// <paramref name="go"/> to the score text. Nothing without a template or a start object.
    /// </summary>
    public void ShowScoreHit(int points, float ratio, GameObject? go)
    {
        if (scoreHitTemplate is null || guiEffects is null || go is null || textScore is null)
            return;
        var label = ZarboUtils.InstantiateToGUI(scoreHitTemplate, guiEffects);
        if (label.GetComponent<Zarbo.Utils.ScoreHitVisualizer>() is not { } visual)
            return;
        visual.duration = hitDuration;
        visual.SetScore(points, ratio);
        visual.Move(go, textScore.GameObject);
    }

    /// <summary>
    /// The floating bonus label of a change of the limits: <paramref name="value"/> with the named resource
    /// picture, flying from <paramref name="go"/> to <paramref name="destination"/>.
    /// </summary>
    public void ShowBonusHit(int value, string sprite, GameObject? go, Text? destination)
    {
        if (bonusHitTemplate is null || guiEffects is null || go is null || destination is null)
            return;
        var label = ZarboUtils.InstantiateToGUI(bonusHitTemplate, guiEffects);
        if (label.GetComponent<Zarbo.Utils.BonusHitVisualizer>() is not { } visual)
            return;
        visual.duration = hitDuration;
        visual.Init(value, ResourceController.GetSprite(sprite));
        visual.Move(go, destination.GameObject);
    }

    /// <summary>The floating labels still flying are removed when a level starts.</summary>
    public void ClearHitLabels()
    {
        if (guiEffects is not null)
            ZarboUtils.DestroyChildren(guiEffects);
    }
}
