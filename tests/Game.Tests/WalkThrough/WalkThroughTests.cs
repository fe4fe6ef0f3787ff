using System.Text;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Game.Tests.Support;
using Zarbo.Utils;

namespace Zarbo.Game.Tests.WalkThrough;

/// <summary>
/// A new player's first session in the real program, on a fresh data directory: the splash and the intro, the
/// menu, Play with the joystick choice, the first location and level, its preview, shots until the level is won,
/// the results, the next level, a pause and a resume, the settings and the exit. Every step is checked against the
/// screens the game reports reaching, and every screen is saved as a picture under artifacts/walkthrough/.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class WalkThroughTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "zarbo-walk-" + Guid.NewGuid().ToString("N"));

    public WalkThroughTests() => Directory.CreateDirectory(data);

    public void Dispose()
    {
        try
        {
            Directory.Delete(data, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    // Positions are pixels from the bottom-left corner of the 1280 x 720 window.
    private static string Script(string shots)
    {
        var s = new StringBuilder();
        void Step(string line) => s.Append(line).Append('\n');
        void Shot(string name) => Step("screenshot " + Path.Combine(shots, name + ".png"));
        Step("wait 0.6s");
        Shot("01_splash");
        Step("wait 1.6s");
        Shot("02_intro");
        Step("wait 3.2s");
        Shot("03_intro_page2");
        Step("click \"ButtonSkip\"");
        Step("wait 20");
        Shot("04_menu");
        Step("click \"ButtonPlay\"");
        Step("wait 20");
        Shot("05_choose_joystick");
        Step("click \"ButtonJoystickHandle\"");
        Step("wait 20");
        Shot("06_locations");
        Step("click \"Item0\"");
        Step("wait 20");
        Shot("07_levels");
        Step("click \"Item0\"");
        Step("wait 1.5s");
        Shot("08_preview");
        Step("click \"ButtonPlay\"");
        Step("wait 1s");
        Shot("09_game");
        // Tilt the gun up for a second: enough for the shots to reach the tower.
        Step("keydown W");
        Step("wait 1s");
        Step("keyup W");
        Step("wait 10");
        // The gun fires only from its own camera, which comes back once everything hit has settled, and after
        // its reload: a shot every four seconds, more tries than bullets; the level ends after at most eight.
        for (var i = 0; i < 12; i++)
        {
            Step("click 640 330");
            Step("wait 0.6s");
            if (i == 0)
                Shot("10_shot");
            Step("wait 3.4s");
        }
        Step("wait 2s");
        Shot("11_results");
        Step("click \"ButtonNext\"");
        Step("wait 1.5s");
        Shot("12_next_level_preview");
        Step("click \"ButtonPlay\"");
        Step("wait 0.5s");
        Step("key Escape");
        Step("wait 20");
        Shot("13_pause");
        Step("click \"ButtonResume\"");
        Step("wait 20");
        Shot("14_resumed");
        Step("key Escape");
        Step("wait 20");
        Step("click \"ButtonMenu\"");
        Step("wait 20");
        Step("click \"ButtonSettings\"");
        Step("wait 20");
        Shot("15_settings");
        Step("click \"JoystickHandle\"");
        Step("click \"ButtonOk\"");
        Step("wait 20");
        Step("click \"ButtonExit\"");
        Step("wait 20");
        Shot("16_exit");
        Step("click \"ButtonYes\"");
        Step("wait 3s");
        return s.ToString();
    }

    [Fact]
    public void A_new_player_goes_from_the_splash_through_two_levels_to_the_exit()
    {
        var shots = DesktopRun.Artifacts("first_session");
        foreach (var old in Directory.EnumerateFiles(shots, "*.png"))
            File.Delete(old);
        var script = Path.Combine(data, "walk.txt");
        File.WriteAllText(script, Script(shots));

        var (exit, output) = DesktopRun.Run("1280x720", TimeSpan.FromMinutes(10), "--data-dir", data, "--script", script, "--frames", "20000");

        Assert.True(exit == 0, output);
        var log = File.ReadAllText(Path.Combine(data, "zarbo.log"));
        var states = log.Split('\n').Where(l => l.Contains("Game state: ")).Select(l => l[(l.IndexOf("Game state: ") + 12)..].Trim()).ToList();
        Assert.Equal(
            ["Intro", "Menu", "Locations", "Levels", "Load", "Preview", "Game", "LevelResults", "Load", "Preview", "Game", "Pause",
                "Game", "Pause", "Menu", "Quit"],
            states);
        Assert.Contains("Loading main ...", log);
        Assert.Contains("loaded Level0_0", log);
        Assert.Contains("loaded Level0_1", log);
        Assert.DoesNotContain("no interface element", log);
        Assert.EndsWith("Shutdown complete", log.TrimEnd());
        Assert.Contains("Start play intro", log);
        Assert.Contains("Start play menu", log);
        Assert.Contains("Start play win", log);
        Assert.Contains("Analytics: LevelCompleted", log);
        // What the session left for the next one, read back as the game reads it.
        using (HeadlessHost.Start(data))
        {
            var results = ZarboUtils.LoadData<GameResults>("game_results", true)!;
            Assert.Equal(3, results.GetLevelResults(0, 0)!.stars);
            Assert.NotNull(results.GetLevelResults(0, 1));
            var settings = ZarboUtils.LoadData<GameSettings>("settings", true)!;
            Assert.Equal(0, settings.joystickId);
            Assert.Equal(1, settings.introPlayCounter);
        }
        var pictures = Directory.EnumerateFiles(shots, "*.png").Order().ToList();
        Assert.Equal(16, pictures.Count);
        Assert.All(pictures, p => Assert.Equal((1280, 720), DesktopRun.PngSize(p)));
    }

    [Fact]
    public void The_screens_follow_the_window_from_720p_to_full_hd_and_back()
    {
        var shots = DesktopRun.Artifacts("full_hd");
        foreach (var old in Directory.EnumerateFiles(shots, "*.png"))
            File.Delete(old);
        string Shot(string name) => "screenshot " + Path.Combine(shots, name + ".png");
        var script = Path.Combine(data, "resize.txt");
        File.WriteAllText(script, string.Join('\n',
            "wait 1.2s", "click \"ButtonSkip\"", "wait 20", Shot("1_menu_720p"),
            "key F11", "wait 20", Shot("2_menu_1080p"),
            "click \"ButtonPlay\"", "wait 20", "click \"ButtonJoystick8Pos\"", "wait 20", "click \"Item0\"", "wait 20",
            Shot("3_levels_1080p"), "click \"Item0\"", "wait 1.5s", "click \"ButtonPlay\"", "wait 1s", Shot("4_game_1080p"),
            "key Escape", "wait 20", Shot("5_pause_1080p"), "key F11", "wait 20", Shot("6_pause_720p"), "quit", ""));

        var (exit, output) = DesktopRun.Run("1920x1080", TimeSpan.FromMinutes(5), "--data-dir", data, "--script", script);

        Assert.True(exit == 0, output);
        var log = File.ReadAllText(Path.Combine(data, "zarbo.log"));
        Assert.DoesNotContain("no interface element", log);
        Assert.Contains("Game state: Pause", log);
        var sizes = Directory.EnumerateFiles(shots, "*.png").Order().Select(DesktopRun.PngSize).ToList();
        Assert.Equal([(1280, 720), (1920, 1080), (1920, 1080), (1920, 1080), (1920, 1080), (1280, 720)], sizes);
    }
}
