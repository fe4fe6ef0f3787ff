namespace Zarbo.Engine;

/// <summary>
/// Plays an input script into a <see cref="ScriptedInputSource"/>. The host calls <see cref="BeforeFrame"/>
/// before each engine frame; steps run in order until one waits, and what they press shows in that frame.
/// "wait N" puts the next step N frames after the one before it. A screenshot step asks the host to save
/// the frame that follows it (<see cref="TakeScreenshotRequest"/>); later steps wait until the host took it.
/// </summary>
public sealed class ScriptRunner
{
    private readonly IReadOnlyList<ScriptStep> steps;
    private readonly ScriptedInputSource input;
    private readonly IScriptTargetResolver? targets;
    private readonly string sourceName;
    private int next;
    private int framesToWait;
    private float secondsToWait;
    private string? screenshot;

    /// <summary>Creates a runner; <paramref name="targets"/> finds named elements for <c>click "Name"</c> steps.</summary>
    public ScriptRunner(IReadOnlyList<ScriptStep> steps, ScriptedInputSource input, IScriptTargetResolver? targets, string sourceName)
    {
        this.steps = steps;
        this.input = input;
        this.targets = targets;
        this.sourceName = sourceName;
    }

    /// <summary>The input the script drives.</summary>
    public ScriptedInputSource Input => input;

    /// <summary>True when every step has run and no wait is pending.</summary>
    public bool IsFinished => next >= steps.Count && framesToWait == 0 && secondsToWait <= 0;

    /// <summary>
    /// Runs the steps due before the coming frame. <paramref name="elapsedSeconds"/> is the real time since
    /// the previous call; it counts down a seconds wait.
    /// </summary>
    public void BeforeFrame(float elapsedSeconds)
    {
        if (secondsToWait > 0)
        {
            secondsToWait -= elapsedSeconds;
            if (secondsToWait > 0) return;
        }
        if (framesToWait > 0)
        {
            framesToWait--;
            if (framesToWait > 0) return;
        }
        while (next < steps.Count && framesToWait == 0 && secondsToWait <= 0 && screenshot == null)
        {
            Run(steps[next++]);
        }
    }

    /// <summary>The path a screenshot step asked for, once; the host saves the frame just drawn there.</summary>
    public bool TakeScreenshotRequest(out string path)
    {
        path = screenshot ?? "";
        screenshot = null;
        return path.Length > 0;
    }

    private void Run(ScriptStep step)
    {
        switch (step.Kind)
        {
            case ScriptStepKind.WaitFrames:
                framesToWait = step.Frames;
                break;
            case ScriptStepKind.WaitSeconds:
                secondsToWait = step.Seconds;
                break;
            case ScriptStepKind.Key:
                input.TapKey(step.Key);
                break;
            case ScriptStepKind.KeyDown:
                input.PressKey(step.Key);
                break;
            case ScriptStepKind.KeyUp:
                input.ReleaseKey(step.Key);
                break;
            case ScriptStepKind.MouseMove:
                input.MoveMouse(step.Position);
                break;
            case ScriptStepKind.ClickAt:
                input.Click(step.Position, step.Button);
                break;
            case ScriptStepKind.ClickOn:
                if (targets != null && targets.TryResolve(step.Text, out var point)) input.Click(point, step.Button);
                else Debug.LogError(sourceName + ":" + step.Line + ": no interface element \"" + step.Text + "\" to click");
                break;
            case ScriptStepKind.Scroll:
                input.Scroll(step.Position);
                break;
            case ScriptStepKind.Screenshot:
                screenshot = step.Text;
                break;
            case ScriptStepKind.Quit:
                Application.Quit();
                break;
        }
    }
}
