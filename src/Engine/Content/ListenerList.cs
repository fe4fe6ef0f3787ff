namespace Zarbo.Engine;

/// <summary>
/// Listeners of an event. Invocation walks a snapshot, so listeners added or removed while the event runs
/// count from the next call; the snapshot is rebuilt only after a change.
/// </summary>
internal sealed class ListenerList<T> where T : Delegate
{
    private readonly List<T> _listeners = [];
    private T[]? _snapshot;

    public int Count => _listeners.Count;

    public void Add(T listener)
    {
        _listeners.Add(listener);
        _snapshot = null;
    }

    public void Remove(T listener)
    {
        if (_listeners.Remove(listener))
        {
            _snapshot = null;
        }
    }

    public void Clear()
    {
        _listeners.Clear();
        _snapshot = null;
    }

    /// <summary>
    /// Replaces the listeners with another list's, each passed through <paramref name="remap"/> (a copied tree
    /// points its listeners at its own objects).
    /// </summary>
    public void CopyFrom(ListenerList<T> other, Func<Delegate, Delegate> remap)
    {
        _listeners.Clear();
        foreach (T listener in other._listeners)
        {
            _listeners.Add((T)remap(listener));
        }
        _snapshot = null;
    }

    public T[] Snapshot() => _snapshot ??= _listeners.ToArray();
}
