using Zarbo.Engine;

namespace Zarbo.Controllers;

/// <summary>One user action a lesson step waits for.</summary>
public class LessonTask
{
    public EngineEvent OnCompleteTask = new();

    public virtual void Start()
    {
    }

    public virtual void Stop()
    {
    }
}
