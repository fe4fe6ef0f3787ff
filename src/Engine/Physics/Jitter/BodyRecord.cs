using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Zarbo.Engine.Jitter;

/// <summary>
/// One Jitter2 body and the colliders whose shapes it carries: either a <see cref="Rigidbody"/> with the
/// colliders of its object and of descendants without a nearer body, or a single static collider.
/// </summary>
internal sealed class BodyRecord
{
    private readonly List<ShapeLink> _links = new();

    public BodyRecord(RigidBody body, Rigidbody? owner, Collider? staticCollider)
    {
        Body = body;
        Owner = owner;
        StaticCollider = staticCollider;
        body.Tag = this;
    }

    public RigidBody Body { get; }

    /// <summary>The component driving a dynamic or kinematic body; null for a static collider.</summary>
    public Rigidbody? Owner { get; }

    /// <summary>The collider of a static body; null for a rigid body.</summary>
    public Collider? StaticCollider { get; }

    /// <summary>Offset of the centre of mass from the transform origin, in the transform's frame.</summary>
    public Vector3 CenterOfMass { get; set; }

    /// <summary>The transform version last seen or written by the physics layer.</summary>
    public int SyncedVersion { get; set; } = -1;

    /// <summary>The world scale the shapes were built with (static colliders rebuild when it changes).</summary>
    public Vector3 BuiltScale { get; set; }

    /// <summary>The layer of all this body's colliders, refreshed each step; meaningful when <see cref="UniformLayer"/>.</summary>
    public int Layer { get; set; }

    /// <summary>All colliders share <see cref="Layer"/>, so the broad phase may decide on the body alone.</summary>
    public bool UniformLayer { get; set; }

    /// <summary>At least one collider of this body is a trigger.</summary>
    public bool HasTrigger { get; set; }

    /// <summary>The step before which code last moved this body through its transform.</summary>
    public int MovedStep { get; set; } = -1;

    public IReadOnlyList<ShapeLink> Links => _links;

    public void AddLink(RigidBodyShape shape, Collider collider) => _links.Add(new ShapeLink(shape, collider));

    public void ClearLinks() => _links.Clear();

    /// <summary>Reads the colliders' layers again (code may move an object to another layer at any time).</summary>
    public void RefreshLayer()
    {
        List<ShapeLink> links = _links;
        if (links.Count == 0) return;
        int layer = links[0].Collider.GameObject.Layer;
        bool uniform = true;
        for (int i = 1; i < links.Count && uniform; i++)
            uniform = ReferenceEquals(links[i].Collider, links[i - 1].Collider) || links[i].Collider.GameObject.Layer == layer;
        Layer = layer;
        UniformLayer = uniform;
    }

    /// <summary>The collider a shape of this body belongs to.</summary>
    public Collider ColliderOf(RigidBodyShape shape)
    {
        if (StaticCollider is not null) return StaticCollider;
        List<ShapeLink> links = _links;
        if (links.Count == 1) return links[0].Collider;
        for (int i = 0; i < links.Count; i++)
            if (ReferenceEquals(links[i].Shape, shape)) return links[i].Collider;
        return links[0].Collider;
    }
}
