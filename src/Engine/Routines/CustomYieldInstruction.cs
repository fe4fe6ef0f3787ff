namespace Zarbo.Engine;

/// <summary>A routine that yields this waits, checked once per frame, until <see cref="KeepWaiting"/> is false.</summary>
public abstract class CustomYieldInstruction
{
    public abstract bool KeepWaiting { get; }
}
