using Zarbo.Engine;

namespace Zarbo.Controllers;

/// <summary>Steps taught one after the other; the position is saved after every advance.</summary>
public class Lesson
{
    public List<LessonStep> steps = new();
    public LessonId uid;
    public int currentStep;
    public bool isCompleted;

    public void Start()
    {
        if (isCompleted)
            return;
        for (var i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            if (i < currentStep)
            {
                // A passed key step shows its attention again, but passing it once more moves nothing.
                if (!step.isKeyStep)
                    continue;
                step.OnCompleteStep.RemoveListener(NextStep);
                step.Start();
                continue;
            }
            StartCurrent(step);
            return;
        }
    }

    private void StartCurrent(LessonStep step)
    {
        if (step.OnCompleteStep.RuntimeCount == 0)
            step.OnCompleteStep.AddListener(NextStep);
        step.Start();
    }

    public void NextStep()
    {
        currentStep++;
        Record();
        if (currentStep >= steps.Count)
        {
            Debug.Log("Lesson Complete " + uid);
            isCompleted = true;
            Record();
            return;
        }
        StartCurrent(steps[currentStep]);
    }

    private void Record()
    {
        if (LessonController.InstanceExists)
            LessonController.Instance!.AddLessonResult(this);
    }
}
