using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Zarbo.Engine.Jitter;

namespace Zarbo.Engine;

/// <summary>
/// A spring between <see cref="Joint.Anchor"/> on this body and <see cref="Joint.ConnectedAnchor"/> on the
/// connected body (or in the world). It pulls only while the distance leaves [<see cref="MinDistance"/>,
/// <see cref="MaxDistance"/>]; with the anchor auto-configured the rest distance is 0 at the joint's creation.
/// </summary>
public sealed class SpringJoint : Joint
{
    private RigidBody? _own;
    private RigidBody? _other;
    private float _lastForce;

    /// <summary>Stiffness in newtons per metre of stretch.</summary>
    public float Spring { get; set; } = 10f;

    /// <summary>Damping in newtons per metre per second of stretching speed.</summary>
    public float Damper { get; set; } = 0.2f;

    public float MinDistance { get; set; }

    public float MaxDistance { get; set; }

    internal override void Create(World world, RigidBody own, RigidBody other, Vector3 anchorWorld, Vector3 axisWorld)
    {
        _own = own;
        _other = other;
        _lastForce = 0f;
    }

    internal override void Remove()
    {
        _own = _other = null;
        _lastForce = 0f;
    }

    internal override void BeforeStep(float dt)
    {
        _lastForce = 0f;
        if (_own is null || _other is null) return;
        Vector3 pointA = Transform.TransformPoint(Anchor);
        Vector3 pointB = ConnectedAnchorWorld;
        Vector3 delta = pointB - pointA;
        float distance = delta.Length();
        if (distance < 1e-6f) return;
        Vector3 direction = delta / distance;
        float min = MathF.Min(MinDistance, MaxDistance);
        float max = MathF.Max(MinDistance, MaxDistance);
        float stretch = distance > max ? distance - max : distance < min ? distance - min : 0f;
        Vector3 velocityA = PointVelocity(_own, pointA);
        Vector3 velocityB = PointVelocity(_other, pointB);
        float stretchSpeed = Vector3.Dot(velocityB - velocityA, direction);
        float force = Spring * stretch + (stretch != 0f ? Damper * stretchSpeed : 0f);
        if (!float.IsFinite(force) || force == 0f) return;
        _lastForce = MathF.Abs(force);
        JVector impulse = (direction * (force * dt)).ToJ();
        JVector negative = -impulse;
        JVector at = pointA.ToJ();
        JVector atOther = pointB.ToJ();
        if (_own.MotionType == MotionType.Dynamic) _own.ApplyImpulse(impulse, at);
        if (_other.MotionType == MotionType.Dynamic) _other.ApplyImpulse(negative, atOther);
    }

    internal override (float Force, float Torque) MeasureLoad(float substepDt) => (_lastForce, 0f);

    private static Vector3 PointVelocity(RigidBody body, Vector3 point) =>
        body.Velocity.ToNumerics() + Vector3.Cross(body.AngularVelocity.ToNumerics(), point - body.Position.ToNumerics());
}
