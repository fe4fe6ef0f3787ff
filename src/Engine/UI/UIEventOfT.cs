namespace Zarbo.Engine.UI;

/// <summary>An interface event carrying a value; see <see cref="UIEvent"/> for the two listener lists.</summary>
public sealed class UIEvent<T>
{
    readonly List<Action<T>> persistent = new();
    readonly List<Action<T>> runtime = new();

    /// <summary>Number of designer listeners.</summary>
    public int PersistentCount => persistent.Count;

    /// <summary>Number of run-time listeners.</summary>
    public int RuntimeCount => runtime.Count;

    /// <summary>Adds a designer listener.</summary>
    public void AddPersistentListener(Action<T> listener) => persistent.Add(listener);

    /// <summary>Adds a run-time listener.</summary>
    public void AddListener(Action<T> listener) => runtime.Add(listener);

    /// <summary>Removes a run-time listener (the first equal one).</summary>
    public void RemoveListener(Action<T> listener) => runtime.Remove(listener);

    /// <summary>Removes every run-time listener; the designer's stay.</summary>
    public void RemoveAllListeners() => runtime.Clear();

    /// <summary>Calls every listener with <paramref name="value"/>; one that throws is logged and the rest still run.</summary>
    public void Invoke(T value)
    {
        foreach (var l in persistent.ToArray()) Run(l, value);
        foreach (var l in runtime.ToArray()) Run(l, value);
    }

    static void Run(Action<T> listener, T value)
    {
        try
        {
            listener(value);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }
}
