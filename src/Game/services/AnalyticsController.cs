using System.Globalization;
using System.Text;
using Zarbo.Engine;
using Zarbo.Utils;

namespace Zarbo.Controllers;

/// <summary>
/// The one place where the game reports what the player does: each event is filtered by the once-only lists,
/// enriched with device, platform and scene data, queued for the game's log server when that is switched on, and
/// always echoed to the debug log. Errors, warnings and exceptions of the debug log are captured as events too.
/// </summary>
public partial class AnalyticsController : Singleton<AnalyticsController>
{
    /// <summary>The prefix of the local event files.</summary>
    public const string saveKey = "analytics_events";

    /// <summary>Codes reported at most once per scene per run.</summary>
    public List<AnalyticsEventType> oneByLevelEvents = new();

    /// <summary>Codes reported at most once per run.</summary>
    public List<AnalyticsEventType> oneBySessionEvents = new();

    /// <summary>Queue events for the log server; taken from the remote switch "LogServerOn" at start.</summary>
    public bool sendToLogServer;

    /// <summary>Most events per upload; 0 or less means all loaded.</summary>
    public int sendPortion;

    /// <summary>
    /// Events per local file before a new file is begun; 0 or less means only on demand. Either way a file holds at
    /// most <see cref="MaxEventsPerFile"/>, since every new event rewrites the whole file.
    /// </summary>
    public int savePortion;

    /// <summary>The data key of a queued event's own id, sent to the log server as "events[i][eventId]".</summary>
    public const string EventIdKey = "eventId";

    /// <summary>The most events one queue file holds, which keeps the rewrite on every event cheap.</summary>
    public const int MaxEventsPerFile = 100;

    /// <summary>
    /// The most events kept for upload while the server cannot be reached; beyond it the oldest closed files go.
    /// Counted as whole files of <see cref="MaxEventsPerFile"/> events.
    /// </summary>
    public int maxQueuedEvents = 1000;

    /// <summary>The most bytes the queue files may take together; beyond it the oldest closed files go.</summary>
    public long maxQueuedBytes = 512 * 1024;

    /// <summary>Seconds to wait after each upload attempt; taken from "LogServerTimeBetweenSend" at start.</summary>
    public float timeBetweenSend;

    /// <summary>Path of the receiving script, appended to the log server's address (the game's site when none).</summary>
    public string logScriptRelease = "";

    /// <summary>The log server's address; empty means the game's site address serves as the server.</summary>
    public string logServerURL = "";

    /// <summary>The game's identifier at the log server.</summary>
    public string gameId = "";

    /// <summary>Forward events to the platform's analytics service; taken from the remote switch at start.</summary>
    public bool sendToPlatformAnalytics = true;

    /// <summary>Events of the current local file.</summary>
    public static List<LogEvent> events = new();

    /// <summary>Name of the current local event file.</summary>
    public static string saveFileName = "";

    /// <summary>Keys of once-only events already reported this run.</summary>
    public List<string> sentEventTypes = new();

    // Set while a captured log line is being handled, so that a line logged on the way (a failing save) is not
    // captured again and cannot feed itself.
    private bool handlingLog;

    // Events reported before the switches are read at start while the log server is still off (the first-start
    // event of the results store comes then); queued at start if the switch turns it on.
    private List<(string Type, Dictionary<string, object> Data)>? beforeStart = new();

    protected override void Awake()
    {
        base.Awake();
        events = new List<LogEvent>();
        eventsForSend = new List<LogEvent>();
        GenerateNewSaveFileName();
        Debug.MessageReceived += HandleLog;
        Application.Quitting += SaveOnQuit;
    }

    protected override void Start()
    {
        if (!GameSettingsController.InstanceExists)
        {
            QueueEventsBeforeStart();
            return;
        }
        var settings = GameSettingsController.Instance!;
        sendToLogServer = settings.IsLogServerOn();
        sendToPlatformAnalytics = settings.IsLogPlatformOn();
        timeBetweenSend = settings.GetLogServerTimeBetweenSend();
        QueueEventsBeforeStart();
        if (sendToLogServer)
        {
            TrimQueue();
            StartCoroutine(LogServerSender());
        }
    }

