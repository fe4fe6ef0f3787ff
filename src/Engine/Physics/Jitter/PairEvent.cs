namespace Zarbo.Engine.Jitter;

/// <summary>What a tracked pair reports after a step.</summary>
internal enum PairEvent
{
    None,
    Enter,
    Stay,
    Exit,
}
