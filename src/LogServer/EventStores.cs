using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Zarbo.LogServer;

/// <summary>Opens the server's store: an SQLite file by default, PostgreSQL when a connection string is given.</summary>
public static class EventStores
{
    /// <summary>An SQLite file (created when missing) in write-ahead mode, so pages read while posts are written.</summary>
    public static IEventStore Sqlite(string path)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        string connectionString = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = true, DefaultTimeout = 30 }.ToString();
        using (var first = new SqliteConnection(connectionString))
        {
            first.Open();
            using SqliteCommand wal = first.CreateCommand();
            wal.CommandText = "PRAGMA journal_mode=WAL";
            wal.ExecuteNonQuery();
        }
        return new SqlEventStore(() => OpenSqlite(connectionString), "INTEGER PRIMARY KEY", serializeWrites: true);
    }

    /// <summary>A PostgreSQL database; the connection string (it may hold a password) is never logged.</summary>
    public static IEventStore Postgres(string connectionString)
    {
        NpgsqlDataSource source = NpgsqlDataSource.Create(connectionString);
        return new SqlEventStore(() => source.OpenConnection(), "BIGSERIAL PRIMARY KEY", serializeWrites: false, owner: source);
    }

    private static DbConnection OpenSqlite(string connectionString)
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        using SqliteCommand synchronous = connection.CreateCommand();
        // A post is answered only once it is on the disk: the client deletes what the server took.
        synchronous.CommandText = "PRAGMA synchronous=FULL";
        synchronous.ExecuteNonQuery();
        return connection;
    }
}
