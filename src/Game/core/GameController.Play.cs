using System.Collections;
using System.Numerics;
using Zarbo.Actions;
using Zarbo.Effects;
using Zarbo.Engine;
using Zarbo.Engine.UI;
using Zarbo.Items;
using Zarbo.Targets;
using Zarbo.UI;
using Zarbo.Utils;

namespace Zarbo.Controllers;

// The running level: score and combo, aims, limits and extras, the end conditions and the boosters.
public partial class GameController : IGunEvent, IBulletEvent
{
    private const string EndLevelMarkerName = "AnimationEndLevelDestroy";
    private const string SlowdownMarkerName = "AnimationTimeSlowdown";
    private const float LostTargetBlastSize = 0.6f;

    /// <summary>The sight booster.</summary>
    public CounterSight? counterSight;

    /// <summary>The extra-bullets booster.</summary>
    public CounterAddBullets? counterAddTwoBullets;

    /// <summary>
    /// Effect played where a target the player missed explodes at the end of the level; without one the pooled
    /// explosion of the effects controller plays there.
    /// </summary>
    public GameObject? explosionEffect;

    /// <summary>Played as each missed target bursts at the end of the level.</summary>
    public AudioClip? loseDestroyEffectSound;

    /// <summary>Played when the missed targets lift off at the end of the level.</summary>
    public AudioClip? loseFlyEffectSound;

    /// <summary>Played when a slow motion begins.</summary>
    public AudioClip? slowdownEffectSound;

    /// <summary>Seconds between the end of play and the results.</summary>
    public float delayBeforeResults = 3f;

    /// <summary>The bullet fired last, until it retires.</summary>
    public GameObject? lastBullet;

    public SafeInt score;
    public SafeInt combo = 1;
    public SafeInt aim;
    public SafeFloat timer;
    public SafeInt bulletsCounter;
    public SafeFloat maxTime;
    public SafeInt maxBullets;
    public SafeInt maxTotalScore;
    public SafeInt extraBullets;
    public SafeInt extraTime;
    public SafeInt extraCoinMultiplier;
    public float resultTimer;
    public int resultBullets;
    public int resultBegAims;
    public int resultBegTargets;
    public bool isTwoBulletsOn;
    public bool isLevelEndAnimationRunning;

    private readonly List<TargetDestructibleObject> endLevelTargets = new();

    /// <summary>The slow-motion factor this controller asked the time owner for, so it can give back only its own.</summary>
    private float slowdownFactor = 1f;

    /// <summary>Slow motions running at once; the speed comes back when the last one ends.</summary>
    private int slowdownRuns;

    public int GetScore() => score;

    public int GetTotalScore() => totalScore;

    public int GetAims() => aim;

    public int GetCombo() => combo;

    /// <summary>Adds a destroyed target's points, times the combo and, for a bullet's direct hit, its type's ratio.</summary>
    public void AddScore(int val, GameObject? go, GameObject? goHiter)
    {
        if (val == 0) return;
        float ratio = 1f;
        if (goHiter is not null && EngineObject.Exists(goHiter)
            && goHiter.GetComponentInChildren<BulletController>() is { } bullet && bullet.GetBulletType() is { } type)
        {
            ratio = type.pointRatio;
        }
        int points = LevelScoring.HitPoints(val, ratio, combo);
        score = score + points;
        ShowScoreHit(val, ratio * combo, go);
        if (go is not null && EffectsController.InstanceExists) EffectsController.Instance!.CoinPop(EffectPlace(go), points);
    }

    public void AddCombo(int val)
    {
        int next = combo + val;
        combo = next <= 0 ? 1 : next;
    }

    public void ResetCombo() => combo = 1;

    public void AddAim() => aim = aim + 1;

    public void RemoveAim() => aim = aim - 1;

    public void ChangeBullets(int number, GameObject? go) => StartCoroutine(ChangeBulletsWithAnim(number, go));

    public void ChangeTimer(int seconds, GameObject? go) => StartCoroutine(ChangeTimerWithAnim(seconds, go));

    private IEnumerator ChangeBulletsWithAnim(int number, GameObject? go)
    {
        if (bonusHitTemplate is not null)
        {
            ShowBonusHit(number, "bulletbonus", go, textBulletCounter);
            if (hitDuration > 0f) yield return new WaitForSeconds(hitDuration);
        }
        bulletsCounter = Math.Max(0, bulletsCounter + number);
    }

    private IEnumerator ChangeTimerWithAnim(int seconds, GameObject? go)
    {
        if (bonusHitTemplate is not null)
        {
            ShowBonusHit(seconds, "timebonus", go, textTime);
            if (hitDuration > 0f) yield return new WaitForSeconds(hitDuration);
        }
        timer = MathF.Max(0f, timer + seconds);
        CanvasAnimator.AnimateText(textTime, CanvasAnimator.AnimationType.Shake, 0f, true);
    }

