using Zarbo.Engine;

namespace Afw;

/// <summary>
/// The callbacks of one event, called in the order they were added. A callback that changes the list while it
/// runs (a controller unsubscribing once its policy is met) takes effect from the next invocation.
/// </summary>
public sealed class EventListeners
{
    private readonly List<EventCallback> callbacks = new();
    private EventCallback[]? snapshot;

    public void AddListener(EventCallback callback)
    {
        callbacks.Add(callback);
        snapshot = null;
    }

    /// <summary>Removes every registration equal to <paramref name="callback"/> (same target and method).</summary>
    public void RemoveListener(EventCallback callback)
    {
        if (callbacks.RemoveAll(c => c == callback) > 0)
            snapshot = null;
    }

    public void RemoveAllListeners()
    {
        callbacks.Clear();
        snapshot = null;
    }

    /// <summary>Calls every callback; one that throws is logged and the rest still run.</summary>
    public void Invoke(Event sender, GameObject go, object? data)
    {
        foreach (EventCallback callback in snapshot ??= callbacks.ToArray())
        {
            try
            {
                callback(sender, go, data);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }
}
