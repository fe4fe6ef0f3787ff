using System.Numerics;

namespace Zarbo.Engine.UI;

/// <summary>
/// Finds interface elements by object name for scripted clicks: the topmost laid-out element of that name that the
/// pointer could hit, at the centre of its rectangle on the screen.
/// </summary>
public sealed class UITargetResolver : IScriptTargetResolver
{
    /// <inheritdoc/>
    public bool TryResolve(string name, out Vector2 screenPoint)
    {
        UISystem.Layout();
        var elements = UISystem.Elements;
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            var e = elements[i];
            if (e.Rect.GameObject.Name != name || !e.BlocksRaycasts) continue;
            if (e.Canvas.RenderMode != CanvasRenderMode.ScreenSpaceOverlay) continue;
            var graphic = e.Rect.GameObject.GetComponent<Graphic>();
            if (graphic is null || !graphic.IsActiveAndEnabled || !graphic.RaycastTarget) continue;
            screenPoint = Vector2.Transform(e.Rect.Rect.Center, e.Matrix);
            return true;
        }
        screenPoint = default;
        return false;
    }
}
