namespace Zarbo.LogServer;

/// <summary>An event as the server keeps it; <see cref="Data"/> holds the posted data fields in their order.</summary>
public sealed record StoredEvent(long Id, string GameId, string EventId, string EventDate, string EventType, string Scene, IReadOnlyList<KeyValuePair<string, string>> Data, string ReceivedAt);
