namespace Zarbo.Engine.UI;

/// <summary>What a label does with lines wider than its rectangle.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Break lines at spaces (or inside a word longer than the width).</summary>
    Wrap,
    /// <summary>Let lines run past the edges.</summary>
    Overflow,
}
