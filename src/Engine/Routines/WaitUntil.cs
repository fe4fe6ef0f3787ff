namespace Zarbo.Engine;

/// <summary>Waits until the predicate is true; checked once per frame.</summary>
public sealed class WaitUntil(Func<bool> predicate) : CustomYieldInstruction
{
    public override bool KeepWaiting => !predicate();
}
