using Zarbo.Engine;
using Zarbo.Engine.Animation;

namespace Zarbo.Controllers;

/// <summary>Waits for a click on an interface element while the attention animation and the pointer show on it.</summary>
public class LessonTaskUiClick : LessonTask
{
    // Looked up at every start: the element may be made after the lesson, or (the joystick) change with the settings.
    private readonly Func<GameObject?> element;
    private readonly AnimatorController? animConroller;
    private readonly GameObject? animTemplate;

    public LessonTaskUiClick(GameObject? go, AnimatorController? animConroller, GameObject? animTemplate)
        : this(() => go, animConroller, animTemplate)
    {
    }

    internal LessonTaskUiClick(Func<GameObject?> element, AnimatorController? animConroller, GameObject? animTemplate)
    {
        this.element = element;
        this.animConroller = animConroller;
        this.animTemplate = animTemplate;
    }

    public override void Start()
    {
        Stop();
        var go = element();
        if (go is null || !EngineObject.Exists(go))
            return;
        var helper = go.AddComponent<TaskHelperUiClick>();
        helper.animConroller = animConroller;
        helper.animTemplate = animTemplate;
        helper.OnComplete.AddListener(OnCompleteTask.Invoke);
    }

    public override void Stop()
    {
        var go = element();
        if (go is not null && EngineObject.Exists(go) && go.GetComponent<TaskHelperUiClick>() is { } helper)
            helper.StopAttraction();
    }
}
