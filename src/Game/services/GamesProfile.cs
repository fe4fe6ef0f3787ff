using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Zarbo.Engine;

namespace Zarbo.Controllers;

/// <summary>
/// The desktop player's games profile, kept in the data directory: who plays, which achievements are unlocked and
/// when, and the best score posted to each leaderboard. Written whole and atomically after every change; a file
/// that cannot be read is kept aside as "NAME.damaged" and a fresh profile starts, with one error line.
/// </summary>
public sealed class GamesProfile
{
    /// <summary>The profile's file name in the data directory.</summary>
    public const string FileName = "games_profile.json";

    private const long MaxFileBytes = 1 << 20;

    private readonly string path;
    private readonly Dictionary<string, string> unlocked = new(StringComparer.Ordinal);
    private readonly Dictionary<string, long> best = new(StringComparer.Ordinal);

    private GamesProfile(string path, string playerId, string playerName)
    {
        this.path = path;
        PlayerId = playerId;
        PlayerName = playerName;
    }

    /// <summary>The local player's id: made once per profile.</summary>
    public string PlayerId { get; }

    /// <summary>The local player's name: the account name of the desktop user.</summary>
    public string PlayerName { get; }

    /// <summary>Achievement ids unlocked, with the UTC moment of the unlock ("yyyy-MM-dd HH:mm:ss").</summary>
    public IReadOnlyDictionary<string, string> Unlocked => unlocked;

    /// <summary>The best score posted to each leaderboard id.</summary>
    public IReadOnlyDictionary<string, long> Best => best;

    /// <summary>The profile in <paramref name="folder"/>, or a new one when there is none or it is damaged.</summary>
    public static GamesProfile Load(string folder)
    {
        string file = Path.Combine(folder, FileName);
        var fresh = new GamesProfile(file, Guid.NewGuid().ToString("N"), DefaultName());
        if (!File.Exists(file)) return fresh;
        try
        {
            var info = new FileInfo(file);
            if (info.LinkTarget != null || info.Length > MaxFileBytes) throw new InvalidDataException("not a regular file of at most " + MaxFileBytes + " bytes");
            JsonObject root = JsonNode.Parse(File.ReadAllText(file))?.AsObject() ?? throw new InvalidDataException("empty");
            var profile = new GamesProfile(file, (string?)root["playerId"] ?? fresh.PlayerId, (string?)root["playerName"] ?? fresh.PlayerName);
            foreach ((string id, JsonNode? when) in root["achievements"]?.AsObject() ?? [])
                profile.unlocked[id] = (string?)when ?? "";
            foreach ((string id, JsonNode? score) in root["leaderboards"]?.AsObject() ?? [])
                profile.best[id] = (long?)score ?? 0;
            return profile;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or InvalidOperationException or FormatException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            Debug.LogError("The games profile " + file + " cannot be read (" + e.Message + "); it is kept as " + FileName + ".damaged and a new profile starts");
            TryKeepDamaged(file);
            return fresh;
        }
    }

    /// <summary>Unlocks an achievement; false when it was unlocked before.</summary>
    public bool Unlock(string achievementId, DateTime utcNow)
    {
        if (unlocked.ContainsKey(achievementId)) return false;
        unlocked[achievementId] = utcNow.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        return true;
    }

    /// <summary>Keeps <paramref name="score"/> if it beats the leaderboard's best; true when it did.</summary>
    public bool Post(string leaderboardId, long score)
    {
        if (best.TryGetValue(leaderboardId, out long old) && old >= score) return false;
        best[leaderboardId] = score;
        return true;
    }

    /// <summary>Writes the profile; false (with an error line) when the disk refuses, and the profile stays in memory.</summary>
    public bool Save()
    {
        var root = new JsonObject
        {
            ["playerId"] = PlayerId,
            ["playerName"] = PlayerName,
            ["achievements"] = new JsonObject(unlocked.Select(u => KeyValuePair.Create(u.Key, (JsonNode?)JsonValue.Create(u.Value)))),
            ["leaderboards"] = new JsonObject(best.Select(b => KeyValuePair.Create(b.Key, (JsonNode?)JsonValue.Create(b.Value)))),
        };
        try
        {
            AtomicFile.WriteAllText(path, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("The games profile cannot be saved: " + e.Message);
            return false;
        }
    }

    private static string DefaultName()
    {
        string name = Environment.UserName;
        return string.IsNullOrWhiteSpace(name) ? "Player" : name;
    }

    private static void TryKeepDamaged(string file)
    {
        try
        {
            string aside = file + ".damaged";
            if (new FileInfo(aside).LinkTarget != null) File.Delete(aside);
            File.Copy(file, aside, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("The damaged games profile cannot be kept aside: " + e.Message);
        }
    }
}
