using System.Numerics;
using Zarbo.Engine;
using Zarbo.Engine.Animation;
using Zarbo.Engine.UI;

namespace Zarbo.Controllers;

/// <summary>
/// The attention an element gets while a lesson waits for it: an animation on the element itself (on real time, so it
/// plays while the game is paused) and a pointer beside it.
/// </summary>
internal static class Attention
{
    public static Animator? AddAnimator(GameObject element, AnimatorController? controller)
    {
        if (controller is null)
            return null;
        var animator = element.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = controller;
        return animator;
    }

    /// <summary>Ends the attention: the animation stopped, its changes put back and removed, the pointer gone.</summary>
    public static void Stop(ref Animator? animator, ref GameObject? pointer)
    {
        if (animator is not null && EngineObject.Exists(animator))
        {
            animator.Speed = 0f;
            animator.Rebind();
            EngineObject.Destroy(animator);
        }
        if (pointer is not null)
            EngineObject.Destroy(pointer);
        animator = null;
        pointer = null;
    }

    /// <summary>
    /// Where the pointer goes, from the element's screen corners (pixels, origin bottom-left): at its top edge, turned
    /// over, when the element's centre is in the lower half of the screen; otherwise at its bottom edge, upright.
    /// </summary>
    public static (Vector2 Position, bool Turned) PointerPlacement(Vector2 bottomLeft, Vector2 topLeft, Vector2 bottomRight, int screenHeight)
    {
        var centreX = bottomLeft.X + (bottomRight.X - bottomLeft.X) * 0.5f;
        var centreY = bottomLeft.Y + (topLeft.Y - bottomLeft.Y) * 0.5f;
        return centreY < screenHeight / 2
            ? (new Vector2(centreX, topLeft.Y), true)
            : (new Vector2(centreX, bottomLeft.Y), false);
    }

    /// <summary>
    /// The element's screen corners as the last layout placed it, measured without its own rotation; false before
    /// it was laid out on the screen.
    /// </summary>
    public static bool TryGetScreenCorners(GameObject element, out Vector2 bottomLeft, out Vector2 topLeft, out Vector2 bottomRight)
    {
        bottomLeft = topLeft = bottomRight = default;
        var rect = element.GetComponent<RectTransform>();
        if (rect is null || !rect.TryGetScreenCenter(out var centre))
            return false;
        var canvas = element.GetComponentInParent<Canvas>();
        var scale = canvas?.ScaleFactor ?? 1f;
        var lossy = element.Transform.LossyScale;
        var half = rect.Rect.Size * 0.5f * scale * new Vector2(lossy.X, lossy.Y);
        bottomLeft = centre - half;
        topLeft = new Vector2(centre.X - half.X, centre.Y + half.Y);
        bottomRight = new Vector2(centre.X + half.X, centre.Y - half.Y);
        return true;
    }

    /// <summary>A pointer from <paramref name="template"/> under the interface root at a screen point in pixels.</summary>
    public static GameObject? PlacePointer(GameObject? template, Vector2 screenPoint, bool turned)
    {
        var root = GameController.InstanceExists ? GameController.Instance!.guiRoot : null;
        if (template is null || root is null)
            return null;
        var pointer = EngineObject.Instantiate(template, root.Transform);
        pointer.SetActive(true);
        var rect = UIObjects.Rect(pointer);
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        var scale = root.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        rect.AnchoredPosition = screenPoint / (scale > 0 ? scale : 1f);
        pointer.Transform.LocalRotation = turned ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI) : Quaternion.Identity;
        return pointer;
    }
}
