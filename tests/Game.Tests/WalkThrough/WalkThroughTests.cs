using System.Text;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Game.Tests.Support;
using Zarbo.Tools;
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

    // Positions are pixels from the bottom-left corner of the 1280 x 720 window. Scripted runs have a fixed frame
    // time, so every second below is game time and the run plays the same however busy the machine is; every
    // change of screen is waited for by its state or by the element clicked next.
    private static string Script(string shots, IEnumerable<string> firstLevelShots)
    {
        var s = new StringBuilder();
        void Step(string line) => s.Append(line).Append('\n');
        void Shot(string name) => Step("screenshot " + Path.Combine(shots, name + ".png"));
        void State(string state) => Step("waitfor log \"Game state: " + state + "\"");
        Step("wait 0.6s");
        Shot("01_splash");
        State("Intro");
        Step("wait 1s");
        Shot("02_intro");
        Step("wait 3.2s");
        Shot("03_intro_page2");
        Step("click \"ButtonSkip\"");
        State("Menu");
        Step("waitfor \"ButtonPlay\"");
        Step("wait 0.3s");
        Shot("04_menu");
        Step("click \"ButtonPlay\"");
        Step("waitfor \"ButtonJoystickHandle\"");
        Step("wait 0.3s");
        Shot("05_choose_joystick");
        Step("click \"ButtonJoystickHandle\"");
        State("Locations");
        Step("waitfor \"Item0\"");
        Step("wait 0.3s");
        Shot("06_locations");
        Step("click \"Item0\"");
        State("Levels");
        Step("waitfor \"Item0\"");
        Step("wait 0.3s");
        Shot("07_levels");
        Step("click \"Item0\"");
        State("Preview");
        Step("wait 1.5s");
        Shot("08_preview");
        Step("click \"ButtonPlay\"");
        State("Game");
        Step("wait 1s");
        Shot("09_game");
        var first = true;
        foreach (var line in firstLevelShots)
        {
            Step(line);
            if (first && line.StartsWith("click", StringComparison.Ordinal))
            {
                Step("wait 0.6s");
                Shot("10_shot");
                first = false;
            }
        }
        State("LevelResults");
        Step("waitfor \"ButtonNext\"");
        Step("wait 2s");
        Shot("11_results");
        Step("click \"ButtonNext\"");
        State("Preview");
        Step("wait 1.5s");
        Shot("12_next_level_preview");
        Step("click \"ButtonPlay\"");
        State("Game");
        Step("wait 0.5s");
        Step("key Escape");
        State("Pause");
        Step("waitfor \"ButtonResume\"");
        Step("wait 0.3s");
        Shot("13_pause");
        Step("click \"ButtonResume\"");
        State("Game");
        Step("wait 0.3s");
        Shot("14_resumed");
        Step("key Escape");
        State("Pause");
        Step("click \"ButtonMenu\"");
        State("Menu");
        Step("click \"ButtonSettings\"");
        Step("waitfor \"ButtonOk\"");
        Step("wait 0.3s");
        Shot("15_settings");
        Step("click \"JoystickHandle\"");
        Step("click \"ButtonOk\"");
        Step("wait 0.3s");
        Step("click \"ButtonExit\"");
        Step("waitfor \"ButtonYes\"");
        Step("wait 0.3s");
        Shot("16_exit");
        Step("click \"ButtonYes\"");
        State("Quit");
        Step("wait 3s");
        return s.ToString();
    }

    // The first level: the gun turned with its own keys to the first shot of the solver's proof that the level can be
    // won, then a shot every four seconds (the reload, and the camera's way back from the ball), more tries than
    // balls, since a try while the camera follows a ball is refused. Each hold is measured on the real gun, headless,
    // at the frame time of scripted runs, so the window turns the gun to the same angles.
    private List<string> FirstLevelShots(string levelKey)
    {
        var proof = new LevelSolver(1).Solve(levelKey);
        Assert.True(proof.Passed, proof.ToString());
        var aim = proof.Shots[0];
        var steps = new List<string> { "# the solver's first shot " + aim };
        using (var host = HeadlessHost.Start(Path.Combine(data, "aim"), DesktopHost.ScriptedFrameTime))
        {
            GameReset.ResetAll();
            var rig = LevelPlayRig.Build();
            host.Step(1);
            rig.Game.LoadLevel(GameResults.GetLocationFromKey(levelKey), GameResults.GetLevelFromKey(levelKey));
            Assert.True(host.StepUntil(() => rig.Game.GetGameState() == GameState.Preview, 600));
            rig.Game.StartLevel();
            host.Step(60);
            Hold(host, steps, rig.Gun.GetAngleV, aim.AngleV, KeyCode.W, KeyCode.S);
            Hold(host, steps, rig.Gun.GetAngleH, aim.AngleH, KeyCode.D, KeyCode.A);
        }
        GameReset.ResetAll();
        for (var i = 0; i < 12; i++)
        {
            steps.Add("click 640 330");
            steps.Add("wait 4s");
        }
        return steps;
    }

    private static void Hold(HeadlessHost host, List<string> steps, Func<float> angle, float target, KeyCode raise, KeyCode lower)
    {
        var start = angle();
        if (MathF.Abs(target - start) < 0.05f)
            return;
        var key = target > start ? raise : lower;
        host.Input.PressKey(key);
        var frames = 0;
        while (frames < 3000 && (key == raise ? angle() < target : angle() > target))
            frames += host.Step(1);
        host.Input.ReleaseKey(key);
        host.Step(1);
        steps.Add("keydown " + key);
        steps.Add("wait " + frames);
        steps.Add("keyup " + key);
        steps.Add("wait 0.2s");
    }

    [Fact]
    public void A_new_player_goes_from_the_splash_through_two_levels_to_the_exit()
    {
        var shots = DesktopRun.Artifacts("first_session");
        foreach (var old in Directory.EnumerateFiles(shots, "*.png"))
            File.Delete(old);
        var script = Path.Combine(data, "walk.txt");
        File.WriteAllText(script, Script(shots, FirstLevelShots("0_0")));

        var (exit, output) = DesktopRun.Run("1280x720", TimeSpan.FromMinutes(10), "--data-dir", data, "--script", script, "--frames", "20000");
        // The script and the log beside the pictures, for a person looking into a failed run.
        File.Copy(script, Path.Combine(shots, "walk.txt"), overwrite: true);
        File.Copy(Path.Combine(data, "zarbo.log"), Path.Combine(shots, "zarbo.log"), overwrite: true);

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
        // Each change of screen is waited for by its state or the element clicked next; the short waits let a
        // resize or a fade settle before a picture (game time: scripted runs have a fixed frame time).
        File.WriteAllText(script, string.Join('\n',
            "click \"ButtonSkip\"", "waitfor log \"Game state: Menu\"", "waitfor \"ButtonPlay\"", "wait 0.3s", Shot("1_menu_720p"),
            "key F11", "wait 0.3s", Shot("2_menu_1080p"),
            "click \"ButtonPlay\"", "click \"ButtonJoystick8Pos\"", "waitfor log \"Game state: Locations\"", "click \"Item0\"",
            "waitfor log \"Game state: Levels\"", "waitfor \"Item0\"", "wait 0.3s",
            Shot("3_levels_1080p"), "click \"Item0\"", "waitfor log \"Game state: Preview\"", "click \"ButtonPlay\"",
            "waitfor log \"Game state: Game\"", "wait 1s", Shot("4_game_1080p"),
            "key Escape", "waitfor log \"Game state: Pause\"", "wait 0.3s", Shot("5_pause_1080p"), "key F11", "wait 0.3s",
            Shot("6_pause_720p"), "quit", ""));

        var (exit, output) = DesktopRun.Run("1920x1080", TimeSpan.FromMinutes(5), "--data-dir", data, "--script", script);

        Assert.True(exit == 0, output);
        var log = File.ReadAllText(Path.Combine(data, "zarbo.log"));
        Assert.DoesNotContain("no interface element", log);
        Assert.Contains("Game state: Pause", log);
        var sizes = Directory.EnumerateFiles(shots, "*.png").Order().Select(DesktopRun.PngSize).ToList();
        Assert.Equal([(1280, 720), (1920, 1080), (1920, 1080), (1920, 1080), (1920, 1080), (1280, 720)], sizes);
    }
}
