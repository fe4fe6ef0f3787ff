/*
 * Follows analytics events from the in-memory list through encrypted queue files to HTTP uploads,
 * and checks what is sent, kept, retried or dropped. StartRun writes the remote settings, spawns
 * the settings controller and then the analytics controller, and runs one frame. StepUntil drives
 * further frames until the stub server or the log shows the expected result. Log lines are kept
 * with the engine's time, so waits between uploads are measured in frames of 0.25 s and not by the
 * machine's clock. A "Send - " line marks the end of an upload attempt, and QueueFiles lists what
 * is still on disk.
 */
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Game.Tests.Support;
using Zarbo.Utils;

namespace Zarbo.Game.Tests.Services;

/// <summary>The queue files and their upload to a real log server on 127.0.0.1.</summary>
public class AnalyticsUploadTests : GameTestBase
{
    private const string Script = "log/send.php";
    private readonly List<(string Text, float At)> timedLog = new();
    private readonly List<LogServerStub> servers = new();
    private GameSettingsController? settings;

    public AnalyticsUploadTests() : base(0.25f) =>
        Debug.MessageReceived += (text, _, _) => timedLog.Add((text, Time.RealtimeSinceStartup));

    private LogServerStub Serve(params int[] statuses)
    {
        // The statuses answer the first requests in order and later ones succeed: Serve(500) fails
        // once and then accepts the retry.
        var server = new LogServerStub(50, statuses);
        servers.Add(server);
        return server;
    }

    protected override void StopServices() => servers.ForEach(s => s.Dispose());

    private AnalyticsController StartRun(string site, string remote, Action<AnalyticsController>? configure = null)
    {
        // Written first, because the switches in this file decide whether the analytics controller
        // queues and sends at all.
        File.WriteAllText(SavePath(RemoteSettings.FileName), remote);
        settings = Spawn.Component<GameSettingsController>(s => s.gameSiteURL = site);
        var analytics = Spawn.Component<AnalyticsController>(a =>
        {
            a.logScriptRelease = Script;
            a.gameId = "zarbo-test";
            configure?.Invoke(a);
        });
        Host.Step();
        return analytics;
    }

