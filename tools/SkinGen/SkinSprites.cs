using System.Numerics;

namespace Zarbo.SkinGen;

/// <summary>
/// The interface's nine-slice pictures: buttons in each style and state, the tintable panel and the dialog shadow.
/// Each comes with the border (pixels kept unscaled at every edge) the game slices it with.
/// </summary>
public static class SkinSprites
{
    /// <summary>The side of a button picture and its slicing border.</summary>
    public const int ButtonSize = 64, ButtonBorder = 22;

    /// <summary>The side of the panel picture and its slicing border.</summary>
    public const int PanelSize = 64, PanelBorder = 22;

    /// <summary>The side of the shadow picture and its slicing border.</summary>
    public const int ShadowSize = 96, ShadowBorder = 44;

    /// <summary>The button styles by name: warm for the main action, calm for the others, quiet, danger and glass for the HUD.</summary>
    public static readonly (string Name, Vector4 Color)[] Styles =
    [
        ("primary", Toy.Rgb(0.98f, 0.6f, 0.16f)),
        ("calm", Toy.Rgb(0.24f, 0.53f, 0.9f)),
        ("quiet", Toy.Rgb(0.44f, 0.49f, 0.58f)),
        ("danger", Toy.Rgb(0.86f, 0.3f, 0.26f)),
        ("glass", Toy.Rgb(0.16f, 0.19f, 0.26f, 0.78f)),
    ];

    /// <summary>Every picture of this kind by file name.</summary>
    public static IEnumerable<(string Name, Canvas Picture)> All()
    {
        foreach (var (name, color) in Styles)
        {
            yield return ($"button_{name}_normal", Button(color, lip: 6, brightness: 1f));
            yield return ($"button_{name}_hover", Button(color, lip: 6, brightness: 1.14f));
            yield return ($"button_{name}_pressed", Button(color, lip: 2, brightness: 0.86f));
        }
        yield return ("button_disabled", Button(Toy.Rgb(0.5f, 0.52f, 0.55f, 0.7f), lip: 2, brightness: 1f, flat: true));
        yield return ("panel", Panel());
        yield return ("shadow", Shadow());
    }

    // A rounded slab: a darker lip under a lit face, which sinks onto the lip when pressed.
    private static Canvas Button(Vector4 color, float lip, float brightness, bool flat = false)
    {
        var c = new Canvas(ButtonSize, ButtonSize);
        const float half = ButtonSize / 2f - 1;
        float Outer(Vector2 p) => Sdf.RoundedBox(p, Vector2.Zero, new Vector2(half), 15);
        c.Fill(Outer, Toy.Shade(color, 0.42f));
        float Lip(Vector2 p) => Sdf.RoundedBox(p, Vector2.Zero, new Vector2(half - 1.5f), 13.5f);
        c.Fill(Lip, Toy.Shade(color, flat ? 0.8f : 0.62f));
        var top = half - 1.5f;
        var bottom = -half + 1.5f + lip;
        var centre = new Vector2(0, (top + bottom) / 2);
        var faceHalf = new Vector2(half - 1.5f, (top - bottom) / 2);
        float Face(Vector2 p) => Sdf.RoundedBox(p, centre, faceHalf, 13.5f);
        var face = Toy.Shade(color, brightness);
        c.Fill(Face, (p, d) => flat ? face : Toy.Lit(Face, face, p, d, 6, half));
        if (!flat)
        {
            // The gloss along the upper half of the face.
            float Gloss(Vector2 p) => Sdf.RoundedBox(p, centre + new Vector2(0, faceHalf.Y * 0.5f), new Vector2(faceHalf.X - 5, faceHalf.Y * 0.42f), 9);
            c.Fill(Gloss, (p, _) => new Vector4(1, 1, 1, 0.12f + 0.1f * Math.Clamp((p.Y - centre.Y) / faceHalf.Y, 0, 1)));
        }
        return c;
    }

    // White and light grey, so an image's colour tints it: a dark rim, a lit inner bevel and a slightly lighter top.
    private static Canvas Panel()
    {
        var c = new Canvas(PanelSize, PanelSize);
        const float half = PanelSize / 2f - 1;
        float Outer(Vector2 p) => Sdf.RoundedBox(p, Vector2.Zero, new Vector2(half), 16);
        c.Fill(Outer, Toy.Rgb(0.42f, 0.42f, 0.42f));
        float Body(Vector2 p) => Sdf.RoundedBox(p, Vector2.Zero, new Vector2(half - 2), 14);
        c.Fill(Body, (p, d) => Toy.Lit(Body, Toy.Rgb(0.8f, 0.8f, 0.8f), p, d, 5, half));
        float Rim(Vector2 p) => MathF.Abs(Sdf.RoundedBox(p, Vector2.Zero, new Vector2(half - 6), 10)) - 0.8f;
        c.Fill(Rim, (p, _) => new Vector4(1, 1, 1, 0.25f + 0.25f * Math.Clamp(p.Y / half, 0, 1)));
        return c;
    }

    // A soft black blur of a rounded box; the dialog's shadow is this picture sliced around the window.
    private static Canvas Shadow()
    {
        var c = new Canvas(ShadowSize, ShadowSize);
        var inner = ShadowSize / 2f - 24;
        c.Glow(p =>
        {
            var d = Sdf.RoundedBox(p, Vector2.Zero, new Vector2(inner), 18);
            var t = Math.Clamp((d + 4) / 26f, 0f, 1f);
            return 0.5f * (1 - t * t * (3 - 2 * t));
        }, Vector3.Zero);
        return c;
    }
}
