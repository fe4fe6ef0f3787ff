namespace Zarbo.Engine;

/// <summary>Something that shows markers in the debug view (a component registers itself while it is enabled).</summary>
public interface IDebugMarkerSource
{
    /// <summary>Adds this frame's markers to <paramref name="output"/>.</summary>
    void AddDebugMarkers(List<DebugMarker> output);
}
