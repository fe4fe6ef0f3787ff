/*
 * Checks that broken gun content ends the solver and direct level play with a message and exit
 * code 1. UseBrokenCopy copies the shipped content to a temporary folder, damages one file and
 * points Assets.Root at the copy. Each test must call it before running anything that loads
 * content, and Dispose then restores the root and removes the folder.
 */
using Zarbo.Tools;

namespace Zarbo.Engine.Tests.Content;

/// <summary>
/// A copy of the shipped content with the gun broken in one place: the solver and <c>--level</c> report it in a
/// clear line and end, instead of crashing on the missing gun.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class BrokenGunContentTests : IDisposable
{
    /// <summary>
    /// The random part gives each test instance its own folder, so one run cannot meet files left
    /// by another.
    /// </summary>
    private readonly string content = Path.Combine(Path.GetTempPath(), "zarbo-broken-content-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The root and cache are reset before the folder goes, so later tests neither look in a
    /// deleted folder nor get assets loaded from the broken copy.
    /// </summary>
    public void Dispose()
    {
        Assets.ResetRoot();
        Assets.ClearCache();
        Directory.Delete(content, recursive: true);
    }

    /// <summary>
    /// Each row holds a file, the text to find and its replacement. The last two damage the sight
    /// marker and its material, not the gun file, yet the gun must still be reported as not loaded.
    /// </summary>
    public static TheoryData<string, string, string> Breaks => new()
    {
        { "Templates/Gun.json", "\"position\": [0, 1, 0]", "\"position\": [NaN, 1, 0]" },
        { "Templates/Gun.json", "\"fireStrength\": 24.48", "\"fireStrength\": NaN" },
        { "Templates/SightMarker.json", "\"name\": \"SightMarker\"", "\"name\": \"SightMarker\", \"scale\": [NaN, 1, 1]" },
        { "Materials/SightMarker.json", "{", "{ \"broken\": NaN," },
    };

    private void UseBrokenCopy(string file, string find, string replace)
    {
        string shipped = Path.Combine(AppContext.BaseDirectory, "content");
        foreach (string path in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(content, Path.GetRelativePath(shipped, path));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(path, copy);
        }
        string broken = Path.Combine(content, file);
        string text = File.ReadAllText(broken);
        // If the shipped file no longer holds this text, the test stops here instead of running on
        // undamaged content.
        Assert.Contains(find, text);
        // Replaces the first match alone; with "{" as the text to find, that is the first brace in
        // the file and no later one.
        int at = text.IndexOf(find, StringComparison.Ordinal);
        File.WriteAllText(broken, text[..at] + replace + text[(at + find.Length)..]);
        Assets.Root = content;
    }

    [Theory]
    [MemberData(nameof(Breaks))]
    public void TheSolverSaysTheLevelsCannotBePlayed(string file, string find, string replace)
    {
        UseBrokenCopy(file, find, replace);
        var errors = new StringWriter();
        // Console.Error belongs to the whole process, so the old writer is kept and put back in
        // the finally, even if the solver throws.
        TextWriter console = Console.Error;
        Console.SetError(errors);
        int exit;
        try
        {
            exit = SolverCommand.Run(["0_0"]);
        }
        finally
        {
            Console.SetError(console);
        }

        Assert.Equal(1, exit);
        Assert.Contains("Zarbo: the levels cannot be played: Templates/Gun.json: the gun template Templates/Gun did not load", errors.ToString());
        // Besides the gun, the output must name the file that was really damaged, which differs
        // from the gun file in the last two rows.
        Assert.Contains("content/" + file, errors.ToString());
    }

    [Fact]
    public void PlayingALevelAtOnceSaysSoAndQuitsWithOne()
    {
        UseBrokenCopy("Templates/Gun.json", "\"position\": [0, 1, 0]", "\"position\": [NaN, 1, 0]");
        // The data folder lies inside the copy, so Dispose removes it too. The host is disposed at
        // the end of the method, before that happens.
        string data = Path.Combine(content, "data");
        using var host = HeadlessHost.Start(data);
        var errors = new List<string>();
        // Subscribed before the start, so an error logged during the call itself is collected as
        // well.
        Debug.MessageReceived += (text, _, type) => { if (type == LogType.Error) errors.Add(text); };

        DirectLevelPlay.Start("0_0");
        host.Step(3);

        Assert.True(Application.IsQuitRequested);
        Assert.Equal(1, Application.ExitCode);
        Assert.Contains("Cannot play level 0_0: the gun template Templates/Gun did not load (its content error is logged above)", errors);
    }
}
