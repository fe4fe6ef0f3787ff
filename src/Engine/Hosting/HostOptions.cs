using System.Globalization;

namespace Zarbo.Engine;

/// <summary>The desktop program's command-line flags.</summary>
public sealed class HostOptions
{
    /// <summary>What <c>--help</c> prints.</summary>
    public const string Usage =
        "Usage: Zarbo [options]\n" +
        "  --data-dir DIR      keep saves, settings and the log in DIR\n" +
        "  --windowed          open in a window (the default)\n" +
        "  --fullscreen        open full screen (F11 toggles while running)\n" +
        "  --size WxH          open a window of W by H pixels (else the size the last run ended with)\n" +
        "  --frames N          quit after N frames\n" +
        "  --screenshot FILE   save the last frame as a picture (PNG)\n" +
        "  --scene NAME        start in scene NAME instead of the start-up scene\n" +
        "  --script FILE       play scripted input from FILE\n" +
        "  --debug-view        start with the debug view on: colliders, contacts, designers' markers (F3 toggles)\n" +
        "  --help              print this text";

    /// <summary>The data directory from <c>--data-dir</c>, or null for the default.</summary>
    public string? DataDirectory { get; private set; }

    /// <summary>True to start full screen.</summary>
    public bool Fullscreen { get; private set; }

    /// <summary>True when <c>--windowed</c> or <c>--fullscreen</c> chose the mode, which then wins over the last run's.</summary>
    public bool ModeGiven { get; private set; }

    /// <summary>The window size from <c>--size</c>, or null for the last run's (or the default).</summary>
    public (int Width, int Height)? Size { get; private set; }

    /// <summary>Frames to run before quitting, or null to run until the player quits.</summary>
    public int? Frames { get; private set; }

    /// <summary>Where to save the last frame, or null.</summary>
    public string? ScreenshotPath { get; private set; }

    /// <summary>The scene to start in, or null for the start-up scene.</summary>
    public string? SceneName { get; private set; }

    /// <summary>The input script to play, or null.</summary>
    public string? ScriptPath { get; private set; }

    /// <summary>True to start with the <see cref="Zarbo.Engine.DebugView"/> on (<c>--debug-view</c>).</summary>
    public bool DebugView { get; private set; }

    /// <summary>True when <c>--help</c> was given.</summary>
    public bool ShowHelp { get; private set; }

    /// <summary>Reads the flags; on failure <paramref name="error"/> says which flag is wrong and why.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out HostOptions options, out string error)
    {
        options = new HostOptions();
        error = "";
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            string? value = null;
            if (flag is "--data-dir" or "--frames" or "--screenshot" or "--scene" or "--script" or "--size")
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    error = flag + " needs a value";
                    return false;
                }
                value = args[++i];
            }
            switch (flag)
            {
                case "--data-dir": options.DataDirectory = value; break;
                case "--windowed": options.Fullscreen = false; options.ModeGiven = true; break;
                case "--fullscreen": options.Fullscreen = true; options.ModeGiven = true; break;
                case "--size":
                    string[] sides = value!.Split('x');
                    if (sides.Length != 2
                        || !int.TryParse(sides[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
                        || !int.TryParse(sides[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
                        || width < WindowPlacement.MinWidth || height < WindowPlacement.MinHeight || width > 16384 || height > 16384)
                    {
                        error = "--size needs WIDTHxHEIGHT of at least " + WindowPlacement.MinWidth + "x" + WindowPlacement.MinHeight + ", such as 1280x720, not \"" + value + "\"";
                        return false;
                    }
                    options.Size = (width, height);
                    options.Fullscreen = false;
                    options.ModeGiven = true;
                    break;
                case "--screenshot": options.ScreenshotPath = value; break;
                case "--scene": options.SceneName = value; break;
                case "--script": options.ScriptPath = value; break;
                case "--debug-view": options.DebugView = true; break;
                case "--help" or "-h": options.ShowHelp = true; break;
                case "--frames":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                    {
                        error = "--frames needs a whole number of at least 1, not \"" + value + "\"";
                        return false;
                    }
                    options.Frames = frames;
                    break;
                default:
                    error = "unknown option \"" + flag + "\"";
                    return false;
            }
        }
        return true;
    }
}
