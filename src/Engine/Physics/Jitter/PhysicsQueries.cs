/*
 * Answers ray and overlap queries in two stages: the world's tree proposes shapes by their bounds,
 * then an exact shape test decides. Each query first settles pending collider changes, so the tree
 * matches the scene, and stores its mask and trigger flag in static fields that Accepts reads. The
 * result lists, the proxy list and the stamp are static too, so one query must finish before
 * another starts, and callers must use a returned list before the next query of that kind.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Zarbo.Engine.Jitter;

/// <summary>Ray and overlap queries on Jitter2's bounding-volume tree, filtered by layer mask and trigger flag.</summary>
internal static class PhysicsQueries
{
    private static readonly List<IDynamicTreeProxy> s_proxies = new();
    private static readonly List<RaycastHit> s_hits = new();
    private static readonly List<Collider> s_colliders = new();
    private static readonly DynamicTree.RayCastFilterPre s_pre = Accepts;
    /// <summary>
    /// Hits at distance zero are dropped, as RaycastAll does with its own check.
    /// </summary>
    private static readonly DynamicTree.RayCastFilterPost s_post = static result => result.Lambda > 0f;
    private static readonly Comparison<RaycastHit> s_byDistance = static (a, b) => a.Distance.CompareTo(b.Distance);
    private static int s_mask;
    private static bool s_triggers;
    /// <summary>
    /// Raised once per multi-hit query. A collider carrying the current value was already reported,
    /// so marks from earlier queries go stale without being cleared.
    /// </summary>
    private static int s_stamp;

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool triggers)
    {
        hit = default;
        if (!PrepareRay(origin, ref direction, maxDistance, layerMask, triggers)) return false;
        // An infinite distance passes PrepareRay and becomes the largest finite float here.
        float maxLambda = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        if (!PhysicsWorld.World.DynamicTree.RayCast(origin.ToJ(), direction.ToJ(), maxLambda, s_pre, s_post,
                out IDynamicTreeProxy? proxy, out JVector normal, out float lambda) || proxy is not RigidBodyShape shape)
            return false;
        // PrepareRay has normalised the direction, so lambda is a distance in world units.
        hit = new RaycastHit
        {
            Point = origin + direction * lambda,
            Normal = normal.ToNumerics(),
            Distance = lambda,
            Collider = ColliderOf(shape),
        };
        return true;
    }

    /// <summary>All hits along the ray, nearest first; the list is reused by the next query.</summary>
    public static List<RaycastHit> RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool triggers)
    {
        s_hits.Clear();
        if (!PrepareRay(origin, ref direction, maxDistance, layerMask, triggers)) return s_hits;
        JVector o = origin.ToJ();
        JVector d = direction.ToJ();
        s_proxies.Clear();
        PhysicsWorld.World.DynamicTree.Query(s_proxies, o, d);
        int stamp = ++s_stamp;
        foreach (IDynamicTreeProxy proxy in s_proxies)
        {
            if (!Accepts(proxy)) continue;
            var shape = (RigidBodyShape)proxy;
            // The tree query was given no length, so the distance limit is applied here, on the
            // exact hit.
            if (!shape.RayCast(o, d, out JVector normal, out float lambda) || lambda <= 0f || lambda > maxDistance) continue;
            Collider collider = ColliderOf(shape);
            var hit = new RaycastHit { Point = origin + direction * lambda, Normal = normal.ToNumerics(), Distance = lambda, Collider = collider };
            // A collider may own several shapes but appears once, with its nearest hit. Shapes hit
            // at 5 and then at 3 leave one entry at 3. QueryIndex is valid only inside this loop,
            // since the sort afterwards moves entries.
            if (collider.QueryStamp == stamp)
            {
                if (lambda < s_hits[collider.QueryIndex].Distance) s_hits[collider.QueryIndex] = hit;
                continue;
            }
            collider.QueryStamp = stamp;
            collider.QueryIndex = s_hits.Count;
            s_hits.Add(hit);
        }
        s_proxies.Clear();
        s_hits.Sort(s_byDistance);
        return s_hits;
    }

    /// <summary>Colliders overlapping the sphere, once each; the list is reused by the next query.</summary>
    public static List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask, bool triggers)
    {
        s_colliders.Clear();
        if (!center.IsFinite() || !float.IsFinite(radius) || radius < 0f) return s_colliders;
        // A radius of zero is accepted and tested as a tiny sphere.
        SupportPrimitives.Sphere sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-5f));
        var extent = new Vector3(radius);
        Overlap(ref sphere, center, Quaternion.Identity, new JBoundingBox((center - extent).ToJ(), (center + extent).ToJ()), layerMask, triggers);
        return s_colliders;
    }

    /// <summary>Colliders overlapping the box, once each; the list is reused by the next query.</summary>
    public static List<Collider> OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask, bool triggers)
    {
        s_colliders.Clear();
        if (!center.IsFinite() || !halfExtents.IsFinite() || !JitterMath.IsFinite(orientation)) return s_colliders;
        // Negative half sizes count as positive, and flat sides get a minimal thickness.
        Vector3 half = Vector3.Max(Vector3.Abs(halfExtents), new Vector3(1e-5f));
        Quaternion rotation = JitterMath.SafeRotation(orientation);
        SupportPrimitives.Box box = SupportPrimitives.CreateBox(half.ToJ());
        // The world box around the turned box: each axis spans the absolute rotated half sizes.
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        // The turned axes are the matrix rows, so each world extent reads down a column. Half
        // sizes (1, 2, 3) turned 90 degrees about Z give (2, 1, 3).
        var extent = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        Overlap(ref box, center, rotation, new JBoundingBox((center - extent).ToJ(), (center + extent).ToJ()), layerMask, triggers);
        return s_colliders;
    }

    /// <summary>Drops cached contacts of bodies on two layers that no longer collide (Jitter2 keeps them otherwise).</summary>
    public static void ForgetContactsBetween(int layer1, int layer2)
    {
        foreach (RigidBody body in PhysicsWorld.World.RigidBodies)
        {
            if (body.Tag is not BodyRecord record) continue;
            foreach (ShapeLink link in record.Links)
            {
                int layer = link.Collider.GameObject.Layer;
                // One collider on either layer is enough to clear the cache of the whole body, so
                // the loop can stop there.
                if (layer != layer1 && layer != layer2) continue;
                body.ClearContactCache();
                break;
            }
        }
    }

    private static void Overlap<T>(ref T support, Vector3 center, Quaternion rotation, JBoundingBox bounds, int layerMask, bool triggers)
        where T : ISupportMappable
    {
        PhysicsWorld.ResolvePending();
        s_mask = layerMask;
        s_triggers = triggers;
        s_proxies.Clear();
        PhysicsWorld.World.DynamicTree.Query(s_proxies, bounds);
        int stamp = ++s_stamp;
        JQuaternion orientation = rotation.ToJ();
        JVector position = center.ToJ();
        foreach (IDynamicTreeProxy proxy in s_proxies)
        {
            if (!Accepts(proxy)) continue;
            var shape = (RigidBodyShape)proxy;
            Collider collider = ColliderOf(shape);
            // The stamp is set only after an exact overlap, so a collider whose first shape misses
            // is still tried with its other shapes.
            if (collider.QueryStamp == stamp) continue;
            RigidBody body = shape.RigidBody;
            JQuaternion bodyOrientation = body.Orientation;
            JVector bodyPosition = body.Position;
            if (!NarrowPhase.Overlap(support, shape, orientation, bodyOrientation, position, bodyPosition)) continue;
            collider.QueryStamp = stamp;
            s_colliders.Add(collider);
        }
        s_proxies.Clear();
    }

    private static bool PrepareRay(Vector3 origin, ref Vector3 direction, float maxDistance, int layerMask, bool triggers)
    {
        // Rejects input that has no meaningful ray, while positive infinity is a valid distance.
        if (!origin.IsFinite() || !direction.IsFinite() || float.IsNaN(maxDistance) || maxDistance <= 0f) return false;
        float length = direction.Length();
        if (length < 1e-12f) return false;
        // Changes the caller's direction: (0, 0, 5) becomes (0, 0, 1), which makes the lambdas
        // that follow true distances.
        direction /= length;
        PhysicsWorld.ResolvePending();
        s_mask = layerMask;
        s_triggers = triggers;
        return true;
    }

    private static bool Accepts(IDynamicTreeProxy proxy)
    {
        // Proxies that are not rigid body shapes, and bodies without a BodyRecord as tag, are left
        // out of query results.
        if (proxy is not RigidBodyShape { RigidBody.Tag: BodyRecord record } shape) return false;
        Collider collider = record.ColliderOf(shape);
        if (!collider.IsActiveAndEnabled) return false;
        // The mask holds one bit per layer: layer 3 passes when the bit of value 8 is set.
        if ((s_mask & (1 << collider.GameObject.Layer)) == 0) return false;
        return s_triggers || !collider.IsTrigger;
    }

    /// <summary>
    /// The unchecked cast relies on the shape having passed Accepts, which verified the tag.
    /// </summary>
    private static Collider ColliderOf(RigidBodyShape shape) => ((BodyRecord)shape.RigidBody.Tag!).ColliderOf(shape);
}
