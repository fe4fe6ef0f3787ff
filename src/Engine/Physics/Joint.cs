using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Zarbo.Engine.Jitter;

namespace Zarbo.Engine;

/// <summary>
/// Base of the joints: ties this object's <see cref="Rigidbody"/> to <see cref="ConnectedBody"/>, or to the
/// world when that is null. When the load of a step exceeds <see cref="BreakForce"/> or
/// <see cref="BreakTorque"/>, the joint breaks: its object's behaviours get OnJointBreak and it is destroyed.
/// </summary>
public abstract class Joint : Behaviour
{
    private Rigidbody? _connectedBody;
    private Vector3 _anchor;
    private Vector3 _axis = Vector3.UnitX;
    private Vector3 _connectedAnchor;
    private bool _autoConfigureConnectedAnchor = true;
    private float _breakForce = float.PositiveInfinity;
    private float _breakTorque = float.PositiveInfinity;

    internal bool Created;
    internal bool Broken;
    internal Rigidbody? OwnBody;

    private protected Joint()
    {
    }

    /// <summary>The other body, or null to hold this one to a fixed point in the world.</summary>
    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            _connectedBody = value;
            Joints.Changed(this);
        }
    }

    /// <summary>The joint's point in this object's local frame.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set
        {
            if (!PhysicsWorld.CheckFinite(value, "joint anchor", this)) return;
            _anchor = value;
            Joints.Changed(this);
        }
    }

    /// <summary>The hinge axis in this object's local frame (zero falls back to X).</summary>
    public Vector3 Axis
    {
        get => _axis;
        set
        {
            if (!PhysicsWorld.CheckFinite(value, "joint axis", this)) return;
            _axis = value;
            Joints.Changed(this);
        }
    }

    /// <summary>Place the connected anchor where <see cref="Anchor"/> is when the joint is made.</summary>
    public bool AutoConfigureConnectedAnchor
    {
        get => _autoConfigureConnectedAnchor;
        set
        {
            _autoConfigureConnectedAnchor = value;
            Joints.Changed(this);
        }
    }

    /// <summary>The joint's point in the connected body's frame (world space without a connected body).</summary>
    public Vector3 ConnectedAnchor
    {
        get => _connectedAnchor;
        set
        {
            if (!PhysicsWorld.CheckFinite(value, "joint anchor", this)) return;
            _connectedAnchor = value;
            Joints.Changed(this);
        }
    }

    /// <summary>Force in newtons above which the joint breaks; infinity never breaks.</summary>
    public float BreakForce
    {
        get => _breakForce;
        set => _breakForce = float.IsNaN(value) ? float.PositiveInfinity : value;
    }

    /// <summary>Torque in newton-metres above which the joint breaks; infinity never breaks.</summary>
    public float BreakTorque
    {
        get => _breakTorque;
        set => _breakTorque = float.IsNaN(value) ? float.PositiveInfinity : value;
    }

    /// <summary>Force the joint applied during the last step.</summary>
    public float CurrentForce { get; internal set; }

    /// <summary>Torque the joint applied during the last step.</summary>
    public float CurrentTorque { get; internal set; }

    protected sealed override void OnEnable() => Joints.Enabled(this);

    protected sealed override void OnDisable() => Joints.Disabled(this);

    internal Vector3 SafeAxis => _axis.LengthSquared() > 1e-12f ? Vector3.Normalize(_axis) : Vector3.UnitX;

    /// <summary>Fixes the connected anchor at creation when it is configured automatically.</summary>
    internal void ConfigureAnchor(Vector3 anchorWorld)
    {
        if (!_autoConfigureConnectedAnchor) return;
        _connectedAnchor = _connectedBody is not null ? _connectedBody.Transform.InverseTransformPoint(anchorWorld) : anchorWorld;
    }

    internal Vector3 ConnectedAnchorWorld =>
        _connectedBody is not null ? _connectedBody.Transform.TransformPoint(_connectedAnchor) : _connectedAnchor;

    /// <summary>Builds the Jitter2 constraints between the two bodies, all points and axes in world space.</summary>
    internal abstract void Create(World world, RigidBody own, RigidBody other, Vector3 anchorWorld, Vector3 axisWorld);

    /// <summary>Removes the Jitter2 constraints.</summary>
    internal abstract void Remove();

    /// <summary>Applies forces the joint computes itself (springs), before the step.</summary>
    internal virtual void BeforeStep(float dt)
    {
    }

    /// <summary>The force and torque the joint carried in the step just solved.</summary>
    internal abstract (float Force, float Torque) MeasureLoad(float substepDt);
}