    protected override void OnDestroy()
    {
        Debug.MessageReceived -= HandleLog;
        Application.Quitting -= SaveOnQuit;
    }

    // Whatever the last sender left unsaved reaches the disk before the program ends.
    private void SaveOnQuit()
    {
        if (sendToLogServer && events.Count > 0)
            SaveEvents(false);
    }

    private void QueueEventsBeforeStart()
    {
        var waiting = beforeStart;
        beforeStart = null;
        if (!sendToLogServer || waiting is null)
            return;
        foreach (var (type, data) in waiting)
            LogEvent(type, data, false);
        if (waiting.Count > 0)
            SaveEvents(false);
    }

    // Queues an event for the log server; before start, with the server off so far, it waits for the switch.
    private void Queue(string type, Dictionary<string, object> data, bool autoSave)
    {
        if (sendToLogServer)
            LogEvent(type, data, autoSave);
        else if (beforeStart is not null && beforeStart.Count < MaxEventsPerFile)
            beforeStart.Add((type, data));
    }

    /// <summary>
    /// Reports an event. <paramref name="location"/> and <paramref name="level"/> are −1 when they do not apply.
    /// Without a controller the event is only echoed to the debug log.
    /// </summary>
    public static void AnalyticsEvent(AnalyticsEventType type, string msg, int location, int level, bool autoSave)
    {
        if (InstanceExists)
            Instance!.Report(type, msg, location, level, autoSave);
        else
            Echo(type.ToString(), msg, SceneNameOf(location, level));
    }

    private void Report(AnalyticsEventType type, string msg, int location, int level, bool autoSave)
    {
        var typeName = type.ToString();
        if (oneBySessionEvents.Contains(type) && !FirstTime(typeName))
            return;
        if (oneByLevelEvents.Contains(type) && !FirstTime(typeName + "_" + SceneManager.ActiveScene.Name))
            return;
        var scene = SceneNameOf(location, level);
        var data = new Dictionary<string, object>
        {
            ["version"] = Clip(Application.Version, 10),
            ["deviceId"] = Clip(GetDeviceId(), 50),
            ["userId"] = GetUserId(),
            ["userName"] = GetUserName(),
            ["platform"] = Clip(Application.Platform, 25),
            ["country"] = Clip(Device.SystemLanguage.ToString(), 25),
            ["scene"] = Clip(scene, 25),
        };
        if (location >= 0)
            data["location"] = location;
        if (level >= 0)
            data["level"] = level;
        data["message"] = Clip(msg, 350);
        if (sendToPlatformAnalytics)
            PlatformAnalytics.CustomEvent(typeName, data);
        Queue(typeName, data, autoSave);
        Echo(typeName, msg, scene);
    }

    private bool FirstTime(string key)
    {
        if (sentEventTypes.Contains(key))
            return false;
        sentEventTypes.Add(key);
        return true;
    }

    private static void Echo(string typeName, string msg, string scene)
    {
        var line = new StringBuilder("Analytics: ").Append(typeName);
        if (!string.IsNullOrEmpty(msg))
            line.Append(" - ").Append(msg);
        Debug.Log(line.Append(" (").Append(scene).Append(')').ToString());
    }

    // The level's scene for events about a level, "main" for the others.
    private static string SceneNameOf(int location, int level) =>
        location >= 0 && level >= 0 && LevelController.InstanceExists ? LevelController.Instance!.GetSceneName(location, level) : "main";

    private static string Clip(string? text, int length) => ZarboUtils.ClipString(text, length) ?? "";

    /// <summary>Receives the debug log: errors, warnings and exceptions become captured events.</summary>
    public void HandleLog(string logString, string stackTrace, LogType type)
    {
        if (handlingLog || type is not (LogType.Error or LogType.Warning or LogType.Exception))
            return;
        handlingLog = true;
        try
        {
            AnalyticsLog(type.ToString(), logString + "\n" + stackTrace, true);
        }
        finally
        {
            handlingLog = false;
        }
    }

