namespace Zarbo.Engine.Tweening;

/// <summary>What a looping tween does at the end of each run.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start value.</summary>
    Restart,
    /// <summary>Run back to the start, then forward again.</summary>
    Yoyo,
    /// <summary>Continue from where the last run ended, offset by the whole change each run.</summary>
    Incremental,
}
