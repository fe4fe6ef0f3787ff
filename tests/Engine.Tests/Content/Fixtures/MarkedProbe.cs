namespace Zarbo.Engine.Tests.Content;

/// <summary>A second script type, so references can pick a component by type and index.</summary>
public sealed class MarkedProbe : Behaviour, ITestMarker
{
    public int tag;
}
