/*
 * Runs the game's AnalyticsController against the real log server application in the same process
 * and checks what ends up in its SQLite store. The constructor starts the server, Link puts a
 * FaultyLink with chosen faults in front of it, and StartRun points the game at a site address.
 * Tests raise events and call StepUntil, because uploads finish on other threads while frames are
 * stepped. Stored then reads the result directly from the store.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Game.Tests.Support;
using Zarbo.LogServer;
using Zarbo.Utils;

namespace Zarbo.Game.Tests.Services;

/// <summary>
/// The game's analytics against the game's own log server on 127.0.0.1: what a run queues arrives once, whatever the
/// link does to the uploads on the way.
/// </summary>
public class AnalyticsDeliveryTests : GameTestBase
{
    private readonly IEventStore store;
    private readonly WebApplication server;
    private readonly Uri address;
    private readonly List<IDisposable> links = new();

    public AnalyticsDeliveryTests()
    {
        store = EventStores.Sqlite(Path.Combine(DataDir, "server", "events.db"));
        server = LogServerApp.Build(store, ["--urls", "http://127.0.0.1:0"]);
        server.StartAsync().GetAwaiter().GetResult();
        // Port 0 lets the system pick a free port, so the real address is known only after
        // StartAsync.
        address = new Uri(server.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First());
    }

    protected override void StopServices()
    {
        // The links lead to the server and the server uses the store, so they are taken down in
        // that order.
        links.ForEach(l => l.Dispose());
        server.StopAsync().GetAwaiter().GetResult();
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        store.Dispose();
        // Pooled connections keep the database file open; clearing the pools releases it, so that
        // the data folder can be removed.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
    }

    private FaultyLink Link(params LinkFault[] faults)
    {
        var link = new FaultyLink(address, faults);
        links.Add(link);
        return link;
    }

    private AnalyticsController StartRun(string site, int sendPortion)
    {
        File.WriteAllText(SavePath(RemoteSettings.FileName), """{"LogServerOn": true, "LogServerTimeBetweenSend": 0}""");
        Spawn.Component<GameSettingsController>(s => s.gameSiteURL = site);
        var analytics = Spawn.Component<AnalyticsController>(a =>
        {
            // The literal site addresses below end in a slash, so the leading one of the path is
            // removed.
            a.logScriptRelease = LogServerApp.UploadPath.TrimStart('/');
            a.gameId = "zarbo";
            a.sendPortion = sendPortion;
        });
        Host.Step();
        return analytics;
    }

    /// <summary>
    /// The id must equal the gameId set in StartRun, or nothing is found. The limit of 1000 is well
    /// above the ten events a test raises at most.
    /// </summary>
    private List<StoredEvent> Stored() => store.QueryAsync("zarbo", null, 1000, CancellationToken.None).GetAwaiter().GetResult().ToList();

    // Frames run at once, the uploads on other threads: step with short real pauses, for a minute at most.
    private void StepUntil(Func<bool> done)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // Checked before each frame, so a condition that already holds costs no step. Running out
        // of time fails the test here, and callers have no result to check.
        while (!done())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromMinutes(1), "the uploads did not finish within a minute");
            Host.Step();
            Thread.Sleep(5);
        }
    }

    [Fact]
    public void EveryEventArrivesOnceThroughErrorsStallsResetsAndLostAnswers()
    {
        var link = Link(LinkFault.ServerError, LinkFault.ResetBefore, LinkFault.LostAnswer, LinkFault.Stall, LinkFault.LostAnswer, LinkFault.ServerError);
        StartRun(link.Site, sendPortion: 4);
        for (var i = 0; i < 10; i++)
            AnalyticsController.AnalyticsEvent(AnalyticsEventType.UiClick, "click " + i, -1, -1, true);

        // Done means that both places are empty: no queue file on disk and nothing left in
        // eventsForSend.
        StepUntil(() => Directory.GetFiles(DataDir).All(f => !AnalyticsController.IsQueueFileName(Path.GetFileName(f))) && AnalyticsController.eventsForSend.Count == 0);

        List<StoredEvent> stored = Stored();
        // Both sides are sorted, so the order of arrival does not matter. Equal lists rule out a
        // missing event as well as a doubled one.
        Assert.Equal(Enumerable.Range(0, 10).Select(i => "click " + i).Order(), stored.Select(e => e.Data.Single(d => d.Key == "message").Value).Order());
        Assert.Equal(10, stored.Select(e => e.EventId).Distinct().Count());
        Assert.All(stored, e => Assert.Matches("^[0-9a-f]{32}$", e.EventId));
        // Shows that all six faults were really met; without this the test could pass on an
        // undisturbed link. More requests may follow them, hence Take.
        Assert.Equal([LinkFault.ServerError, LinkFault.ResetBefore, LinkFault.LostAnswer, LinkFault.Stall, LinkFault.LostAnswer, LinkFault.ServerError], link.Seen.Take(6));
    }

    [Fact]
    public void EventsQueuedWhileTheServerRefusesArriveOnceItListens()
    {
        var settings = StartRun("http://127.0.0.1:" + LogServerStub.FreePort() + "/", sendPortion: 0);
        for (var i = 0; i < 3; i++)
            AnalyticsController.AnalyticsEvent(AnalyticsEventType.LevelOpened, "", 0, i, true);
        // Two such lines mean two finished attempts, so the store is empty after real refusals and
        // not because nothing was tried yet.
        StepUntil(() => Log.Count(l => l.Text.StartsWith("Send - ", StringComparison.Ordinal)) >= 2);
        Assert.Empty(Stored());

        GameSettingsController.Instance!.gameSiteURL = Link().Site;
        StepUntil(() => Stored().Count == 3 && AnalyticsController.eventsForSend.Count == 0);
        // Thirty more frames give a repeated upload the chance to show up as a fourth event.
        Host.Step(30);
        Assert.Equal(3, Stored().Count);
        Assert.NotNull(settings);
    }

    [Fact]
    public void TheFirstStartEventReportedBeforeTheSwitchesAreReadIsQueuedToo()
    {
        File.WriteAllText(SavePath(RemoteSettings.FileName), """{"LogServerOn": true, "LogServerTimeBetweenSend": 0}""");
        var controllers = new GameObject("Controllers");
        // The three controllers wake together when the object is activated, so the start event can
        // come before the settings are known. The test itself raises no event.
        controllers.SetActive(false);
        controllers.AddComponent<GameSettingsController>().gameSiteURL = Link().Site;
        var analytics = controllers.AddComponent<AnalyticsController>();
        analytics.logScriptRelease = LogServerApp.UploadPath.TrimStart('/');
        analytics.gameId = "zarbo";
        controllers.AddComponent<GameResultsController>();
        controllers.SetActive(true);

        StepUntil(() => Stored().Any(e => e.EventType == "GameStartedFirstTime"));
    }

    [Fact]
    public void WhatTheLastSenderLeftUnsavedIsOnDiskWhenTheProgramEnds()
    {
        StartRun("http://127.0.0.1:" + LogServerStub.FreePort() + "/", sendPortion: 0);
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.UiView, "DialogInfo", -1, -1, false);
        // Raised without an immediate save, the event is only in memory until the program ends.
        Assert.DoesNotContain(Directory.GetFiles(DataDir), f => AnalyticsController.IsQueueFileName(Path.GetFileName(f)));

        Application.Quit();
        Host.Step();

        var file = Directory.GetFiles(DataDir).Single(f => AnalyticsController.IsQueueFileName(Path.GetFileName(f)));
        // LoadData takes a name within the save folder, so the path is cut down to its file name.
        var queued = ZarboUtils.LoadData<List<LogEvent>>(Path.GetFileName(file), true)!;
        Assert.Equal("DialogInfo", Assert.Single(queued).data["message"]);
    }
}
