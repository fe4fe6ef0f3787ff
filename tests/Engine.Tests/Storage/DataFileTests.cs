/*
 * Checks how DataFile treats names that aren't plain files, files over a size limit, and backup
 * copies. Plant creates the unusual entry in the data folder, with link targets kept in a second
 * folder so that a write through a link would show up there. The tests need a Unix-like system,
 * since they use mkfifo and /dev/zero.
 */
using System.Diagnostics;
using Zarbo.Engine;

namespace Zarbo.Engine.Tests;

/// <summary>What a planted link, a FIFO, a device or an oversized file at a data file's name does to the game: nothing.</summary>
public sealed class DataFileTests : IDisposable
{
    private readonly TempDirectory data = new();
    private readonly TempDirectory outside = new();

    public void Dispose()
    {
        data.Dispose();
        outside.Dispose();
    }

    public static TheoryData<string> Plants => new() { "link out", "link to a device", "fifo", "folder", "dangling link" };

    /// <summary>
    /// Creates the requested kind of entry and returns its path. The outside file exists for "link
    /// out" but not for "dangling link", so both a readable and a missing target are covered.
    /// </summary>
    private string Plant(string kind, string name)
    {
        string path = data.File(name);
        switch (kind)
        {
            case "link out":
                File.WriteAllText(outside.File("secret"), "not the game's");
                File.CreateSymbolicLink(path, outside.File("secret"));
                break;
            case "link to a device":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "fifo":
                // .NET has no call for making a FIFO, so the system tool does it; waiting for its
                // exit ensures the FIFO exists before the test reads.
                using (var mkfifo = Process.Start("mkfifo", [path]))
                    mkfifo.WaitForExit();
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "dangling link":
                File.CreateSymbolicLink(path, outside.File("nothing"));
                break;
        }
        return path;
    }

    [Theory]
    [MemberData(nameof(Plants))]
    public async Task OnlyARegularFileIsRead(string kind)
    {
        string path = Plant(kind, "prefs.json");

        // Reads on another task because a faulty read could hang: opening a FIFO without a writer
        // blocks, and /dev/zero never ends. The ten-second delay turns such a hang into a failed
        // assertion.
        var read = Task.Run(() => DataFile.ReadAllBytes(path));

        Assert.Same(read, await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(10))));
        // Awaiting the finished task rethrows its exception, which must be an IOException or a
        // type derived from it.
        await Assert.ThrowsAnyAsync<IOException>(() => read);
        Assert.False(DataFile.IsRegularFile(path));
        // The name counts as taken even though nothing there is readable as a data file, and that
        // includes a link whose target is missing.
        Assert.True(DataFile.IsTaken(path));
    }

    [Fact]
    public void AFileLargerThanTheCapIsRefused()
    {
        string path = data.File("game_results");
        File.WriteAllBytes(path, new byte[1001]);

        var e = Assert.ThrowsAny<IOException>(() => DataFile.ReadAllBytes(path, maxBytes: 1000));

        Assert.Contains("more than the 1000", e.Message);
        // The limit is inclusive: 1001 bytes are refused at a cap of 1000 but read in full at a
        // cap of 1001.
        Assert.Equal(1000, DataFile.ReadAllBytes(path, maxBytes: 1001).Length - 1);
    }

    [Fact]
    public void ACopyReplacesALinkPlantedAtItsNameAndNeverWritesThrough()
    {
        File.WriteAllText(data.File("game_results"), "damaged bytes");
        File.WriteAllText(outside.File("victim"), "precious");
        File.CreateSymbolicLink(data.File("game_results.bak"), outside.File("victim"));

        // The backup name is already a link to the outside file. KeepCopy must replace the link
        // itself, so the target keeps its text and the name becomes a regular file.
        DataFile.KeepCopy(data.File("game_results"), data.File("game_results.bak"));

        Assert.Equal("precious", File.ReadAllText(outside.File("victim")));
        Assert.True(DataFile.IsRegularFile(data.File("game_results.bak")));
        Assert.Equal("damaged bytes", File.ReadAllText(data.File("game_results.bak")));
    }
}
