namespace Zarbo.Engine.UI;

/// <summary>Overrides the size a layout gives an element, or takes it out of the layout. Negative values are unset.</summary>
public sealed class LayoutElement : Behaviour
{
    /// <summary>Leave the element where it is; the layout skips it.</summary>
    public bool IgnoreLayout { get; set; }

    /// <summary>The width the layout should give it.</summary>
    public float PreferredWidth { get; set; } = -1;

    /// <summary>The height the layout should give it.</summary>
    public float PreferredHeight { get; set; } = -1;
}
