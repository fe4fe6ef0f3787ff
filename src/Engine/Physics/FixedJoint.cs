using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Zarbo.Engine.Jitter;

namespace Zarbo.Engine;

/// <summary>Welds this body to the connected body (or the world) in their placement when the joint is made.</summary>
public sealed class FixedJoint : Joint
{
    private WeldJoint? _weld;

    internal override void Create(World world, RigidBody own, RigidBody other, Vector3 anchorWorld, Vector3 axisWorld) =>
        _weld = new WeldJoint(world, own, other, anchorWorld.ToJ());

    internal override void Remove()
    {
        _weld?.Remove();
        _weld = null;
    }

    internal override (float Force, float Torque) MeasureLoad(float substepDt) => _weld is null
        ? (0f, 0f)
        : (_weld.BallSocket.Impulse.ToNumerics().Length() / substepDt, _weld.FixedAngle.Impulse.ToNumerics().Length() / substepDt);
}
