using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.Animation;
using Zarbo.Engine.UI;

/// <summary>
/// Added to an interface element while a lesson waits for a click on it; removes itself at the click. The pointer
/// beside the element shows only while the element does, and is placed once the element has been laid out.
/// </summary>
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
        PlacePointer();
    }

    // An element shown for the first time this frame is laid out at the start of the next one.
    protected override void Update()
    {
        if (animObject is null && animTemplate is not null)
            PlacePointer();
    }

    protected override void OnEnable() => animObject?.SetActive(true);

    protected override void OnDisable()
    {
        if (animObject is not null && EngineObject.Exists(animObject))
            animObject.SetActive(false);
    }

    private void PlacePointer()
    {
        if (animTemplate is null || !Attention.TryGetScreenCorners(GameObject, out var bottomLeft, out var topLeft, out var bottomRight))
            return;
        var (position, turned) = Attention.PointerPlacement(bottomLeft, topLeft, bottomRight, Screen.Height);
        animObject = Attention.PlacePointer(animTemplate, position, turned);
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
