/*
 * Start puts an animator on this element and, given a template and a parent, adds a separate
 * animated object at its position; the first click ends both and removes the component.
 */
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.Animation;
using Zarbo.Engine.UI;
using Zarbo.Utils;

namespace Zarbo.UI;

/// <summary>Draws the player's attention to its interface element until the element is first clicked.</summary>
public class AttractionToAction : Behaviour, IPointerClickHandler
{
    public AnimatorController? animConroller;
    public GameObject? animTemplate;

    private Animator? animator;
    private GameObject? animObject;

    protected override void Start()
    {
        animator = Attention.AddAnimator(GameObject, animConroller);
        if (animTemplate is null || Transform.Parent is null)
            return;
        animObject = ZarboUtils.InstantiateToGUI(animTemplate, Transform.Parent.GameObject);
        animObject.SetActive(true);
        animObject.Transform.Position = Transform.Position;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        Attention.Stop(ref animator, ref animObject);
        // Only this component goes; the element stays, and later clicks find no handler here.
        Destroy(this);
    }
}