    /// <summary>Builds and queues a captured log message; no echo line and no once-only filter.</summary>
    public void AnalyticsLog(string type, string msg, bool autoSave)
    {
        var data = new Dictionary<string, object>
        {
            ["version"] = Clip(Application.Version, 10),
            ["deviceId"] = Clip(GetDeviceId(), 50),
            ["model"] = Clip(Device.Model, 25),
            ["platform"] = Clip(Application.Platform, 25),
            ["os"] = Clip(Device.OperatingSystem, 25),
            ["country"] = Clip(Device.SystemLanguage.ToString(), 25),
            ["scene"] = LevelController.InstanceExists ? Clip(SceneManager.ActiveScene.Name, 25) : "",
            ["message"] = Clip(msg, 350),
        };
        if (sendToPlatformAnalytics)
            PlatformAnalytics.CustomEvent(type, data);
        Queue(type, data, autoSave);
    }

    /// <summary>
    /// Appends an event, stamped with the local date and time, to the current local file's list. When the file
    /// cannot be written and the list reaches <see cref="MaxEventsPerFile"/>, the oldest event of the list goes.
    /// </summary>
    public void LogEvent(string type, Dictionary<string, object> data, bool autoSave)
    {
        var now = DateTime.SpecifyKind(ZarboUtils.Clock.GetLocalNow().DateTime, DateTimeKind.Local);
        if (events.Count >= MaxEventsPerFile)
        {
            events.RemoveAt(0);
            // An info line: a warning would be captured as one more event.
            Debug.Log("Analytics: the queue file " + saveFileName + " cannot be written; its oldest event was dropped");
        }
        // The server keeps each id once, so an upload sent again after a lost answer is not stored twice.
        data.TryAdd(EventIdKey, Guid.NewGuid().ToString("N"));
        events.Add(new LogEvent { eventDate = now, type = type, data = data });
        if (autoSave)
            SaveEvents(false);
    }

    /// <summary>
    /// Writes the whole list to the current local file. After a successful write the file is closed (a new name is
    /// made and the list emptied) when <paramref name="newFile"/> is set or the list reached <see cref="savePortion"/>
    /// or <see cref="MaxEventsPerFile"/>, and the queue is then held within its bounds; a failed write keeps
    /// everything for the next try.
    /// </summary>
    public void SaveEvents(bool newFile)
    {
        if (!ZarboUtils.SaveData(saveFileName, events, false, true))
            return;
        var portion = savePortion > 0 ? Math.Min(savePortion, MaxEventsPerFile) : MaxEventsPerFile;
        if (newFile || events.Count >= portion)
        {
            GenerateNewSaveFileName();
            events = new List<LogEvent>();
            TrimQueue();
        }
    }

    /// <summary>
    /// Names the current local file after the Unix seconds. A file is closed and a new one begun within the same
    /// second whenever the uploader takes the only file, so a name that is taken moves on to the next free second:
    /// two files under one name would mix a closed batch with new events, which its upload then deletes.
    /// </summary>
    public static void GenerateNewSaveFileName()
    {
        for (long stamp = ZarboUtils.GetTimeStamp(); ; stamp++)
        {
            saveFileName = saveKey + stamp.ToString(CultureInfo.InvariantCulture);
            if (saveFileName != sendFileName && !File.Exists(ZarboUtils.GetRootSavePath() + saveFileName))
                return;
        }
    }

    /// <summary>This installation's identifier.</summary>
    public static string GetDeviceId() => Device.UniqueIdentifier;

    /// <summary>The signed-in games-services player's id; empty without the games-services controller.</summary>
    public static string GetUserId() => GPGSController.InstanceExists ? GPGSController.Instance!.GetUserId() : "";

    /// <summary>The signed-in games-services player's name; empty without the games-services controller.</summary>
    public static string GetUserName() => GPGSController.InstanceExists ? GPGSController.Instance!.GetUserName() : "";
}
