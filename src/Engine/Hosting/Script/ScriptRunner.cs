namespace Zarbo.Engine;

/// <summary>
/// Plays an input script into a <see cref="ScriptedInputSource"/>. The host calls <see cref="BeforeFrame"/>
/// before each engine frame; steps run in order until one waits, and what they press shows in that frame.
/// "wait N" puts the next step N frames after the one before it. Waits for an element or a log line, and clicks on
/// an element, hold the script until what they wait for is there; one that is not there within its limit ends the
/// run with an error line and exit code 1, since nothing after it could mean what it says. A screenshot step asks
/// the host to save the frame that follows it (<see cref="TakeScreenshotRequest"/>); later steps wait until the
/// host took it.
/// </summary>
public sealed class ScriptRunner
{
    private readonly IReadOnlyList<ScriptStep> _steps;
    private readonly ScriptedInputSource _input;
    private readonly IScriptTargetResolver? _targets;
    private readonly string _sourceName;
    private readonly LogWatch _log;
    private int _next;
    private int _framesToWait;
    private float _secondsToWait;
    private ScriptStep? _waitingFor;
    private float _waitedSeconds;
    private string? _screenshot;

    /// <summary>Creates a runner; <paramref name="targets"/> finds interface elements for <c>click "Name"</c> and <c>waitfor "Name"</c>.</summary>
    public ScriptRunner(IReadOnlyList<ScriptStep> steps, ScriptedInputSource input, IScriptTargetResolver? targets, string sourceName)
    {
        _steps = steps;
        _input = input;
        _targets = targets;
        _sourceName = sourceName;
        _log = new LogWatch(steps.Where(s => s.Kind == ScriptStepKind.WaitLog).Select(s => s.Text));
    }

    /// <summary>The input the script drives.</summary>
    public ScriptedInputSource Input => _input;

    /// <summary>True when every step has run and no wait is pending.</summary>
    public bool IsFinished => _next >= _steps.Count && _framesToWait == 0 && _secondsToWait <= 0 && _waitingFor is null;

    /// <summary>
    /// Runs the steps due before the coming frame. <paramref name="elapsedSeconds"/> is the time since the previous
    /// call on the script's clock; it counts down a seconds wait and the limits of the waits for something.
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
        if (_waitingFor is { } waiting)
        {
            _waitedSeconds += elapsedSeconds;
            if (!TryFinish(waiting)) return;
        }
        while (_next < _steps.Count && _framesToWait == 0 && _secondsToWait <= 0 && _waitingFor is null && _screenshot == null)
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
            case ScriptStepKind.WaitElement or ScriptStepKind.WaitLog or ScriptStepKind.ClickOn:
                _waitedSeconds = 0;
                if (!TryFinish(step)) _waitingFor = step;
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
            case ScriptStepKind.MouseDown:
                if (step.AtPosition) _input.MoveMouse(step.Position);
                _input.PressMouseButton(step.Button);
                break;
            case ScriptStepKind.MouseUp:
                if (step.AtPosition) _input.MoveMouse(step.Position);
                _input.ReleaseMouseButton(step.Button);
                break;
            case ScriptStepKind.Scroll:
                _input.Scroll(step.Position);
                break;
            case ScriptStepKind.PadButton:
                _input.TapPadButton(step.PadButton);
                break;
            case ScriptStepKind.PadAxis:
                _input.SetPadAxis(step.PadAxis, step.Value);
                break;
            case ScriptStepKind.Screenshot:
                _screenshot = step.Text;
                break;
            case ScriptStepKind.Quit:
                Application.Quit();
                break;
        }
    }

    // Done when what the step waits for is there (a click is then made); past the limit the run ends.
    private bool TryFinish(ScriptStep step)
    {
        bool done = step.Kind switch
        {
            ScriptStepKind.WaitLog => _log.TakeNext(step.Text),
            _ => _targets != null && _targets.TryResolve(step.Text, out _),
        };
        if (done)
        {
            if (step.Kind == ScriptStepKind.ClickOn && _targets!.TryResolve(step.Text, out var point)) _input.Click(point, step.Button);
            _waitingFor = null;
            return true;
        }
        float limit = step.Kind == ScriptStepKind.ClickOn ? ScriptParser.DefaultWaitLimitSeconds : step.Seconds;
        if (_waitedSeconds < limit) return false;
        string what = step.Kind switch
        {
            ScriptStepKind.ClickOn => "no interface element \"" + step.Text + "\" to click",
            ScriptStepKind.WaitLog => "no log line with \"" + step.Text + "\"",
            _ => "no interface element \"" + step.Text + "\" appeared",
        };
        Debug.LogError(_sourceName + ":" + step.Line + ": " + what + " within " + limit + " s; the script ends the run");
        _waitingFor = null;
        _next = _steps.Count;
        Application.Quit(1);
        return false;
    }
}
