using System.Globalization;
using System.Text;
using System.Text.Json;
using Zarbo.Engine;

namespace Zarbo.Controllers;

/// <summary>
/// The platform's analytics service on the desktop: each custom event becomes one JSON line in
/// <see cref="FileName"/> in the data directory, {"time", "name", "data"}. When the file passes
/// <see cref="MaxFileBytes"/> it becomes <see cref="PreviousFileName"/> (replacing the one before) and a new file begins,
/// so the two together never hold much more than twice the limit. Appends are cheap: one line, no rewrite.
/// </summary>
public static class PlatformAnalytics
{
    public const string FileName = "platform_events.jsonl";
    public const string PreviousFileName = "platform_events.1.jsonl";

    /// <summary>Bytes after which the file is rotated.</summary>
    public static long MaxFileBytes { get; set; } = 256 * 1024;

    private static bool s_failureReported;

    /// <summary>Records a custom event named <paramref name="name"/> with its data in their order.</summary>
    public static void CustomEvent(string name, IReadOnlyDictionary<string, object> data)
    {
        string folder = DataDirectory.Path;
        string path = Path.Combine(folder, FileName);
        try
        {
            var file = new FileInfo(path);
            if (file.Exists && (file.LinkTarget != null || file.Length >= MaxFileBytes))
                File.Move(path, Path.Combine(folder, PreviousFileName), overwrite: true);
            using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            stream.Write(Line(name, data));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One info line a run: a warning would be captured as an event and come straight back here.
            if (!s_failureReported)
                Debug.Log("Platform analytics cannot write " + path + ": " + e.Message);
            s_failureReported = true;
        }
    }

    private static byte[] Line(string name, IReadOnlyDictionary<string, object> data)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture));
            json.WriteString("name", name);
            json.WriteStartObject("data");
            foreach ((string key, object value) in data)
            {
                if (value is int number)
                    json.WriteNumber(key, number);
                else
                    json.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture));
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}
