namespace Zarbo.Engine.UI;

/// <summary>How a selectable shows its state on its target graphic.</summary>
public enum SelectionTransition
{
    /// <summary>No change.</summary>
    None,
    /// <summary>Multiply a colour per state into the graphic.</summary>
    ColorTint,
    /// <summary>Show a sprite per state on the target image.</summary>
    SpriteSwap,
}
