using Zarbo.Engine;
using Zarbo.Engine.UI;

namespace Zarbo.Game.Tests.Layout;

/// <summary>
/// Reads the laid-out interface the way a player sees it and lists what is wrong: something drawn past the screen's
/// edge, a text that does not fit its frame, two controls the pointer can reach lying over each other, and a control
/// lying over a dialog window it does not belong to. Pictures clipped by a mask (a scrolling strip) and dialog
/// shadows are left out: they are meant to run past their frame.
/// </summary>
internal static class LayoutInspector
{
    /// <summary>Pixels a rectangle may run past another before it counts.</summary>
    private const float Slack = 1f;

    /// <summary>The faults of what <paramref name="root"/> shows now, and how many pictures and texts were looked at.</summary>
    public static (List<string> Faults, int Checked) Inspect(GameObject root, int width, int height)
    {
        var faults = new List<string>();
        var checkedCount = 0;
        foreach (var fault in Faults(root, width, height, () => checkedCount++))
            faults.Add(fault);
        return (faults, checkedCount);
    }

    private static IEnumerable<string> Faults(GameObject root, int width, int height, Action counted)
    {
        var screen = new Rect(0, 0, width, height);
        foreach (var graphic in root.GetComponentsInChildren<Graphic>())
        {
            if (!Drawn(graphic) || Clipped(graphic.GameObject) || graphic.GameObject.Name == "Shadow")
                continue;
            var rect = UIObjects.Rect(graphic.GameObject);
            if (!rect.TryGetScreenRect(out var bounds))
                continue;
            counted();
            if (!Inside(screen, bounds))
                yield return $"{PathOf(graphic.GameObject)} runs off the screen ({Describe(bounds)})";
            if (graphic is Text text && Overflow(text) is { } overflow)
                yield return $"{PathOf(graphic.GameObject)} \"{text.Value}\" {overflow}";
        }
        var controls = root.GetComponentsInChildren<Selectable>().Where(Reachable).ToList();
        for (var i = 0; i < controls.Count; i++)
        {
            for (var j = i + 1; j < controls.Count; j++)
            {
                var (a, b) = (controls[i].GameObject, controls[j].GameObject);
                if (Related(a, b) || !Overlap(a, b))
                    continue;
                yield return $"{PathOf(a)} and {PathOf(b)} lie over each other";
            }
        }
        foreach (var window in root.GetComponentsInChildren<RectTransform>().Where(r => r.GameObject.Name == "Window"))
        {
            foreach (var control in controls)
            {
                if (!control.GameObject.Transform.IsChildOf(window.Transform) && Overlap(control.GameObject, window.GameObject))
                    yield return $"{PathOf(control.GameObject)} lies over the dialog {PathOf(window.GameObject)}";
            }
        }
    }

    private static bool Drawn(Graphic graphic) => graphic.Color.A > 0.01f && graphic switch
    {
        Text text => text.Value.Length > 0,
        Image image => image.Sprite is not null || image.DrawWithoutSprite,
        _ => true,
    };

    private static bool Clipped(GameObject go)
    {
        for (var t = go.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<RectMask>() is not null)
                return true;
        }
        return false;
    }

    private static bool Inside(Rect outer, Rect inner) =>
        inner.XMin >= outer.XMin - Slack && inner.YMin >= outer.YMin - Slack && inner.XMax <= outer.XMax + Slack && inner.YMax <= outer.YMax + Slack;

    // Too many lines for the height, or a glyph running past the sides (measured with the face's own advances).
    private static string? Overflow(Text text)
    {
        var frame = text.RectTransform.Rect;
        if (text.PreferredHeight > frame.Height + Slack)
            return $"needs {text.PreferredHeight:0} of height in {frame.Height:0}";
        foreach (var glyph in text.Glyphs)
        {
            if (char.IsWhiteSpace((char)glyph.Codepoint))
                continue;
            var face = glyph.Bold ? text.Font.Bold ?? Font.DefaultBold : text.Font;
            if (glyph.Origin.X < frame.XMin - Slack || glyph.Origin.X + face.Advance(glyph.Codepoint) * glyph.Size > frame.XMax + Slack)
                return $"runs past the sides of its {frame.Width:0} wide frame";
        }
        return null;
    }

    // A control the pointer can press: shown, interactable, and the topmost target at its centre is it or its part.
    private static bool Reachable(Selectable control)
    {
        if (!control.IsInteractable() || !control.RectTransform.TryGetScreenCenter(out var centre))
            return false;
        var hit = EventSystem.ElementAt(centre);
        return hit is not null && hit.Transform.IsChildOf(control.GameObject.Transform);
    }

    private static bool Related(GameObject a, GameObject b) => a.Transform.IsChildOf(b.Transform) || b.Transform.IsChildOf(a.Transform);

    private static bool Overlap(GameObject a, GameObject b)
    {
        if (!UIObjects.Rect(a).TryGetScreenRect(out var ra) || !UIObjects.Rect(b).TryGetScreenRect(out var rb))
            return false;
        var shrunk = new Rect(ra.X + Slack, ra.Y + Slack, ra.Width - 2 * Slack, ra.Height - 2 * Slack);
        return shrunk.Width > 0 && shrunk.Height > 0 && shrunk.Overlaps(rb);
    }

    private static string Describe(Rect r) => $"{r.XMin:0},{r.YMin:0} to {r.XMax:0},{r.YMax:0}";

    private static string PathOf(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.Transform; t is not null && t.GameObject.Name != "GUIRoot"; t = t.Parent)
            names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
