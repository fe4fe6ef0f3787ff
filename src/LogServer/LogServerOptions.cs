namespace Zarbo.LogServer;

/// <summary>
/// How the server stores: <see cref="DatabasePath"/> for SQLite, or a PostgreSQL connection string taken from the
/// environment variable <see cref="PostgresVariable"/> (never from the command line, where a password would show in
/// the process list, and never logged).
/// </summary>
public sealed record LogServerOptions(string DatabasePath, string? PostgresConnection)
{
    public const string PostgresVariable = "ZARBO_LOGSERVER_POSTGRES";

    /// <summary>Takes "--db PATH" out of <paramref name="args"/>; the rest (such as "--urls") goes to the web host.</summary>
    public static (LogServerOptions Options, string[] HostArgs) FromArgs(string[] args)
    {
        string database = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "zarbo-logserver", "events.db");
        var rest = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--db")
            {
                if (i + 1 >= args.Length) throw new ArgumentException("--db needs a file path");
                database = args[++i];
            }
            else
            {
                rest.Add(args[i]);
            }
        }
        string? postgres = Environment.GetEnvironmentVariable(PostgresVariable);
        return (new LogServerOptions(database, string.IsNullOrWhiteSpace(postgres) ? null : postgres), rest.ToArray());
    }

    /// <summary>Opens the store these options name.</summary>
    public IEventStore OpenStore() => PostgresConnection != null ? EventStores.Postgres(PostgresConnection) : EventStores.Sqlite(DatabasePath);

    /// <summary>Where events go, for the start-up line; a connection string is not shown.</summary>
    public string Describe() => PostgresConnection != null ? "PostgreSQL (from " + PostgresVariable + ")" : "SQLite " + Path.GetFullPath(DatabasePath);
}
