namespace Zarbo.Engine.UI;

/// <summary>
/// Draws a sprite region tinted by its colour, plainly, nine-sliced or partly filled. Without a sprite it draws a
/// flat rectangle of its colour, unless <see cref="DrawWithoutSprite"/> is off (an icon waiting for its picture).
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>The picture.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>A picture shown instead of <see cref="Sprite"/> (a button's pressed or disabled look).</summary>
    public Sprite? OverrideSprite { get; set; }

    /// <summary>Plain, sliced or filled.</summary>
    public ImageType Type { get; set; }

    /// <summary>Draw a flat rectangle when there is no sprite.</summary>
    public bool DrawWithoutSprite { get; set; } = true;

    /// <summary>Keep the sprite's aspect ratio, centred in the rectangle (plain images).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Fraction shown when filled, 0 to 1.</summary>
    public float FillAmount { get; set; } = 1;

    /// <summary>The edge a filled image grows from.</summary>
    public FillOrigin FillOrigin { get; set; }

    /// <summary>The sprite drawn now.</summary>
    public Sprite? ActiveSprite => OverrideSprite ?? Sprite;

    internal override void Populate(UIDrawList list)
    {
        var rect = RectTransform.Rect;
        var sprite = ActiveSprite;
        var color = DrawColor;
        if (Type == ImageType.Filled)
        {
            float f = Mathf.Clamp01(FillAmount);
            if (f <= 0) return;
            var region = sprite?.Region ?? default;
            switch (FillOrigin)
            {
                case FillOrigin.Left:
                    rect.Width *= f;
                    region.Width *= f;
                    break;
                case FillOrigin.Right:
                    rect.X += rect.Width * (1 - f);
                    rect.Width *= f;
                    region.X += region.Width * (1 - f);
                    region.Width *= f;
                    break;
                case FillOrigin.Bottom:
                    rect.Height *= f;
                    region.Height *= f;
                    break;
                case FillOrigin.Top:
                    rect.Y += rect.Height * (1 - f);
                    rect.Height *= f;
                    region.Y += region.Height * (1 - f);
                    region.Height *= f;
                    break;
            }
            if (sprite is null) list.AddRect(rect, color);
            else list.AddSprite(rect, color, sprite, region);
            return;
        }
        if (sprite is null)
        {
            if (DrawWithoutSprite) list.AddRect(rect, color);
            return;
        }
        if (Type == ImageType.Sliced)
        {
            list.AddNineSlice(rect, color, sprite);
            return;
        }
        if (PreserveAspect && sprite.Region.Height > 0 && rect.Height > 0)
        {
            float aspect = sprite.Region.Width / sprite.Region.Height;
            if (rect.Width / rect.Height > aspect)
            {
                float w = rect.Height * aspect;
                rect = new Rect(rect.X + (rect.Width - w) / 2, rect.Y, w, rect.Height);
            }
            else
            {
                float h = rect.Width / aspect;
                rect = new Rect(rect.X, rect.Y + (rect.Height - h) / 2, rect.Width, h);
            }
        }
        list.AddSprite(rect, color, sprite, sprite.Region);
    }
}
