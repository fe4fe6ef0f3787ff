namespace Zarbo.Engine;

/// <summary>Waits while the predicate is true; checked once per frame.</summary>
public sealed class WaitWhile(Func<bool> predicate) : CustomYieldInstruction
{
    public override bool KeepWaiting => predicate();
}
