/*
 * Stores posted events in one SQL table and reads them back as event lists, per-game counts and
 * game names. The constructor creates the table and its indexes, so the other methods can count on
 * them. Each call gets its own connection from the _open delegate and disposes it, so calls share
 * no connection state, just the delegate, the optional write lock and the optional owner. AddAsync
 * writes a batch in one transaction under that lock, while the reading methods take no lock.
 */
using System.Data.Common;
using System.Text.Json;

namespace Zarbo.LogServer;

/// <summary>
/// The event table over any ADO.NET database that speaks the common SQL both backends share (SQLite and PostgreSQL):
/// a unique index on (game, event id) and "ON CONFLICT DO NOTHING" make a retried post harmless.
/// </summary>
public sealed class SqlEventStore : IEventStore
{
    /// <summary>
    /// The order matters in two places: the VALUES list in AddAsync follows it, and QueryAsync
    /// reads by position. QueryAsync puts id in front, so game_id is ordinal 1, scene 7, data 8 and
    /// received_at 9.
    /// </summary>
    private const string Columns = "game_id, event_id, event_date, event_type, location, level, scene, data, received_at";

    /// <summary>
    /// Must hand back a connection that is already open, because no method here opens one before
    /// running commands.
    /// </summary>
    private readonly Func<DbConnection> _open;
    /// <summary>
    /// Null when writes need no serializing; AddAsync then lets batches run side by side.
    /// </summary>
    private readonly SemaphoreSlim? _writeLock;
    private readonly IDisposable? _owner;

    /// <param name="open">Opens a connection, with whatever per-connection settings the backend wants.</param>
    /// <param name="idColumn">The backend's auto-numbered key column.</param>
    /// <param name="serializeWrites">One writer at a time (SQLite has one write lock; waiting in the server is cheaper than busy retries).</param>
    /// <param name="owner">What the connections come from, disposed with the store.</param>
    public SqlEventStore(Func<DbConnection> open, string idColumn, bool serializeWrites, IDisposable? owner = null)
    {
        _open = open;
        _owner = owner;
        _writeLock = serializeWrites ? new SemaphoreSlim(1, 1) : null;
        using DbConnection connection = _open();
        // The id column is a piece of table definition and cannot be a parameter, so it is pasted
        // into the text and must come from code. IF NOT EXISTS leaves an existing table untouched:
        // a column added here does not reach a database that already has the table.
        Execute(connection, $"""
            CREATE TABLE IF NOT EXISTS events (
                id {idColumn},
                game_id TEXT NOT NULL,
                event_id TEXT NOT NULL,
                event_date TEXT NOT NULL,
                event_type TEXT NOT NULL,
                location INTEGER NULL,
                level INTEGER NULL,
                scene TEXT NOT NULL,
                data TEXT NOT NULL,
                received_at TEXT NOT NULL)
            """);
        // Events with an empty id fall outside this partial index, so any number of them can be
        // stored. The same id in two different games is no conflict either.
        Execute(connection, "CREATE UNIQUE INDEX IF NOT EXISTS events_once ON events (game_id, event_id) WHERE event_id <> ''");
        // Ending in id lets a query for one game and type walk the index in the order QueryAsync
        // asks for.
        Execute(connection, "CREATE INDEX IF NOT EXISTS events_by_type ON events (game_id, event_type, id)");
    }

