using System.Collections;
using System.Globalization;
using Zarbo.Engine;
using Zarbo.Utils;

namespace Zarbo.Controllers;

// The upload to the game's log server: closed queue files are read oldest first and posted in portions as HTML
// forms; what the server took is removed, what failed stays in its file and goes again in the next cycle.
public partial class AnalyticsController
{
    /// <summary>Events loaded from the file being uploaded.</summary>
    public static List<LogEvent> eventsForSend = new();

    /// <summary>Events in the upload in flight.</summary>
    public static int waitingEventsCounter;

    /// <summary>Name of the file being uploaded; empty when none.</summary>
    public static string sendFileName = "";

    /// <summary>
    /// The uploader, running for the rest of the game: loads a closed queue file, posts its events in portions,
    /// drops what the server took, and waits <see cref="timeBetweenSend"/> real seconds after every attempt.
    /// </summary>
    public IEnumerator LogServerSender()
    {
        while (true)
        {
            LoadEventsForSend();
            if (eventsForSend.Count == 0)
            {
                yield return null;
                continue;
            }
            var request = SendLogToServer();
            yield return new WaitUntil(() => request.IsDone);
            if (request.Error.Length == 0)
                SendSucceeded();
            else
            {
                waitingEventsCounter = 0;
                // An info line: a warning would be captured as an event and queued with every failed retry.
                Debug.Log("Send - " + request.Error);
            }
            if (timeBetweenSend > 0f)
                yield return new WaitForSecondsRealtime(timeBetweenSend);
            yield return null;
        }
    }

    private void SendSucceeded()
    {
        var sent = Math.Min(waitingEventsCounter, eventsForSend.Count);
        eventsForSend.RemoveRange(0, sent);
        waitingEventsCounter = 0;
        if (eventsForSend.Count > 0)
            SaveEventsForSend();
        else if (ZarboUtils.DeleteData(sendFileName))
            sendFileName = "";
        Debug.Log("Send - OK - " + sent.ToString(CultureInfo.InvariantCulture) + " events");
    }

    /// <summary>
    /// Starts the post of the next portion of <see cref="eventsForSend"/> (all of it when <see cref="sendPortion"/>
    /// is 0 or less) to the log server's address (or the game's site) followed by <see cref="logScriptRelease"/>.
    /// </summary>
    public FormPost SendLogToServer()
    {
        var n = sendPortion > 0 ? Math.Min(sendPortion, eventsForSend.Count) : eventsForSend.Count;
        waitingEventsCounter = n;
        var server = logServerURL.Length > 0 ? logServerURL
            : GameSettingsController.InstanceExists ? GameSettingsController.Instance!.GetGameSiteURL() : "";
        return FormPost.Start(server + logScriptRelease, FormFields(gameId, eventsForSend, n), UploadTimeout);
    }

    /// <summary>How long an upload may wait for the server: the time between sends, within 3 to 30 seconds.</summary>
    public TimeSpan UploadTimeout => TimeSpan.FromSeconds(Math.Clamp(timeBetweenSend, 3f, 30f));

    /// <summary>The form of a post: the game id, then per event its date, its type and its data entries in order.</summary>
    public static List<KeyValuePair<string, string>> FormFields(string gameId, IReadOnlyList<LogEvent> queued, int count)
    {
        var fields = new List<KeyValuePair<string, string>> { new("gameid", gameId) };
        for (var i = 0; i < count; i++)
        {
            var e = queued[i];
            var prefix = "events[" + i.ToString(CultureInfo.InvariantCulture) + "][";
            fields.Add(new(prefix + "eventDate]", e.eventDate.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)));
            fields.Add(new(prefix + "eventType]", e.type));
            foreach (var (key, value) in e.data)
                fields.Add(new(prefix + key + "]", Convert.ToString(value, CultureInfo.InvariantCulture) ?? ""));
        }
        return fields;
    }

    /// <summary>
    /// Takes the oldest closed queue file for upload, unless events of an earlier one are still waiting. The current
    /// file is taken only when it is the last one left: it is closed first, and a new current file begun.
    /// </summary>
    public void LoadEventsForSend()
    {
        if (eventsForSend.Count > 0)
            return;
        var files = QueueFiles();
        if (files.Count == 0)
            return;
        var chosen = files[0];
        if (chosen == saveFileName)
        {
            if (files.Count > 1)
                chosen = files[1];
            else
            {
                SaveEvents(true);
                // A file that could not be closed stays current; uploading it would lose what is written to it next.
                if (saveFileName == chosen)
                    return;
            }
        }
        sendFileName = chosen;
        var loaded = ZarboUtils.LoadData<List<LogEvent>>(chosen, true);
        var damaged = loaded?.RemoveAll(e => e is null || e.type is null || e.data is null) ?? 0;
        if (damaged > 0)
            Debug.LogError("Analytics queue file " + chosen + ": " + damaged.ToString(CultureInfo.InvariantCulture) + " damaged event(s) dropped");
        if (loaded is null || loaded.Count == 0)
        {
            ZarboUtils.DeleteData(chosen);
            eventsForSend = new List<LogEvent>();
            sendFileName = "";
            return;
        }
        eventsForSend = loaded;
    }

    /// <summary>Writes what is left of the upload back to its file.</summary>
    public void SaveEventsForSend()
    {
        if (sendFileName.Length > 0)
            ZarboUtils.SaveData(sendFileName, eventsForSend, false, true);
    }

    /// <summary>
    /// Holds the closed queue files within <see cref="maxQueuedEvents"/> and <see cref="maxQueuedBytes"/> by deleting
    /// the oldest, each with a line; the current file and the one being uploaded stay.
    /// </summary>
    public void TrimQueue()
    {
        var folder = DataDirectory.Path;
        var files = QueueFiles();
        var sizes = files.Select(f => new FileInfo(Path.Combine(folder, f))).Select(f => f.Exists ? f.Length : 0L).ToList();
        var bytes = sizes.Sum();
        var maxFiles = Math.Max(1, maxQueuedEvents / MaxEventsPerFile);
        var count = files.Count;
        for (var i = 0; i < files.Count && (count > maxFiles || bytes > maxQueuedBytes); i++)
        {
            if (files[i] == saveFileName || files[i] == sendFileName)
                continue;
            if (!ZarboUtils.DeleteData(files[i]))
                continue;
            count--;
            bytes -= sizes[i];
            // An info line: a warning would be captured as one more event for the full queue.
            Debug.Log("Analytics: the queue is over its bound; the oldest file " + files[i] + " was dropped");
        }
    }

    // Queue files in the data directory, oldest first (creation time, then name for files of the same moment).
    // Only names this controller makes count: a temporary file left by an interrupted write shares the prefix.
    private static List<string> QueueFiles()
    {
        var folder = new DirectoryInfo(DataDirectory.Path);
        if (!folder.Exists)
            return new List<string>();
        return folder.EnumerateFiles(saveKey + "*")
            .Where(f => IsQueueFileName(f.Name))
            .OrderBy(f => f.CreationTimeUtc)
            .ThenBy(f => f.Name, StringComparer.Ordinal)
            .Select(f => f.Name)
            .ToList();
    }

    /// <summary>The prefix followed by the Unix seconds.</summary>
    public static bool IsQueueFileName(string name) =>
        name.Length > saveKey.Length && name.StartsWith(saveKey, StringComparison.Ordinal) && name.AsSpan(saveKey.Length).IndexOfAnyExceptInRange('0', '9') < 0;
}

