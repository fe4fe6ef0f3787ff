namespace Zarbo.Engine.UI;

/// <summary>How an <see cref="Image"/> fills its rectangle with its sprite.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine-slice: the sprite's border stays unscaled, the middle stretches.</summary>
    Sliced,
    /// <summary>Only a fraction of the sprite, from one edge, per <see cref="Image.FillAmount"/>.</summary>
    Filled,
}
