using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Zarbo.Engine.Jitter;
using JitterHinge = Jitter2.Dynamics.Constraints.HingeJoint;

namespace Zarbo.Engine;

/// <summary>
/// Lets this body turn about <see cref="Joint.Axis"/> through <see cref="Joint.Anchor"/> relative to the connected
/// body (or the world), optionally within limits, driven by a motor or pulled by a spring.
/// </summary>
public sealed class HingeJoint : Joint
{
    private JitterHinge? _hinge;
    private bool _useLimits;
    private JointLimits _limits;
    private bool _useMotor;
    private JointMotor _motor;
    private bool _useSpring;
    private JointSpring _spring;
    private RigidBody? _own;
    private RigidBody? _other;

    public bool UseLimits
    {
        get => _useLimits;
        set
        {
            _useLimits = value;
            ApplyLimits();
        }
    }

    /// <summary>Allowed angles in degrees (Min ≤ 0 ≤ Max is the usual choice).</summary>
    public JointLimits Limits
    {
        get => _limits;
        set
        {
            _limits = value;
            ApplyLimits();
        }
    }

    public bool UseMotor
    {
        get => _useMotor;
        set
        {
            _useMotor = value;
            ApplyMotor();
        }
    }

    public JointMotor Motor
    {
        get => _motor;
        set
        {
            _motor = value;
            ApplyMotor();
        }
    }

    public bool UseSpring
    {
        get => _useSpring;
        set => _useSpring = value;
    }

    public JointSpring Spring
    {
        get => _spring;
        set => _spring = value;
    }

    /// <summary>How far this body has turned about the axis in degrees, relative to its placement when the joint was made.</summary>
    public float Angle => _hinge is null ? 0f : -(float)_hinge.HingeAngle.Angle.Degree;

    /// <summary>Current angular speed about the axis in degrees per second.</summary>
    public float Velocity => _hinge is null || _own is null || _other is null ? 0f
        : Vector3.Dot((_own.AngularVelocity - _other.AngularVelocity).ToNumerics(), WorldAxis) * Mathf.Rad2Deg;

    private Vector3 WorldAxis => _own is null ? Vector3.UnitX
        : Vector3.Normalize(Vector3.Transform(SafeAxis, Transform.Rotation));

    internal override void Create(World world, RigidBody own, RigidBody other, Vector3 anchorWorld, Vector3 axisWorld)
    {
        _own = own;
        _other = other;
        _hinge = new JitterHinge(world, own, other, anchorWorld.ToJ(), axisWorld.ToJ(), CurrentLimit(), JointDrive.Motor);
        ApplyMotor();
    }

    internal override void Remove()
    {
        _hinge?.Remove();
        _hinge = null;
        _own = _other = null;
    }

    internal override void BeforeStep(float dt)
    {
        if (!_useSpring || _hinge is null || _own is null || _other is null) return;
        float angle = Angle * Mathf.Deg2Rad;
        float speed = Velocity * Mathf.Deg2Rad;
        float torque = -_spring.Spring * (angle - _spring.TargetPosition * Mathf.Deg2Rad) - _spring.Damper * speed;
        if (!float.IsFinite(torque) || torque == 0f) return;
        Vector3 impulse = WorldAxis * (torque * dt);
        if (_own.MotionType == MotionType.Dynamic)
            _own.AngularVelocity = (_own.AngularVelocity.ToNumerics() + PhysicsWorld.ApplyInverseInertia(_own, impulse)).ToJ();
        if (_other.MotionType == MotionType.Dynamic)
            _other.AngularVelocity = (_other.AngularVelocity.ToNumerics() - PhysicsWorld.ApplyInverseInertia(_other, impulse)).ToJ();
    }

    internal override (float Force, float Torque) MeasureLoad(float substepDt) => _hinge is null
        ? (0f, 0f)
        : (_hinge.BallSocket.Impulse.ToNumerics().Length() / substepDt, _hinge.HingeAngle.Impulse.ToNumerics().Length() / substepDt);

    // Jitter2 measures the connected body against this one, the opposite sense of Angle.
    private AngularLimit CurrentLimit() => _useLimits
        ? AngularLimit.FromDegree(-MathF.Max(_limits.Min, _limits.Max), -MathF.Min(_limits.Min, _limits.Max))
        : AngularLimit.Full;

    private void ApplyLimits()
    {
        if (_hinge is not null) _hinge.HingeAngle.Limit = CurrentLimit();
    }

    private void ApplyMotor()
    {
        if (_hinge?.Motor is not { } motor) return;
        motor.TargetVelocity = _motor.TargetVelocity * Mathf.Deg2Rad;
        motor.MaximumTorque = _useMotor && float.IsFinite(_motor.Force) ? MathF.Max(0f, _motor.Force) : 0f;
        if (_useMotor) _own?.SetActivationState(true);
    }
}
