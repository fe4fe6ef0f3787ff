namespace Zarbo.Engine;

/// <summary>
/// The part of <see cref="EngineEvent"/> and <see cref="EngineEvent{T}"/> that content binding and copying
/// work with. An event has designer listeners (calls bound in a content file, then listeners added with
/// <c>AddPersistentListener</c> by code that builds a panel) and run-time listeners; designer ones run first.
/// </summary>
public abstract class EngineEventBase
{
    private PersistentCall[] _calls = [];

    /// <summary>How many calls the content file bound to this event.</summary>
    public int PersistentCallCount => _calls.Length;

    /// <summary>How many designer listeners the event has: bound calls and listeners added as persistent.</summary>
    public abstract int PersistentCount { get; }

    /// <summary>How many run-time listeners the event has.</summary>
    public abstract int RuntimeCount { get; }

    /// <summary>The argument type of the event, or null for an event without argument.</summary>
    internal abstract Type? ArgumentType { get; }

    /// <summary>The <paramref name="index"/>-th call bound in the content file.</summary>
    public PersistentCall GetPersistentCall(int index) => _calls[index];

    internal void SetPersistentCalls(PersistentCall[] calls) => _calls = calls;

    /// <summary>
    /// Makes this event a copy of <paramref name="source"/>'s designer listeners, with <paramref name="calls"/>
    /// standing for its bound calls (remapped into a copied tree) and its code-added ones passed through
    /// <paramref name="remap"/>; run-time listeners are not copied.
    /// </summary>
    internal void CopyDesignFrom(EngineEventBase source, PersistentCall[] calls, Func<Delegate, Delegate> remap)
    {
        _calls = calls;
        CopyPersistentListenersFrom(source, remap);
    }

    private protected abstract void CopyPersistentListenersFrom(EngineEventBase source, Func<Delegate, Delegate> remap);

    private protected void InvokeCalls(object? argument)
    {
        foreach (PersistentCall call in _calls)
        {
            call.Invoke(argument);
        }
    }
}
