using System.Diagnostics;
using System.Net;
using Zarbo.Controllers;
using Zarbo.Game.Tests.Support;
using Zarbo.Utils;

namespace Zarbo.Game.Tests.Services;

/// <summary>The queued events reach the game's log server over real HTTP on 127.0.0.1.</summary>
public sealed class AnalyticsUploadTests : GameTestBase
{
    private readonly FormServer server = new();

    private AnalyticsController Start(float timeBetweenSend = 0f, int sendPortion = 20)
    {
        Spawn.Component<GameSettingsController>(s =>
        {
            s.remoteLogServerOn = true;
            s.remoteLogServerTimeBetweenSend = timeBetweenSend;
            s.gameSiteURL = server.Address;
        });
        return Spawn.Component<AnalyticsController>(a =>
        {
            a.gameId = "zarbo-test";
            a.logScriptRelease = "/log";
            a.sendPortion = sendPortion;
        });
    }

    private static List<LogEvent> Events(int count) => Enumerable.Range(0, count).Select(i => new LogEvent
    {
        eventDate = new DateTime(2020, 2, 3, 9, 5, 7, DateTimeKind.Local).AddMinutes(i),
        type = "LevelStarted",
        data = { ["scene"] = "Level" + i, ["level"] = i },
    }).ToList();

    // Frames run until the condition holds; the request itself travels in real time.
    private bool StepUntil(Func<bool> done)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(20))
        {
            Host.Step();
            if (done())
                return true;
            Thread.Sleep(1);
        }
        return false;
    }

    private static int EventsIn(List<KeyValuePair<string, string>> form) => form.Count(f => f.Key.EndsWith("[eventType]", StringComparison.Ordinal));

    [Fact]
    public void AFileIsUploadedInPortionsAndDeletedWhenAllAreSent()
    {
        ZarboUtils.SaveData("analytics_events1000", Events(45), false, true);
        Start();
        Assert.True(StepUntil(() => server.Forms.Count == 3 && !File.Exists(SavePath("analytics_events1000"))));
        Assert.Equal([20, 20, 5], server.Forms.Select(f => EventsIn(f.Fields)));
        Assert.All(server.Forms, f => Assert.Equal("/log", f.Path));
        Assert.Equal(2, Log.Count(l => l.Text == "Send - OK - 20 events"));
        Assert.Contains("Send - OK - 5 events", Log.Select(l => l.Text));
        var last = server.Forms.Last().Fields;
        Assert.Equal(new KeyValuePair<string, string>("gameid", "zarbo-test"), last[0]);
        Assert.Equal(
            ["events[0][eventDate]", "events[0][eventType]", "events[0][scene]", "events[0][level]"],
            last.Skip(1).Take(4).Select(f => f.Key));
        Assert.Equal(["2020-02-03 09:45:07", "LevelStarted", "Level40", "40"], last.Skip(1).Take(4).Select(f => f.Value));
    }

    [Fact]
    public void ARefusedPortionIsSentAgainAfterTheWait()
    {
        server.Answers.Enqueue(HttpStatusCode.InternalServerError);
        ZarboUtils.SaveData("analytics_events1000", Events(3), false, true);
        Start(timeBetweenSend: 1f);
        Assert.True(StepUntil(() => server.Forms.Count == 1));
        Assert.True(StepUntil(() => Log.Any(l => l.Text.StartsWith("Send - 500", StringComparison.Ordinal))));
        Host.Step(30);
        Assert.Single(server.Forms);
        Assert.True(StepUntil(() => server.Forms.Count == 2 && !File.Exists(SavePath("analytics_events1000"))));
        Assert.Equal(server.Forms.First().Fields, server.Forms.Last().Fields);
    }

    [Fact]
    public void TheCurrentFileIsClosedAndUploadedWhenItIsTheOnlyOne()
    {
        var analytics = Start();
        Host.Step();
        var first = AnalyticsController.saveFileName;
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.LevelOpened, "", 0, 1, true);
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.LevelOpened, "", 0, 2, true);
        Assert.True(StepUntil(() => server.Forms.Count == 1));
        Assert.NotEqual(first, AnalyticsController.saveFileName);
        Assert.Equal(2, EventsIn(server.Forms.Single().Fields));
        Assert.True(StepUntil(() => !File.Exists(SavePath(first))));

        // An event of the same second goes to the new file and is uploaded in turn, not lost with the old one.
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.LevelOpened, "", 0, 3, true);
        Assert.True(StepUntil(() => server.Forms.Count == 2));
        Assert.Equal(1, EventsIn(server.Forms.Last().Fields));
        Assert.True(analytics.IsActiveAndEnabled);
    }

    [Fact]
    public void AnUnreadableQueueFileIsDeletedAndSkipped()
    {
        File.WriteAllBytes(SavePath("analytics_events1000"), [1, 2, 3, 4]);
        ZarboUtils.SaveData("analytics_events2000", Events(2), false, true);
        File.SetCreationTimeUtc(SavePath("analytics_events1000"), DateTime.UtcNow.AddHours(-1));
        Start();
        Assert.True(StepUntil(() => server.Forms.Count == 1));
        Assert.False(File.Exists(SavePath("analytics_events1000")));
        Assert.Empty(Directory.GetFiles(DataDir, "analytics_events1000*"));
        Assert.Equal(2, EventsIn(server.Forms.Single().Fields));
    }

    protected override void StopServices() => server.Dispose();
}
