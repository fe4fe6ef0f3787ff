using Zarbo.Game.Tests.Support;
using Zarbo.Utils;

namespace Zarbo.Game.Tests.Persistence;

/// <summary>
/// Save files written once by an earlier build (from <see cref="SaveSamples"/>, with fixed salts) must load in every
/// later build: the format, the library name and the key may never change. Do not rewrite these files.
/// </summary>
public class GoldenFileTests : GameTestBase
{
    private static string Golden(string name) => Path.Combine(AppContext.BaseDirectory, "Golden", name);

    [Fact]
    public void TheGoldenResultsStillLoad()
    {
        File.Copy(Golden("game_results"), SavePath("game_results"));
        SaveSamples.AssertSame(SaveSamples.Results(), ZarboUtils.LoadData<GameResults>("game_results", true)!);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheGoldenSettingsStillLoad()
    {
        File.Copy(Golden("settings"), SavePath("settings"));
        SaveSamples.AssertSame(SaveSamples.Settings(), ZarboUtils.LoadData<GameSettings>("settings", true)!);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheRuntimesSerialiserReadsTheGoldenFiles()
    {
        var results = (GameResults)BinaryFormatterReference.Deserialize(SaveCipher.Decrypt(File.ReadAllBytes(Golden("game_results"))));
        SaveSamples.AssertSame(SaveSamples.Results(), results);
        var settings = (GameSettings)BinaryFormatterReference.Deserialize(SaveCipher.Decrypt(File.ReadAllBytes(Golden("settings"))));
        SaveSamples.AssertSame(SaveSamples.Settings(), settings);
    }
}
