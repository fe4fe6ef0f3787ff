namespace Zarbo.Engine.UI;

/// <summary>Whether a <see cref="ContentSizeFitter"/> sizes an axis.</summary>
public enum FitMode
{
    /// <summary>Leave the size alone.</summary>
    Unconstrained,
    /// <summary>Set it to the preferred size of the layout or label on the object.</summary>
    PreferredSize,
}
