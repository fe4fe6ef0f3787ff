namespace Zarbo.Engine;

/// <summary>
/// An event without argument that designers bind in content files (a button's click, a scripted trigger)
/// and code can listen to. Invoking runs the persistent calls, then the listeners in the order added;
/// a listener that throws is logged and the others still run.
/// </summary>
public class EngineEvent : EngineEventBase
{
    private readonly ListenerList<Action> _listeners = new();

    internal override Type? ArgumentType => null;

    /// <summary>Adds a run-time listener.</summary>
    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Removes one registration of a run-time listener.</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    /// <summary>Removes every run-time listener; the calls bound in content stay.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Runs the bound calls and the listeners. Listeners added or removed meanwhile count from the next call.</summary>
    public void Invoke()
    {
        InvokePersistent(null);
        foreach (Action listener in _listeners.Snapshot())
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }
}
