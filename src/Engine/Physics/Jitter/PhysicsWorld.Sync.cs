/*
 * Carries poses, velocities and queued input between transforms and Jitter2 bodies on either side
 * of World.Step. SyncStatics and then SyncBodiesBeforeStep run ahead of the solve, and
 * WriteBackBodies copies the solved poses out after it. Both directions share the record's
 * SyncedVersion: a transform whose ChangeVersion differs from it was changed since the last copy
 * and overrides the body. A rigidbody's Jitter2 position is its centre of mass, so CenterOfMass is
 * added going in and subtracted coming out.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Zarbo.Engine.Jitter;

/// <summary>Moving state between transforms and Jitter2 bodies around a step.</summary>
internal static partial class PhysicsWorld
{
    /// <summary>Static colliders whose transform moved follow it; a changed scale rebuilds the shape.</summary>
    private static void SyncStatics()
    {
        // Runs backwards so the indices still to visit hold if ColliderChanged takes the current
        // record out of the list.
        for (int i = s_statics.Count - 1; i >= 0; i--)
        {
            BodyRecord record = s_statics[i];
            Collider collider = record.StaticCollider!;
            // Read before the version check, so a new layer is picked up even when the transform
            // stood still.
            record.Layer = collider.GameObject.Layer;
            Transform transform = collider.Transform;
            if (transform.ChangeVersion == record.SyncedVersion) continue;
            if (transform.LossyScale != record.BuiltScale)
            {
                ColliderChanged(collider);
                continue;
            }
            record.Body.Position = transform.Position.ToJ();
            record.Body.Orientation = JitterMath.SafeRotation(transform.Rotation).ToJ();
            record.SyncedVersion = transform.ChangeVersion;
            // StepCount rises only after the solve, so the coming step is StepCount + 1: at 41
            // this stamps 42, the number Triggers.Collect then compares.
            record.MovedStep = StepCount + 1;
        }
    }

    /// <summary>
    /// Teleports bodies whose transform was set by code, runs MovePosition and queued forces, and reads the
    /// layers again when the broad-phase filter will need them.
    /// </summary>
    private static void SyncBodiesBeforeStep(float dt, bool refreshLayers)
    {
        List<Rigidbody> bodies = s_bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody rigidbody = bodies[i];
            BodyRecord record = rigidbody.Record!;
            RigidBody body = record.Body;
            if (refreshLayers) record.RefreshLayer();
            Transform transform = rigidbody.Transform;
            if (transform.ChangeVersion != record.SyncedVersion)
            {
                Quaternion rotation = JitterMath.SafeRotation(transform.Rotation);
                // The offset turns with the body: centre (0,1,0) under a 90 degree turn about Z
                // becomes (-1,0,0), so a transform at (5,0,0) puts the body at (4,0,0).
                body.Position = (transform.Position + Vector3.Transform(record.CenterOfMass, rotation)).ToJ();
                body.Orientation = rotation.ToJ();
                record.SyncedVersion = transform.ChangeVersion;
                record.MovedStep = StepCount + 1;
            }
            if (rigidbody.HasMoveTarget || rigidbody.HasRotateTarget) ApplyMoveTargets(rigidbody, body, dt);
            if (rigidbody.HasPendingForces) ApplyPendingForces(rigidbody, body, dt);
            // Taken last, so it includes move targets and queued forces but nothing from the
            // solver.
            rigidbody.VelocityBeforeStep = body.Velocity.ToNumerics();
        }
    }

    private static void ApplyMoveTargets(Rigidbody rigidbody, RigidBody body, float dt)
    {
        Quaternion current = body.Orientation.ToNumerics();
        Quaternion targetRotation = rigidbody.HasRotateTarget ? rigidbody.RotateTarget : current;
        Vector3 centre = rigidbody.Record!.CenterOfMass;
        // With only a rotation target the transform's origin stays put and the centre of mass
        // swings around it.
        Vector3 targetPosition = rigidbody.HasMoveTarget
            ? rigidbody.MoveTarget + Vector3.Transform(centre, targetRotation)
            : body.Position.ToNumerics() - Vector3.Transform(centre, current) + Vector3.Transform(centre, targetRotation);
        rigidbody.HasMoveTarget = false;
        rigidbody.HasRotateTarget = false;

        if (body.MotionType != MotionType.Kinematic)
        {
            body.Position = targetPosition.ToJ();
            body.Orientation = targetRotation.ToJ();
            return;
        }
        // A kinematic body travels to its target with the matching velocity, so contacts see it move.
        Vector3 velocity = (targetPosition - body.Position.ToNumerics()) / dt;
        Quaternion delta = Quaternion.Normalize(targetRotation * Quaternion.Conjugate(current));
        // q and -q are the same rotation; W >= 0 picks the short way, so 240 degrees (W = -0.5)
        // becomes 120 the other way.
        if (delta.W < 0f) delta = new Quaternion(-delta.X, -delta.Y, -delta.Z, -delta.W);
        Vector3 axis = new(delta.X, delta.Y, delta.Z);
        float sinHalf = axis.Length();
        // A 90 degree turn in 0.02 s gives 2 * 0.785 / 0.02, about 78.5 rad/s. Near zero the axis
        // is undefined, so no spin is set.
        Vector3 angular = sinHalf > 1e-7f ? axis / sinHalf * (2f * MathF.Atan2(sinHalf, delta.W) / dt) : Vector3.Zero;
        body.Velocity = velocity.ToJ();
        body.AngularVelocity = angular.ToJ();
        body.SetActivationState(true);
        // Tells WriteBackBodies to zero both velocities after the step, so the body does not coast
        // past its target.
        rigidbody.KinematicMoveActive = true;
    }

    private static void ApplyPendingForces(Rigidbody rigidbody, RigidBody body, float dt)
    {
        // Other motion types take no force, yet the queue is cleared below, so nothing piles up
        // for later.
        if (body.MotionType == MotionType.Dynamic)
        {
            Vector3 linear = (rigidbody.PendingForce / rigidbody.Mass + rigidbody.PendingAcceleration) * dt;
            Vector3 angular = (ApplyInverseInertia(body, rigidbody.PendingTorque) + rigidbody.PendingAngularAcceleration) * dt;
            body.Velocity = (body.Velocity.ToNumerics() + linear).ToJ();
            body.AngularVelocity = rigidbody.ClampAngular(body.AngularVelocity.ToNumerics() + angular).ToJ();
        }
        rigidbody.ClearPendingForces();
    }

    /// <summary>Copies the poses of moving bodies to their transforms and caps their spin.</summary>
    private static void WriteBackBodies()
    {
        ReadOnlySpan<RigidBody> active = World.RigidBodies.Active;
        for (int i = 0; i < active.Length; i++)
        {
            RigidBody body = active[i];
            if (body.Tag is not BodyRecord { Owner: { } rigidbody } record) continue;
            if (rigidbody.KinematicMoveActive)
            {
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                rigidbody.KinematicMoveActive = false;
            }
            else if (body.MotionType == MotionType.Dynamic)
            {
                Vector3 angular = body.AngularVelocity.ToNumerics();
                float max = rigidbody.MaxAngularVelocity;
                if (angular.LengthSquared() > max * max) body.AngularVelocity = rigidbody.ClampAngular(angular).ToJ();
            }
            Quaternion rotation = body.Orientation.ToNumerics();
            Vector3 position = body.Position.ToNumerics() - Vector3.Transform(record.CenterOfMass, rotation);
            Transform transform = rigidbody.Transform;
            transform.SetPositionAndRotation(position, rotation);
            // Stamped after the write, which would otherwise look like a teleport by code at the
            // next step.
            record.SyncedVersion = transform.ChangeVersion;
        }
    }
}
