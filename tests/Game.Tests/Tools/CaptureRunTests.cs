using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Game.Tests.Support;
using Zarbo.Game.Tests.WalkThrough;

namespace Zarbo.Game.Tests.Tools;

/// <summary>The capture run of the real program in a window (under Xvfb): two pictures per shipped level, then it quits.</summary>
public class CaptureRunTests : GameTestBase
{
    [Fact]
    public void EveryShippedLevelLeavesAPreviewAndAZoomPicture()
    {
        var locations = Assets.Load<LevelCatalogue>(LevelCatalogue.AssetPath)!.locations;
        var expected = locations.SelectMany((location, l) => location.levels.SelectMany((info, i) => new[]
        {
            l + "-" + i + "_" + info.sceneName + "_preview.png",
            l + "-" + i + "_" + info.sceneName + "_zoom.png",
            l + "-" + i + "_" + info.sceneName + "_gun.png",
        })).Order(StringComparer.Ordinal).ToList();
        var data = Path.Combine(DataDir, "run");

        var (exit, output) = DesktopRun.Run("1280x720", TimeSpan.FromMinutes(5), "--data-dir", data, "--capture", "shots");

        Assert.True(exit == 0, output);
        var folder = Path.Combine(data, "shots");
        Assert.Equal(expected, Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        foreach (var name in expected)
            Assert.Equal((1280, 720), DesktopRun.PngSize(Path.Combine(folder, name)));
        // Each level fills the preview's width as framed and stands in scenery to the horizon, not in a void; the
        // zoom and the gun frame it as well, in the middle third of the picture's height, with the near shore
        // keeping to the bottom of the picture, the gun in front of none of the targets, and the zoom's flight from the
        // gun clear of the level.
        var keys = locations.SelectMany((location, l) => location.levels.Select((_, i) => l + "_" + i)).ToList();
        var rules = new[]
        {
            ("framing", 0.55f, 0.75f), ("scenery", 0.5f, 1f),
            ("zoom-framing", 0.55f, 0.75f), ("zoom-middle", 1f / 3f, 2f / 3f), ("zoom-foreground", 0f, 0.15f),
            ("gun-framing", 0.55f, 0.75f), ("gun-middle", 1f / 3f, 2f / 3f), ("gun-foreground", 0f, 0.5f),
            ("gun-covers", 0f, 0f), ("zoom-clearance", 1f, 1000f),
        };
        foreach (var (figure, low, high) in rules)
        {
            var values = Figures(output, figure);
            Assert.Equal(keys, values.Keys.Order(StringComparer.Ordinal));
            Assert.All(values, v => Assert.True(v.Value >= low && v.Value <= high, figure + " " + v.Key + ": " + v.Value));
        }
        var first = File.ReadAllBytes(Path.Combine(folder, expected[0]));
        var second = File.ReadAllBytes(Path.Combine(folder, expected[1]));
        Assert.False(first.AsSpan().SequenceEqual(second), "the zoom picture shows the same view as the preview");
    }

    // The "figure KEY: value" lines of a run, by level key.
    private static Dictionary<string, float> Figures(string output, string figure)
    {
        var values = new Dictionary<string, float>();
        foreach (var line in output.Split('\n'))
        {
            var m = System.Text.RegularExpressions.Regex.Match(line.Trim(), "^" + figure + @" (\d+_\d+): ([0-9.]+)$");
            if (m.Success) values[m.Groups[1].Value] = float.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
        }
        return values;
    }
}
