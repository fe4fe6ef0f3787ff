namespace Zarbo.Engine.Tests.Content;

/// <summary>A nested value record.</summary>
public struct Range
{
    public float min;
    public float max;
}
