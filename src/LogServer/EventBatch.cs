namespace Zarbo.LogServer;

/// <summary>A validated post: the game it belongs to and its events in index order.</summary>
public sealed record EventBatch(string GameId, IReadOnlyList<IncomingEvent> Events);
