namespace Zarbo.Engine;

/// <summary>A scene load in progress; a routine can yield it to wait for the load to finish.</summary>
public sealed class AsyncOperation : CustomYieldInstruction
{
    internal AsyncOperation(string sceneName)
    {
        SceneName = sceneName;
    }

    public string SceneName { get; }
    public bool IsDone { get; private set; }

    /// <summary>0 while waiting, 0.9 while held back by <see cref="AllowSceneActivation"/>, 1 when done.</summary>
    public float Progress { get; internal set; }

    /// <summary>While false the load waits at 0.9 without switching scenes.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Why the load failed; null when it succeeded or is still running.</summary>
    public string? Error { get; private set; }

    public event Action<AsyncOperation>? Completed;

    public override bool KeepWaiting => !IsDone;

    internal void Finish(string? error)
    {
        Error = error;
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
