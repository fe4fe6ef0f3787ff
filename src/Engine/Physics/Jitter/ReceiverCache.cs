namespace Zarbo.Engine.Jitter;

/// <summary>
/// Remembers which physics callbacks the behaviours of one object override, so steps skip objects that
/// listen to none. It refreshes when a behaviour has been made anywhere since (see <see cref="ReceiverEpoch"/>);
/// one removed since may leave a callback listed, which costs a look but calls nothing.
/// </summary>
internal struct ReceiverCache
{
    private int _epoch;
    private PhysicsCallbacks _mask;

    public PhysicsCallbacks Get(GameObject gameObject)
    {
        int epoch = ReceiverEpoch.Current;
        if (epoch == _epoch && _mask != PhysicsCallbacks.Unknown) return _mask;
        IReadOnlyList<Component> components = gameObject.Components;
        PhysicsCallbacks mask = PhysicsCallbacks.None;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b) mask |= b.PhysicsCallbacks;
        _epoch = epoch;
        _mask = mask;
        return mask;
    }
}
