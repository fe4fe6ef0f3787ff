namespace Zarbo.Engine.UI;

/// <summary>The tint of each selectable state. A value, so every copied control has its own.</summary>
public struct ColorBlock
{
    /// <summary>The conventional tints: white at rest, slightly darker highlighted and pressed, faded disabled.</summary>
    public ColorBlock()
    {
    }

    /// <summary>At rest.</summary>
    public Color Normal { get; set; } = Color.White;

    /// <summary>Under the pointer.</summary>
    public Color Highlighted { get; set; } = new(0.96f, 0.96f, 0.96f);

    /// <summary>While pressed.</summary>
    public Color Pressed { get; set; } = new(0.78f, 0.78f, 0.78f);

    /// <summary>When not interactable.</summary>
    public Color Disabled { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);
}
