using System.Collections;
using System.Numerics;
using Zarbo.Engine;
using Zarbo.Engine.Animation;
using Zarbo.Engine.UI;
using Zarbo.Items;
using Zarbo.UI;
using Zarbo.Utils;

namespace Zarbo.Controllers;

/// <summary>
/// The level hints: a numbered indicator per hint target of the scene, in a row around a centre point. The first
/// showing in a level is bought with a hint item unless the level's hint was bought before; after the first shot
/// hints can no longer be activated, only toggled if they already were.
/// </summary>
public class HintController : Singleton<HintController>
{
    public GameObject? hintTemplate;
    public Transform? hintCenterPoint;
    public float hintObjectSize;
    public GameObject? hintButtonObject;
    public HintItem? defaultHintItem;

    private readonly List<HintInfo> hintObjects = new();
    private bool hintsLocked;
    private bool hintsActivated;
    private bool hintsVisible;
    private Animator? hintButtonAnimator;
    private Button? hintButton;
    private bool isHintAnimationActive;
    private Coroutine? buttonRoutine;

    protected override void Start()
    {
        SceneManager.ActiveSceneChanged += OnActiveSceneChanged;
        if (hintButtonObject is not null)
        {
            hintButton = hintButtonObject.GetComponent<Button>();
            hintButtonAnimator = hintButtonObject.GetComponentInChildren<Animator>(true);
            // It stands still until the first state is chosen for it.
            if (hintButtonAnimator is not null)
                hintButtonAnimator.Speed = 0f;
        }
        UpdateHintButton();
    }

    protected override void OnDestroy() => SceneManager.ActiveSceneChanged -= OnActiveSceneChanged;

    private void OnActiveSceneChanged(Scene previous, Scene next)
    {
        hintObjects.Clear();
        hintsActivated = false;
        hintsVisible = false;
        var hints = SceneSettings.InstanceExists ? SceneSettings.Instance!.hints : null;
        if (hints is { Count: > 0 } && hintTemplate is not null)
        {
            for (var i = 0; i < hints.Count; i++)
            {
                var indicator = Instantiate(hintTemplate);
                indicator.SetActive(true);
                hintObjects.Add(new HintInfo(i + 1, hints[i], indicator));
                if (indicator.GetComponent<HintIndicator>() is { } script)
                {
                    script.number = i + 1;
                    script.pointToObject = hints[i];
                }
            }
            PlaceIndicators();
            ShowHints(false);
        }
        hintsLocked = false;
        UpdateHintButton();
    }

    // The row runs from +x to −x in the targets' own x order, centred on the centre point; each indicator stands at
    // its target's depth (a target already gone keeps the centre's depth).
    private void PlaceIndicators()
    {
        var sorted = hintObjects
            .OrderBy(h => Exists(h.pointTo) ? 0 : 1)
            .ThenByDescending(h => Exists(h.pointTo) ? h.pointTo!.Transform.Position.X : 0f)
            .ToList();
        var centre = hintCenterPoint?.Position ?? Vector3.Zero;
        var n = sorted.Count;
        for (var k = 0; k < n; k++)
        {
            var hint = sorted[k];
            var z = Exists(hint.pointTo) ? hint.pointTo!.Transform.Position.Z : centre.Z;
            var x = centre.X + (n - 1) * hintObjectSize * 0.5f - k * hintObjectSize;
            hint.indicator.Transform.Position = new Vector3(x, centre.Y, z);
        }
        hintObjects.Clear();
        hintObjects.AddRange(sorted);
    }

    public bool IsHintsExits() => hintObjects.Count > 0;

    public bool IsHintsActivated() => hintsActivated;

    public bool IsHintsVisible() => hintsVisible;

    public bool IsHintsLocked() => hintsLocked;

    public void SetHintLock(bool val)
    {
        hintsLocked = val;
        UpdateHintButton();
    }

    public void ShowHints(bool val)
    {
        if (hintObjects.Count == 0)
            return;
        if (val)
        {
            hintsActivated = true;
            var (location, level) = ActiveLevel();
            AnalyticsController.AnalyticsEvent(AnalyticsEventType.UiHint, "", location, level, true);
        }
        hintsVisible = val;
        foreach (var hint in hintObjects)
        {
            if (Exists(hint.pointTo) && Exists(hint.indicator))
                hint.indicator.SetActive(val);
        }
        UpdateHintButton();
    }

    public void TriggerHints() => ShowHints(!hintsVisible);

    public void UpdateHintButton()
    {
        isHintAnimationActive = false;
        var any = hintObjects.Count > 0;
        if (hintButton is not null)
            hintButton.Interactable = any;
        if (any)
            isHintAnimationActive = !hintsVisible && !hintsActivated && !hintsLocked;
        // Only the latest state matters: an older routine still waiting for the button would play a stale one.
        if (buttonRoutine is not null)
            StopCoroutine(buttonRoutine);
        buttonRoutine = IsActiveAndEnabled ? StartCoroutine(PlayButtonState()) : null;
    }

    /// <summary>The state the hint button's animator plays now: "invite" while hints wait to be used, else "idle".</summary>
    public string GetHintButtonState() => isHintAnimationActive ? "invite" : "idle";

    private IEnumerator PlayButtonState()
    {
        if (hintButtonAnimator is null)
            yield break;
        while (!hintButtonAnimator.IsActiveAndEnabled)
        {
            yield return new WaitForSecondsRealtime(0.5f);
            if (!Exists(hintButtonAnimator))
                yield break;
        }
        hintButtonAnimator.Speed = 1f;
        hintButtonAnimator.Play(GetHintButtonState());
    }

    public void OnHintButtonClick()
    {
        var (location, level) = ActiveLevel();
        var record = GameResultsController.InstanceExists ? GameResultsController.Instance!.GetLevelResults(location, level) : null;
        var bought = record is not null && record.hintPayment != 0;
        if (hintsLocked && !hintsActivated)
        {
            DialogMessageBox.ShowWarning(Lang._("Attention!"), Lang._("You can activate the hint only at the beginning of the level"));
            return;
        }
        // Hints a level script showed for free are toggled like bought ones, not sold again.
        if (bought || hintsActivated)
        {
            ShowHints(!hintsVisible);
            return;
        }
        var item = (SceneSettings.InstanceExists ? SceneSettings.Instance!.hintItem : null)
            ?? (LevelController.InstanceExists ? LevelController.Instance!.GetActiveLocation()?.hintItem : null)
            ?? defaultHintItem;
        if (item is not null && GameController.InstanceExists)
            GameController.Instance!.StartCoroutine(GameController.Instance.ShowBuyItemDialog(item));
    }

    private static (int Location, int Level) ActiveLevel() => LevelController.InstanceExists
        ? (LevelController.Instance!.GetActiveLocationId(), LevelController.Instance.GetActiveLevelId())
        : (-1, -1);
}
