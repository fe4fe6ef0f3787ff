namespace Zarbo.Engine.UI;

/// <summary>Clips its descendants to its rectangle (a scissor, so rotation of the mask is not followed).</summary>
public sealed class RectMask : Behaviour
{
}
