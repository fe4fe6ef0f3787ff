using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Zarbo.Engine.Jitter;

/// <summary>
/// Jitter2's broad-phase hook: applies the layer matrix and keeps trigger shapes out of the solver, testing
/// their overlaps itself. Jitter2 offers every pair whose bounds overlap (kinematic and sleeping ones
/// included) before its own motion checks, so triggers fire with static, kinematic and dynamic partners.
/// Runs inside <see cref="World.Step"/> on the calling thread (stepping is single-threaded).
/// </summary>
internal sealed class CollisionFilter : IBroadPhaseFilter
{
    private readonly List<TriggerHit> _hits = new();
    private bool _triangleFilterInstalled;

    internal IReadOnlyList<TriggerHit> Hits => _hits;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        if (a.RigidBody.Tag is not BodyRecord recordA || b.RigidBody.Tag is not BodyRecord recordB) return true;
        if (ReferenceEquals(recordA, recordB)) return false;
        // Most pairs are two solid bodies each on one layer: decide on the bodies without touching colliders.
        if (recordA.UniformLayer && recordB.UniformLayer && !recordA.HasTrigger && !recordB.HasTrigger)
            return LayerMatrix.Collides(recordA.Layer, recordB.Layer);
        Collider colliderA = recordA.ColliderOf(a);
        Collider colliderB = recordB.ColliderOf(b);
        if (!LayerMatrix.Collides(colliderA.GameObject.Layer, colliderB.GameObject.Layer)) return false;
        if (!colliderA.IsTrigger && !colliderB.IsTrigger) return true;

        // Triggers between two static colliders never fire.
        if (recordA.Owner is null && recordB.Owner is null) return false;
        RigidBody bodyA = a.RigidBody;
        RigidBody bodyB = b.RigidBody;
        JQuaternion orientationA = bodyA.Orientation;
        JQuaternion orientationB = bodyB.Orientation;
        JVector positionA = bodyA.Position;
        JVector positionB = bodyB.Position;
        if (NarrowPhase.Overlap(a, b, orientationA, orientationB, positionA, positionB))
        {
            _hits.Add(a.ShapeId < b.ShapeId ? new TriggerHit(a.ShapeId, b.ShapeId, colliderA, colliderB)
                : new TriggerHit(b.ShapeId, a.ShapeId, colliderB, colliderA));
        }
        return false;
    }

    internal void BeginStep() => _hits.Clear();

    /// <summary>Smooths contacts on triangle meshes once the first one exists (the filter costs on every contact).</summary>
    internal void UsesTriangleMeshes(World world)
    {
        if (_triangleFilterInstalled && world.NarrowPhaseFilter is not null) return;
        world.NarrowPhaseFilter = new TriangleEdgeCollisionFilter();
        _triangleFilterInstalled = true;
    }

    internal void Reset()
    {
        _hits.Clear();
        _triangleFilterInstalled = false;
    }
}
