using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Zarbo.Engine.Jitter;

namespace Zarbo.Engine;

/// <summary>
/// Base of the collision shapes. A collider joins the nearest enabled <see cref="Rigidbody"/> on its object or an
/// ancestor (all such colliders form one compound body); without one it is static and follows its transform
/// when moved. Sizes follow the object's world scale.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;
    private PhysicMaterial? _material;

    internal BodyRecord? Record;
    internal readonly List<RigidBodyShape> BuiltShapes = new();
    internal bool Pending;
    internal bool CountedAsTrigger;
    internal int PairCount;
    internal ReceiverCache Receivers;
    internal int QueryStamp;
    internal int QueryIndex;

    private protected Collider()
    {
    }

    /// <summary>A trigger reports overlaps (OnTrigger callbacks) instead of colliding.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            PhysicsWorld.ColliderChanged(this);
        }
    }

    /// <summary>Surface friction and bounciness; null uses the default material.</summary>
    public PhysicMaterial? Material
    {
        get => _material;
        set => _material = value;
    }

    internal PhysicMaterial EffectiveMaterial => _material ?? PhysicMaterial.Default;

    /// <summary>The body this collider belongs to, or null when it is static or not enabled.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            PhysicsWorld.ResolvePending();
            return Record?.Owner;
        }
    }

    /// <summary>World-space box around the collider; empty at its position while it is not in the simulation.</summary>
    public Bounds Bounds
    {
        get
        {
            PhysicsWorld.ResolvePending();
            if (BuiltShapes.Count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            JBoundingBox box = BuiltShapes[0].WorldBoundingBox;
            for (int i = 1; i < BuiltShapes.Count; i++)
            {
                JBoundingBox other = BuiltShapes[i].WorldBoundingBox;
                JBoundingBox.CreateMerged(box, other, out box);
            }
            return Bounds.FromMinMax(box.Min.ToNumerics(), box.Max.ToNumerics());
        }
    }

    protected sealed override void OnEnable() => PhysicsWorld.ColliderEnabled(this);

    protected sealed override void OnDisable() => PhysicsWorld.ColliderDisabled(this);

    /// <summary>Rebuilds the collider's shapes after one of its dimensions changed.</summary>
    private protected void ShapeChanged() => PhysicsWorld.ColliderChanged(this);

    /// <summary>Sets a dimension, ignoring values that are not finite, and rebuilds the shapes when it changed.</summary>
    private protected void SetDimension(ref Vector3 field, Vector3 value)
    {
        if (!value.IsFinite() || value == field) return;
        field = value;
        ShapeChanged();
    }

    private protected void SetDimension(ref float field, float value)
    {
        if (!float.IsFinite(value) || value == field) return;
        field = value;
        ShapeChanged();
    }

    /// <summary>Builds this collider's shapes for an object of world scale <paramref name="scale"/>.</summary>
    /// <param name="onBody">True when the shapes go on a rigid body (only convex shapes may).</param>
    internal abstract void BuildShapes(Vector3 scale, bool onBody, List<LocalShape> output);

    /// <summary>Describes the collider for the debug view.</summary>
    internal abstract PhysicsDebugShape DescribeForDebug();

    private protected static float Positive(float value) => float.IsFinite(value) && value > 1e-4f ? value : 1e-4f;

    private protected static Vector3 Absolute(Vector3 v) => Vector3.Abs(v);
}
