namespace Zarbo.Engine.Tests.Content;

/// <summary>A data asset subclass holding other assets.</summary>
public sealed class TestBundle : TestItem
{
    public TestItem[] items = [];
}
