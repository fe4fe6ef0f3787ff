/*
 * Puts an IEventStore behind HTTP. Build configures the host, maps the routes over the one store
 * it is given and returns the app without starting it. A post passes through UploadAsync, which
 * reads the form, has EventFormParser check it and only then calls the store; the GET routes query
 * the store and answer with JSON or the rendered page.
 */
using Microsoft.AspNetCore.Http.Features;

namespace Zarbo.LogServer;

/// <summary>
/// The log server's routes: the game's upload form, the events as JSON, counts as JSON and the overview page.
/// Bad input is answered with 400 and a reason; a store that fails answers 503 and the client retries.
/// </summary>
public static class LogServerApp
{
    /// <summary>Where the game posts; the game's site address followed by its log script path.</summary>
    public const string UploadPath = "/api/log";

    private const int DefaultLimit = 100;
    private const int MaxLimit = 1000;

    /// <summary>Builds the server over <paramref name="store"/> (the caller keeps and disposes it); <paramref name="hostArgs"/> go to the web host (e.g. "--urls").</summary>
    public static WebApplication Build(IEventStore store, string[] hostArgs)
    {
        WebApplicationBuilder builder = WebApplication.CreateBuilder(hostArgs);
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        // Kestrel enforces this while the body is read, so an oversized post surfaces as an
        // exception from ReadFormAsync, which UploadAsync turns into a 400.
        builder.WebHost.ConfigureKestrel(k => k.Limits.MaxRequestBodySize = FormLimits.MaxBodyBytes);
        WebApplication app = builder.Build();

        app.MapPost(UploadPath, (HttpRequest request, CancellationToken cancel) => UploadAsync(request, store, app.Logger, cancel));
        app.MapGet("/api/events", async (string? gameid, string? type, int? limit, CancellationToken cancel) =>
        {
            if (string.IsNullOrEmpty(gameid)) return Results.BadRequest("'gameid' is missing");
            // A missing limit is null, which matches neither bound, so it passes and becomes
            // DefaultLimit below. Values such as 0 or 1001 are refused, not clamped.
            if (limit is < 1 or > MaxLimit) return Results.BadRequest($"'limit' must be from 1 to {MaxLimit}");
            IReadOnlyList<StoredEvent> events = await store.QueryAsync(gameid, string.IsNullOrEmpty(type) ? null : type, limit ?? DefaultLimit, cancel);
            return Results.Json(events.Select(ToJson).ToList(), LogServerJson.Default.ListDictionaryStringObject);
        });
        app.MapGet("/api/stats", async (string? gameid, CancellationToken cancel) =>
            string.IsNullOrEmpty(gameid) ? Results.BadRequest("'gameid' is missing") : Results.Json(await store.StatsAsync(gameid, cancel), LogServerJson.Default.EventStats));
        app.MapGet("/", async (string? gameid, CancellationToken cancel) =>
        {
            IReadOnlyList<string> games = await store.GamesAsync(cancel);
            // Without a gameid the first game in name order is shown. An empty store leaves this
            // null, and the page is then rendered without stats.
            string? shown = !string.IsNullOrEmpty(gameid) ? gameid : games.FirstOrDefault();
            EventStats? stats = shown == null ? null : await store.StatsAsync(shown, cancel);
            return Results.Content(StatsPage.Render(games, stats), "text/html; charset=utf-8");
        });
        return app;
    }

    private static async Task<IResult> UploadAsync(HttpRequest request, IEventStore store, ILogger logger, CancellationToken cancel)
    {
        if (!request.HasFormContentType) return Results.BadRequest("expected an application/x-www-form-urlencoded form");
        IFormCollection form;
        try
        {
            // The value limit is four times the parser's, 8000 against 2000, so a moderately
            // overlong value still reaches Parse, whose refusal names the field.
            form = await request.ReadFormAsync(new FormOptions { ValueCountLimit = FormLimits.MaxFormValues, ValueLengthLimit = FormLimits.MaxValueLength * 4, KeyLengthLimit = 256 }, cancel);
        }
        catch (Exception e) when (e is InvalidDataException or BadHttpRequestException or IOException)
        {
            return Results.BadRequest("the form cannot be read: " + e.Message);
        }
        // A name posted twice arrives as one key with several values. Spreading them into separate
        // pairs lets Parse see the repeat and refuse it.
        IEnumerable<KeyValuePair<string, string>> fields = form.SelectMany(f => f.Value.Select(v => new KeyValuePair<string, string>(f.Key, v ?? "")));
        (EventBatch? batch, string error) = EventFormParser.Parse(fields);
        if (batch == null) return Results.BadRequest(error);
        try
        {
            // Awaited before answering, so a success reply means the store has finished with the
            // batch. A client that sends again after a 503 relies on the store skipping ids it
            // already holds.
            StoreResult result = await store.AddAsync(batch, cancel);
            return Results.Json(result, LogServerJson.Default.StoreResult);
        }
        catch (Exception e) when (e is System.Data.Common.DbException or InvalidOperationException or TimeoutException)
        {
            // Logs the event count and the error message, leaving the events' contents out of the
            // log.
            logger.LogError("storing {Count} events failed: {Message}", batch.Events.Count, e.Message);
            return Results.Problem("the event store is unavailable; send again later", statusCode: StatusCodes.Status503ServiceUnavailable);
        }
    }

    /// <summary>
    /// The values are typed as object, so each runtime type used here needs metadata in
    /// LogServerJson; adding a value of a new type means registering it there. ToDictionary throws
    /// on a repeated data key, which Parse rules out for posted events.
    /// </summary>
    private static Dictionary<string, object> ToJson(StoredEvent e) => new()
    {
        ["id"] = e.Id,
        ["gameid"] = e.GameId,
        ["eventId"] = e.EventId,
        ["eventDate"] = e.EventDate,
        ["eventType"] = e.EventType,
        ["scene"] = e.Scene,
        ["receivedAt"] = e.ReceivedAt,
        ["data"] = e.Data.ToDictionary(d => d.Key, d => d.Value),
    };
}
