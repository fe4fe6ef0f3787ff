/*
 * Tests what AnalyticsController does with an event before any upload: add common fields, queue it
 * in the static events list, echo it to the log and save it to a file. Start spawns a controller
 * with queueing on, while AnalyticsEvent is static and also works without one. Tests compare the
 * queue with Echoes, the log lines that start with "Analytics: ". A location or level of -1 means
 * none, and true as the last argument saves the queue at once.
 */
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Game.Tests.Support;
using Zarbo.Utils;

namespace Zarbo.Game.Tests.Services;

public class AnalyticsControllerTests : GameTestBase
{
    private AnalyticsController Start(Action<AnalyticsController>? configure = null) =>
        Spawn.Component<AnalyticsController>(a =>
        {
            // Set before configure runs, so a test can turn queueing off again.
            a.sendToLogServer = true;
            configure?.Invoke(a);
        });

    private IEnumerable<string> Echoes => Log.Select(l => l.Text).Where(t => t.StartsWith("Analytics: ", StringComparison.Ordinal));

    [Fact]
    public void EveryEventIsEnrichedQueuedAndEchoed()
    {
        Start();
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.LevelStarted, new string('m', 400), 2, -1, false);
        var e = Assert.Single(AnalyticsController.events);
        Assert.Equal("LevelStarted", e.type);
        // The level was passed as -1, so there is no level key, while the location of 2 has one.
        Assert.Equal(["version", "deviceId", "userId", "userName", "platform", "country", "scene", "location", "message", AnalyticsController.EventIdKey], e.data.Keys);
        Assert.Equal(2, e.data["location"]);
        Assert.Equal("main", e.data["scene"]);
        // The queued message is cut to 350 characters, while the echo below keeps all 400.
        Assert.Equal(350, ((string)e.data["message"]).Length);
        Assert.Equal(Application.Version, e.data["version"]);
        Assert.Equal(["Analytics: LevelStarted - " + new string('m', 400) + " (main)"], Echoes);
    }

    [Theory]
    [InlineData("", -1, -1, "Analytics: GameStarted (main)")]
    [InlineData("DialogInfo", -1, -1, "Analytics: GameStarted - DialogInfo (main)")]
    [InlineData("", 0, 3, "Analytics: GameStarted (main)")]
    public void TheEchoLineNamesTypeMessageAndScene(string msg, int location, int level, string line)
    {
        Start(a => a.sendToLogServer = false);
        // The case with location 0 and level 3 still echoes main, because there is no
        // LevelController in which to look up the level's scene.
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.GameStarted, msg, location, level, true);
        Assert.Equal([line], Echoes);
        Assert.Empty(AnalyticsController.events);
    }

    [Fact]
    public void EventsAboutALevelNameItsScene()
    {
        Start();
        Spawn.Component<LevelController>(c => c.locations = [new Location { levels = [new LevelInfo { sceneName = "Harbour_02" }] }]);
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.LevelStarted, "", 0, 0, false);
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.LocationCompleted, "Harbour", 0, -1, false);
        // Location 0 and level 0 lead the first event to Harbour_02. The second has level -1, so
        // it takes the current scene's name.
        Assert.Equal(["Harbour_02", "main"], AnalyticsController.events.Select(e => e.data["scene"]));
        Assert.Equal(["Analytics: LevelStarted (Harbour_02)", "Analytics: LocationCompleted - Harbour (main)"], Echoes);
    }

    [Fact]
    public void WithoutAControllerEventsAreOnlyEchoed()
    {
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.GameStoped, "", -1, -1, true);
        Assert.Equal(["Analytics: GameStoped (main)"], Echoes);
    }

    [Fact]
    public void OnceOnlyEventsAreDroppedSilentlyPerRunOrPerScene()
    {
        var analytics = Start(a =>
        {
            a.oneBySessionEvents = [AnalyticsEventType.GameStarted];
            a.oneByLevelEvents = [AnalyticsEventType.UiHint];
        });
        // Keeps the controller alive across the scene load, so it still knows which events this
        // run has already had.
        EngineObject.DontDestroyOnLoad(analytics.GameObject);
        var source = new CodeSceneSource();
        source.Register("second", _ => { });
        SceneManager.Sources.Add(source);

        for (var i = 0; i < 3; i++)
        {
            AnalyticsController.AnalyticsEvent(AnalyticsEventType.GameStarted, "", -1, -1, false);
            AnalyticsController.AnalyticsEvent(AnalyticsEventType.UiHint, "", 0, 0, false);
        }
        SceneManager.LoadScene("second");
        Host.Step();
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.GameStarted, "", -1, -1, false);
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.UiHint, "", 0, 0, false);

        // Of eight events raised three remain: GameStarted once for the run and UiHint once in
        // each of the two scenes. The other five are neither queued nor echoed.
        Assert.Equal(["GameStarted", "UiHint", "UiHint"], AnalyticsController.events.Select(e => e.type));
        Assert.Equal(3, Echoes.Count());
    }

    [Fact]
    public void ErrorsAndWarningsOfTheLogAreCapturedWithoutAnEcho()
    {
        Start();
        Debug.Log("plain line");
        Debug.LogWarning("careful");
        Debug.LogError("broken");
        // The plain line is not captured, only the warning and the error.
        Assert.Equal(["Warning", "Error"], AnalyticsController.events.Select(e => e.type));
        // In the captured message the log text is followed by a line break, so only its start is
        // compared.
        Assert.StartsWith("broken\n", (string)AnalyticsController.events[1].data["message"]);
        Assert.Equal(["version", "deviceId", "model", "platform", "os", "country", "scene", "message", AnalyticsController.EventIdKey], AnalyticsController.events[0].data.Keys);
        Assert.Empty(Echoes);
    }

    [Fact]
    public void EventsAreStampedWithTheLocalTimeAndSavedInPortions()
    {
        // Moves the clock by the difference to a fixed instant, so the time stamps below are
        // known.
        Wall.Advance(new DateTimeOffset(2020, 2, 3, 9, 5, 7, TimeSpan.Zero) - Wall.GetUtcNow());
        var analytics = Start(a => a.savePortion = 2);
        var first = AnalyticsController.saveFileName;
        Assert.Equal("analytics_events" + ZarboUtils.GetTimeStamp(), first);

        AnalyticsController.AnalyticsEvent(AnalyticsEventType.LevelOpened, "", 0, 1, true);
        Assert.Equal(new DateTime(2020, 2, 3, 9, 5, 7), AnalyticsController.events[0].eventDate);
        // DateTime equality ignores Kind, so the check above would pass for a UTC value too; this
        // one tells them apart.
        Assert.Equal(DateTimeKind.Local, AnalyticsController.events[0].eventDate.Kind);
        Assert.Single(ZarboUtils.LoadData<List<LogEvent>>(first, true)!);

        Wall.Advance(TimeSpan.FromSeconds(5));
        // With a portion of 2 this event fills the file: both events are in it, the list in memory
        // is emptied and the next events get a new file name.
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.LevelOpened, "", 0, 2, true);
        Assert.Equal(2, ZarboUtils.LoadData<List<LogEvent>>(first, true)!.Count);
        Assert.Empty(AnalyticsController.events);
        Assert.NotEqual(first, AnalyticsController.saveFileName);
        Assert.True(EngineObject.Exists(analytics));
    }

    [Fact]
    public void AFailingSaveIsCapturedOnceAndDoesNotFeedItself()
    {
        Start();
        // A directory with the save file's name makes the write fail.
        Directory.CreateDirectory(SavePath(AnalyticsController.saveFileName));
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.LevelOpened, "", 0, 1, true);
        Assert.Equal(["LevelOpened", "Error"], AnalyticsController.events.Select(e => e.type));
        // Two errors are logged but only one became an event, so a failing save does not set off
        // an endless chain of Error events and new saves.
        Assert.Equal(2, Errors.Count());
    }
}
