namespace Zarbo.Engine;

/// <summary>
/// An event without argument that designers bind in content files (a button's click, a scripted trigger)
/// and code can listen to. Invoking runs the bound calls, then the persistent listeners, then the run-time
/// listeners, each in the order added; a listener that throws is logged and the others still run.
/// </summary>
public class EngineEvent : EngineEventBase
{
    private readonly ListenerList<Action> _persistent = new();
    private readonly ListenerList<Action> _runtime = new();

    /// <inheritdoc />
    public override int PersistentCount => PersistentCallCount + _persistent.Count;

    /// <inheritdoc />
    public override int RuntimeCount => _runtime.Count;

    internal override Type? ArgumentType => null;

    /// <summary>Adds a designer listener, as the code that builds a panel does; it survives <see cref="RemoveAllListeners"/>.</summary>
    public void AddPersistentListener(Action listener) => _persistent.Add(listener);

    /// <summary>Adds a run-time listener.</summary>
    public void AddListener(Action listener) => _runtime.Add(listener);

    /// <summary>Removes one registration of a run-time listener.</summary>
    public void RemoveListener(Action listener) => _runtime.Remove(listener);

    /// <summary>Removes every run-time listener; the designer's stay.</summary>
    public void RemoveAllListeners() => _runtime.Clear();

    /// <summary>Runs every listener. Listeners added or removed meanwhile count from the next call.</summary>
    public void Invoke()
    {
        InvokeCalls(null);
        Run(_persistent.Snapshot());
        Run(_runtime.Snapshot());
    }

    private protected override void CopyPersistentListenersFrom(EngineEventBase source, Func<Delegate, Delegate> remap) =>
        _persistent.CopyFrom(((EngineEvent)source)._persistent, remap);

    private static void Run(Action[] listeners)
    {
        foreach (Action listener in listeners)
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
