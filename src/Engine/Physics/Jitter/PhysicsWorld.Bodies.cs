/*
 * Keeps the Jitter2 world in line with the enabled colliders and rigidbodies. Changes are mostly
 * queued: colliders go to a pending list, bodies to a dirty list, and ResolvePending works through
 * both before queries and joint creation use the world. There a collider joins its nearest body or
 * gets a static body of its own, and each dirty body has its shapes, centre of mass and mass
 * rebuilt. Collider.Record, BuiltShapes, the record's links and the shape owner table describe the
 * same attachment and must change together.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Zarbo.Engine.Jitter;

/// <summary>Which colliders belong to which body, and building their Jitter2 bodies and shapes.</summary>
internal static partial class PhysicsWorld
{
    private static readonly List<Rigidbody> s_bodies = new();
    private static readonly List<BodyRecord> s_statics = new();
    /// <summary>
    /// May hold stale or repeated entries; the collider's Pending flag decides whether an entry
    /// still counts.
    /// </summary>
    private static readonly List<Collider> s_pending = new();
    private static readonly List<Rigidbody> s_dirtyBodies = new();
    /// <summary>
    /// Keyed by the id of the shape added to the body, which is the transformed wrapper when Place
    /// makes one.
    /// </summary>
    private static readonly Dictionary<ulong, Collider> s_shapeOwners = new();
    private static readonly List<LocalShape> s_localShapes = new();
    private static readonly List<PlacedShape> s_placedShapes = new();
    private static readonly List<Collider> s_colliderScratch = new();
    /// <summary>
    /// Stops ResolvePending from entering itself while it is building.
    /// </summary>
    private static bool s_resolving;
    /// <summary>
    /// Equals the number of colliders with CountedAsTrigger set; SetRecord moves the two together.
    /// </summary>
    private static int s_triggerColliders;

    /// <summary>
    /// A shape in the frame of the body's transform, held back until the centre of mass of all
    /// shapes is known.
    /// </summary>
    private readonly record struct PlacedShape(RigidBodyShape Shape, Collider Collider, Vector3 Translation, Quaternion Rotation);

    internal static IReadOnlyList<Rigidbody> Bodies => s_bodies;

    internal static IReadOnlyList<BodyRecord> Statics => s_statics;

    /// <summary>The broad-phase filter is needed only while triggers exist or some layers ignore each other.</summary>
    private static bool NeedsFilter => s_triggerColliders > 0 || !LayerMatrix.IsFull;

    /// <summary>The collider a Jitter2 shape id belongs to.</summary>
    internal static Collider? ColliderOfShape(ulong shapeId) => s_shapeOwners.GetValueOrDefault(shapeId);

    internal static void ColliderEnabled(Collider collider)
    {
        if (collider.Pending) return;
        collider.Pending = true;
        s_pending.Add(collider);
    }

    internal static void ColliderDisabled(Collider collider)
    {
        // The list entry stays behind. If the collider is enabled again it is listed twice, and
        // ResolvePending handles the first entry, clears the flag and skips the second.
        collider.Pending = false;
        Detach(collider);
    }

    /// <summary>A dimension, the trigger flag or the mesh changed: rebuild the shapes.</summary>
    internal static void ColliderChanged(Collider collider)
    {
        // A disabled collider has no shapes to replace; they are built from its current settings
        // when it is enabled.
        if (!collider.IsActiveAndEnabled) return;
        // Detaching must come first, since ResolvePending skips colliders that still have a
        // record.
        Detach(collider);
        ColliderEnabled(collider);
    }

    internal static void BodyEnabled(Rigidbody rigidbody)
    {
        if (rigidbody.Record is not null) return;
        RigidBody body = World.CreateRigidBody();
        var record = new BodyRecord(body, rigidbody, null);
        body.BeginCollide += Contacts.OnBeginCollide;
        // Set before the colliders are gathered below, because NearestBody ignores bodies without
        // a record.
        rigidbody.Record = record;
        rigidbody.ListIndex = s_bodies.Count;
        s_bodies.Add(rigidbody);

        Transform transform = rigidbody.Transform;
        body.Position = transform.Position.ToJ();
        body.Orientation = JitterMath.SafeRotation(transform.Rotation).ToJ();
        body.AffectedByGravity = rigidbody.UseGravity;
        body.EnableCcd = rigidbody.CollisionDetectionMode != CollisionDetectionMode.Discrete;
        if (rigidbody.IsKinematic)
        {
            body.MotionType = MotionType.Kinematic;
        }
        else
        {
            body.Velocity = rigidbody.StoredVelocity.ToJ();
            body.AngularVelocity = rigidbody.StoredAngularVelocity.ToJ();
        }
        ApplyDamping(rigidbody);
        // Holds until RebuildBody stores the transform's real version.
        record.SyncedVersion = -1;

        // The new body takes over every enabled collider below it that has no nearer body.
        s_colliderScratch.Clear();
        rigidbody.GameObject.GetComponentsInChildren(s_colliderScratch);
        foreach (Collider collider in s_colliderScratch)
        {
            // Colliders that belong to a deeper body stay with it. Those held so far by a body
            // further up are detached, which marks that body dirty too.
            if (!collider.IsActiveAndEnabled || NearestBody(collider) != rigidbody) continue;
            Detach(collider);
            ColliderEnabled(collider);
        }
        s_colliderScratch.Clear();
        // Marked even when no collider was found, so that the rebuild still gives the body its
        // mass.
        MarkDirty(rigidbody);
        Joints.BodyChanged(rigidbody);
    }

    internal static void BodyDisabled(Rigidbody rigidbody)
    {
        BodyRecord? record = rigidbody.Record;
        if (record is null) return;
        foreach (Collider collider in rigidbody.Colliders)
        {
            Contacts.ColliderGone(collider);
            Triggers.ColliderGone(collider);
            UnregisterShapes(collider);
            // The record is cleared before the collider is queued again, or ResolvePending would
            // take it for attached. The new owner is looked up only then, when this body no longer
            // has a record.
            SetRecord(collider, null);
            // Still enabled colliders fall back to an ancestor body or become static.
            if (collider.IsActiveAndEnabled) ColliderEnabled(collider);
        }
        rigidbody.Colliders.Clear();
        // Tears down the constraints while the Jitter2 body is still in the world.
        Joints.BodyChanged(rigidbody);
        // The velocities have to be read before the body is removed.
        rigidbody.KeepVelocities(record.Body.Velocity.ToNumerics(), record.Body.AngularVelocity.ToNumerics());
        World.Remove(record.Body);
        rigidbody.Record = null;
        RemoveFromBodyList(rigidbody);
    }

    /// <summary>Attaches colliders enabled since the last call and rebuilds bodies whose colliders changed.</summary>
    internal static void ResolvePending()
    {
        if (s_resolving || (s_pending.Count == 0 && s_dirtyBodies.Count == 0)) return;
        s_resolving = true;
        try
        {
            // An index loop, so entries added while it runs are handled as well. Attaching all
            // colliders before any rebuild means that a body gaining ten colliders is rebuilt
            // once.
            for (int i = 0; i < s_pending.Count; i++)
            {
                Collider collider = s_pending[i];
                if (!collider.Pending) continue;
                collider.Pending = false;
                // The collider may have been disabled or attached since it was queued.
                if (!collider.IsActiveAndEnabled || collider.Record is not null) continue;
                Rigidbody? owner = NearestBody(collider);
                if (owner is not null)
                {
                    owner.Colliders.Add(collider);
                    MarkDirty(owner);
                }
                else
                {
                    BuildStatic(collider);
                }
            }
            s_pending.Clear();
            for (int i = 0; i < s_dirtyBodies.Count; i++)
            {
                Rigidbody rigidbody = s_dirtyBodies[i];
                // Cleared before the rebuild, so that a change made during it can queue the body
                // again.
                rigidbody.ShapesDirty = false;
                // A body disabled after it was marked has no record and nothing to rebuild.
                if (rigidbody.Record is not null) RebuildBody(rigidbody);
            }
            s_dirtyBodies.Clear();
        }
        finally
        {
            // Runs on exceptions too; otherwise each later call would return at once.
            s_resolving = false;
        }
    }

    /// <summary>Gives the body its mass, with the inertia of its solid shapes (triggers weigh nothing).</summary>
    internal static void ApplyMass(Rigidbody rigidbody)
    {
        // The body must have a record, and HasTrigger must be current, since it selects how the
        // inertia is found.
        BodyRecord record = rigidbody.Record!;
        float mass = rigidbody.Mass;
        try
        {
            // Without triggers, Jitter2's own sum over the shapes is the answer.
            if (record.HasTrigger) record.Body.SetMassInertia(SolidInertia(record, mass), mass);
            else record.Body.SetMassInertia(mass);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            // Degenerate shapes (flat hulls): a unit inertia keeps the body moving.
            record.Body.SetMassInertia(JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, mass), mass);
        }
    }

    /// <summary>
    /// Sums the inertia and mass of the solid shapes, then scales the sum to the wanted mass.
    /// Shapes weighing 2 and 6 on a body of mass 4 give a factor of 4 / 8 = 0.5. With no solid
    /// shape, or a mass sum that is not finite, it falls back to the identity times the mass.
    /// </summary>
    private static JSymmetricMatrix SolidInertia(BodyRecord record, float mass)
    {
        JSymmetricMatrix inertia = JSymmetricMatrix.Zero;
        float shapesMass = 0f;
        foreach (ShapeLink link in record.Links)
        {
            if (link.Collider.IsTrigger) continue;
            link.Shape.CalculateMassInertia(out JSymmetricMatrix shapeInertia, out _, out float shapeMass);
            inertia = JSymmetricMatrix.Add(inertia, shapeInertia);
            shapesMass += shapeMass;
        }
        return shapesMass > 0f && float.IsFinite(shapesMass)
            ? JSymmetricMatrix.Multiply(inertia, mass / shapesMass)
            : JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, mass);
    }

    /// <summary>Nearest enabled body on the collider's object or an ancestor.</summary>
    private static Rigidbody? NearestBody(Collider collider)
    {
        // Starts at the collider's own object and goes up to the root, so the closest body wins.
        // Null means the collider becomes static.
        for (Transform? t = collider.Transform; t is not null; t = t.Parent)
        {
            IReadOnlyList<Component> components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody rigidbody && rigidbody.IsActiveAndEnabled && rigidbody.Record is not null)
                    return rigidbody;
        }
        return null;
    }

    private static void MarkDirty(Rigidbody rigidbody)
    {
        // The flag mirrors membership in the dirty list, so a body is queued once however many
        // colliders change.
        if (rigidbody.ShapesDirty) return;
        rigidbody.ShapesDirty = true;
        s_dirtyBodies.Add(rigidbody);
    }

    /// <summary>Takes a collider out of the simulation; its pairs end at the next step.</summary>
    private static void Detach(Collider collider)
    {
        Contacts.ColliderGone(collider);
        Triggers.ColliderGone(collider);
        BodyRecord? record = collider.Record;
        if (record is null) return;
        // Also takes the collider out of the trigger count if it was in it.
        SetRecord(collider, null);
        if (record.Owner is { } owner)
        {
            // The shapes leave the body at its rebuild, before the next step or query.
            collider.BuiltShapes.Clear();
            // The shape ids stay in the owner table until RebuildBody removes them through the
            // record's links, which is why BuiltShapes can be emptied here.
            owner.Colliders.Remove(collider);
            MarkDirty(owner);
            return;
        }
        // A static body serves a single collider, so it goes away with it.
        UnregisterShapes(collider);
        World.Remove(record.Body);
        int index = s_statics.IndexOf(record);
        if (index >= 0)
        {
            // The last entry fills the gap, which avoids shifting the list but changes its order.
            s_statics[index] = s_statics[^1];
            s_statics.RemoveAt(s_statics.Count - 1);
        }
    }

    private static void UnregisterShapes(Collider collider)
    {
        foreach (RigidBodyShape shape in collider.BuiltShapes) s_shapeOwners.Remove(shape.ShapeId);
        collider.BuiltShapes.Clear();
    }

    private static void BuildStatic(Collider collider)
    {
        Transform transform = collider.Transform;
        Vector3 scale = transform.LossyScale;
        s_localShapes.Clear();
        collider.BuildShapes(scale, onBody: false, s_localShapes);
        // A collider that yields no shapes gets no body and keeps a null record.
        if (s_localShapes.Count == 0) return;

        RigidBody body = World.CreateRigidBody();
        var record = new BodyRecord(body, null, collider) { BuiltScale = scale };
        body.BeginCollide += Contacts.OnBeginCollide;
        body.Position = transform.Position.ToJ();
        body.Orientation = JitterMath.SafeRotation(transform.Rotation).ToJ();
        foreach (LocalShape local in s_localShapes)
        {
            // Static shapes keep their offsets from the object's origin; the shift by the centre
            // of mass is only needed for bodies with mass.
            RigidBodyShape shape = Place(local.Shape, local.Offset, local.Rotation);
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            Register(record, shape, collider);
        }
        s_localShapes.Clear();
        ApplyMaterial(body, collider);
        if (collider is MeshCollider) s_filter.UsesTriangleMeshes(World);
        body.MotionType = MotionType.Static;
        SetRecord(collider, record);
        record.HasTrigger = collider.IsTrigger;
        record.RefreshLayer();
        // Records which transform state the body was built from.
        record.SyncedVersion = transform.ChangeVersion;
        s_statics.Add(record);
    }

    private static void RebuildBody(Rigidbody rigidbody)
    {
        BodyRecord record = rigidbody.Record!;
        RigidBody body = record.Body;
        // Goes through the links, not the colliders, because a detached collider has left the list
        // and its BuiltShapes are already empty.
        foreach (ShapeLink link in record.Links) s_shapeOwners.Remove(link.Shape.ShapeId);
        record.ClearLinks();
        // Preserve leaves the mass alone while shapes come and go; ApplyMass sets it once at the
        // end.
        body.ClearShapes(MassInertiaUpdateMode.Preserve);

        Transform bodyTransform = rigidbody.Transform;
        Vector3 bodyPosition = bodyTransform.Position;
        Quaternion bodyRotation = JitterMath.SafeRotation(bodyTransform.Rotation);
        // The conjugate equals the inverse only for a unit quaternion, which SafeRotation
        // provides.
        Quaternion inverse = Quaternion.Conjugate(bodyRotation);

        s_placedShapes.Clear();
        float totalMass = 0f;
        Vector3 weighted = Vector3.Zero;
        record.HasTrigger = false;
        foreach (Collider collider in rigidbody.Colliders)
        {
            collider.BuiltShapes.Clear();
            SetRecord(collider, record);
            record.HasTrigger |= collider.IsTrigger;
            Transform t = collider.Transform;
            // Expresses the collider's pose in the body's frame. The body's scale is not divided
            // out, as BuildShapes has already applied the world scale to the sizes.
            Vector3 relativePosition = Vector3.Transform(t.Position - bodyPosition, inverse);
            Quaternion relativeRotation = Quaternion.Normalize(inverse * JitterMath.SafeRotation(t.Rotation));
            s_localShapes.Clear();
            collider.BuildShapes(t.LossyScale, onBody: true, s_localShapes);
            foreach (LocalShape local in s_localShapes)
            {
                Vector3 translation = relativePosition + Vector3.Transform(local.Offset, relativeRotation);
                Quaternion rotation = Quaternion.Normalize(relativeRotation * local.Rotation);
                local.Shape.CalculateMassInertia(out _, out JVector centre, out float mass);
                // Triggers and shapes without a usable mass get placed but do not pull on the
                // centre of mass.
                if (!collider.IsTrigger && float.IsFinite(mass) && mass > 0f)
                {
                    totalMass += mass;
                    weighted += mass * (translation + Vector3.Transform(centre.ToNumerics(), rotation));
                }
                s_placedShapes.Add(new PlacedShape(local.Shape, collider, translation, rotation));
            }
        }
        s_localShapes.Clear();

        // Jitter2 keeps the centre of mass at the body's origin, so the shapes are shifted by it.
        Vector3 centreOfMass = totalMass > 0f ? weighted / totalMass : Vector3.Zero;
        record.CenterOfMass = centreOfMass;
        foreach (PlacedShape placed in s_placedShapes)
        {
            RigidBodyShape shape = Place(placed.Shape, placed.Translation - centreOfMass, placed.Rotation);
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            Register(record, shape, placed.Collider);
        }
        s_placedShapes.Clear();

        // Undoes the shift of the shapes: the Jitter2 position is the centre of mass, not the
        // transform's position.
        body.Position = (bodyPosition + Vector3.Transform(centreOfMass, bodyRotation)).ToJ();
        body.Orientation = bodyRotation.ToJ();
        record.SyncedVersion = bodyTransform.ChangeVersion;
        // Surface values exist once per body, so the first collider in the list supplies them for
        // all.
        if (rigidbody.Colliders.Count > 0) ApplyMaterial(body, rigidbody.Colliders[0]);
        record.RefreshLayer();
        // Needs the new links and HasTrigger, so it comes after the shapes are registered.
        ApplyMass(rigidbody);
        // Wakes the body, so that a sleeping one reacts to its new shapes.
        body.SetActivationState(true);
    }

    /// <summary>Links a collider to its body and keeps count of the triggers in the simulation.</summary>
    private static void SetRecord(Collider collider, BodyRecord? record)
    {
        collider.Record = record;
        // CountedAsTrigger remembers what was counted. If IsTrigger is switched off while
        // attached, the later detach still lowers the count, and setting the same record twice
        // does not raise it again.
        if (record is not null && collider.IsTrigger && !collider.CountedAsTrigger)
        {
            collider.CountedAsTrigger = true;
            s_triggerColliders++;
        }
        else if (record is null && collider.CountedAsTrigger)
        {
            collider.CountedAsTrigger = false;
            s_triggerColliders--;
        }
    }

    /// <summary>Jitter2 keeps surface values per body and combines a pair's by their maximum.</summary>
    private static void ApplyMaterial(RigidBody body, Collider collider)
    {
        PhysicMaterial material = collider.EffectiveMaterial;
        body.Friction = material.Friction;
        body.Restitution = material.Bounciness;
    }

    private static RigidBodyShape Place(RigidBodyShape shape, Vector3 translation, Quaternion rotation)
    {
        bool moved = translation.LengthSquared() > 1e-12f;
        // W and -W describe the same rotation, hence the absolute value. Turns below about 0.16
        // degrees and moves below 1e-6 units are ignored, which saves the wrapper shape.
        bool turned = MathF.Abs(rotation.W) < 1f - 1e-6f;
        if (!moved && !turned) return shape;
        return new TransformedShape(shape, translation.ToJ(), rotation.ToJMatrix());
    }

    private static void Register(BodyRecord record, RigidBodyShape shape, Collider collider)
    {
        // Makes the three entries that a rebuild or detach later has to take back.
        record.AddLink(shape, collider);
        collider.BuiltShapes.Add(shape);
        s_shapeOwners[shape.ShapeId] = collider;
    }

    private static void RemoveFromBodyList(Rigidbody rigidbody)
    {
        int index = rigidbody.ListIndex;
        if (index < 0) return;
        Rigidbody last = s_bodies[^1];
        // The last body takes the freed slot and its new index: removing A from A, B, C leaves C,
        // B. When the body is itself the last one, the final write of -1 still leaves it unlisted.
        s_bodies[index] = last;
        last.ListIndex = index;
        s_bodies.RemoveAt(s_bodies.Count - 1);
        rigidbody.ListIndex = -1;
    }

    /// <summary>
    /// Forgets the bookkeeping only: the Jitter2 bodies are not removed here and no contact or
    /// trigger is ended.
    /// </summary>
    private static void ClearRegistrations()
    {
        foreach (Rigidbody rigidbody in s_bodies)
        {
            rigidbody.Record = null;
            rigidbody.ListIndex = -1;
            foreach (Collider collider in rigidbody.Colliders) collider.CountedAsTrigger = false;
            rigidbody.Colliders.Clear();
        }
        foreach (BodyRecord record in s_statics)
        {
            if (record.StaticCollider is not { } collider) continue;
            collider.Record = null;
            collider.CountedAsTrigger = false;
        }
        // Set directly, because the flags above were cleared without going through SetRecord.
        s_triggerColliders = 0;
        s_bodies.Clear();
        s_statics.Clear();
        s_pending.Clear();
        s_dirtyBodies.Clear();
        s_shapeOwners.Clear();
    }
}
