using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Zarbo.LogServer.Tests;

/// <summary>The real log server on 127.0.0.1 (a free port) over a fresh SQLite file, with a client pointed at it.</summary>
public sealed class RunningServer : IAsyncDisposable
{
    private readonly WebApplication app;
    private readonly IEventStore store;
    private readonly string folder;

    private RunningServer(WebApplication app, IEventStore store, string folder, Uri address)
    {
        this.app = app;
        this.store = store;
        this.folder = folder;
        Address = address;
        Client = new HttpClient { BaseAddress = address, Timeout = TimeSpan.FromSeconds(60) };
    }

    public Uri Address { get; }

    public HttpClient Client { get; }

    public string DatabasePath => Path.Combine(folder, "events.db");

    public static async Task<RunningServer> StartAsync()
    {
        string folder = Path.Combine(Path.GetTempPath(), "zarbo-logserver-" + Guid.NewGuid().ToString("N"));
        IEventStore store = EventStores.Sqlite(Path.Combine(folder, "events.db"));
        WebApplication app = LogServerApp.Build(store, ["--urls", "http://127.0.0.1:0"]);
        await app.StartAsync();
        string bound = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new RunningServer(app, store, folder, new Uri(bound));
    }

    /// <summary>Posts a form as the game does.</summary>
    public Task<HttpResponseMessage> PostAsync(IEnumerable<KeyValuePair<string, string>> fields) =>
        Client.PostAsync(LogServerApp.UploadPath, new FormUrlEncodedContent(fields));

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        await app.StopAsync();
        await app.DisposeAsync();
        store.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }
}