    /// <summary>True when the time or the bullets of a limited level have run out.</summary>
    public bool isLimitsOver() => (timer == 0f && maxTime > 0f) || (bulletsCounter == 0 && maxBullets > 0);

    public void OnFire(GameObject bullet)
    {
        if (CameraController.InstanceExists)
        {
            CameraController cameras = CameraController.Instance!;
            if (cameras.gunCamera is { } gunCamera)
                cameras.SetZoomCameraInitLocation(gunCamera.Transform.Position, gunCamera.Transform.Rotation);
            cameras.SwitchToBulletCamera(bullet);
        }
        lastBullet = bullet;
        bulletsCounter = bulletsCounter - 1;
        resultBullets++;
        if (HintController.InstanceExists) HintController.Instance!.SetHintLock(true);
        GuiGamePreviewModeOn();
    }

    public void OnDeactivateBullet(GameObject bullet)
    {
        if (!ReferenceEquals(bullet, lastBullet)) return;
        lastBullet = null;
        combo = 1;
    }

    /// <summary>Puts the level's running state back to its start; called when a level scene has been prepared.</summary>
    public void ResetAll()
    {
        score = 0;
        combo = 1;
        ResetLimits();
        ClearHitLabels();
        if (EffectsController.InstanceExists) EffectsController.Instance!.Clear();
        resultBegAims = GetAimsFromScene();
        resultBegTargets = target;
        resultTimer = 0f;
        resultBullets = 0;
        LevelPreviewCameraInit();
        if (GunController.InstanceExists) GunController.Instance!.ResetState();
        if (CameraController.InstanceExists) CameraController.Instance!.ResetState();
        isGamePreviewMode = false;
        lastBullet = null;
        isCriticalTime = false;
        activeObjects.Clear();
        StopSlowdown();
        PauseGameOff(true);
    }

    public void ResetLimits()
    {
        int required = 0;
        if (SceneSettings.InstanceExists)
        {
            SceneSettings settings = SceneSettings.Instance!;
            maxTime = settings.maxTime;
            maxBullets = settings.maxBullets;
            if (GameResultsController.InstanceExists)
            {
                GameResultsController store = GameResultsController.Instance!;
                extraBullets = store.GetExtraBullets();
                extraTime = store.GetExtraTime();
                extraCoinMultiplier = store.GetExtraCoinMultiplier();
            }
            required = LevelScoring.RequiredScore(settings.maxTotalScore, settings.maxTotalScoreInPercents, totalScore);
        }
        else
        {
            maxTime = 0f;
            maxBullets = 0;
        }
        maxTotalScore = required;
        timer = maxTime + extraTime * 60f;
        bulletsCounter = maxBullets + extraBullets;
        SetTwoBulletsOn(true);
    }

    /// <summary>One frame of play: counts time down and decides whether and how the level ends.</summary>
    public void GameMode()
    {
        if (GunController.InstanceExists && GunController.Instance!.gun is { ActiveSelf: false } gunObject) gunObject.SetActive(true);
        // Escape always pauses; the pause key of the settings as well.
        if (Escape() || (DialogOpenCounter <= 0 && KeyBindings.Down(KeyAction.Pause)))
        {
            Pause();
            return;
        }
        if (isSceneLoaded && !isLevelCompleted && aim <= 0)
        {
            if (activeObjects.Count > 0) return;
            if (!isLevelEndAnimationRunning) StartCoroutine(AnimationEndLevelDestroy());
            if (activeObjects.Count > 0) return;
            CompleteStatus status = maxTotalScore > 0 && score < maxTotalScore ? CompleteStatus.NotEnoughPoints : CompleteStatus.Success;
            StartCoroutine(LevelCompleted(status, delayBeforeResults));
        }
        if (timer > 0f)
        {
            float left = timer - Time.DeltaTime;
            timer = left <= 0f ? 0f : left;
        }
        if (!isLevelCompleted) resultTimer += Time.DeltaTime;
        if (isSceneLoaded && !isLevelCompleted)
        {
            if (timer == 0f && maxTime > 0f) StartCoroutine(LevelCompleted(CompleteStatus.TimeOver, 0f));
            if (maxBullets > 0 && bulletsCounter == 0 && !EngineObject.Exists(lastBullet) && activeObjects.Count == 0)
                StartCoroutine(LevelCompleted(CompleteStatus.BulletsOver, delayBeforeResults));
        }
    }

