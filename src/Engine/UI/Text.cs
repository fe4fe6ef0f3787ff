using System.Numerics;

namespace Zarbo.Engine.UI;

/// <summary>
/// A label: text in a font, size and colour, aligned and optionally wrapped in its rectangle, with line breaks and,
/// unless <see cref="SupportRichText"/> is off, the <c>&lt;b&gt;</c>, <c>&lt;size&gt;</c> and <c>&lt;color&gt;</c> markup.
/// </summary>
public sealed class Text : Graphic
{
    static readonly List<Shadow> effects = new();
    readonly List<StyledRun> runs = new();
    readonly List<StyledRun> measureRuns = new();
    readonly TextLayout layout = new();
    readonly TextLayout unwrapped = new();
    readonly TextLayout wrapped = new();
    string text = "";
    LayoutKey laidOut;
    LayoutKey unwrappedKey;
    LayoutKey wrappedKey;
    Font? font;

    /// <summary>
    /// Applied to every label's text when it is shown (not to <see cref="Value"/> itself), for instance to decode
    /// escapes in translated strings. Null shows the text as it is.
    /// </summary>
    public static Func<string, string>? DisplayTextHook { get; set; }

    /// <summary>Applied to this label's text when it is shown, after <see cref="DisplayTextHook"/>; null shows it as it is.</summary>
    public Func<string, string>? DisplayFilter { get; set; }

    /// <summary>The text, markup included.</summary>
    public string Value
    {
        get => text;
        set => text = value ?? "";
    }

    /// <summary>The font; the shipped default when unset.</summary>
    public Font Font
    {
        get => font ??= Font.Default;
        set => font = value;
    }

    /// <summary>Size in pixels (canvas units).</summary>
    public int FontSize { get; set; } = 14;

    /// <summary>Bold for the whole label.</summary>
    public FontStyle FontStyle { get; set; }

    /// <summary>Where the text sits in the rectangle.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Wrap at the width or overflow.</summary>
    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    /// <summary>Multiplier of the line height.</summary>
    public float LineSpacing { get; set; } = 1;

    /// <summary>Interpret markup; off shows tags as plain text (for text from outside the game).</summary>
    public bool SupportRichText { get; set; } = true;

    /// <summary>The width the text needs on one line per explicit break.</summary>
    public float PreferredWidth
    {
        get => Measure(unwrapped, ref unwrappedKey, float.PositiveInfinity).Width;
    }

    /// <summary>The height the text needs at the current width (wrapped if wrapping is on).</summary>
    public float PreferredHeight
    {
        get => HorizontalOverflow == HorizontalWrapMode.Wrap
            ? Measure(wrapped, ref wrappedKey, RectTransform.Rect.Width).Height
            : Measure(unwrapped, ref unwrappedKey, float.PositiveInfinity).Height;
    }

    /// <summary>The glyphs as laid out in the current rectangle.</summary>
    public IReadOnlyList<LaidGlyph> Glyphs
    {
        get
        {
            Relayout();
            return layout.Glyphs;
        }
    }

    /// <summary>The plain text shown, without markup, after the display hook.</summary>
    public string DisplayedText { get; private set; } = "";

    /// <summary>Number of lines as laid out in the current rectangle.</summary>
    public int LineCount
    {
        get
        {
            Relayout();
            return layout.LineCount;
        }
    }

    internal override void Populate(UIDrawList list)
    {
        Relayout();
        if (layout.Glyphs.Count == 0) return;
        var tint = StateTint;
        GameObject.GetComponents(effects);
        foreach (var e in effects)
        {
            if (!e.IsActiveAndEnabled) continue;
            var c = e.EffectColor;
            if (e.UseGraphicAlpha) c.A *= Color.A * tint.A;
            for (int i = 0; i < e.CopyCount; i++) list.AddGlyphs(layout.Glyphs, Font, e.CopyOffset(i), tint, c);
        }
        effects.Clear();
        list.AddGlyphs(layout.Glyphs, Font, Vector2.Zero, tint, null);
    }

    void Relayout()
    {
        var rect = RectTransform.Rect;
        var shown = Shown();
        var key = new LayoutKey(shown, Font, FontSize, FontStyle, Alignment, HorizontalOverflow, LineSpacing,
            SupportRichText, rect, Color);
        if (key == laidOut) return;
        laidOut = key;
        DisplayedText = RichText.Parse(shown, SupportRichText, BaseStyle(), runs);
        layout.Layout(DisplayedText, runs, Font, FontSize, rect, Alignment, HorizontalOverflow == HorizontalWrapMode.Wrap,
            LineSpacing);
    }

    string Shown()
    {
        var shown = DisplayTextHook is { } hook ? hook(text) : text;
        return DisplayFilter is { } filter ? filter(shown) : shown;
    }

    // Layouts measure both preferred sizes every pass, so each keeps its own cached result.
    TextLayout Measure(TextLayout target, ref LayoutKey cached, float width)
    {
        var shown = Shown();
        var box = new Rect(0, 0, width, 0);
        var key = new LayoutKey(shown, Font, FontSize, FontStyle, TextAnchor.UpperLeft, HorizontalOverflow, LineSpacing,
            SupportRichText, box, Color);
        if (key == cached) return target;
        cached = key;
        var plain = RichText.Parse(shown, SupportRichText, BaseStyle(), measureRuns);
        target.Layout(plain, measureRuns, Font, FontSize, box, TextAnchor.UpperLeft, !float.IsPositiveInfinity(width),
            LineSpacing);
        return target;
    }

    // A colour tag replaces the label's colour for its run; a selectable's state tint still multiplies in when drawing.
    TextStyle BaseStyle() => new(FontSize, Color, FontStyle == FontStyle.Bold);

    readonly record struct LayoutKey(string? Text, Font? Font, int Size, FontStyle Style, TextAnchor Alignment,
        HorizontalWrapMode Wrap, float LineSpacing, bool Rich, Rect Rect, Color Color);
}