    /// <inheritdoc />
    public async Task<StoreResult> AddAsync(EventBatch batch, CancellationToken cancel)
    {
        // Waits outside the try: if the wait is cancelled, the finally must not release a slot
        // that was never taken.
        if (_writeLock != null) await _writeLock.WaitAsync(cancel).ConfigureAwait(false);
        try
        {
            await using DbConnection connection = _open();
            // One transaction for the whole batch: a failure or cancellation before the commit
            // leaves none of it stored, so the client can post it all again.
            await using DbTransaction transaction = await connection.BeginTransactionAsync(cancel).ConfigureAwait(false);
            await using DbCommand insert = connection.CreateCommand();
            insert.Transaction = transaction;
            insert.CommandText = $"INSERT INTO events ({Columns}) VALUES (@game, @id, @date, @type, @location, @level, @scene, @data, @received) ON CONFLICT DO NOTHING";
            // One command serves every event; the loop changes the values alone. The array order
            // fixes what p[0] to p[8] mean.
            DbParameter[] p = new[] { "@game", "@id", "@date", "@type", "@location", "@level", "@scene", "@data", "@received" }.Select(n => AddParameter(insert, n)).ToArray();
            // Taken once, so all events of a batch carry the same UTC time. The fixed-width format
            // sorts as text in time order.
            string received = DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);
            int stored = 0;
            foreach (IncomingEvent e in batch.Events)
            {
                p[0].Value = batch.GameId;
                p[1].Value = e.EventId;
                p[2].Value = e.EventDate;
                p[3].Value = e.EventType;
                // ADO.NET wants DBNull, not null, for an SQL NULL; the cast gives both sides of ??
                // a common type.
                p[4].Value = (object?)e.IntField("location") ?? DBNull.Value;
                p[5].Value = (object?)e.IntField("level") ?? DBNull.Value;
                p[6].Value = e.TextField("scene");
                // Saved as an array of two-item arrays, such as [["a","1"],["b","2"]], because
                // that keeps the order and any repeated key, which a JSON object would not ensure.
                p[7].Value = JsonSerializer.Serialize(e.Data.Select(d => new[] { d.Key, d.Value }));
                p[8].Value = received;
                // Adds 1 for a new row and 0 for a conflict: 5 events of which 2 are known give 3
                // stored and 2 duplicates.
                stored += await insert.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
            }
            await transaction.CommitAsync(cancel).ConfigureAwait(false);
            return new StoreResult(stored, batch.Events.Count - stored);
        }
        finally
        {
            _writeLock?.Release();
        }
    }

    /// <inheritdoc />
    public async Task<IReadOnlyList<StoredEvent>> QueryAsync(string gameId, string? type, int limit, CancellationToken cancel)
    {
        await using DbConnection connection = _open();
        await using DbCommand query = connection.CreateCommand();
        // Just fixed text is joined here; game, type and limit travel as parameters. The highest
        // id comes first, so the limit keeps the latest rows.
        query.CommandText = $"SELECT id, {Columns} FROM events WHERE game_id = @game" + (type == null ? "" : " AND event_type = @type") + " ORDER BY id DESC LIMIT @limit";
        AddParameter(query, "@game").Value = gameId;
        if (type != null) AddParameter(query, "@type").Value = type;
        AddParameter(query, "@limit").Value = limit;
        var events = new List<StoredEvent>();
        await using DbDataReader reader = await query.ExecuteReaderAsync(cancel).ConfigureAwait(false);
        while (await reader.ReadAsync(cancel).ConfigureAwait(false))
        {
            string[][] pairs = JsonSerializer.Deserialize<string[][]>(reader.GetString(8)) ?? [];
            events.Add(new StoredEvent(reader.GetInt64(0), reader.GetString(1), reader.GetString(2), reader.GetString(3), reader.GetString(4),
                reader.GetString(7), pairs.Select(d => new KeyValuePair<string, string>(d[0], d[1])).ToList(), reader.GetString(9)));
        }
        return events;
    }

    /// <inheritdoc />
    public async Task<EventStats> StatsAsync(string gameId, CancellationToken cancel)
    {
        await using DbConnection connection = _open();
        var byType = await CountsAsync(connection, "event_type", "", "2 DESC, 1", gameId, cancel).ConfigureAwait(false);
        // Rows with an empty scene or the scene main are left out, so these counts can add up to
        // less than the total.
        var byLevel = await CountsAsync(connection, "scene", " AND scene <> '' AND scene <> 'main'", "2 DESC, 1", gameId, cancel).ConfigureAwait(false);
        // Groups by the first ten characters of the date text, which is the day when the text
        // starts with yyyy-MM-dd, and sorts by that key instead of by count.
        var byDay = await CountsAsync(connection, "substr(event_date, 1, 10)", "", "1", gameId, cancel).ConfigureAwait(false);
        // event_type is NOT NULL, so each row falls in exactly one type group and the sum is the
        // game's row count.
        return new EventStats(gameId, byType.Sum(c => c.Value), byType, byLevel, byDay);
    }

    /// <inheritdoc />
    public async Task<IReadOnlyList<string>> GamesAsync(CancellationToken cancel)
    {
        await using DbConnection connection = _open();
        await using DbCommand query = connection.CreateCommand();
        query.CommandText = "SELECT DISTINCT game_id FROM events ORDER BY game_id";
        var games = new List<string>();
        await using DbDataReader reader = await query.ExecuteReaderAsync(cancel).ConfigureAwait(false);
        while (await reader.ReadAsync(cancel).ConfigureAwait(false)) games.Add(reader.GetString(0));
        return games;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _writeLock?.Dispose();
        _owner?.Dispose();
    }

    /// <summary>
    /// Column, filter and order become part of the SQL text, so pass constants, never client input.
    /// The digits in GROUP BY and ORDER BY are positions in the select list: "2 DESC, 1" puts the
    /// largest count first and breaks ties by name.
    /// </summary>
    private static async Task<List<KeyValuePair<string, long>>> CountsAsync(DbConnection connection, string column, string filter, string order, string gameId, CancellationToken cancel)
    {
        await using DbCommand query = connection.CreateCommand();
        query.CommandText = $"SELECT {column}, COUNT(*) FROM events WHERE game_id = @game{filter} GROUP BY 1 ORDER BY {order}";
        AddParameter(query, "@game").Value = gameId;
        var counts = new List<KeyValuePair<string, long>>();
        await using DbDataReader reader = await query.ExecuteReaderAsync(cancel).ConfigureAwait(false);
        while (await reader.ReadAsync(cancel).ConfigureAwait(false)) counts.Add(new(reader.GetString(0), reader.GetInt64(1)));
        return counts;
    }

    /// <summary>
    /// The parameter is added without a value; the caller must set one before the command runs.
    /// </summary>
    private static DbParameter AddParameter(DbCommand command, string name)
    {
        DbParameter parameter = command.CreateParameter();
        parameter.ParameterName = name;
        command.Parameters.Add(parameter);
        return parameter;
    }

    private static void Execute(DbConnection connection, string sql)
    {
        using DbCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
