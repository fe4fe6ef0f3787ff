using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Zarbo.Engine;

/// <summary>
/// A small persistent store of named ints, floats and strings, kept as one JSON file in the data directory.
/// A key holds one value of one kind: reading it as another kind gives the default. Changes live in memory
/// until <see cref="Save"/> (hosts also save at shutdown); the file is replaced atomically.
/// A damaged file (not JSON, text that is not valid Unicode, a link or a special file at the name) is reported in
/// one line, kept as <see cref="DamagedCopySuffix"/> beside it when it is a file, and the store starts empty.
/// </summary>
public static class PlayerPrefs
{
    /// <summary>The store's file name inside the data directory.</summary>
    public const string FileName = "prefs.json";

    /// <summary>Appended to the file's name for the copy of a damaged store.</summary>
    public const string DamagedCopySuffix = ".damaged";

    private static Dictionary<string, Entry>? s_entries;
    private static bool s_dirty;

    private enum Kind { Int, Float, String }

    private readonly record struct Entry(Kind Kind, int Int, float Float, string? String);

    /// <summary>The int stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, Kind.Int, out Entry e) ? e.Int : defaultValue;

    /// <summary>The float stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, Kind.Float, out Entry e) ? e.Float : defaultValue;

    /// <summary>The string stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static string GetString(string key, string defaultValue = "") =>
        TryGet(key, Kind.String, out Entry e) ? e.String! : defaultValue;

    /// <summary>Stores an int, replacing whatever the key held.</summary>
    public static void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0, null));

    /// <summary>Stores a float, replacing whatever the key held.</summary>
    public static void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null));

    /// <summary>Stores a string, replacing whatever the key held.</summary>
    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new Entry(Kind.String, 0, 0, ValidText(value)));
    }

    /// <summary>True when the key holds a value of any kind.</summary>
    public static bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Entries.ContainsKey(key);
    }

    /// <summary>Removes the key and its value.</summary>
    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Entries.Remove(key)) s_dirty = true;
    }

    /// <summary>Removes every key.</summary>
    public static void DeleteAll()
    {
        if (Entries.Count > 0) s_dirty = true;
        Entries.Clear();
    }

    /// <summary>Writes the store to its file when anything changed since the last save; a failure is logged.</summary>
    public static void Save()
    {
        if (!s_dirty) return;
        string path = FilePath;
        try
        {
            AtomicFile.WriteAllBytes(path, Serialize(Entries));
            s_dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("Could not save the key-value store " + path + ": " + e.Message);
        }
    }

    /// <summary>Forgets the in-memory copy without saving; the next read loads the file of the current data directory.</summary>
    internal static void Reset()
    {
        s_entries = null;
        s_dirty = false;
    }

    private static string FilePath => Path.Combine(DataDirectory.Path, FileName);

    private static Dictionary<string, Entry> Entries => s_entries ??= Load(FilePath);

    private static bool TryGet(string key, Kind kind, out Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Entries.TryGetValue(key, out entry) && entry.Kind == kind;
    }

    private static void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        Entries[ValidText(key)] = entry;
        s_dirty = true;
    }

    // Half of a surrogate pair would be written as an escape that no reader takes back, and the whole file would
    // then read as damaged: the broken half becomes U+FFFD instead.
    private static string ValidText(string text)
    {
        if (text.AsSpan().IndexOfAnyInRange('\uD800', '\uDFFF') < 0) return text;
        string valid = Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(text));
        if (valid != text) Debug.LogWarning("Key-value store: \"" + valid + "\" is not valid Unicode text; the broken character was replaced");
        return valid;
    }

    private static Dictionary<string, Entry> Load(string path)
    {
        var result = new Dictionary<string, Entry>(StringComparer.Ordinal);
        if (!DataFile.IsTaken(path)) return result;
        try
        {
            using JsonDocument document = JsonDocument.Parse(DataFile.ReadAllBytes(path));
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
            foreach (JsonProperty property in document.RootElement.EnumerateObject())
            {
                if (TryRead(property.Value, out Entry entry)) result[property.Name] = entry;
                else Debug.LogWarning("Key-value store " + path + ": the value of \"" + property.Name + "\" is not readable and was dropped");
            }
        }
        // A lone surrogate escape ("\uD800") parses, and then fails as InvalidOperationException when read as text.
        catch (Exception e) when (e is JsonException or FormatException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Debug.LogError("Key-value store " + path + " is damaged and was not read; the store starts empty: " + e.Message);
            if (DataFile.IsRegularFile(path)) DataFile.KeepCopy(path, path + DamagedCopySuffix);
            result.Clear();
        }
        return result;
    }

    private static bool TryRead(JsonElement value, out Entry entry)
    {
        entry = default;
        if (value.ValueKind != JsonValueKind.Object) return false;
        if (value.TryGetProperty("int", out JsonElement i) && i.ValueKind == JsonValueKind.Number && i.TryGetInt32(out int n))
        {
            entry = new Entry(Kind.Int, n, 0, null);
            return true;
        }
        if (value.TryGetProperty("float", out JsonElement f) && TryReadFloat(f, out float x))
        {
            entry = new Entry(Kind.Float, 0, x, null);
            return true;
        }
        if (value.TryGetProperty("string", out JsonElement s) && s.ValueKind == JsonValueKind.String)
        {
            entry = new Entry(Kind.String, 0, 0, s.GetString());
            return true;
        }
        return false;
    }

    // JSON has no NaN or infinities, so those are written as strings.
    private static bool TryReadFloat(JsonElement value, out float result)
    {
        result = 0;
        return value.ValueKind switch
        {
            JsonValueKind.Number => value.TryGetSingle(out result),
            JsonValueKind.String => float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out result),
            _ => false,
        };
    }

    private static byte[] Serialize(Dictionary<string, Entry> all)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var (key, entry) in all.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                json.WriteStartObject(key);
                switch (entry.Kind)
                {
                    case Kind.Int:
                        json.WriteNumber("int", entry.Int);
                        break;
                    case Kind.Float when float.IsFinite(entry.Float):
                        json.WriteNumber("float", entry.Float);
                        break;
                    case Kind.Float:
                        json.WriteString("float", entry.Float.ToString(CultureInfo.InvariantCulture));
                        break;
                    default:
                        json.WriteString("string", entry.String);
                        break;
                }
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }
}
