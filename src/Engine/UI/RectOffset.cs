namespace Zarbo.Engine.UI;

/// <summary>
/// Padding inside a layout's rectangle, in canvas units. A value, so a copied layout gets its own padding (scaling
/// one instantiated list item must not scale the template or its siblings).
/// </summary>
public struct RectOffset
{
    /// <summary>Space on the left.</summary>
    public float Left { get; set; }

    /// <summary>Space on the right.</summary>
    public float Right { get; set; }

    /// <summary>Space at the top.</summary>
    public float Top { get; set; }

    /// <summary>Space at the bottom.</summary>
    public float Bottom { get; set; }

    /// <summary>Left plus right.</summary>
    public float Horizontal => Left + Right;

    /// <summary>Top plus bottom.</summary>
    public float Vertical => Top + Bottom;
}
