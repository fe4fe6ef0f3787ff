using Zarbo.Engine;

namespace Zarbo.Targets;

/// <summary>
/// The hand of a countdown's clock face: it sweeps once round the dial, about its own Z axis, from the start of the
/// countdown of the nearest <see cref="TargetAntiObjectTimer"/> above it to its end, so the player sees at a glance
/// how long is left.
/// </summary>
public class TimerClockHand : Behaviour
{
    private TargetAntiObjectTimer? timer;

    protected override void Start() => timer = GetComponentInParent<TargetAntiObjectTimer>();

    protected override void Update()
    {
        if (timer is null || !Exists(timer) || timer.maxTime <= 0f) return;
        float spent = 1f - Mathf.Clamp01(timer.GetTimer() / timer.maxTime);
        Transform.LocalRotation = Quat.Euler(0f, 0f, -360f * spent);
    }
}
