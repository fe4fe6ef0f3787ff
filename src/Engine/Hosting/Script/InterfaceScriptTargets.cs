using System.Numerics;
using System.Text.RegularExpressions;
using Zarbo.Engine.UI;

namespace Zarbo.Engine;

/// <summary>
/// Finds elements of the on-screen interface for <c>click "..."</c> and <c>waitfor "..."</c> script steps, by the
/// element's name (<c>ButtonPlay</c>) or, for a widget, by the text it shows (<c>Play</c>, in any case, markup left
/// out): the topmost
/// laid-out overlay element that is visible and takes the pointer (a widget that is interactable, or a graphic that
/// is a pointer target), so a script clicks what a player could click.
/// </summary>
public sealed partial class InterfaceScriptTargets : IScriptTargetResolver
{
    private readonly List<Text> _labels = [];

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
            if (e.Canvas.RenderMode != CanvasRenderMode.ScreenSpaceOverlay) continue;
            if (!go.ActiveInHierarchy || !e.BlocksRaycasts || e.Alpha <= 0f) continue;
            var selectable = go.GetComponent<Selectable>();
            // By its text a widget is found, not the label inside it.
            if (go.Name != name && (selectable is null || !ShowsText(go, name))) continue;
            if (selectable is not null && !(selectable.IsActiveAndEnabled && selectable.IsInteractable() && e.Interactable)) continue;
            var r = e.Rect.Rect;
            var centre = Vector2.Transform(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2), e.Matrix);
            if (e.HasClip && !e.Clip.Contains(centre)) continue;
            screenPoint = centre;
            return true;
        }
        return false;
    }

    private bool ShowsText(GameObject go, string text)
    {
        _labels.Clear();
        go.GetComponentsInChildren(_labels);
        foreach (Text label in _labels)
        {
            if (!label.IsActiveAndEnabled) continue;
            string shown = Text.DisplayTextHook?.Invoke(label.Value) ?? label.Value;
            if (label.SupportRichText) shown = Markup().Replace(shown, "");
            if (shown.Trim().Equals(text, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }

    [GeneratedRegex("</?(b|size|color)(=[^>]*)?>", RegexOptions.IgnoreCase)]
    private static partial Regex Markup();
}
