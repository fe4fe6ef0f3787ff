namespace Zarbo.Engine.Jitter;

/// <summary>
/// Remembers which physics callbacks the behaviours of one object override, so steps skip objects that
/// listen to none. Adding or removing a component changes the count or the last component, which refreshes it.
/// </summary>
internal struct ReceiverCache
{
    private int _count;
    private Component? _last;
    private PhysicsCallbacks _mask;

    public PhysicsCallbacks Get(GameObject gameObject)
    {
        // The list behind Components, read without interface calls: this runs for every touching pair each step.
        if (gameObject.Components is not List<Component> components) return Compute(gameObject.Components);
        int count = components.Count;
        Component? last = count > 0 ? components[count - 1] : null;
        if (count == _count && ReferenceEquals(last, _last) && last is not null) return _mask;
        PhysicsCallbacks mask = Compute(components);
        _count = count;
        _last = last;
        _mask = mask;
        return mask;
    }

    private static PhysicsCallbacks Compute(IReadOnlyList<Component> components)
    {
        PhysicsCallbacks mask = PhysicsCallbacks.None;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b) mask |= b.PhysicsCallbacks;
        return mask;
    }
}
