using Zarbo.Engine;

namespace Zarbo.Engine.Tests;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempDirectory folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void ReplacesTheFileAndLeavesNoTemporaryFile()
    {
        string path = folder.File("game_results");
        File.WriteAllText(path, "old content that is longer than the new one");

        AtomicFile.WriteAllText(path, "new");

        Assert.Equal("new", File.ReadAllText(path));
        Assert.Single(Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void FailedReplaceKeepsTheTargetAndRemovesTheTemporaryFile()
    {
        string target = folder.File("occupied");
        Directory.CreateDirectory(target);

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllBytes(target, [1, 2, 3]));

        Assert.True(Directory.Exists(target));
        Assert.Empty(Directory.GetFiles(folder.Path));
    }
}
