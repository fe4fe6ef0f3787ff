/*
 * Tests the PlayerPrefs store against a real file in a temporary data folder. A headless host is
 * started for each test and points the engine at that folder. Reset stands in for a restart: it
 * drops the values in memory, and the next access loads the file again, so whatever is read after
 * it must have come from disk. Several tests write the file by hand to see how damage is handled
 * and reported.
 */
using Zarbo.Engine;

namespace Zarbo.Engine.Tests;

[Collection(EngineCollection.Name)]
public sealed class PlayerPrefsTests : IDisposable
{
    private readonly TempDirectory data = new();
    private readonly HeadlessHost host;

    public PlayerPrefsTests() => host = HeadlessHost.Start(data.Path);

    /// <summary>
    /// The host goes first, since its log file lies in the folder that is deleted next.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        data.Dispose();
    }

    [Fact]
    public void SavedValuesOfEveryKindSurviveARestart()
    {
        PlayerPrefs.SetInt("SavedFlag_game_results", 1);
        // Edge values: the smallest int has no positive counterpart, JSON has no number literal
        // for NaN or infinity, and the string mixes Cyrillic, quotes, a backslash and a newline
        // that need escaping.
        PlayerPrefs.SetInt("negative", int.MinValue);
        PlayerPrefs.SetFloat("volume", -0.3f);
        PlayerPrefs.SetFloat("nan", float.NaN);
        PlayerPrefs.SetFloat("inf", float.NegativeInfinity);
        PlayerPrefs.SetString("name", "Жора \"the\" \\ gunner\n");
        PlayerPrefs.Save();

        PlayerPrefs.Reset();

        Assert.Equal(1, PlayerPrefs.GetInt("SavedFlag_game_results"));
        Assert.Equal(int.MinValue, PlayerPrefs.GetInt("negative"));
        Assert.Equal(-0.3f, PlayerPrefs.GetFloat("volume"));
        Assert.True(float.IsNaN(PlayerPrefs.GetFloat("nan")));
        Assert.Equal(float.NegativeInfinity, PlayerPrefs.GetFloat("inf"));
        Assert.Equal("Жора \"the\" \\ gunner\n", PlayerPrefs.GetString("name"));
    }

    [Fact]
    public void UnsavedChangesAreLostAndDeletionsPersist()
    {
        PlayerPrefs.SetInt("kept", 5);
        PlayerPrefs.SetInt("gone", 6);
        PlayerPrefs.Save();
        PlayerPrefs.DeleteKey("gone");
        PlayerPrefs.Save();
        // Set after the last Save, so Reset must discard it. The deletion of "gone" was saved and
        // must hold, although an earlier Save had written that key.
        PlayerPrefs.SetInt("unsaved", 7);

        PlayerPrefs.Reset();

        Assert.True(PlayerPrefs.HasKey("kept"));
        Assert.False(PlayerPrefs.HasKey("gone"));
        Assert.False(PlayerPrefs.HasKey("unsaved"));
        Assert.Equal(0, PlayerPrefs.GetInt("gone"));
    }

    [Fact]
    public void AKeyHoldsOneKindAndOtherKindsReadAsTheDefault()
    {
        PlayerPrefs.SetString("k", "text");
        // A key of another kind behaves like a missing one: the caller's default is returned, with
        // no conversion.
        Assert.Equal(9, PlayerPrefs.GetInt("k", 9));
        Assert.Equal(2.5f, PlayerPrefs.GetFloat("k", 2.5f));
        // Storing an int replaces the string under the same key, so the string read falls back to
        // its default.
        PlayerPrefs.SetInt("k", 4);
        Assert.Equal("", PlayerPrefs.GetString("k"));
        Assert.Equal(4, PlayerPrefs.GetInt("k"));
    }

    /// <summary>
    /// The cases are broken syntax, a root that isn't an object, an empty file, and half a
    /// surrogate pair in a key and in a value. The last two are well-formed JSON escapes that still
    /// don't form valid text.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    [InlineData("""{ "\uD800": { "int": 1 } }""")]
    [InlineData("""{ "name": { "string": "broken \uDC00 text" } }""")]
    public void DamagedFileIsReportedOnceKeptAndTheStoreStartsEmpty(string content)
    {
        // The host is already running, yet the file is still picked up, because the store loads on
        // first access. The log capture therefore has to be in place before HasKey.
        File.WriteAllText(data.File(PlayerPrefs.FileName), content);
        using var log = new LogCapture();

        Assert.False(PlayerPrefs.HasKey("anything"));
        Assert.Equal(0, PlayerPrefs.GetInt("anything"));
        // Two reads have happened, but the damage is reported once. The original bytes are kept
        // under the suffix name, so the later Save can't destroy them.
        Assert.Single(log.Of(LogType.Error), l => l.Contains("damaged"));
        Assert.Equal(content, File.ReadAllText(data.File(PlayerPrefs.FileName + PlayerPrefs.DamagedCopySuffix)));

        PlayerPrefs.SetInt("fresh", 1);
        PlayerPrefs.Save();
        PlayerPrefs.Reset();
        Assert.Equal(1, PlayerPrefs.GetInt("fresh"));
    }

    [Fact]
    public void HalfASurrogatePairIsStoredAsAReplacementAndTheFileStaysReadable()
    {
        using var log = new LogCapture();
        // One lone half is in a value and one in a key. Both become U+FFFD, with one warning each,
        // so the saved file can be loaded without being taken for damaged.
        PlayerPrefs.SetString("name", "Ж\uD800");
        PlayerPrefs.SetInt("key \uDC00", 1);
        PlayerPrefs.SetInt("good", 2);
        PlayerPrefs.Save();

        PlayerPrefs.Reset();

        Assert.Equal("Ж\uFFFD", PlayerPrefs.GetString("name"));
        Assert.Equal(1, PlayerPrefs.GetInt("key \uFFFD"));
        Assert.Equal(2, PlayerPrefs.GetInt("good"));
        Assert.Equal(2, log.Of(LogType.Warning).Count());
        Assert.Empty(log.Of(LogType.Error));
    }

    [Fact]
    public void UnreadableEntryIsDroppedAndTheOthersKept()
    {
        File.WriteAllText(data.File(PlayerPrefs.FileName), """{ "good": { "int": 3 }, "bad": { "int": "three" }, "odd": 7 }""");
        using var log = new LogCapture();

        Assert.Equal(3, PlayerPrefs.GetInt("good"));
        Assert.False(PlayerPrefs.HasKey("bad"));
        // One warning is for "bad", whose int holds text, and one for "odd", which is a bare
        // number instead of an object naming its kind.
        Assert.Equal(2, log.Of(LogType.Warning).Count());
    }

    [Fact]
    public void SaveLeavesOnlyTheStoreFileBehind()
    {
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.Save();
        PlayerPrefs.SetInt("a", 2);
        PlayerPrefs.Save();

        // Saving twice also covers replacing an existing file. The log file comes from the running
        // host.
        Assert.Equal([PlayerPrefs.FileName, LogFile.FileName], Directory.GetFiles(data.Path).Select(Path.GetFileName).Order());
    }
}
