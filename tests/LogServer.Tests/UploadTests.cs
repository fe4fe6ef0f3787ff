/*
 * Exercises the upload and query endpoints over HTTP with the same cases for both stores. The
 * abstract class holds the cases and gets its server from StartServerAsync; the two sealed classes
 * only choose the database behind it. xUnit builds a new instance for each case, awaiting
 * InitializeAsync before it and DisposeAsync after it. Every case therefore begins with an empty
 * store, and the exact counts and "[]" answers below depend on that.
 */
using System.Net;
using System.Text.Json;

namespace Zarbo.LogServer.Tests;

/// <summary>
/// The upload form against the real server: storing, answering, retries stored once, bad posts refused. Every case
/// runs over both stores the server offers (<see cref="SqliteUploadTests"/>, <see cref="PostgresUploadTests"/>).
/// </summary>
public abstract class UploadTests : IAsyncLifetime
{
    /// <summary>
    /// Filled by InitializeAsync before a case runs, so the cases use it without a null check.
    /// </summary>
    private RunningServer server = null!;

    /// <summary>Starts the server over this class's store.</summary>
    protected abstract Task<RunningServer> StartServerAsync();

    public async Task InitializeAsync() => server = await StartServerAsync();

    public async Task DisposeAsync() => await server.DisposeAsync();

    [Fact]
    public async Task PostedEventsAreServedBackWithTheirDataAndARetryIsStoredOnce()
    {
        List<KeyValuePair<string, string>> form = GameForm.Events("zarbo", client: 1, first: 0, count: 3);

        HttpResponseMessage first = await server.PostAsync(form);
        // The same form carries the same event ids, so the server must recognise all three events
        // and report them as duplicates instead of storing them again.
        HttpResponseMessage retry = await server.PostAsync(form);

        Assert.Equal(HttpStatusCode.OK, first.StatusCode);
        Assert.Equal("""{"stored":3,"duplicates":0}""", await first.Content.ReadAsStringAsync());
        Assert.Equal("""{"stored":0,"duplicates":3}""", await retry.Content.ReadAsStringAsync());
        using JsonDocument events = JsonDocument.Parse(await server.Client.GetStringAsync("/api/events?gameid=zarbo&type=LevelStarted&limit=10"));
        Assert.Equal(3, events.RootElement.GetArrayLength());
        // Answers come newest first: of events 0 to 2, index 0 must hold event 2.
        JsonElement newest = events.RootElement[0];
        Assert.Equal("c1-e2", newest.GetProperty("eventId").GetString());
        Assert.Equal("2026-12-24 09:05:07", newest.GetProperty("eventDate").GetString());
        Assert.Equal("event 2", newest.GetProperty("data").GetProperty("message").GetString());
        // The sequences are compared in order, so a store that rearranges the keys, as a
        // PostgreSQL jsonb column does, would fail here. The id, date and type must stay out of
        // the data.
        Assert.Equal(["version", "scene", "location", "level", "message"], newest.GetProperty("data").EnumerateObject().Select(p => p.Name));
        Assert.Equal("[]", await server.Client.GetStringAsync("/api/events?gameid=zarbo&type=GameStarted"));
    }

    [Fact]
    public async Task EventsWithoutAnIdAreKeptEachTimeTheyArrive()
    {
        // With no eventId there is nothing to tell a retry from a new event, so two identical
        // posts must leave two events.
        var form = new List<KeyValuePair<string, string>>
        {
            new("gameid", "zarbo"), new("events[0][eventDate]", "2026-12-24 10:00:00"), new("events[0][eventType]", "GameStarted"),
        };
        await server.PostAsync(form);
        await server.PostAsync(form);
        using JsonDocument events = JsonDocument.Parse(await server.Client.GetStringAsync("/api/events?gameid=zarbo"));
        Assert.Equal(2, events.RootElement.GetArrayLength());
    }

    /// <summary>
    /// Each row is a raw, already encoded body and a fragment of the expected refusal: "+" and
    /// "%20" are spaces, "%3Cb%3E" is "&lt;b&gt;". The length and field rows sit one past their
    /// limits, 2001 characters against 2000 and 41 fields against 40. Some rows break several
    /// rules, so they also fix which one is reported: index 600 must give the 500-event limit, not
    /// a missing event 0, and the overlong message must be named although its event has no date or
    /// type.
    /// </summary>
    public static TheoryData<string, string> BadForms => new()
    {
        { "", "'gameid' is missing" },
        { "gameid=zarbo", "the post holds no events" },
        { "gameid=zar%20bo&events[0][eventDate]=2026-12-24+10:00:00&events[0][eventType]=A", "'gameid' must be" },
        { "gameid=zarbo&gameid=x&events[0][eventDate]=2026-12-24+10:00:00&events[0][eventType]=A", "'gameid' is given twice" },
        { "gameid=zarbo&events[1][eventDate]=2026-12-24+10:00:00&events[1][eventType]=A", "event 0 is missing" },
        { "gameid=zarbo&events[0][eventType]=A", "event 0 has no eventDate" },
        { "gameid=zarbo&events[0][eventDate]=24.12.2026&events[0][eventType]=A", "eventDate '24.12.2026' is not yyyy-MM-dd HH:mm:ss" },
        { "gameid=zarbo&events[0][eventDate]=2026-12-24+10:00:00", "event 0 has no eventType" },
        { "gameid=zarbo&events[0][eventDate]=2026-12-24+10:00:00&events[0][eventType]=%3Cb%3E", "eventType must be" },
        { "gameid=zarbo&events[0][eventDate]=2026-12-24+10:00:00&events[0][eventType]=A&events[0][eventId]=a%20b", "eventId must be" },
        { "gameid=zarbo&events[0][eventDate]=2026-12-24+10:00:00&events[0][eventType]=A&events[0][eventType]=B", "is given twice" },
        { "gameid=zarbo&player=me", "unknown field 'player'" },
        { "gameid=zarbo&events[600][eventDate]=2026-12-24+10:00:00", "beyond the limit of 500 events" },
        { "gameid=zarbo&events[0][message]=" + new string('x', 2001), "longer than 2000 characters" },
        { "gameid=zarbo&" + string.Join("&", Enumerable.Range(0, 41).Select(k => "events[0][k" + k + "]=1")), "more than 40 fields" },
    };

