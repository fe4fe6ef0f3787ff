namespace Zarbo.Engine.UI;

/// <summary>
/// An interface event with two lists of listeners: the designer's (bound in content or by the code that builds a
/// panel, kept by <see cref="RemoveAllListeners"/>) and run-time ones. Designer listeners run first, each list in
/// the order added.
/// </summary>
public sealed class UIEvent
{
    readonly List<Action> persistent = new();
    readonly List<Action> runtime = new();

    /// <summary>Number of designer listeners.</summary>
    public int PersistentCount => persistent.Count;

    /// <summary>Number of run-time listeners.</summary>
    public int RuntimeCount => runtime.Count;

    /// <summary>Adds a designer listener.</summary>
    public void AddPersistentListener(Action listener) => persistent.Add(listener);

    /// <summary>Adds a run-time listener.</summary>
    public void AddListener(Action listener) => runtime.Add(listener);

    /// <summary>Removes a run-time listener (the first equal one).</summary>
    public void RemoveListener(Action listener) => runtime.Remove(listener);

    /// <summary>Removes every run-time listener; the designer's stay.</summary>
    public void RemoveAllListeners() => runtime.Clear();

    /// <summary>Calls every listener; one that throws is logged and the rest still run.</summary>
    public void Invoke()
    {
        foreach (var l in persistent.ToArray()) Run(l);
        foreach (var l in runtime.ToArray()) Run(l);
    }

    static void Run(Action listener)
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
