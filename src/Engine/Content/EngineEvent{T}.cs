namespace Zarbo.Engine;

/// <summary>
/// An event with one argument (a slider's value, a toggle's state). Bound calls either pass the event's
/// argument or a constant given in the content file; see <see cref="EngineEvent"/> for the order of listeners.
/// </summary>
public class EngineEvent<T> : EngineEventBase
{
    private readonly ListenerList<Action<T>> _persistent = new();
    private readonly ListenerList<Action<T>> _runtime = new();

    /// <inheritdoc />
    public override int PersistentCount => PersistentCallCount + _persistent.Count;

    /// <inheritdoc />
    public override int RuntimeCount => _runtime.Count;

    internal override Type? ArgumentType => typeof(T);

    /// <summary>Adds a designer listener, as the code that builds a panel does; it survives <see cref="RemoveAllListeners"/>.</summary>
    public void AddPersistentListener(Action<T> listener) => _persistent.Add(listener);

    /// <summary>Adds a run-time listener.</summary>
    public void AddListener(Action<T> listener) => _runtime.Add(listener);

    /// <summary>Removes one registration of a run-time listener.</summary>
    public void RemoveListener(Action<T> listener) => _runtime.Remove(listener);

    /// <summary>Removes every run-time listener; the designer's stay.</summary>
    public void RemoveAllListeners() => _runtime.Clear();

    /// <summary>Runs every listener with <paramref name="argument"/>.</summary>
    public void Invoke(T argument)
    {
        InvokeCalls(argument);
        Run(_persistent.Snapshot(), argument);
        Run(_runtime.Snapshot(), argument);
    }

    private protected override void CopyPersistentListenersFrom(EngineEventBase source, Func<Delegate, Delegate> remap) =>
        _persistent.CopyFrom(((EngineEvent<T>)source)._persistent, remap);

    private static void Run(Action<T>[] listeners, T argument)
    {
        foreach (Action<T> listener in listeners)
        {
            try
            {
                listener(argument);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }
}
