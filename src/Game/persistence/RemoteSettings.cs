using System.Text.Json;
using Zarbo.Engine;

namespace Zarbo.Utils;

/// <summary>
/// The remote key-value settings, served on the desktop from a JSON object in the data directory
/// (<see cref="FileName"/>, for instance <c>{"AdsOn": false, "LogServerTimeBetweenSend": 30}</c>). Values are read
/// from the file when first asked for; <see cref="Poll"/> reads it again when it changed and then raises
/// <see cref="Updated"/> on the main thread. A key that is missing or of another kind gives the caller's default.
/// </summary>
public static class RemoteSettings
{
    /// <summary>The file's name inside the data directory.</summary>
    public const string FileName = "remote_settings.json";

    private static Dictionary<string, JsonElement>? s_values;
    private static DateTime s_readStamp;

    /// <summary>Raised after the values changed.</summary>
    public static event Action? Updated;

    public static bool GetBool(string key, bool defaultValue) =>
        TryGet(key, out var e) && e.ValueKind is JsonValueKind.True or JsonValueKind.False ? e.GetBoolean() : defaultValue;

    public static int GetInt(string key, int defaultValue) =>
        TryGet(key, out var e) && e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var n) ? n : defaultValue;

    public static float GetFloat(string key, float defaultValue) =>
        TryGet(key, out var e) && e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var x) && float.IsFinite(x) ? x : defaultValue;

    public static string GetString(string key, string defaultValue) =>
        TryGet(key, out var e) && e.ValueKind == JsonValueKind.String ? e.GetString()! : defaultValue;

    /// <summary>Reads the file again when it was written since the last read, and then raises <see cref="Updated"/>.</summary>
    public static void Poll()
    {
        if (s_values is not null && Stamp() == s_readStamp)
            return;
        Read();
        Updated?.Invoke();
    }

    /// <summary>Forgets the values read and the subscribers (host start, tests).</summary>
    public static void Reset()
    {
        s_values = null;
        s_readStamp = default;
        Updated = null;
    }

    private static bool TryGet(string key, out JsonElement value)
    {
        if (s_values is null)
            Read();
        return s_values!.TryGetValue(key, out value);
    }

    private static string FilePath => Path.Combine(DataDirectory.Path, FileName);

    private static DateTime Stamp() => DataFile.IsTaken(FilePath) ? File.GetLastWriteTimeUtc(FilePath) : default;

    // A broken file (not JSON, text that is not valid Unicode, a link or a special file at the name) is reported
    // once per change, kept beside it as NAME.damaged when it is a file, and leaves the values read before in force:
    // none at the first read.
    private static void Read()
    {
        var previous = s_values ?? new Dictionary<string, JsonElement>();
        s_readStamp = Stamp();
        if (s_readStamp == default)
        {
            s_values = new Dictionary<string, JsonElement>();
            return;
        }
        try
        {
            using var document = JsonDocument.Parse(DataFile.ReadAllBytes(FilePath));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonException("the top level is not an object");
            var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                // Text is decoded here, so that a bad escape fails the read rather than a later GetString.
                if (property.Value.ValueKind == JsonValueKind.String)
                    _ = property.Value.GetString();
                values[property.Name] = property.Value.Clone();
            }
            s_values = values;
        }
        // A lone surrogate escape ("\uD800") parses, and then fails as InvalidOperationException when read as text.
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Debug.LogError("Remote settings " + FilePath + " are not readable and were ignored: " + e.Message);
            if (DataFile.IsRegularFile(FilePath))
                DataFile.KeepCopy(FilePath, FilePath + PlayerPrefs.DamagedCopySuffix);
            s_values = previous;
        }
    }
}
