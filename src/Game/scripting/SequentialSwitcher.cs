using System.Collections;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Utils;

/// <summary>
/// Switches a series of objects on one after another, each after its own delay, with an optional sound and a
/// short-lived effect at each. In real time it also works while the game is paused.
/// </summary>
public class SequentialSwitcher : Behaviour
{
    public enum StartType
    {
        OnStart = 0,
        OnEnable = 1,
    }

    public enum TimeMode
    {
        Normal = 0,
        UnscaledTime = 1,
    }

    private const float EffectLifetime = 5f;

    public bool switchOffBeforStar;
    public StartType startType;
    public TimeMode timeMode;
    public SwitcherStruct[] objects = [];

    protected override void Start()
    {
        if (startType == StartType.OnStart)
            StartCoroutine(Series());
    }

    protected override void OnEnable()
    {
        if (startType == StartType.OnEnable)
            StartCoroutine(Series());
    }

    /// <summary>Gives every listed object back the active state its entry records.</summary>
    public void Restore()
    {
        foreach (SwitcherStruct entry in objects)
        {
            if (Exists(entry.go))
                entry.go.SetActive(entry.initialActiveStatus);
        }
    }

    private IEnumerator Series()
    {
        if (switchOffBeforStar)
        {
            for (int i = 0; i < objects.Length; i++)
            {
                if (!Exists(objects[i].go))
                    continue;
                objects[i].initialActiveStatus = objects[i].go!.ActiveSelf;
                objects[i].go!.SetActive(false);
            }
        }
        for (int i = 0; i < objects.Length; i++)
        {
            SwitcherStruct entry = objects[i];
            if (!entry.initialActiveStatus || !Exists(entry.go) || (entry.skipIfParentInactive && ParentInactive(entry.go)))
                continue;
            if (entry.waitTime > 0f)
                yield return Wait(entry.waitTime);
            if (!Exists(entry.go))
                continue;
            SwitchOn(entry.go, entry);
        }
    }

    private void SwitchOn(GameObject go, SwitcherStruct entry)
    {
        go.SetActive(true);
        if (entry.effectSound is not null && SoundController.InstanceExists)
            SoundController.Instance!.PlaySoundFx(entry.effectSound);
        if (!Exists(entry.effectTemplate))
            return;
        GameObject effect = ZarboUtils.InstantiateToGUI(entry.effectTemplate, go);
        effect.Transform.Position = go.Transform.Position;
        StartCoroutine(RemoveEffect(effect));
    }

    // An object at the root has no parent to be inactive, so it is never skipped for that reason.
    private static bool ParentInactive(GameObject go) => go.Transform.Parent is { } parent && !parent.GameObject.ActiveInHierarchy;

    private object Wait(float seconds) =>
        timeMode == TimeMode.UnscaledTime ? new WaitForSecondsRealtime(seconds) : new WaitForSeconds(seconds);

    private IEnumerator RemoveEffect(GameObject effect)
    {
        yield return Wait(EffectLifetime);
        DestroyImmediate(effect);
    }
}
