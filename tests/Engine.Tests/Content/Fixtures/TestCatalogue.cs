namespace Zarbo.Engine.Tests.Content;

/// <summary>A data asset on the engine's asset base, with a list of nested records.</summary>
public sealed class TestCatalogue : AssetObject
{
    public List<Waypoint> stops = [];
    public int version = 1;
}
