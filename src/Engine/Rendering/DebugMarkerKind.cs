namespace Zarbo.Engine;

/// <summary>What a <see cref="DebugMarker"/> draws.</summary>
public enum DebugMarkerKind
{
    /// <summary>A wire sphere of <see cref="DebugMarker.Radius"/> round <see cref="DebugMarker.Position"/>.</summary>
    WireSphere,

    /// <summary>A line from <see cref="DebugMarker.Position"/> to <see cref="DebugMarker.Position"/> + <see cref="DebugMarker.Direction"/>.</summary>
    Ray,
}
