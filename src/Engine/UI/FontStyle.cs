namespace Zarbo.Engine.UI;

/// <summary>The weight of a whole label.</summary>
public enum FontStyle
{
    Normal,
    Bold,
}
