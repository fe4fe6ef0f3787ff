namespace Zarbo.Engine;

/// <summary>
/// An event with one argument (a slider's value, a toggle's state). Bound calls either pass the event's
/// argument or a constant given in the content file.
/// </summary>
public class EngineEvent<T> : EngineEventBase
{
    private readonly ListenerList<Action<T>> _listeners = new();

    internal override Type? ArgumentType => typeof(T);

    /// <summary>Adds a run-time listener.</summary>
    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    /// <summary>Removes one registration of a run-time listener.</summary>
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    /// <summary>Removes every run-time listener; the calls bound in content stay.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Runs the bound calls and the listeners with <paramref name="argument"/>.</summary>
    public void Invoke(T argument)
    {
        InvokePersistent(argument);
        foreach (Action<T> listener in _listeners.Snapshot())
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
