/*
 * PlanPass turns the settings into a duration and a signed speed, which the base class integrates
 * frame by frame through Advance.
 */
using System.Numerics;
using Zarbo.Engine;

namespace Afw;

/// <summary>Turns the target about an axis of its own, by an angle at a speed or over a time.</summary>
public class ActionRotator : ActionMover
{
    public Vector3 axe;
    public float angle;

    private Quaternion beginRotation;

    protected override void PlanPass()
    {
        if (angle != 0f)
        {
            if (velocity != 0f)
            {
                // The angle's sign sets the direction and the duration stays positive: angle -90
                // at velocity 45 gives 2 seconds at -45 degrees per second.
                targetTime = MathF.Abs(angle / velocity);
                targetVelocity = Mathf.Sign(angle) * velocity;
            }
            else
            {
                targetTime = time;
                targetVelocity = time != 0f ? angle / time : 0f;
            }
        }
        else
        {
            // With no angle, the target turns at velocity for the given time.
            targetTime = time;
            targetVelocity = velocity;
        }
    }

    protected override void Advance(Transform target, float amount) => target.Rotate(axe.Normalized() * amount, Space.Self);

    protected override void RecordBeginPose(Transform target) => beginRotation = target.Rotation;

    protected override void RestoreBeginPose(Transform target) => target.Rotation = beginRotation;
}
