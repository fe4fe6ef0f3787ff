namespace Zarbo.Engine;

/// <summary>
/// The part of <see cref="EngineEvent"/> and <see cref="EngineEvent{T}"/> that content binding and
/// cloning work with: the designer's persistent calls, which run before the listeners added by code.
/// </summary>
public abstract class EngineEventBase
{
    private PersistentCall[] _persistent = [];

    /// <summary>How many calls the content file bound to this event.</summary>
    public int PersistentCallCount => _persistent.Length;

    /// <summary>The argument type of the event, or null for an event without argument.</summary>
    internal abstract Type? ArgumentType { get; }

    /// <summary>The <paramref name="index"/>-th call bound in the content file.</summary>
    public PersistentCall GetPersistentCall(int index) => _persistent[index];

    internal void SetPersistentCalls(PersistentCall[] calls) => _persistent = calls;

    /// <summary>A new event of the same type carrying the given calls and no run-time listeners.</summary>
    internal EngineEventBase CopyWith(PersistentCall[] calls)
    {
        var copy = (EngineEventBase)Activator.CreateInstance(GetType())!;
        copy._persistent = calls;
        return copy;
    }

    private protected void InvokePersistent(object? argument)
    {
        foreach (PersistentCall call in _persistent)
        {
            call.Invoke(argument);
        }
    }
}
