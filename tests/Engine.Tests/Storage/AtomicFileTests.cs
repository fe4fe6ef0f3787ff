/*
 * Tests that AtomicFile replaces a file completely or leaves the target alone, and that leftovers
 * of interrupted writes are swept when the engine starts. Each test works in its own temporary
 * folder and judges the outcome by listing that folder.
 */
using Zarbo.Engine;

namespace Zarbo.Engine.Tests;

[Collection(EngineCollection.Name)]
public sealed class AtomicFileTests : IDisposable
{
    private readonly TempDirectory folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void ReplacesTheFileAndLeavesNoTemporaryFile()
    {
        string path = folder.File("game_results");
        // The old text is longer than the new, so overwriting in place without truncating would
        // leave a tail and fail the comparison.
        File.WriteAllText(path, "old content that is longer than the new one");

        AtomicFile.WriteAllText(path, "new");

        Assert.Equal("new", File.ReadAllText(path));
        Assert.Single(Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void FailedReplaceKeepsTheTargetAndRemovesTheTemporaryFile()
    {
        string target = folder.File("occupied");
        // A directory at the target name makes the final replacement fail after the data has been
        // prepared, which is the path that must clean up its temporary file.
        Directory.CreateDirectory(target);

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllBytes(target, [1, 2, 3]));

        Assert.True(Directory.Exists(target));
        // GetFiles doesn't list directories, so the occupied target isn't counted and an empty
        // result means no temporary file is left.
        Assert.Empty(Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void TemporaryFilesLeftByACrashAreRemovedAtTheNextStart()
    {
        // What a write killed before its rename leaves, beside names that only look alike.
        File.WriteAllText(folder.File("game_results.0a1b2c3d.tmp"), "half");
        File.WriteAllText(folder.File("prefs.json.99999999.tmp"), "half");
        File.WriteAllText(folder.File("notes.tmp"), "the player's");
        File.WriteAllText(folder.File("game_results.0A1B2C3D.tmp"), "the player's");
        File.WriteAllText(folder.File("game_results"), "kept");

        // Starting the host is the whole action, so the body is empty. It also creates the log
        // file expected in the listing below.
        using (HeadlessHost.Start(folder.Path))
        {
        }

        // A leftover is a name followed by eight lowercase hexadecimal digits and .tmp. The
        // uppercase variant and notes.tmp don't fit that form and must survive.
        Assert.Equal(["game_results", "game_results.0A1B2C3D.tmp", "notes.tmp", LogFile.FileName],
            Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }
}
