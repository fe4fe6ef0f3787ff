/*
 * Counts finished tasks for one step of a lesson. Start resets the count, hooks and starts the
 * tasks, and the completion that meets the condition stops them before OnCompleteStep fires.
 */
using Zarbo.Engine;

namespace Zarbo.Controllers;

/// <summary>A set of tasks and the share of them the player must do to pass the step.</summary>
public class LessonStep
{
    public enum Condition
    {
        All = 0,
        Any = 1,
        Percent = 2,
    }

    public List<LessonTask> tasks = new();
    public Condition condition;
    public float completePercent;
    public bool isKeyStep;
    public EngineEvent OnCompleteStep = new();

    private int completeCounter;

    public void Start()
    {
        completeCounter = 0;
        foreach (var task in tasks)
        {
            // Hooked only when no runtime listener is there, so a restarted step does not count
            // one completion twice.
            if (task.OnCompleteTask.RuntimeCount == 0)
                task.OnCompleteTask.AddListener(OnTaskComplete);
            task.Start();
        }
    }

    public void OnTaskComplete()
    {
        completeCounter++;
        if (!IsComplete())
            return;
        Debug.Log("Step Complete");
        foreach (var task in tasks)
            task.Stop();
        OnCompleteStep.Invoke();
    }

    /// <summary>
    /// With 50 percent of three tasks, one done gives 33.3 and fails, two give 66.7 and pass.
    /// </summary>
    private bool IsComplete() => condition switch
    {
        Condition.All => completeCounter >= tasks.Count,
        Condition.Any => true,
        _ => completePercent <= (float)completeCounter / tasks.Count * 100f,
    };
}
