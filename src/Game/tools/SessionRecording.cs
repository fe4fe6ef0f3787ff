using System.Globalization;
using Zarbo.Engine;

namespace Zarbo.Tools;

/// <summary>
/// A recorded session of one level, as a small text file: a version line, the level key, the seed of the random
/// numbers of play, the fixed game time of a frame, the number of frames, then the input tape (only the frames
/// where the input changed, see <see cref="InputTape"/>):
/// <code>
/// zarbo-recording 1
/// level 0_4
/// seed 1234567
/// frame-time 0.016666668
/// frames 1800
/// input
/// 0 screen 1280 720
/// 95 key D down
/// ...
/// </code>
/// Lines starting with <c>#</c> and blank lines before <c>input</c> are ignored.
/// </summary>
public sealed class SessionRecording
{
    /// <summary>The format this game writes and reads.</summary>
    public const int Version = 1;

    private const string Magic = "zarbo-recording";

    /// <summary>A session of level <paramref name="levelKey"/>, its random numbers seeded with <paramref name="seed"/>.</summary>
    public SessionRecording(string levelKey, int seed, float frameTime, InputTape input)
    {
        LevelKey = levelKey;
        Seed = seed;
        FrameTime = frameTime;
        Input = input;
    }

    /// <summary>The level played, as location_level.</summary>
    public string LevelKey { get; }

    /// <summary>What <see cref="Utils.GameRandom"/> was seeded with.</summary>
    public int Seed { get; }

    /// <summary>Game seconds per frame.</summary>
    public float FrameTime { get; }

    /// <summary>The input of every frame; its frame count is the session's length.</summary>
    public InputTape Input { get; }

    /// <summary>Writes the file (atomically: a crash leaves the old file or the whole new one).</summary>
    public void Save(string path)
    {
        var text = new StringWriter(CultureInfo.InvariantCulture) { NewLine = "\n" };
        text.WriteLine("# Zarbo session recording; play it back with: Zarbo --replay FILE");
        text.WriteLine(Magic + " " + Version);
        text.WriteLine("level " + LevelKey);
        text.WriteLine("seed " + Seed.ToString(CultureInfo.InvariantCulture));
        text.WriteLine("frame-time " + FrameTime.ToString("R", CultureInfo.InvariantCulture));
        text.WriteLine("frames " + Input.FrameCount.ToString(CultureInfo.InvariantCulture));
        text.WriteLine("input");
        Input.Write(text);
        AtomicFile.WriteAllText(Path.GetFullPath(path), text.ToString());
    }

    /// <summary>
    /// Reads a recording; when the file is missing, unreadable or damaged <paramref name="error"/> says so in one
    /// line that names the file (and the line at fault).
    /// </summary>
    public static bool TryLoad(string path, out SessionRecording? recording, out string error)
    {
        recording = null;
        string[] lines;
        try
        {
            lines = File.ReadAllText(path).ReplaceLineEndings("\n").Split('\n');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = "cannot read the recording " + path + ": " + e.Message;
            return false;
        }
        if (TryParse(lines, out recording, out string problem))
        {
            error = "";
            return true;
        }
        error = "the recording " + path + " is damaged: " + problem;
        return false;
    }

    private static bool TryParse(string[] lines, out SessionRecording? recording, out string problem)
    {
        recording = null;
        var header = new Dictionary<string, (string Value, int Line)>();
        int input = -1;
        for (int i = 0; i < lines.Length && input < 0; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            if (line == "input")
            {
                input = i + 1;
                break;
            }
            int space = line.IndexOf(' ');
            string key = space < 0 ? line : line[..space];
            if (!header.TryAdd(key, (space < 0 ? "" : line[(space + 1)..].Trim(), i + 1)))
            {
                problem = "line " + (i + 1) + ": a second \"" + key + "\" line";
                return false;
            }
        }
        if (!header.TryGetValue(Magic, out var version))
        {
            problem = "it does not start with \"" + Magic + " " + Version + "\" (is it a recording?)";
            return false;
        }
        if (version.Value != Version.ToString(CultureInfo.InvariantCulture))
        {
            problem = "line " + version.Line + ": version \"" + version.Value + "\" is not one this game reads (" + Version + ")";
            return false;
        }
        if (!Field(header, "level", out string level, out problem) || !Field(header, "seed", out string seedText, out problem)
            || !Field(header, "frame-time", out string frameTimeText, out problem) || !Field(header, "frames", out string framesText, out problem))
            return false;
        if (GameResults.GetLocationFromKey(level) < 0 || GameResults.GetLevelFromKey(level) < 0)
        {
            problem = "line " + header["level"].Line + ": \"" + level + "\" is not a level key such as 0_4";
            return false;
        }
        if (!int.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
        {
            problem = "line " + header["seed"].Line + ": the seed \"" + seedText + "\" is not a whole number";
            return false;
        }
        if (!float.TryParse(frameTimeText, NumberStyles.Float, CultureInfo.InvariantCulture, out float frameTime)
            || !(frameTime > 0f && frameTime <= Time.MaximumDeltaTime))
        {
            problem = "line " + header["frame-time"].Line + ": the frame time \"" + frameTimeText + "\" is not a number of seconds above 0 and at most "
                + Time.MaximumDeltaTime.ToString("0.###", CultureInfo.InvariantCulture);
            return false;
        }
        if (!int.TryParse(framesText, NumberStyles.None, CultureInfo.InvariantCulture, out int frames))
        {
            problem = "line " + header["frames"].Line + ": \"" + framesText + "\" is not a number of frames";
            return false;
        }
        if (input < 0)
        {
            problem = "the \"input\" line is missing";
            return false;
        }
        try
        {
            InputTape tape = InputTape.Parse(lines[input..], frames, input + 1);
            recording = new SessionRecording(level, seed, frameTime, tape);
            return true;
        }
        catch (FormatException e)
        {
            problem = e.Message;
            return false;
        }
    }

    private static bool Field(Dictionary<string, (string Value, int Line)> header, string key, out string value, out string problem)
    {
        problem = "";
        if (header.TryGetValue(key, out var entry))
        {
            value = entry.Value;
            return true;
        }
        value = "";
        problem = "the \"" + key + "\" line is missing";
        return false;
    }
}
