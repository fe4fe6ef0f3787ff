using System.Numerics;

namespace Zarbo.Engine.UI;

/// <summary>What the interface draws this frame, in order; built headless, drawn by the backend.</summary>
internal sealed class UIDrawList
{
    readonly List<UIDrawCommand> commands = new();
    readonly List<LaidGlyph> glyphs = new();
    UIElement current;

    public IReadOnlyList<UIDrawCommand> Commands => commands;

    public IReadOnlyList<LaidGlyph> Glyphs => glyphs;

    public void Clear()
    {
        commands.Clear();
        glyphs.Clear();
    }

    /// <summary>Sets the element the following commands belong to (its matrix, canvas, opacity and clip).</summary>
    internal void Begin(in UIElement element) => current = element;

    public void AddRect(Rect rect, Color color) => Add(UIDrawKind.Rect, rect, color, null, default);

    public void AddSprite(Rect rect, Color color, Sprite sprite, Rect region) =>
        Add(UIDrawKind.Sprite, rect, color, sprite, region);

    public void AddNineSlice(Rect rect, Color color, Sprite sprite) =>
        Add(UIDrawKind.NineSlice, rect, color, sprite, sprite.Region);

    /// <summary>Adds glyphs offset by <paramref name="offset"/>, coloured by their own colour times <paramref name="tint"/>
    /// (or all in <paramref name="flat"/> when given, for shadows and outlines).</summary>
    public void AddGlyphs(IReadOnlyList<LaidGlyph> laid, Font font, Vector2 offset, Color tint, Color? flat)
    {
        if (laid.Count == 0) return;
        int start = glyphs.Count;
        float alpha = current.Alpha;
        for (int i = 0; i < laid.Count; i++)
        {
            var g = laid[i];
            var c = flat ?? ColorMath.Multiply(g.Color, tint);
            c.A *= alpha;
            glyphs.Add(g with { Origin = g.Origin + offset, Color = c });
        }
        commands.Add(new UIDrawCommand(UIDrawKind.Glyphs, current.Canvas, current.Matrix, default, default, null, default,
            start, laid.Count, font, current.HasClip, current.Clip));
    }

    void Add(UIDrawKind kind, Rect rect, Color color, Sprite? sprite, Rect region)
    {
        color.A *= current.Alpha;
        if (color.A <= 0) return;
        commands.Add(new UIDrawCommand(kind, current.Canvas, current.Matrix, rect, color, sprite, region, 0, 0, null,
            current.HasClip, current.Clip));
    }
}
