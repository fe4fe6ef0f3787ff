namespace Zarbo.Engine.Tests.Content;

/// <summary>An interface a component reference can be typed as.</summary>
public interface ITestMarker
{
}