    // Frames run at once, the request on another thread: step with short real pauses, for ten seconds at most.
    private bool StepUntil(Func<bool> done)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            // Steps before it checks, so at least one frame runs even when the condition already
            // holds. A timeout only returns false, so the caller has to assert the result.
            Host.Step();
            if (done())
                return true;
            Thread.Sleep(2);
        }
        return false;
    }

    /// <summary>
    /// Matches by prefix: "Send - " finds the finished attempts of either outcome, "Send - OK" only
    /// the successful ones. The result is a copy and does not grow with later lines.
    /// </summary>
    private List<(string Text, float At)> Lines(string start) => timedLog.Where(l => l.Text.StartsWith(start, StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Uses the controller's own test for names, so temporary files and other saves in the data
    /// folder are not counted.
    /// </summary>
    private string[] QueueFiles() =>
        Directory.GetFiles(DataDir).Select(Path.GetFileName).Where(n => AnalyticsController.IsQueueFileName(n!)).Select(n => n!).ToArray();

    [Fact]
    public void TheFormCarriesTheGameIdAndEveryEventFieldInOrder()
    {
        Wall.Advance(new DateTimeOffset(2020, 2, 3, 9, 5, 7, TimeSpan.Zero) - Wall.GetUtcNow());
        var server = Serve();
        StartRun(server.Site, """{"LogServerOn": true, "LogServerTimeBetweenSend": 0}""");
        // Holds characters that separate or escape form fields, a line break, Cyrillic letters and
        // an emoji that takes two UTF-16 units, so a mistake in the encoding would change the
        // value read back.
        const string tricky = "a&b=c [x] 100% +\nЖук 😀";
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.LevelOpened, tricky, 1, 2, true);
        // Level -1 leaves the level field out, so the second key list has 12 names and the first
        // 13. No frame runs between the two events, so they share one file and one request.
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.LocationCompleted, "Harbour", 1, -1, true);

        Assert.True(StepUntil(() => Lines("Send - OK").Count == 1));
        var request = Assert.Single(server.Requests);
        Assert.Equal(("POST", "/" + Script), (request.Method, request.Path));
        Assert.StartsWith("application/x-www-form-urlencoded", request.ContentType);
        string[] first = ["eventDate", "eventType", "version", "deviceId", "userId", "userName", "platform", "country", "scene", "location", "level", "message", "eventId"];
        string[] second = ["eventDate", "eventType", "version", "deviceId", "userId", "userName", "platform", "country", "scene", "location", "message", "eventId"];
        Assert.Equal(
            new[] { "gameid" }.Concat(first.Select(k => "events[0][" + k + "]")).Concat(second.Select(k => "events[1][" + k + "]")),
            request.Fields.Select(f => f.Key));
        Assert.Equal("zarbo-test", request.Value("gameid"));
        Assert.Equal("2020-02-03 09:05:07", request.Value("events[0][eventDate]"));
        Assert.Equal("LevelOpened", request.Value("events[0][eventType]"));
        Assert.Equal(tricky, request.Value("events[0][message]"));
        Assert.Equal(("1", "2"), (request.Value("events[0][location]"), request.Value("events[0][level]")));
        Assert.Equal(Device.UniqueIdentifier, request.Value("events[0][deviceId]"));
        Assert.Equal("LocationCompleted", request.Value("events[1][eventType]"));
        Assert.Equal("Send - OK - 2 events", Lines("Send - ")[0].Text);
        Assert.Empty(QueueFiles());
        // Once the file is sent and deleted, no upload file is recorded any more.
        Assert.Equal("", AnalyticsController.sendFileName);
    }

    [Fact]
    public void TheOnlyFileIsClosedForUploadAndEventsOfTheSameSecondGoToANewOne()
    {
        var server = Serve();
        StartRun(server.Site, """{"LogServerOn": true, "LogServerTimeBetweenSend": 2}""");
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.LevelStarted, "first", 0, 0, true);
        // Remembered before any frame runs, because the upload closes this file and moves saving
        // to another name.
        var closed = AnalyticsController.saveFileName;
        Assert.True(StepUntil(() => server.Requests.Count == 1));
        // The wall clock has not moved: the new current file still needs a name of its own.
        Assert.NotEqual(closed, AnalyticsController.saveFileName);
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.LevelStarted, "second", 0, 0, true);

        Assert.True(StepUntil(() => Lines("Send - OK").Count == 2));
        Assert.Equal(["first", "second"], server.Requests.Select(r => r.Value("events[0][message]")));
        // gap is the moment of the first success, not a length of time. The second success is the
        // first such line with a later time, and First throws if both came in the same frame.
        var gap = Lines("Send - OK")[0].At;
        var secondArrival = timedLog.First(l => l.Text.StartsWith("Send - OK", StringComparison.Ordinal) && l.At > gap).At;
        Assert.True(secondArrival - gap >= 2f, $"the second upload came {secondArrival - gap} s after the first");
        Assert.Empty(QueueFiles());
    }

    [Fact]
    public void APortionedUploadSendsTwentyTwentyAndFiveThenDeletesTheFile()
    {
        var server = Serve();
        var analytics = StartRun(server.Site, """{"LogServerOn": true, "LogServerTimeBetweenSend": 0}""", a => a.sendPortion = 20);
        for (var i = 0; i < 45; i++)
            AnalyticsController.AnalyticsEvent(AnalyticsEventType.UiHint, i.ToString(), -1, -1, false);
        // The events were raised without saving, so this call writes all 45 to one file. Its name
        // is read before the next frame, since an upload switches saving to a new one.
        analytics.SaveEvents(false);
        var file = AnalyticsController.saveFileName;

        Assert.True(StepUntil(() => Lines("Send - OK").Count == 3));
        Assert.Equal([20, 20, 5], server.Requests.Select(r => r.EventCount));
        // Each request numbers its events from 0 again, so events[0] shows where its portion
        // starts: at 0, 20 and 40.
        Assert.Equal(["0", "20", "40"], server.Requests.Select(r => r.Value("events[0][message]")));
        Assert.Equal(["Send - OK - 20 events", "Send - OK - 20 events", "Send - OK - 5 events"], Lines("Send - ").Select(l => l.Text));
        Assert.False(File.Exists(SavePath(file)));
    }

    [Fact]
    public void AnErrorStatusIsLoggedAndTheSameEventsGoAgainAfterTheWait()
    {
        var server = Serve(500);
        StartRun(server.Site, """{"LogServerOn": true, "LogServerTimeBetweenSend": 3}""");
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.BuyHint, "hint", 0, 1, true);

        Assert.True(StepUntil(() => Lines("Send - ").Count == 1));
        Assert.Equal("Send - HTTP 500 Internal Server Error", Lines("Send - ")[0].Text);
        // After the failure the file is still there with its event, and the retry depends on that.
        var kept = ZarboUtils.LoadData<List<LogEvent>>(AnalyticsController.sendFileName, true)!;
        Assert.Equal("hint", Assert.Single(kept).data["message"]);

        Assert.True(StepUntil(() => Lines("Send - OK").Count == 1));
        Assert.Equal(2, server.Requests.Count);
        // The fields are equal down to the eventId, so the receiver can recognise a repeated
        // upload as the same event.
        Assert.Equal(server.Requests[0].Fields, server.Requests[1].Fields);
        Assert.True(Lines("Send - OK")[0].At - Lines("Send - ")[0].At >= 3f);
        Assert.Empty(QueueFiles());
        // A failed upload must not become an event itself, or each failure would add more to the
        // queue it could not send.
        Assert.DoesNotContain(AnalyticsController.events, e => e.type == "Warning" || e.type == "Error");
    }

    [Fact]
    public void WhileTheServerIsUnreachableNothingQueuedIsLost()
    {
        var analytics = StartRun("http://127.0.0.1:" + LogServerStub.FreePort() + "/", """{"LogServerOn": true, "LogServerTimeBetweenSend": 1}""");
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.BuyBullet, "early", 0, 0, true);
        Assert.True(StepUntil(() => Lines("Send - ").Count >= 3));
        // The file with "early" has been closed for sending by now, so "late" goes to a second
        // one.
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.BuyBullet, "late", 0, 0, true);
        // "Send - OK" is nine characters long, so the slice compares just that prefix.
        Assert.All(Lines("Send - "), l => Assert.NotEqual("Send - OK", l.Text[..9]));
        Assert.Equal(2, QueueFiles().Length);

        var server = Serve();
        // Later attempts use the new address, so the running controller reaches the server without
        // being spawned again.
        settings!.gameSiteURL = server.Site;
        Assert.True(StepUntil(() => Lines("Send - OK").Count == 2));
        Assert.Equal(["early", "late"], server.Requests.Select(r => r.Value("events[0][message]")));
        Assert.Empty(QueueFiles());
        Assert.True(analytics.sendToLogServer);
    }

    [Fact]
    public void WithTheLogServerSwitchedOffNothingIsQueuedOrSent()
    {
        var server = Serve();
        var analytics = StartRun(server.Site, """{"LogServerOn": false}""", a => a.sendToLogServer = true);
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.LevelStarted, "", 0, 0, true);
        // Twenty frames are five seconds of engine time, in which an upload would have had the
        // chance to start.
        Host.Step(20);

        // The remote switch wins over the value set on the component.
        Assert.False(analytics.sendToLogServer);
        Assert.Empty(QueueFiles());
        Assert.Empty(server.Requests);
        Assert.Contains(Log, l => l.Text == "Analytics: LevelStarted (main)");
    }

    [Fact]
    public void QueueFilesAreEncryptedAndReadBackAsTheyWereQueued()
    {
        StartRun("", """{"LogServerOn": false}""", a => a.sendToLogServer = true);
        var analytics = AnalyticsController.Instance!;
        // The remote switch has turned this off during StartRun, so it is set only afterwards; set
        // in configure alone, it would be lost and nothing would be queued.
        analytics.sendToLogServer = true;
        // The keys are not in alphabetical order, so any sorting on the way to disk and back would
        // show.
        analytics.LogEvent("Custom", new Dictionary<string, object> { ["zeta"] = "Жук", ["alpha"] = 7 }, true);

        var bytes = File.ReadAllBytes(SavePath(AnalyticsController.saveFileName));
        // A padded block cipher with 16-byte blocks gives a length divisible by 16.
        Assert.Equal(0, bytes.Length % 16);
        Assert.True(bytes.AsSpan().IndexOf("alpha"u8) < 0, "the key is readable in the file");
        var read = Assert.Single(ZarboUtils.LoadData<List<LogEvent>>(AnalyticsController.saveFileName, true)!);
        Assert.Equal("Custom", read.type);
        Assert.Equal(["zeta", "alpha", AnalyticsController.EventIdKey], read.data.Keys);
        // The cast to int unboxes and throws for any other type, so the number must come back as
        // an int and not, for example, as a long.
        Assert.Equal(("Жук", 7), ((string)read.data["zeta"], (int)read.data["alpha"]));
    }

    [Fact]
    public void ADamagedQueueFileIsDeletedAndLeftoverTemporaryFilesAreNotTaken()
    {
        // Five bytes cannot be a file of whole 16-byte blocks, so reading it fails.
        File.WriteAllBytes(SavePath("analytics_events100"), [1, 2, 3, 4, 5]);
        File.WriteAllBytes(SavePath("analytics_events100.0badc0de.tmp"), [9, 9, 9]);
        var server = Serve();
        StartRun(server.Site, """{"LogServerOn": true, "LogServerTimeBetweenSend": 0}""");
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.Rate, "yes", -1, -1, true);

        // The new event still arrives, so the unreadable file does not block the queue behind it.
        Assert.True(StepUntil(() => server.Requests.Any(r => r.Fields.Any(f => f.Value == "Rate"))));
        Assert.False(File.Exists(SavePath("analytics_events100")));
        Assert.True(File.Exists(SavePath("analytics_events100.0badc0de.tmp")));
        Assert.Contains(Errors, e => e.StartsWith("Unreadable save file analytics_events100", StringComparison.Ordinal));
    }

    [Fact]
    public void DamagedEventsOfAQueueFileAreDroppedWithALineAndTheRestGoes()
    {
        var good = new LogEvent { type = "Rate", data = new Dictionary<string, object> { ["message"] = "kept" } };
        // Two of the three entries are unusable: one is null, the other has null data. Both are
        // dropped before numbering, so the good one is sent as events[0].
        Assert.True(ZarboUtils.SaveData("analytics_events100", new List<LogEvent> { null!, new() { type = "Null data", data = null! }, good }, false, true));
        var server = Serve();
        StartRun(server.Site, """{"LogServerOn": true, "LogServerTimeBetweenSend": 0}""");

        Assert.True(StepUntil(() => Lines("Send - OK").Count == 1));
        Assert.Equal("kept", Assert.Single(server.Requests).Value("events[0][message]"));
        Assert.Contains(Errors, e => e == "Analytics queue file analytics_events100: 2 damaged event(s) dropped");
        Assert.False(File.Exists(SavePath("analytics_events100")));
    }

    /// <summary>
    /// Writes queue files as earlier runs would leave them, numbered from 100 so that name order is
    /// also age order. The batches have the same content, which lets a test take the size of one
    /// file for all.
    /// </summary>
    private void QueueClosedFiles(int count, int eventsEach)
    {
        for (var i = 0; i < count; i++)
        {
            var batch = Enumerable.Range(0, eventsEach)
                .Select(n => new LogEvent { type = "Old", data = new Dictionary<string, object> { ["message"] = new string('x', 200) } }).ToList();
            Assert.True(ZarboUtils.SaveData("analytics_events" + (100 + i), batch, false, true));
        }
    }

    [Fact]
    public void WhileTheServerIsDownTheQueueKeepsWithinItsEventsAndTheOldestFilesGo()
    {
        QueueClosedFiles(15, 1);
        StartRun("http://127.0.0.1:" + LogServerStub.FreePort() + "/", """{"LogServerOn": true, "LogServerTimeBetweenSend": 1}""");

        // Of the files 100 to 114 the ten highest numbers stay and the five lowest go, each with
        // its own log line. The single frame in StartRun is enough for that.
        Assert.Equal(Enumerable.Range(105, 10).Select(n => "analytics_events" + n), QueueFiles().Order(StringComparer.Ordinal));
        Assert.Equal(5, Lines("Analytics: the queue is over its bound").Count);
    }

    [Fact]
    public void TheQueueKeepsWithinItsBytes()
    {
        QueueClosedFiles(4, 20);
        var size = new FileInfo(SavePath("analytics_events100")).Length;
        // The bound is two and a half file sizes: two files fit and a third would exceed it, so
        // 100 and 101 are deleted.
        StartRun("http://127.0.0.1:" + LogServerStub.FreePort() + "/", """{"LogServerOn": true, "LogServerTimeBetweenSend": 1}""",
            a => a.maxQueuedBytes = 2 * size + size / 2);

        Assert.Equal(["analytics_events102", "analytics_events103"], QueueFiles().Order(StringComparer.Ordinal));
    }

    [Fact]
    public void AFileHoldsAtMostOneHundredEventsEvenWithoutASavePortion()
    {
        StartRun("", """{"LogServerOn": false}""");
        var analytics = AnalyticsController.Instance!;
        analytics.sendToLogServer = true;
        for (var i = 0; i < 250; i++)
        {
            analytics.LogEvent("Custom", new Dictionary<string, object> { ["n"] = i }, true);
            // File names come from the clock, so a second per event gives each new file a later
            // name, and sorting by name below matches the order of writing.
            Wall.Advance(TimeSpan.FromSeconds(1));
        }

        var counts = QueueFiles().Order(StringComparer.Ordinal).Select(f => ZarboUtils.LoadData<List<LogEvent>>(f, true)!.Count);
        // A new file begins after each hundred, so 250 events make 100, 100 and 50.
        Assert.Equal([100, 100, 50], counts);
    }

    [Fact]
    public void AServerThatNeverAnswersTimesOutWithinTheSendInterval()
    {
        var silent = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        // Connections are never accepted in code, but the system completes them while the listener
        // is open, so the client waits for an answer that does not come.
        silent.Start();
        try
        {
            var port = ((System.Net.IPEndPoint)silent.LocalEndpoint).Port;
            StartRun("http://127.0.0.1:" + port + "/", """{"LogServerOn": true, "LogServerTimeBetweenSend": 0.25}""");
            AnalyticsController.AnalyticsEvent(AnalyticsEventType.Rate, "waits", -1, -1, true);

            Assert.True(StepUntil(() => Lines("Send - ").Count > 0));
            // The interval is only 0.25 s, yet the timeout is three seconds, so a short interval
            // does not shorten the wait to its own length.
            Assert.Equal("Send - the server did not answer within 3 seconds", Lines("Send - ")[0].Text);
        }
        finally
        {
            // Frees the port even when an assertion above throws.
            silent.Stop();
        }
    }
}
