/*
 * Tests Resources lookups against a small content tree built for each test. The root is set to the
 * Languages folder, one level below the temporary folder, so that secret.txt exists but lies
 * outside it.
 */
using Zarbo.Engine;

namespace Zarbo.Engine.Tests;

[Collection(EngineCollection.Name)]
public sealed class ResourcesTests : IDisposable
{
    private readonly TempDirectory content = new();

    public ResourcesTests()
    {
        Directory.CreateDirectory(content.File("Languages/Russian/Sprites"));
        File.WriteAllText(content.File("Languages/Russian/messages.po"), "msgid \"Level\"\nmsgstr \"Уровень\"\n\n");
        File.WriteAllBytes(content.File("Languages/Russian/Sprites/coin.png"), [137, 80, 78, 71]);
        File.WriteAllText(content.File("secret.txt"), "outside");
        Resources.Root = content.File("Languages");
    }

    public void Dispose()
    {
        // Root is static, so it is restored before the folder it points to disappears.
        Resources.Reset();
        content.Dispose();
    }

    [Fact]
    public void FindsFilesWithOrWithoutTheirExtension()
    {
        Assert.Contains("Уровень", Resources.LoadText("Russian/messages.po"));
        // The extension may be left out: coin finds coin.png, and LoadBytes returns the file's
        // content undecoded.
        Assert.Equal([137, 80, 78, 71], Resources.LoadBytes("Russian/Sprites/coin"));
        Assert.True(Resources.Exists("Russian/messages"));
    }

    [Theory]
    [InlineData("Russian/Sprites/star")]
    [InlineData("English/messages.po")]
    [InlineData("Russian/Sprites/co")]
    public void MissingResourceIsNull(string path)
    {
        Assert.Null(Resources.LoadText(path));
        Assert.False(Resources.Exists(path));
    }

    /// <summary>
    /// One path climbs out with dots and the other is absolute, which Path.Combine would let
    /// replace the root. Both yield null and a single warning, not an exception.
    /// </summary>
    [Theory]
    [InlineData("../secret.txt")]
    [InlineData("/etc/passwd")]
    public void PathsOutsideTheContentFolderAreRefused(string path)
    {
        using var log = new LogCapture();

        Assert.Null(Resources.LoadText(path));
        Assert.Single(log.Of(LogType.Warning));
    }
}
