namespace Zarbo.Engine;

/// <summary>
/// Plays an input script into a <see cref="ScriptedInputSource"/>. The host calls <see cref="BeforeFrame"/>
/// before each engine frame; steps run in order until one waits, and what they press shows in that frame.
/// "wait N" puts the next step N frames after the one before it. A screenshot step asks the host to save
/// the frame that follows it (<see cref="TakeScreenshotRequest"/>); later steps wait until the host took it.
/// </summary>
public sealed class ScriptRunner
{
    private readonly IReadOnlyList<ScriptStep> _steps;
    private readonly ScriptedInputSource _input;
    private readonly IScriptTargetResolver? _targets;
    private readonly string _sourceName;
    private int _next;
    private int _framesToWait;
    private float _secondsToWait;
    private string? _screenshot;

    /// <summary>Creates a runner; <paramref name="targets"/> finds named elements for <c>click "Name"</c> steps.</summary>
    public ScriptRunner(IReadOnlyList<ScriptStep> steps, ScriptedInputSource input, IScriptTargetResolver? targets, string sourceName)
    {
        _steps = steps;
        _input = input;
        _targets = targets;
        _sourceName = sourceName;
    }

    /// <summary>The input the script drives.</summary>
    public ScriptedInputSource Input => _input;

    /// <summary>True when every step has run and no wait is pending.</summary>
    public bool IsFinished => _next >= _steps.Count && _framesToWait == 0 && _secondsToWait <= 0;

    /// <summary>
    /// Runs the steps due before the coming frame. <paramref name="elapsedSeconds"/> is the real time since
    /// the previous call; it counts down a seconds wait.
    /// </summary>
    public void BeforeFrame(float elapsedSeconds)
    {
        if (_secondsToWait > 0)
        {
            _secondsToWait -= elapsedSeconds;
            if (_secondsToWait > 0) return;
        }
        if (_framesToWait > 0)
        {
            _framesToWait--;
            if (_framesToWait > 0) return;
        }
        while (_next < _steps.Count && _framesToWait == 0 && _secondsToWait <= 0 && _screenshot == null)
        {
            Run(_steps[_next++]);
        }
    }

    /// <summary>The path a screenshot step asked for, once; the host saves the frame just drawn there.</summary>
    public bool TakeScreenshotRequest(out string path)
    {
        path = _screenshot ?? "";
        _screenshot = null;
        return path.Length > 0;
    }

    private void Run(ScriptStep step)
    {
        switch (step.Kind)
        {
            case ScriptStepKind.WaitFrames:
                _framesToWait = step.Frames;
                break;
            case ScriptStepKind.WaitSeconds:
                _secondsToWait = step.Seconds;
                break;
            case ScriptStepKind.Key:
                _input.TapKey(step.Key);
                break;
            case ScriptStepKind.KeyDown:
                _input.PressKey(step.Key);
                break;
            case ScriptStepKind.KeyUp:
                _input.ReleaseKey(step.Key);
                break;
            case ScriptStepKind.MouseMove:
                _input.MoveMouse(step.Position);
                break;
            case ScriptStepKind.ClickAt:
                _input.Click(step.Position, step.Button);
                break;
            case ScriptStepKind.ClickOn:
                if (_targets != null && _targets.TryResolve(step.Text, out var point)) _input.Click(point, step.Button);
                else Debug.LogError(_sourceName + ":" + step.Line + ": no interface element \"" + step.Text + "\" to click");
                break;
            case ScriptStepKind.Scroll:
                _input.Scroll(step.Position);
                break;
            case ScriptStepKind.Screenshot:
                _screenshot = step.Text;
                break;
            case ScriptStepKind.Quit:
                Application.Quit();
                break;
        }
    }
}
