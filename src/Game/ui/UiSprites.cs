using System.Numerics;
using Zarbo.Engine;
using Zarbo.Engine.UI;

/// <summary>
/// The interface's pictures by name. The skin, the icons, the logo and the splash are pictures under
/// <c>content/Sprites</c> (made by <c>tools/SkinGen</c>): "frame" is the tintable panel, "button_STYLE_STATE" the
/// buttons, "shadow" the dialog shadow, and the icons are named after what they show ("coin", "star", "aim",
/// "bullet", "timer", "lock", ...). The two plain shapes a control tints, "circle" and "ring", are drawn here in
/// white. An unknown name gives none.
/// </summary>
public static class UiSprites
{
    private const int Size = 64;

    /// <summary>The slicing border of the skin's button and panel pictures, in pixels at every edge.</summary>
    private const float SkinBorder = 22;

    /// <summary>The slicing border of the shadow picture.</summary>
    private const float ShadowBorder = 44;

    private static readonly Dictionary<string, Sprite?> cache = new();

    public static Sprite? Get(string name)
    {
        if (cache.TryGetValue(name, out var sprite) && (sprite is null || (EngineObject.Exists(sprite) && EngineObject.Exists(sprite.Texture))))
            return sprite;
        sprite = name switch
        {
            "circle" => Paint(name, p => Circle(p, 28)),
            "ring" => Paint(name, p => MathF.Abs(Circle(p, 24)) - 4),
            _ => Load(name == "frame" ? "panel" : name),
        };
        cache[name] = sprite;
        return sprite;
    }

    // A picture of the content folder: the skin's are sliced; an icon is the content's own sprite, the one items name.
    private static Sprite? Load(string file)
    {
        var skin = file == "shadow" || file == "panel" || file.StartsWith("button_", StringComparison.Ordinal);
        if (!skin)
            return Assets.Load<Sprite>("Sprites/" + file);
        if (Assets.Load<Texture2D>("Sprites/" + file) is not { } texture)
            return null;
        var border = file == "shadow" ? ShadowBorder : SkinBorder;
        return new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector4(border));
    }

    private static Sprite Paint(string name, Func<Vector2, float> distance)
    {
        var texture = new Texture2D(Size, Size) { Name = "ui_" + name };
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var d = distance(new Vector2(x + 0.5f - Size / 2f, y + 0.5f - Size / 2f));
                texture.SetPixel(x, y, new Color(1, 1, 1, Mathf.Clamp01(0.5f - d)));
            }
        }
        texture.Apply();
        return new Sprite(texture, new Rect(0, 0, Size, Size), Vector4.Zero);
    }

    private static float Circle(Vector2 p, float r) => p.Length() - r;
}
