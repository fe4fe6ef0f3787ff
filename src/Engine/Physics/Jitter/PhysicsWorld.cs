using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Zarbo.Engine.Jitter;

/// <summary>
/// The one Jitter2 world behind the engine's components. A step syncs moved transforms and queued forces into
/// Jitter2, runs its solver single-threaded (so results and callback order are deterministic), writes body
/// poses back to the transforms, then hands contacts, triggers and joint breaks to the behaviours.
/// </summary>
internal static partial class PhysicsWorld
{
    /// <summary>Contact points farther apart than this along their normal do not count as touching.</summary>
    internal const float TouchSlop = 0.01f;

    private static readonly HashSet<EngineObject> s_warnedNotFinite = new();
    private static readonly CollisionFilter s_filter = new();
    private static Vector3 s_gravity = DefaultGravity;
    private static float s_dampingStep = 0.02f;

    static PhysicsWorld()
    {
        World = CreateWorld();
    }

    internal static Vector3 DefaultGravity => new(0f, -9.81f, 0f);

    internal static World World { get; private set; }

    internal static ContactTracker Contacts { get; } = new();

    internal static TriggerTracker Triggers { get; } = new();

    /// <summary>Number of steps run since the last reset.</summary>
    internal static int StepCount { get; private set; }

    /// <summary>True while contact, trigger and joint callbacks run.</summary>
    internal static bool Dispatching { get; private set; }

    internal static Vector3 Gravity
    {
        get => s_gravity;
        set
        {
            s_gravity = value;
            World.Gravity = value.ToJ();
        }
    }

    /// <summary>Runs one physics step of <paramref name="dt"/> seconds and delivers its callbacks.</summary>
    internal static void Step(float dt)
    {
        if (!float.IsFinite(dt) || dt <= 0f) return;
        if (Dispatching)
        {
            Debug.LogError("Physics step requested from inside a physics callback; ignored");
            return;
        }
        if (dt != s_dampingStep)
        {
            s_dampingStep = dt;
            foreach (Rigidbody body in s_bodies) ApplyDamping(body);
        }

        SyncStatics();
        ResolvePending();
        Joints.BeforeStep(dt);
        bool filtering = NeedsFilter;
        SyncBodiesBeforeStep(dt, filtering);
        s_filter.BeginStep();
        World.BroadPhaseFilter = filtering ? s_filter : null;
        Contacts.BeginStep(World);

        World.Step(dt, multiThread: false);
        StepCount++;

        WriteBackBodies();
        Contacts.Collect(StepCount);
        Triggers.Collect(s_filter.Hits, StepCount);
        Joints.AfterStep(dt);
        PhysicsDebug.RecordContacts(Contacts);

        Dispatching = true;
        try
        {
            Contacts.Dispatch();
            Triggers.Dispatch();
            Joints.DispatchBreaks();
        }
        finally
        {
            Dispatching = false;
        }
        Contacts.EndStep();
        Triggers.EndStep();
    }

    /// <summary>Forgets every body, collider, contact and setting (tests and headless hosts).</summary>
    internal static void Reset()
    {
        World.Dispose();
        s_gravity = DefaultGravity;
        World = CreateWorld();
        ClearRegistrations();
        Contacts.Reset();
        Triggers.Reset();
        Joints.Reset();
        s_filter.Reset();
        PhysicsDebug.Reset();
        LayerMatrix.Reset();
        Engine.Physics.Reset();
        s_warnedNotFinite.Clear();
        s_dampingStep = 0.02f;
        StepCount = 0;
    }

    /// <summary>Refuses non-finite input with one warning per component, so NaN never reaches the solver.</summary>
    internal static bool CheckFinite(Vector3 value, string what, EngineObject owner)
    {
        if (value.IsFinite()) return true;
        ReportNotFinite(what, owner);
        return false;
    }

    internal static void ReportNotFinite(string what, EngineObject owner)
    {
        if (s_warnedNotFinite.Add(owner))
            Debug.LogWarning($"Physics: {what} of '{owner.Name}' is not a finite value; ignored");
    }

    /// <summary>Converts per-second drags into Jitter2's per-step damping factors.</summary>
    internal static void ApplyDamping(Rigidbody rigidbody)
    {
        if (rigidbody.Record is null) return;
        rigidbody.Record.Body.Damping = (PerStep(rigidbody.Drag), PerStep(rigidbody.AngularDrag));
    }

    private static float PerStep(float dragPerSecond)
    {
        float x = dragPerSecond * s_dampingStep;
        return Math.Clamp(x / (1f + x), 0f, 1f);
    }

    /// <summary>World-space inverse inertia times <paramref name="torque"/>: the spin change of an angular impulse.</summary>
    internal static Vector3 ApplyInverseInertia(RigidBody body, Vector3 torque)
    {
        Quaternion rotation = body.Orientation.ToNumerics();
        Vector3 local = Vector3.Transform(torque, Quaternion.Conjugate(rotation));
        JSymmetricMatrix inverse = body.InverseInertia;
        var spun = new Vector3(
            inverse.M11 * local.X + inverse.M12 * local.Y + inverse.M13 * local.Z,
            inverse.M12 * local.X + inverse.M22 * local.Y + inverse.M23 * local.Z,
            inverse.M13 * local.X + inverse.M23 * local.Y + inverse.M33 * local.Z);
        return Vector3.Transform(spun, rotation);
    }

    private static World CreateWorld()
    {
        var world = new World { Gravity = s_gravity.ToJ() };
        world.PostSubStep += Contacts.OnSubStep;
        return world;
    }
}
