using System.Collections;
using System.Globalization;
using Zarbo.Engine;
using Zarbo.Utils;

namespace Zarbo.Controllers;

public partial class AnalyticsController
{
    private static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(30) };

    /// <summary>Events loaded from the file being uploaded.</summary>
    public static List<LogEvent> eventsForSend = new();

    /// <summary>Events in the upload in flight.</summary>
    public static int waitingEventsCounter;

    /// <summary>Name of the file being uploaded; empty when none.</summary>
    public static string sendFileName = "";

    /// <summary>
    /// Takes the oldest closed event file for upload, unless events are still waiting. When the current file is the
    /// only one it is closed first. A file that cannot be read, or holds no events, is deleted.
    /// </summary>
    public void LoadEventsForSend()
    {
        if (eventsForSend.Count > 0)
            return;
        var files = new DirectoryInfo(DataDirectory.Path).GetFiles(saveKey + "*")
            .OrderBy(f => f.CreationTimeUtc).ThenBy(f => f.Name, StringComparer.Ordinal).ToList();
        if (files.Count == 0)
            return;
        var chosen = files[0].Name;
        if (chosen == saveFileName)
        {
            if (files.Count > 1)
            {
                chosen = files[1].Name;
            }
            else
            {
                SaveEvents(true);
                chosen = files[0].Name;
            }
        }
        sendFileName = chosen;
        var loaded = ZarboUtils.LoadData<List<LogEvent>>(chosen, true);
        eventsForSend = loaded ?? new List<LogEvent>();
        if (loaded is null || loaded.Count == 0)
        {
            ZarboUtils.DeleteData(chosen);
            sendFileName = "";
        }
    }

    /// <summary>Writes what is left of the upload back to its file.</summary>
    public void SaveEventsForSend()
    {
        if (sendFileName.Length > 0)
            ZarboUtils.SaveData(sendFileName, eventsForSend, false, true);
    }

    /// <summary>
    /// Starts the upload of the first <see cref="sendPortion"/> waiting events (all when it is 0 or less) as one form
    /// post to the game's site address followed by <see cref="logScriptRelease"/>. The task gives the error text, or
    /// null when the server took the events.
    /// </summary>
    public Task<string?> SendLogToServer()
    {
        var count = sendPortion > 0 ? Math.Min(sendPortion, eventsForSend.Count) : eventsForSend.Count;
        waitingEventsCounter = count;
        var fields = new List<KeyValuePair<string, string>> { new("gameid", gameId) };
        for (var i = 0; i < count; i++)
        {
            var e = eventsForSend[i];
            var prefix = "events[" + i.ToString(CultureInfo.InvariantCulture) + "][";
            fields.Add(new(prefix + "eventDate]", e.eventDate.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)));
            fields.Add(new(prefix + "eventType]", e.type));
            foreach (var (key, value) in e.data)
                fields.Add(new(prefix + key + "]", Convert.ToString(value, CultureInfo.InvariantCulture) ?? ""));
        }
        var site = GameSettingsController.InstanceExists ? GameSettingsController.Instance!.GetGameSiteURL() : "";
        return Post(site + logScriptRelease, fields);
    }

    private static async Task<string?> Post(string address, List<KeyValuePair<string, string>> fields)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return "not an http or https address: \"" + address + "\"";
        try
        {
            using var response = await Http.PostAsync(uri, new FormUrlEncodedContent(fields)).ConfigureAwait(false);
            return response.IsSuccessStatusCode ? null : (int)response.StatusCode + " " + response.ReasonPhrase;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// The uploader, running for the whole game: uploads the oldest closed event file portion by portion, waits
    /// <see cref="timeBetweenSend"/> real seconds after each attempt, and tries a failed portion again next time.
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
            yield return new WaitUntil(() => request.IsCompleted);
            var error = request.Result;
            if (error is null)
            {
                var sent = waitingEventsCounter;
                eventsForSend.RemoveRange(0, Math.Min(sent, eventsForSend.Count));
                if (eventsForSend.Count > 0)
                    SaveEventsForSend();
                else if (ZarboUtils.DeleteData(sendFileName))
                    sendFileName = "";
                Debug.Log("Send - OK - " + sent + " events");
            }
            else
            {
                waitingEventsCounter = 0;
                Debug.Log("Send - " + error);
            }
            if (timeBetweenSend > 0f)
                yield return new WaitForSecondsRealtime(timeBetweenSend);
            yield return null;
        }
    }
}
