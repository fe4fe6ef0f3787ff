namespace Zarbo.LogServer;

/// <summary>Counts of one game's events by type, by level scene and by day, largest first (days in date order).</summary>
public sealed record EventStats(string GameId, long Total, IReadOnlyList<KeyValuePair<string, long>> ByType, IReadOnlyList<KeyValuePair<string, long>> ByLevel, IReadOnlyList<KeyValuePair<string, long>> ByDay);
