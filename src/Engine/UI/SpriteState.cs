namespace Zarbo.Engine.UI;

/// <summary>The sprite of each selectable state (null keeps the image's own sprite). A value, like <see cref="ColorBlock"/>.</summary>
public struct SpriteState
{
    /// <summary>Under the pointer.</summary>
    public Sprite? Highlighted { get; set; }

    /// <summary>While pressed.</summary>
    public Sprite? Pressed { get; set; }

    /// <summary>When not interactable.</summary>
    public Sprite? Disabled { get; set; }
}
