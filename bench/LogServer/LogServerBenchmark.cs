/*
 * Sends one ingest load two ways, first straight into a SQLite store and then through the log
 * server on loopback HTTP into a second store, and reports throughput, request latency and their
 * ratio. Run sets up each target and passes Ingest a delegate that posts one batch; Ingest runs
 * the clients and times every post. Both delegates draw on Fields inside the timed call, so
 * building the events counts on both sides, and the direct side's time also includes parsing them.
 */
using System.Diagnostics;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Zarbo.LogServer;

namespace Zarbo.Bench;

/// <summary>
/// Ingest of the log server: 20 clients posting batches of 20 events at once over HTTP into SQLite, against the
/// same batches handed to the store directly (no HTTP, no form), in the same run.
/// </summary>
internal static class LogServerBenchmark
{
    private const int Clients = 20;
    private const int BatchesPerClient = 40;
    private const int EventsPerBatch = 20;

    public static void Run()
    {
        string folder = Path.Combine(Path.GetTempPath(), "zarbo-bench-logserver-" + Guid.NewGuid().ToString("N"));
        try
        {
            using IEventStore direct = EventStores.Sqlite(Path.Combine(folder, "direct.db"));
            double directSeconds = Ingest((client, batch) => direct.AddAsync(Batch(client, batch), CancellationToken.None), out _);

            using IEventStore served = EventStores.Sqlite(Path.Combine(folder, "served.db"));
            WebApplication app = LogServerApp.Build(served, ["--urls", "http://127.0.0.1:0"]);
            app.StartAsync().GetAwaiter().GetResult();
            // Port 0 lets the system pick a free port, so the real address can be read only after
            // StartAsync has finished.
            string address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
            using var http = new HttpClient { BaseAddress = new Uri(address) };
            double httpSeconds = Ingest(async (client, batch) =>
            {
                using HttpResponseMessage response = await http.PostAsync(LogServerApp.UploadPath, new FormUrlEncodedContent(Fields(client, batch)));
                // An error status throws, which fails the whole run, so a refused batch can't pass
                // as throughput.
                response.EnsureSuccessStatusCode();
            }, out List<double> requestMs);
            app.StopAsync().GetAwaiter().GetResult();

            int events = Clients * BatchesPerClient * EventsPerBatch;
            requestMs.Sort();
            Report.Figure("events", events, "events");
            Report.Figure("ingest-http", events / httpSeconds, "events/s");
            Report.Figure("ingest-store", events / directSeconds, "events/s");
            Report.Figure("request-p50", requestMs[requestMs.Count / 2], "ms");
            // 20 clients × 40 batches give 800 sorted times, so the median is read at index 400
            // and this one at 792, with seven slower requests above it.
            Report.Figure("request-p99", requestMs[(int)(requestMs.Count * 0.99)], "ms");
            Report.Ratio("http-vs-store", httpSeconds / directSeconds);
        }
        finally
        {
            // Pooled SQLite connections keep the database files open after the stores are disposed
            // on leaving the try block; where open files can't be deleted, the next line would
            // fail without this.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    private static double Ingest(Func<int, int, Task> post, out List<double> requestMs)
    {
        var times = new List<double>();
        long start = Stopwatch.GetTimestamp();
        // Each client awaits one post before starting the next, so at most 20 are in flight. A
        // post that completes synchronously keeps its client on this thread, and the next client
        // starts only once one really waits.
        Task.WhenAll(Enumerable.Range(0, Clients).Select(async client =>
        {
            for (int batch = 0; batch < BatchesPerClient; batch++)
            {
                long begin = Stopwatch.GetTimestamp();
                await post(client, batch);
                double ms = Stopwatch.GetElapsedTime(begin).TotalMilliseconds;
                // Continuations may resume on several pool threads at once, and List is not safe
                // for concurrent adds.
                lock (times) times.Add(ms);
            }
        })).GetAwaiter().GetResult();
        requestMs = times;
        return Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    private static List<KeyValuePair<string, string>> Fields(int client, int batch)
    {
        var fields = new List<KeyValuePair<string, string>> { new("gameid", "bench") };
        for (int i = 0; i < EventsPerBatch; i++)
        {
            string prefix = "events[" + i + "]";
            fields.Add(new(prefix + "[eventDate]", "2026-12-24 09:05:07"));
            fields.Add(new(prefix + "[eventType]", "LevelStarted"));
            // Client 3, batch 7, event 0 gives "3-7-0", unique within one ingest; the second
            // ingest repeats the ids but writes to its own database.
            fields.Add(new(prefix + "[eventId]", client + "-" + batch + "-" + i));
            fields.Add(new(prefix + "[scene]", "Level0_1"));
            fields.Add(new(prefix + "[location]", "0"));
            fields.Add(new(prefix + "[level]", "1"));
            fields.Add(new(prefix + "[message]", ""));
        }
        return fields;
    }

    private static EventBatch Batch(int client, int batch)
    {
        List<KeyValuePair<string, string>> fields = Fields(client, batch);
        return EventFormParser.Parse(fields).Batch!;
    }
}
