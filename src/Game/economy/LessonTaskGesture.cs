using Zarbo.Engine;

namespace Zarbo.Controllers;

/// <summary>Waits for a swipe or a pinch anywhere on the screen, a pointer showing the gesture meanwhile.</summary>
public class LessonTaskGesture : LessonTask
{
    private readonly GameObject? go;
    private readonly GestureType type;
    private readonly GameObject? animTemplate;

    public LessonTaskGesture(GameObject? go, GestureType type, GameObject? animTemplate)
    {
        this.go = go;
        this.type = type;
        this.animTemplate = animTemplate;
    }

    public override void Start()
    {
        Stop();
        if (go is null || !EngineObject.Exists(go))
            return;
        var helper = go.AddComponent<TaskHelperGesture>();
        helper.gestureType = type;
        helper.animTemplate = animTemplate;
        helper.OnComplete.AddListener(Complete);
    }

    // Invoked once, then forgotten, so the step attaches its handler again at its next start.
    private void Complete()
    {
        OnCompleteTask.Invoke();
        OnCompleteTask.RemoveAllListeners();
    }

    public override void Stop()
    {
        if (go is not null && EngineObject.Exists(go) && go.GetComponent<TaskHelperGesture>() is { } helper)
            helper.StopAttraction();
    }
}