    /// <summary>The targets the player missed fly up and explode before the results.</summary>
    private IEnumerator AnimationEndLevelDestroy()
    {
        if (isLevelEndAnimationRunning) yield break;
        isLevelEndAnimationRunning = true;
        var marker = new GameObject(EndLevelMarkerName);
        activeObjects.Add(marker);
        int lost = 0;
        endLevelTargets.Clear();
        endLevelTargets.AddRange(GameObject.FindObjectsOfType<TargetDestructibleObject>());
        foreach (TargetDestructibleObject t in endLevelTargets)
        {
            if (IsSpared(t)) continue;
            RemovePhysics(t.GameObject);
            if (t.GetComponent<MoveDirectly>() is not null) continue;
            lost++;
            MoveDirectly mover = t.GameObject.AddComponent<MoveDirectly>();
            mover.velocity = 0.8f;
            mover.direction = Vector3.UnitY;
            mover.autoRigidbodyOff = true;
            yield return new WaitForSeconds(0.1f);
        }
        if (lost == 0)
        {
            activeObjects.Remove(marker);
            EngineObject.Destroy(marker);
            yield break;
        }
        yield return new WaitForSeconds(1f);
        if (SoundController.InstanceExists) SoundController.Instance!.PlaySoundFx(loseFlyEffectSound, 1f);
        yield return new WaitForSeconds(2f);
        foreach (TargetDestructibleObject t in endLevelTargets)
        {
            if (IsSpared(t)) continue;
            if (explosionEffect is not null) OneShotEffect.Play(explosionEffect, t.Transform.Position);
            else if (EffectsController.InstanceExists) EffectsController.Instance!.Explosion(EffectPlace(t.GameObject), LostTargetBlastSize);
            if (SoundController.InstanceExists) SoundController.Instance!.PlaySoundFx(loseDestroyEffectSound, 1f);
            activeObjects.Remove(t.GameObject);
            EngineObject.Destroy(t.GameObject);
            yield return new WaitForSeconds(0.1f);
        }
        yield return new WaitForSeconds(3f);
        activeObjects.Remove(marker);
        EngineObject.Destroy(marker);
    }

    // A target destroyed by the player is not missed, also when its removal waits for the end of this frame.
    private static bool IsSpared(TargetDestructibleObject t) => !EngineObject.Exists(t) || t.IsDestroyed || t.isSecret || t.score <= 0;

    // Where an object's effects show: the middle of what is drawn of it, or its origin when nothing is.
    private static Vector3 EffectPlace(GameObject go) =>
        EngineObject.Exists(go) && go.GetComponentInChildren<Renderer>() is { } look ? look.Bounds.Center : go.Transform.Position;

    private static void RemovePhysics(GameObject go)
    {
        foreach (Collider c in go.GetComponents<Collider>()) EngineObject.DestroyImmediate(c);
        foreach (Rigidbody r in go.GetComponents<Rigidbody>()) EngineObject.DestroyImmediate(r);
    }

    /// <summary>
    /// Slows game time to <paramref name="timeScale"/> for <paramref name="time"/> real seconds. It asks the time
    /// owner for a factor instead of writing the scale, so a pause or a dialog opened meanwhile stays paused.
    /// </summary>
    public IEnumerator AnimationTimeSlowdown(float time, float timeScale, float startDelay)
    {
        if (startDelay > 0f) yield return new WaitForSeconds(startDelay);
        var marker = new GameObject(SlowdownMarkerName);
        activeObjects.Add(marker);
        if (SoundController.InstanceExists) SoundController.Instance!.PlaySoundFx(slowdownEffectSound, 1f);
        slowdownRuns++;
        float factor = TimeScaleOwner.Factor;
        while (factor - timeScale > 0.1f)
        {
            factor = Mathf.Lerp(factor, timeScale, (1f - Time.UnscaledDeltaTime) * 0.5f);
            SetSlowdown(factor);
            yield return null;
        }
        SetSlowdown(timeScale);
        yield return new WaitForSecondsRealtime(time);
        // A slow motion that overlaps another (a super bomb's impact during its flight) leaves the speed to the
        // last one still running.
        if (--slowdownRuns <= 0) StopSlowdown();
        activeObjects.Remove(marker);
        EngineObject.Destroy(marker);
    }

    private void SetSlowdown(float factor)
    {
        slowdownFactor = factor;
        TimeScaleOwner.Factor = factor;
    }

    private void StopSlowdown()
    {
        slowdownRuns = 0;
        if (slowdownFactor == 1f) return;
        slowdownFactor = 1f;
        TimeScaleOwner.Factor = 1f;
    }

