namespace Zarbo.LogServer;

/// <summary>Where the server keeps events. Each event id is stored once per game, however often it is posted.</summary>
public interface IEventStore : IDisposable
{
    /// <summary>Stores a batch in one transaction; events whose id the game already has are counted, not stored.</summary>
    Task<StoreResult> AddAsync(EventBatch batch, CancellationToken cancel);

    /// <summary>The newest events of a game, optionally of one type, at most <paramref name="limit"/>.</summary>
    Task<IReadOnlyList<StoredEvent>> QueryAsync(string gameId, string? type, int limit, CancellationToken cancel);

    /// <summary>Counts for the overview page.</summary>
    Task<EventStats> StatsAsync(string gameId, CancellationToken cancel);

    /// <summary>The game ids that have events, in name order.</summary>
    Task<IReadOnlyList<string>> GamesAsync(CancellationToken cancel);
}
