using Zarbo.LogServer;

// The game's log server: `dotnet run --project src/LogServer -- --urls http://127.0.0.1:5080 --db PATH`.
(LogServerOptions options, string[] hostArgs) = LogServerOptions.FromArgs(args);
using IEventStore store = options.OpenStore();
WebApplication app = LogServerApp.Build(store, hostArgs);
app.Lifetime.ApplicationStarted.Register(() => Console.WriteLine("log server on " + string.Join(", ", app.Urls) + ", events in " + options.Describe()));
await app.RunAsync();
