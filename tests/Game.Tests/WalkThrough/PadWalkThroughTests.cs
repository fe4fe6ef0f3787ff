using Zarbo.Game.Tests.Support;

namespace Zarbo.Game.Tests.WalkThrough;

/// <summary>
/// The real program played with nothing but a gamepad: from the intro through the menu, the choice of controls, the
/// first location and level to play, the stick aiming and south firing, a pause, and back out screen by screen to
/// the exit. Every press waits for the screen or element it acts on (game time only between two taps, so the second
/// is a new press).
/// </summary>
[Collection(GameCollection.Name)]
public sealed class PadWalkThroughTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "zarbo-pad-" + Guid.NewGuid().ToString("N"));

    public PadWalkThroughTests() => Directory.CreateDirectory(data);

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

    private static readonly string[] Script =
    [
        "waitfor log \"Game state: Intro\"",
        "pad button east",
        "waitfor log \"Game state: Menu\"",
        "waitfor \"ButtonPlay\"",
        "wait 0.2s",
        "# the first press puts the focus on Play, the first control of the menu",
        "pad button dpad-down",
        "wait 0.2s",
        "pad button south",
        "waitfor \"ButtonKeyboardMouse\"",
        "wait 0.2s",
        "# the choice of controls opens with the focus on its first button",
        "pad button south",
        "waitfor log \"Game state: Locations\"",
        "waitfor \"Item0\"",
        "wait 0.2s",
        "pad button dpad-down",
        "wait 0.2s",
        "pad button south",
        "waitfor log \"Game state: Levels\"",
        "waitfor \"Item0\"",
        "wait 0.2s",
        "pad button dpad-down",
        "wait 0.2s",
        "pad button south",
        "waitfor log \"Game state: Preview\"",
        "waitfor \"ButtonPlay\"",
        "wait 0.2s",
        "# from Back down past the look-around button to Play",
        "pad button dpad-down",
        "wait 0.2s",
        "pad button dpad-down",
        "wait 0.2s",
        "pad button south",
        "waitfor log \"Game state: Game\"",
        "waitfor \"Fire\"",
        "pad axis left-y 1",
        "wait 1s",
        "pad axis left-y 0",
        "pad axis left-x -0.8",
        "wait 0.5s",
        "pad axis left-x 0",
        "pad button south",
        "# the view follows the ball, then flies back to the gun",
        "waitfor log \"Zoom Out\" 60s",
        "waitfor \"Fire\" 60s",
        "wait 0.2s",
        "pad button east",
        "waitfor log \"Game state: Pause\"",
        "waitfor \"ButtonResume\"",
        "wait 0.2s",
        "# Resume, Restart, Levels",
        "pad button dpad-down",
        "wait 0.2s",
        "pad button dpad-down",
        "wait 0.2s",
        "pad button dpad-down",
        "wait 0.2s",
        "pad button south",
        "waitfor log \"Game state: Levels\"",
        "waitfor \"Item0\"",
        "wait 0.2s",
        "pad button east",
        "waitfor log \"Game state: Locations\"",
        "waitfor \"Item0\"",
        "wait 0.2s",
        "pad button east",
        "waitfor log \"Game state: Menu\"",
        "waitfor \"ButtonPlay\"",
        "wait 0.2s",
        "pad button east",
        "waitfor \"ButtonYes\"",
        "wait 0.2s",
        "pad button dpad-left",
        "wait 0.2s",
        "pad button south",
        "waitfor log \"Game state: Quit\"",
        "wait 3s",
    ];

    [Fact]
    public void A_pad_alone_goes_from_the_menu_into_a_level_aims_fires_pauses_and_backs_out_to_the_exit()
    {
        var script = Path.Combine(data, "pad.txt");
        File.WriteAllText(script, string.Join('\n', Script) + "\n");

        var (exit, output) = DesktopRun.Run("1280x720", TimeSpan.FromMinutes(5), "--data-dir", data, "--script", script, "--frames", "20000");

        var log = File.ReadAllText(Path.Combine(data, "zarbo.log"));
        Assert.True(exit == 0, output + "\n" + log);
        var lines = log.Split('\n');
        var states = lines.Where(l => l.Contains("Game state: ")).Select(l => l[(l.IndexOf("Game state: ") + 12)..].Trim()).ToList();
        Assert.Equal(["Intro", "Menu", "Locations", "Levels", "Load", "Preview", "Game", "Pause", "Levels", "Locations", "Menu", "Quit"], states);
        // The shot: the view flew back to the gun after the ball, while the level was played.
        var played = Array.FindIndex(lines, l => l.Contains("Game state: Game"));
        var paused = Array.FindIndex(lines, l => l.Contains("Game state: Pause"));
        Assert.Contains(lines[played..paused], l => l.Contains("Zoom Out"));
        Assert.Contains("Analytics: LevelCanceled", log);
        Assert.EndsWith("Shutdown complete", log.TrimEnd());
    }
}
