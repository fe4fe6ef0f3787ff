namespace Zarbo.Engine.UI;

/// <summary>What a draw command draws.</summary>
internal enum UIDrawKind
{
    /// <summary>A flat rectangle.</summary>
    Rect,
    /// <summary>A sprite region stretched over the rectangle.</summary>
    Sprite,
    /// <summary>A sprite whose border stays unscaled while its middle stretches.</summary>
    NineSlice,
    /// <summary>A run of glyphs from <see cref="UIDrawList.Glyphs"/>.</summary>
    Glyphs,
}