    [Theory]
    [MemberData(nameof(BadForms), MemberType = typeof(UploadTests))]
    public async Task AMalformedPostIsRefusedWithItsReasonAndStoresNothing(string body, string reason)
    {
        // Sent as raw text because FormUrlEncodedContent, used by PostAsync, would encode the
        // fields itself and could not reproduce these bodies exactly.
        HttpResponseMessage response = await server.Client.PostAsync(LogServerApp.UploadPath, new StringContent(body, System.Text.Encoding.UTF8, "application/x-www-form-urlencoded"));

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Contains(reason, await response.Content.ReadAsStringAsync());
        // The refusal must leave no partial result, so the game's event list is read back and has
        // to be empty.
        Assert.Equal("[]", await server.Client.GetStringAsync("/api/events?gameid=zarbo"));
    }

    [Theory]
    [InlineData("application/json", "{\"gameid\":\"zarbo\"}", "expected an application/x-www-form-urlencoded form")]
    [InlineData("application/x-www-form-urlencoded", null, "the form cannot be read")]
    public async Task ABodyThatIsNoFormOrTooLargeIsRefused(string contentType, string? body, string reason)
    {
        // Attribute arguments must be constants, so null stands for the oversized body built here.
        // The prefix is 32 characters, which puts the body 32 bytes over MaxBodyBytes. Its message
        // is far too long as well, yet the expected reason is that the form cannot be read.
        string text = body ?? "gameid=zarbo&events[0][message]=" + new string('x', FormLimits.MaxBodyBytes);
        HttpResponseMessage response = await server.Client.PostAsync(LogServerApp.UploadPath, new StringContent(text, System.Text.Encoding.UTF8, contentType));

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Contains(reason, await response.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task TenThousandEventsFromTwentyClientsRetryingAreStoredExactlyOnce()
    {
        // Each client sends 500 / 20 = 25 batches and repeats batches 0, 3, 6 up to 24, which is 9
        // more. That makes 34 posts per client and 680 in all, carrying 13,600 events, of which
        // 3,600 are repeats and 10,000 must remain. A client awaits each answer before its next
        // post, so at most 20 posts overlap.
        const int clients = 20, perClient = 500, batch = 20;
        await Task.WhenAll(Enumerable.Range(0, clients).Select(async client =>
        {
            for (int first = 0; first < perClient; first += batch)
            {
                List<KeyValuePair<string, string>> form = GameForm.Events("zarbo", client, first, batch);
                Assert.Equal(HttpStatusCode.OK, (await server.PostAsync(form)).StatusCode);
                // Every third batch is sent again, as a client does when the answer to it was lost.
                if (first / batch % 3 == 0) Assert.Equal(HttpStatusCode.OK, (await server.PostAsync(form)).StatusCode);
            }
        }));

        using JsonDocument stats = JsonDocument.Parse(await server.Client.GetStringAsync("/api/stats?gameid=zarbo"));
        Assert.Equal(clients * perClient, stats.RootElement.GetProperty("total").GetInt64());
        // The total above would miss a lost event offset by a doubled one. Counting distinct ids
        // in the database as well shows that all 10,000 are there, once each.
        Assert.Equal((long)clients * perClient, await server.CountAsync("SELECT COUNT(DISTINCT event_id) FROM events"));
    }

    [Theory]
    [InlineData("/api/events", "'gameid' is missing")]
    [InlineData("/api/events?gameid=zarbo&limit=0", "'limit' must be from 1 to 1000")]
    [InlineData("/api/stats", "'gameid' is missing")]
    public async Task QueriesWithoutAGameOrWithABadLimitAreRefused(string path, string reason)
    {
        // A limit of 0 is just below the allowed range, and must be refused rather than answered
        // with an empty list.
        HttpResponseMessage response = await server.Client.GetAsync(path);
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Contains(reason, await response.Content.ReadAsStringAsync());
    }
}

/// <summary>The upload cases over an SQLite file.</summary>
public sealed class SqliteUploadTests : UploadTests
{
    /// <summary>
    /// Without a cluster argument, StartAsync takes its SQLite branch and makes a new file path for
    /// each case.
    /// </summary>
    protected override Task<RunningServer> StartServerAsync() => RunningServer.StartAsync();
}

/// <summary>The upload cases over a PostgreSQL database.</summary>
[Collection(PostgresCollection.Name)]
public sealed class PostgresUploadTests(PostgresCluster postgres) : UploadTests
{
    /// <summary>
    /// The cluster comes from the xUnit collection and is shared, but StartAsync creates a separate
    /// database on it for each case, so no events carry over.
    /// </summary>
    protected override Task<RunningServer> StartServerAsync() => RunningServer.StartAsync(postgres);
}
