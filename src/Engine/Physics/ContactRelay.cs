namespace Zarbo.Engine;

/// <summary>
/// Hands a contact or a trigger entry that reached one object on to another, whose enabled behaviours receive
/// it exactly as if its own collider had been touched. A relay may relay again; an object already receiving a
/// relayed notification further up the chain is skipped, so designer loops end instead of recursing.
/// </summary>
public static class ContactRelay
{
    private static readonly List<GameObject> s_receiving = new();
    private static readonly Stack<List<Behaviour>> s_pool = new();

    /// <summary>Calls <c>OnCollisionEnter(collision)</c> on every enabled behaviour of <paramref name="target"/>.</summary>
    public static void CollisionEnter(GameObject target, Collision collision) =>
        Deliver(target, PhysicsCallbacks.CollisionEnter, collision, static (b, c) => b.InvokeCollisionEnter(c));

    /// <summary>Calls <c>OnTriggerEnter(other)</c> on every enabled behaviour of <paramref name="target"/>.</summary>
    public static void TriggerEnter(GameObject target, Collider other) =>
        Deliver(target, PhysicsCallbacks.TriggerEnter, other, static (b, o) => b.InvokeTriggerEnter(o));

    private static void Deliver<T>(GameObject target, PhysicsCallbacks flag, T argument, Action<Behaviour, T> callback)
    {
        if (!EngineObject.Exists(target) || s_receiving.Contains(target)) return;
        List<Behaviour> receivers = s_pool.Count > 0 ? s_pool.Pop() : new List<Behaviour>();
        // Snapshot first, so callbacks may add or destroy components safely.
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && (b.PhysicsCallbacks & flag) != 0 && b.IsActiveAndEnabled)
                receivers.Add(b);
        s_receiving.Add(target);
        try
        {
            foreach (Behaviour b in receivers)
            {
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
        }
        finally
        {
            s_receiving.RemoveAt(s_receiving.Count - 1);
            receivers.Clear();
            s_pool.Push(receivers);
        }
    }
}
