using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Zarbo.Engine.Jitter;

namespace Zarbo.Engine;

/// <summary>
/// Puts its object under the physics simulation: the colliders of the object and of its descendants (down to
/// any nearer body) move as one. Drags are per second; forces follow <see cref="ForceMode"/>. A kinematic body
/// is moved by its transform or by <see cref="MovePosition"/> and pushes dynamic bodies without being pushed.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private float _maxAngularVelocity = 7f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private CollisionDetectionMode _collisionDetectionMode = CollisionDetectionMode.Discrete;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    internal BodyRecord? Record;
    internal readonly List<Collider> Colliders = new();
    internal bool ShapesDirty;
    internal int ListIndex = -1;
    internal Vector3 PendingForce;
    internal Vector3 PendingAcceleration;
    internal Vector3 PendingTorque;
    internal Vector3 PendingAngularAcceleration;
    internal bool HasPendingForces;
    internal bool HasMoveTarget;
    internal Vector3 MoveTarget;
    internal bool HasRotateTarget;
    internal Quaternion RotateTarget = Quaternion.Identity;
    internal bool KinematicMoveActive;
    internal Vector3 VelocityBeforeStep;
    internal ReceiverCache Receivers;

    /// <summary>Mass in kilograms; values that are not positive and finite are refused.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                Debug.LogWarning($"Rigidbody on '{Name}': mass {value} refused, it must be positive");
                return;
            }
            _mass = value;
            if (Record is not null) PhysicsWorld.ApplyMass(this);
        }
    }

    /// <summary>Linear drag per second: the speed shrinks by 1 / (1 + drag·dt) each step.</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = NonNegative(value);
            PhysicsWorld.ApplyDamping(this);
        }
    }

    /// <summary>Angular drag per second, applied like <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = NonNegative(value);
            PhysicsWorld.ApplyDamping(this);
        }
    }

    /// <summary>Upper bound of the angular speed in radians per second; infinity removes the cap.</summary>
    public float MaxAngularVelocity
    {
        get => _maxAngularVelocity;
        set => _maxAngularVelocity = float.IsNaN(value) ? _maxAngularVelocity : Math.Max(0f, value);
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Record is not null) Record.Body.AffectedByGravity = value;
        }
    }

    /// <summary>A kinematic body ignores forces and gravity and is moved only by code.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Record is null) return;
            Vector3 velocity = Velocity;
            Vector3 angular = AngularVelocity;
            Record.Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value)
            {
                Record.Body.Velocity = JVector.Zero;
                Record.Body.AngularVelocity = JVector.Zero;
            }
            else
            {
                KinematicMoveActive = false;
                Record.Body.Velocity = velocity.ToJ();
                Record.Body.AngularVelocity = angular.ToJ();
                PhysicsWorld.ApplyMass(this);
            }
            Record.Body.SetActivationState(true);
        }
    }

    /// <summary>Continuous collision keeps fast bodies (bullets) from passing through thin walls.</summary>
    public CollisionDetectionMode CollisionDetectionMode
    {
        get => _collisionDetectionMode;
        set
        {
            _collisionDetectionMode = value;
            if (Record is not null) Record.Body.EnableCcd = value != CollisionDetectionMode.Discrete;
        }
    }

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector3 Velocity
    {
        get => Record is not null ? Record.Body.Velocity.ToNumerics() : _velocity;
        set
        {
            if (!PhysicsWorld.CheckFinite(value, "velocity", this)) return;
            _velocity = value;
            if (Record is null || _isKinematic) return;
            Record.Body.Velocity = value.ToJ();
            if (value != Vector3.Zero) Record.Body.SetActivationState(true);
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Record is not null ? Record.Body.AngularVelocity.ToNumerics() : _angularVelocity;
        set
        {
            if (!PhysicsWorld.CheckFinite(value, "angular velocity", this)) return;
            _angularVelocity = ClampAngular(value);
            if (Record is null || _isKinematic) return;
            Record.Body.AngularVelocity = _angularVelocity.ToJ();
            if (value != Vector3.Zero) Record.Body.SetActivationState(true);
        }
    }

    /// <summary>Centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass
    {
        get
        {
            PhysicsWorld.ResolvePending();
            return Record is not null ? Record.Body.Position.ToNumerics() : Transform.Position;
        }
    }

    /// <summary>True while the body rests and the solver skips it. Sleep and wake requests show within two steps.</summary>
    public bool IsSleeping() => Record is not null && !Record.Body.IsActive;

    /// <summary>Asks the body (and the resting bodies touching it) to sleep; it does within two steps.</summary>
    public void Sleep() => Record?.Body.SetActivationState(false);

    /// <summary>Wakes the body; it moves again within two steps.</summary>
    public void WakeUp() => Record?.Body.SetActivationState(true);

    /// <summary>Adds a force, acceleration, impulse or velocity change through the centre of mass.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!PhysicsWorld.CheckFinite(force, "force", this) || !CanBePushed()) return;
        switch (mode)
        {
            case ForceMode.Force:
                PendingForce += force;
                HasPendingForces = true;
                break;
            case ForceMode.Acceleration:
                PendingAcceleration += force;
                HasPendingForces = true;
                break;
            case ForceMode.Impulse:
                ChangeVelocity(force / _mass);
                break;
            case ForceMode.VelocityChange:
                ChangeVelocity(force);
                break;
        }
        Record!.Body.SetActivationState(true);
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Like <see cref="AddForce(Vector3, ForceMode)"/> with the vector in the body's local frame.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Transform.Rotation), mode);

    /// <summary>Adds a torque (about world axes) in one of the four modes.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!PhysicsWorld.CheckFinite(torque, "torque", this) || !CanBePushed()) return;
        switch (mode)
        {
            case ForceMode.Force:
                PendingTorque += torque;
                HasPendingForces = true;
                break;
            case ForceMode.Acceleration:
                PendingAngularAcceleration += torque;
                HasPendingForces = true;
                break;
            case ForceMode.Impulse:
                ChangeAngularVelocity(PhysicsWorld.ApplyInverseInertia(Record!.Body, torque));
                break;
            case ForceMode.VelocityChange:
                ChangeAngularVelocity(torque);
                break;
        }
        Record!.Body.SetActivationState(true);
    }

    public void AddTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddTorque(new Vector3(x, y, z), mode);

    /// <summary>Like <see cref="AddTorque(Vector3, ForceMode)"/> with the axis in the body's local frame.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Transform.Rotation), mode);

    /// <summary>Adds a force at a world point: the part off the centre of mass also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!PhysicsWorld.CheckFinite(position, "force position", this)) return;
        if (!PhysicsWorld.CheckFinite(force, "force", this) || !CanBePushed()) return;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    /// <summary>Velocity of the body at a world point, including its spin.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>
    /// Moves the body to <paramref name="position"/> during the next step. A kinematic body travels there with
    /// the matching velocity, so it pushes what it meets; a dynamic body is placed there.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (!PhysicsWorld.CheckFinite(position, "position", this)) return;
        MoveTarget = position;
        HasMoveTarget = true;
    }

    /// <summary>Turns the body to <paramref name="rotation"/> during the next step, like <see cref="MovePosition"/>.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!JitterMath.IsFinite(rotation))
        {
            PhysicsWorld.ReportNotFinite("rotation", this);
            return;
        }
        RotateTarget = JitterMath.SafeRotation(rotation);
        HasRotateTarget = true;
    }

    internal Vector3 StoredVelocity => _velocity;

    /// <summary>Remembers the velocities of a body leaving the simulation, so it resumes with them.</summary>
    internal void KeepVelocities(Vector3 velocity, Vector3 angularVelocity)
    {
        _velocity = velocity;
        _angularVelocity = angularVelocity;
    }

    internal Vector3 StoredAngularVelocity => _angularVelocity;

    internal Vector3 ClampAngular(Vector3 angular)
    {
        float max = _maxAngularVelocity;
        float lengthSquared = angular.LengthSquared();
        return lengthSquared > max * max && lengthSquared > 0f ? angular * (max / MathF.Sqrt(lengthSquared)) : angular;
    }

    internal void ClearPendingForces()
    {
        PendingForce = PendingAcceleration = PendingTorque = PendingAngularAcceleration = Vector3.Zero;
        HasPendingForces = false;
    }

    protected override void OnEnable() => PhysicsWorld.BodyEnabled(this);

    protected override void OnDisable() => PhysicsWorld.BodyDisabled(this);

    private bool CanBePushed()
    {
        if (Record is null || _isKinematic) return false;
        PhysicsWorld.ResolvePending();
        return Record is not null;
    }

    private void ChangeVelocity(Vector3 delta)
    {
        RigidBody body = Record!.Body;
        body.Velocity = (body.Velocity.ToNumerics() + delta).ToJ();
    }

    private void ChangeAngularVelocity(Vector3 delta)
    {
        RigidBody body = Record!.Body;
        body.AngularVelocity = ClampAngular(body.AngularVelocity.ToNumerics() + delta).ToJ();
    }

    private static float NonNegative(float value) => float.IsFinite(value) && value > 0f ? value : 0f;
}
