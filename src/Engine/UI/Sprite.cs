using System.Numerics;

namespace Zarbo.Engine.UI;

/// <summary>
/// A region of a texture for interface images. <see cref="Region"/> is in texture pixels from the bottom-left corner
/// (as the texture's own pixels are);
/// <see cref="Border"/> (left, bottom, right, top, in pixels) marks the edges a sliced image keeps unscaled.
/// </summary>
public sealed class Sprite : AssetObject
{
    /// <summary>A sprite covering all of <paramref name="texture"/>.</summary>
    public Sprite(Texture2D texture) : this(texture, new Rect(0, 0, texture.Width, texture.Height), Vector4.Zero)
    {
    }

    /// <summary>A sprite of <paramref name="region"/> of <paramref name="texture"/> with a slicing border.</summary>
    public Sprite(Texture2D texture, Rect region, Vector4 border)
    {
        Texture = texture;
        Region = region;
        Border = border;
        Name = texture.Name;
    }

    /// <summary>The texture the sprite is cut from.</summary>
    public Texture2D Texture { get; }

    /// <summary>The region in texture pixels, origin bottom-left.</summary>
    public Rect Region { get; }

    /// <summary>Unscaled edges for sliced drawing: left, bottom, right, top.</summary>
    public Vector4 Border { get; }
}
