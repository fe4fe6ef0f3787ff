using System.Numerics;

namespace Zarbo.Engine.UI;

/// <summary>Draws a copy of the label's text behind it, offset by <see cref="EffectDistance"/>, in <see cref="EffectColor"/>.</summary>
public class Shadow : Behaviour
{
    /// <summary>The colour of the copy.</summary>
    public Color EffectColor { get; set; } = new(0, 0, 0, 0.5f);

    /// <summary>The offset of the copy in canvas units (x right, y up).</summary>
    public Vector2 EffectDistance { get; set; } = new(1, -1);

    /// <summary>Multiply the effect's alpha by the label's alpha.</summary>
    public bool UseGraphicAlpha { get; set; } = true;

    /// <summary>The offsets the copies are drawn at.</summary>
    internal virtual int CopyCount => 1;

    internal virtual Vector2 CopyOffset(int index) => EffectDistance;
}
