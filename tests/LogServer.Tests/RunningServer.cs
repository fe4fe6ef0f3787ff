/*
 * Runs the log server inside the test process, so tests reach it over real HTTP and can also look
 * into its database directly. StartAsync pairs a store with a connection factory for the same
 * database, starts the app, and hands the bound address to Client. PostAsync goes through the
 * server, while CountAsync opens its own connection past it. The instance owns the client, app,
 * store and temporary folder, and DisposeAsync must release them before the folder can go.
 */
using System.Data.Common;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Zarbo.LogServer.Tests;

/// <summary>The real log server on 127.0.0.1 (a free port) over a fresh store of either kind, with a client pointed at it.</summary>
public sealed class RunningServer : IAsyncDisposable
{
    private readonly WebApplication app;
    private readonly IEventStore store;
    private readonly string folder;
    /// <summary>
    /// Gives a new, unopened connection on each call; the caller opens and disposes it.
    /// </summary>
    private readonly Func<DbConnection> openDatabase;

    private RunningServer(WebApplication app, IEventStore store, string folder, Func<DbConnection> openDatabase, Uri address)
    {
        this.app = app;
        this.store = store;
        this.folder = folder;
        this.openDatabase = openDatabase;
        Address = address;
        Client = new HttpClient { BaseAddress = address, Timeout = TimeSpan.FromSeconds(60) };
    }

    public Uri Address { get; }

    public HttpClient Client { get; }

    /// <summary>Starts a server over a fresh SQLite file, or over a fresh database on <paramref name="postgres"/>.</summary>
    public static async Task<RunningServer> StartAsync(PostgresCluster? postgres = null)
    {
        // The GUID keeps parallel runs apart. The folder is only named here, not created.
        string folder = Path.Combine(Path.GetTempPath(), "zarbo-logserver-" + Guid.NewGuid().ToString("N"));
        IEventStore store;
        Func<DbConnection> openDatabase;
        if (postgres != null)
        {
            string connection = postgres.CreateDatabase();
            store = EventStores.Postgres(connection);
            openDatabase = () => new NpgsqlConnection(connection);
        }
        else
        {
            string path = Path.Combine(folder, "events.db");
            store = EventStores.Sqlite(path);
            openDatabase = () => new SqliteConnection("Data Source=" + path);
        }
        WebApplication app = LogServerApp.Build(store, ["--urls", "http://127.0.0.1:0"]);
        await app.StartAsync();
        // Port 0 lets the system pick a free port, so the real address can be read only after
        // StartAsync has bound it.
        string bound = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new RunningServer(app, store, folder, openDatabase, new Uri(bound));
    }

    /// <summary>Posts a form as the game does.</summary>
    public Task<HttpResponseMessage> PostAsync(IEnumerable<KeyValuePair<string, string>> fields) =>
        Client.PostAsync(LogServerApp.UploadPath, new FormUrlEncodedContent(fields));

    /// <summary>Asks the database itself, past the server, for one number.</summary>
    public async Task<long> CountAsync(string sql)
    {
        await using DbConnection connection = openDatabase();
        await connection.OpenAsync();
        await using DbCommand command = connection.CreateCommand();
        command.CommandText = sql;
        // Providers may box a count as different integer types, so it is converted rather than
        // cast.
        return Convert.ToInt64(await command.ExecuteScalarAsync());
    }

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        await app.StopAsync();
        await app.DisposeAsync();
        store.Dispose();
        // Pooled connections can hold the SQLite file open after they are disposed, which would
        // make the delete below fail on Windows.
        SqliteConnection.ClearAllPools();
        NpgsqlConnection.ClearAllPools();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
