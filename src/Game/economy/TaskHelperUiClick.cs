using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.Animation;
using Zarbo.Engine.UI;

/// <summary>Added to an interface element while a lesson waits for a click on it; removes itself at the click.</summary>
public class TaskHelperUiClick : Behaviour, IPointerClickHandler
{
    public AnimatorController? animConroller;
    public GameObject? animTemplate;
    public EngineEvent OnComplete = new();

    private Animator? animator;
    private GameObject? animObject;

    protected override void Start()
    {
        animator = Attention.AddAnimator(GameObject, animConroller);
        if (animTemplate is null)
            return;
        if (Attention.TryGetScreenCorners(GameObject, out var bottomLeft, out var topLeft, out var bottomRight))
        {
            var (position, turned) = Attention.PointerPlacement(bottomLeft, topLeft, bottomRight, Screen.Height);
            animObject = Attention.PlacePointer(animTemplate, position, turned);
        }
        else
        {
            animObject = Attention.PlacePointer(animTemplate, new System.Numerics.Vector2(Screen.Width / 2, Screen.Height / 2), false);
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        StopAttraction();
        OnComplete.Invoke();
    }

    public void StopAttraction()
    {
        Attention.Stop(ref animator, ref animObject);
        DestroyImmediate(this);
    }

    /// <summary>The pointer shown beside the element, while it waits.</summary>
    public GameObject? GetPointer() => animObject;
}
