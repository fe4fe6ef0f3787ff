namespace Zarbo.Engine;

/// <summary>
/// The run-time listeners of an event. Invocation walks a snapshot, so listeners added or removed
/// while the event runs count from the next call; the snapshot is rebuilt only after a change.
/// </summary>
internal sealed class ListenerList<T> where T : Delegate
{
    private readonly List<T> _listeners = [];
    private T[]? _snapshot;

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

    public T[] Snapshot() => _snapshot ??= _listeners.ToArray();
}