    public void SetTwoBulletsOn(bool val)
    {
        if (counterAddTwoBullets is null || !GameResultsController.InstanceExists) return;
        int number = counterAddTwoBullets.number;
        if (val)
        {
            if (GameResultsController.Instance!.GetRestCounterTime(counterAddTwoBullets.key) <= 0) return;
            extraBullets = extraBullets + number;
            bulletsCounter = bulletsCounter + number;
            isTwoBulletsOn = true;
        }
        else
        {
            extraBullets = extraBullets - number;
            isTwoBulletsOn = false;
        }
    }

    public bool GetTwoBulletsOn() => isTwoBulletsOn;

    public void OnSightClick()
    {
        if (counterSight is null || !GameResultsController.InstanceExists) return;
        if (GameResultsController.Instance!.GetRestCounterTime(counterSight.key) < 0) StartCoroutine(ShowBuyItemDialog(counterSight));
        else GunController.Instance?.TriggerSight();
    }

    public void OnSightStop()
    {
        if (GunController.InstanceExists && GunController.Instance!.GetSightOn()) GunController.Instance.SetSightOn(false);
        if (CameraController.InstanceExists && CameraController.Instance!.isGunCamera()) CameraController.Instance.SwitchToGunCamera(true);
    }

    public void OnAddTwoBulletsClick()
    {
        if (counterAddTwoBullets is null || !GameResultsController.InstanceExists) return;
        if (GameResultsController.Instance!.GetRestCounterTime(counterAddTwoBullets.key) < 0)
            StartCoroutine(ShowBuyItemDialog(counterAddTwoBullets));
    }

    public void OnAddTwoBulletsStop()
    {
        if (isTwoBulletsOn) SetTwoBulletsOn(false);
    }

    /// <summary>
    /// Offers an item in the buy dialog, the game paused meanwhile, and pays for it on confirmation. Without that
    /// dialog nothing is bought.
    /// </summary>
    public IEnumerator ShowBuyItemDialog(GameItem item)
    {
        DialogOpen();
        if (GetGuiObject("DialogBuyItem")?.GetComponent<ModalDialog>() is { } dialog)
        {
            // The answer of the last purchase must not confirm this one.
            if (dialog is DialogBuyItem buy) buy.item = item;
            dialog.SetResult(ModalDialog.Unanswered);
            SwitchGui("DialogBuyItem", false);
            yield return dialog.WaitForCompletion();
            if (dialog.GetResult() == 1) item.DoPay(OnItemPayComplete);
        }
        else
        {
            Debug.LogWarning("No buy dialog to offer " + item.title);
        }
        PauseGameOff(false);
        DialogOpenCounter--;
    }

    public void OnItemPayComplete(GameItem item, bool result, string resultString)
    {
        if (result)
        {
            item.DoAction();
            return;
        }
        string text = Lang._(item.currency == ItemCurrency.Coin ? "Not enough coins" : "Not enough fuel") + "\n" + resultString;
        DialogMessageBox.ShowWarning(Lang._("Attention!"), text);
    }

    /// <summary>Creates a copy of a template after a game-time delay, under a parent, optionally scaled.</summary>
    public void InstantiateWithDelay(float delay, GameObject template, Vector3 pos, Quaternion? rot, Transform? parent,
        Vector3? newScale, bool activate) => StartCoroutine(InstantiateAfter(delay, template, pos, rot, parent, newScale, activate));

    private static IEnumerator InstantiateAfter(float delay, GameObject template, Vector3 pos, Quaternion? rot,
        Transform? parent, Vector3? newScale, bool activate)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        GameObject copy = EngineObject.Instantiate(template, pos, rot ?? Quaternion.Identity);
        if (parent is not null && EngineObject.Exists(parent)) copy.Transform.SetParent(parent, true);
        if (newScale is { } scale) copy.Transform.LocalScale = scale;
        if (activate) copy.SetActive(true);
    }

    /// <summary>Its children mark the screen areas (HUD, on-screen controls) where a mouse press does not aim the gun.</summary>
    public RectTransform? mouseUnWorkRoot;

    /// <summary>
    /// Whether the pointer lies outside the screen areas kept for the HUD: the rectangles under
    /// <see cref="mouseUnWorkRoot"/>, or without them fixed margins at the left, right and top.
    /// </summary>
    public bool IsMouseInWorkArea()
    {
        Vector2 mouse = Input.MousePosition;
        if (mouseUnWorkRoot is null)
            return mouse.X > 200f && mouse.X < Screen.Width - 240f && mouse.Y < Screen.Height - 150f;
        var root = mouseUnWorkRoot.Transform;
        for (int i = 0; i < root.ChildCount; i++)
        {
            var area = root.GetChild(i).GameObject.GetComponent<RectTransform>();
            if (area is not null && RectTransformUtility.RectangleContainsScreenPoint(area, mouse))
                return false;
        }
        return true;
    }
}
