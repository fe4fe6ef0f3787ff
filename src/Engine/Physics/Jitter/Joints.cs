/*
 * Holds the list of enabled joints and drives them around each physics step. BeforeStep creates
 * the constraint of a joint that has none and then lets it prepare, AfterStep measures loads and
 * queues the overloaded joints, and DispatchBreaks takes those out and reports them. Setting and
 * body changes only tear a constraint down; the next BeforeStep makes it again. DispatchBreaks has
 * to follow AfterStep, because only there is Broken set, which keeps a joint from being queued
 * twice.
 */
using System.Numerics;
using Jitter2.Dynamics;

namespace Zarbo.Engine.Jitter;

/// <summary>
/// Keeps enabled joints attached to their bodies' current Jitter2 bodies (remade when a body is re-added),
/// measures their load after each step and breaks the overloaded ones.
/// </summary>
internal static class Joints
{
    private static readonly List<Joint> s_joints = new();
    private static readonly List<(Joint Joint, float Force)> s_broken = new();

    internal static void Enabled(Joint joint)
    {
        if (!s_joints.Contains(joint)) s_joints.Add(joint);
        joint.Broken = false;
    }

    internal static void Disabled(Joint joint)
    {
        Tear(joint);
        s_joints.Remove(joint);
    }

    /// <summary>A setting changed: the joint is made again before the next step.</summary>
    internal static void Changed(Joint joint) => Tear(joint);

    /// <summary>A body left or joined the simulation: joints on it are made again when both bodies exist.</summary>
    internal static void BodyChanged(Rigidbody rigidbody)
    {
        foreach (Joint joint in s_joints)
            if (joint.OwnBody == rigidbody || joint.ConnectedBody == rigidbody) Tear(joint);
    }

    internal static void BeforeStep(float dt)
    {
        for (int i = 0; i < s_joints.Count; i++)
        {
            Joint joint = s_joints[i];
            // A joint that can't be created yet, for example because its connected body has no
            // record, stays listed and is tried again before the next step.
            if (!joint.Created && !TryCreate(joint)) continue;
            joint.BeforeStep(dt);
        }
    }

    internal static void AfterStep(float dt)
    {
        // Load is measured over one substep: a dt of 0.02 with 4 substeps gives 0.005. Max keeps
        // the divisor at 1 or more.
        float substepDt = dt / Math.Max(1, PhysicsWorld.World.SubstepCount);
        for (int i = 0; i < s_joints.Count; i++)
        {
            Joint joint = s_joints[i];
            if (!joint.Created || joint.Broken) continue;
            (float force, float torque) = joint.MeasureLoad(substepDt);
            joint.CurrentForce = force;
            joint.CurrentTorque = torque;
            if (force > joint.BreakForce) s_broken.Add((joint, force));
            else if (torque > joint.BreakTorque) s_broken.Add((joint, torque));
        }
    }

    /// <summary>Removes broken joints, tells their objects, then destroys the components.</summary>
    internal static void DispatchBreaks()
    {
        if (s_broken.Count == 0) return;
        // All broken joints are torn down before the first callback runs, so user code never meets
        // one that is half removed.
        foreach ((Joint joint, float _) in s_broken)
        {
            joint.Broken = true;
            Tear(joint);
            s_joints.Remove(joint);
        }
        foreach ((Joint joint, float force) in s_broken)
        {
            // An earlier callback in this loop may have destroyed this joint, so its object is
            // told only while the joint exists.
            if (EngineObject.Exists(joint)) CallbackDispatcher.JointBreak(joint.GameObject, force);
            EngineObject.Destroy(joint);
        }
        s_broken.Clear();
    }

    internal static void Reset()
    {
        s_joints.Clear();
        s_broken.Clear();
    }

    private static bool TryCreate(Joint joint)
    {
        if (joint.Broken || !joint.IsActiveAndEnabled) return false;
        // Rebuilding a body can shift its origin to a new centre of mass, so pending changes are
        // settled before the constraint is made.
        PhysicsWorld.ResolvePending();
        Rigidbody? own = joint.GetComponent<Rigidbody>();
        if (own?.Record is null) return false;
        Rigidbody? connected = joint.ConnectedBody;
        RigidBody other;
        if (connected is null)
        {
            // Without a connected body the joint is tied to the world's null body.
            other = PhysicsWorld.World.NullBody;
        }
        else
        {
            if (!EngineObject.Exists(connected) || connected.Record is null || connected == own) return false;
            other = connected.Record.Body;
        }
        Vector3 anchor = joint.Transform.TransformPoint(joint.Anchor);
        Vector3 axis = Vector3.Normalize(Vector3.Transform(joint.SafeAxis, joint.Transform.Rotation));
        joint.ConfigureAnchor(anchor);
        joint.OwnBody = own;
        joint.Create(PhysicsWorld.World, own.Record.Body, other, anchor, axis);
        joint.Created = true;
        return true;
    }

    private static void Tear(Joint joint)
    {
        if (!joint.Created) return;
        joint.Remove();
        joint.Created = false;
    }
}
