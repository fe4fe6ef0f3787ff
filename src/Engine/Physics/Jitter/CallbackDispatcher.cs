/*
 * Delivers physics events from the simulation to the behaviours that override the matching
 * callback. ContactTracker first asks Listening for a side's mask and tests it against
 * CollisionFlag, then calls Collision for each side that wants the event. Collision and Trigger
 * choose the callback by event kind and go through Deliver, which collects receivers with Add and
 * runs them with Invoke; JointBreak does the same for a single object without the mask test.
 */
namespace Zarbo.Engine.Jitter;

/// <summary>
/// Calls a side's physics callbacks on every enabled behaviour of the collider's object and of its body's
/// object, in component order. An exception in one callback is logged and the others still run.
/// </summary>
internal static class CallbackDispatcher
{
    /// <summary>
    /// One list is filled, walked and cleared within a single delivery, so a delivery must finish
    /// before the next one starts.
    /// </summary>
    private static readonly List<Behaviour> s_receivers = new();

    /// <summary>
    /// Every kind but Enter and Stay maps to exit, None included, so callers must drop None
    /// beforehand, as ContactTracker.Dispatch does.
    /// </summary>
    public static PhysicsCallbacks CollisionFlag(PairEvent kind) => kind switch
    {
        PairEvent.Enter => PhysicsCallbacks.CollisionEnter,
        PairEvent.Stay => PhysicsCallbacks.CollisionStay,
        _ => PhysicsCallbacks.CollisionExit,
    };

    public static PhysicsCallbacks TriggerFlag(PairEvent kind) => kind switch
    {
        PairEvent.Enter => PhysicsCallbacks.TriggerEnter,
        PairEvent.Stay => PhysicsCallbacks.TriggerStay,
        _ => PhysicsCallbacks.TriggerExit,
    };

    /// <summary>The callbacks some behaviour of the side's objects (the collider's and its body's) overrides.</summary>
    public static PhysicsCallbacks Listening(Collider self, Rigidbody? body)
    {
        GameObject? own = EngineObject.Exists(self) ? self.GameObject : null;
        PhysicsCallbacks mask = own is not null ? self.Receivers.Get(own) : PhysicsCallbacks.None;
        // A body on the collider's own object is skipped because its mask is already in. If the
        // collider is destroyed, own is null and a living body still contributes its mask.
        if (EngineObject.Exists(body) && body.GameObject != own) mask |= body.Receivers.Get(body.GameObject);
        return mask;
    }

    public static void Collision(Collider self, Rigidbody? body, PairEvent kind, Collision collision)
    {
        switch (kind)
        {
            case PairEvent.Enter:
                // The static lambda captures nothing and gets the collision as an argument, so no
                // closure is allocated per event.
                Deliver(self, body, PhysicsCallbacks.CollisionEnter, collision, static (b, c) => b.InvokeCollisionEnter(c));
                break;
            case PairEvent.Stay:
                Deliver(self, body, PhysicsCallbacks.CollisionStay, collision, static (b, c) => b.InvokeCollisionStay(c));
                break;
            default:
                Deliver(self, body, PhysicsCallbacks.CollisionExit, collision, static (b, c) => b.InvokeCollisionExit(c));
                break;
        }
    }

    public static void Trigger(Collider self, Rigidbody? body, PairEvent kind, Collider other)
    {
        switch (kind)
        {
            case PairEvent.Enter:
                Deliver(self, body, PhysicsCallbacks.TriggerEnter, other, static (b, o) => b.InvokeTriggerEnter(o));
                break;
            case PairEvent.Stay:
                Deliver(self, body, PhysicsCallbacks.TriggerStay, other, static (b, o) => b.InvokeTriggerStay(o));
                break;
            default:
                Deliver(self, body, PhysicsCallbacks.TriggerExit, other, static (b, o) => b.InvokeTriggerExit(o));
                break;
        }
    }

    public static void JointBreak(GameObject target, float force)
    {
        s_receivers.Clear();
        Add(target, PhysicsCallbacks.JointBreak);
        Invoke(force, static (b, f) => b.InvokeJointBreak(f));
    }

    private static void Deliver<T>(Collider self, Rigidbody? body, PhysicsCallbacks flag, T argument, Action<Behaviour, T> callback)
    {
        bool selfAlive = EngineObject.Exists(self);
        GameObject? own = selfAlive ? self.GameObject : null;
        // Null when collider and body share an object, so its behaviours are called once, not
        // twice. With the collider on a child object, the child's behaviours run first, then the
        // body's.
        GameObject? bodyObject = EngineObject.Exists(body) && body.GameObject != own ? body.GameObject : null;
        PhysicsCallbacks listening = PhysicsCallbacks.None;
        if (own is not null) listening |= self.Receivers.Get(own);
        if (bodyObject is not null) listening |= body!.Receivers.Get(bodyObject);
        // Masks are read anew here because side A's callbacks may have changed or destroyed side B
        // since the caller tested it. Without a listener, the component scan is spared.
        if ((listening & flag) == 0) return;

        // Snapshot the receivers first, so callbacks may add or destroy components safely.
        s_receivers.Clear();
        if (own is not null) Add(own, flag);
        if (bodyObject is not null) Add(bodyObject, flag);
        if (s_receivers.Count > 0) Invoke(argument, callback);
    }

    private static void Invoke<T>(T argument, Action<Behaviour, T> callback)
    {
        for (int i = 0; i < s_receivers.Count; i++)
        {
            Behaviour b = s_receivers[i];
            // An earlier callback in this loop may have disabled or destroyed this behaviour after
            // the snapshot was taken.
            if (!b.IsActiveAndEnabled) continue;
            try
            {
                callback(b, argument);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
        // Drops the references, so the static list does not keep destroyed behaviours in memory
        // until the next delivery.
        s_receivers.Clear();
    }

    private static void Add(GameObject target, PhysicsCallbacks flag)
    {
        // JointBreak passes its target unchecked; a destroyed one adds no receivers, and Invoke
        // then does nothing.
        if (!EngineObject.Exists(target)) return;
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && (b.PhysicsCallbacks & flag) != 0 && b.IsActiveAndEnabled)
                s_receivers.Add(b);
    }
}
