namespace Zarbo.Controllers;

/// <summary>What lies around a location's islands, from the gun's shore to the horizon.</summary>
public enum TerrainTheme
{
    /// <summary>A pond among farm fields and gentle hills.</summary>
    Meadow,

    /// <summary>The open sea ahead, a sandy shore with a quay and headlands at the sides.</summary>
    Harbour,

    /// <summary>A mountain lake in rocky highland under high peaks.</summary>
    Fortress,

    /// <summary>A flooded quarry: terraced stone walls round dark water, hills beyond.</summary>
    Workshop,
}
