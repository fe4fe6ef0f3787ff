using System.Numerics;
using Zarbo.Engine.UI;

namespace Zarbo.Engine;

/// <summary>
/// Finds named elements of the on-screen interface for <c>click "Name"</c> script steps: the last laid-out overlay
/// element of that name that is visible and takes the pointer (a widget that is interactable, or a graphic that
/// is a pointer target), so a script clicks what a player could click.
/// </summary>
public sealed class InterfaceScriptTargets : IScriptTargetResolver
{
    /// <inheritdoc/>
    public bool TryResolve(string name, out Vector2 screenPoint)
    {
        screenPoint = default;
        UISystem.Layout();
        var elements = UISystem.Elements;
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            var e = elements[i];
            var go = e.Rect.GameObject;
            if (go.Name != name || e.Canvas.RenderMode != CanvasRenderMode.ScreenSpaceOverlay) continue;
            if (!go.ActiveInHierarchy || !e.BlocksRaycasts || e.Alpha <= 0f) continue;
            var selectable = go.GetComponent<Selectable>();
            if (selectable is not null && !(selectable.IsActiveAndEnabled && selectable.IsInteractable() && e.Interactable)) continue;
            var r = e.Rect.Rect;
            var centre = Vector2.Transform(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2), e.Matrix);
            if (e.HasClip && !e.Clip.Contains(centre)) continue;
            screenPoint = centre;
            return true;
        }
        return false;
    }
}
