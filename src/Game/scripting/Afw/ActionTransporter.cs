using System.Numerics;
using Zarbo.Engine;

namespace Afw;

/// <summary>
/// Moves the target along a direction of its own, by a distance at a speed or over a time. The first pass of
/// every run is shortened by the fraction <see cref="beginOffset"/>, so a target can start part-way along.
/// </summary>
public class ActionTransporter : ActionMover
{
    public Vector3 direction;
    public float distance;
    public float beginOffset;

    private Vector3 beginPosition;

    protected override void PlanPass()
    {
        if (distance == 0f)
        {
            targetTime = time;
            targetVelocity = velocity;
        }
        else if (velocity != 0f)
        {
            // Signs are kept: a distance and a speed of opposite signs give a pass that ends after one frame.
            targetTime = distance / velocity;
            targetVelocity = velocity;
        }
        else
        {
            targetTime = time;
            targetVelocity = time != 0f ? distance / time : 0f;
        }
    }

    protected override float PassDuration() => currentLoopNumber == 0 ? targetTime * (1f - beginOffset) : targetTime;

    protected override void Advance(Transform target, float amount) => target.Translate(direction.Normalized() * amount, Space.Self);

    protected override void RecordBeginPose(Transform target) => beginPosition = target.Position;

    protected override void RestoreBeginPose(Transform target) => target.Position = beginPosition;
}
