/*
 * Checks how ZarboUtils saves, loads and deletes records on a real file system. Tests write
 * through SaveData or plant raw bytes, links, pipes and directories at SavePath, then compare the
 * loaded record, the files left in DataDir, the logged Errors and the SavedFlag_ entries in
 * PlayerPrefs. Byte comparisons work because the sample salts are fixed and SaveCipher gives the
 * same output for the same input.
 */
using System.Formats.Nrbf;
using Zarbo.Engine;
using Zarbo.Game.Tests.Support;
using Zarbo.Utils;

namespace Zarbo.Game.Tests.Persistence;

public class SaveFileTests : GameTestBase
{
    private static byte[] Plain(object graph) => SaveSamples.Plain(graph);

    /// <summary>
    /// Matches by prefix and leaves out the save itself, so any other file starting with the name
    /// counts; directories do not.
    /// </summary>
    private string[] Backups(string name) =>
        Directory.GetFiles(DataDir, name + "*").Select(Path.GetFileName).Where(n => n != name).ToArray()!;

    [Fact]
    public void RecordsComeBackWithTheirSaltsFromAnEncryptedFile()
    {
        var results = SaveSamples.Results(100);
        Assert.True(ZarboUtils.SaveData("game_results", results, false, true));
        Assert.True(ZarboUtils.SaveData("settings", SaveSamples.Settings(), false, true));

        var bytes = File.ReadAllBytes(SavePath("game_results"));
        // Encrypted output fills whole 16-byte blocks, and the missing payload header shows that
        // the graph was not written in plain form.
        Assert.Equal(0, bytes.Length % 16);
        Assert.False(NrbfDecoder.StartsWithPayloadHeader(bytes));
        SaveSamples.AssertSame(results, ZarboUtils.LoadData<GameResults>("game_results", true)!);
        SaveSamples.AssertSame(SaveSamples.Settings(), ZarboUtils.LoadData<GameSettings>("settings", true)!);
        Assert.Empty(Errors);
    }

    [Fact]
    public void AShorterRecordReplacesALongerFileWhole()
    {
        ZarboUtils.SaveData("game_results", SaveSamples.Results(50), false, true);
        var small = SaveSamples.Results(1);
        ZarboUtils.SaveData("game_results", small, false, true);
        // Comparing the whole file catches a tail left over from the 50-level save, which a reader
        // might simply ignore.
        Assert.Equal(SaveCipher.Encrypt(Plain(small)), File.ReadAllBytes(SavePath("game_results")));
        SaveSamples.AssertSame(small, ZarboUtils.LoadData<GameResults>("game_results", true)!);
        Assert.Empty(Directory.GetFiles(DataDir, "*.tmp"));
    }

    [Fact]
    public void AnUnencryptedFileIsReadAsItIsWithoutCountingAnAttempt()
    {
        // Plain bytes are planted directly, since the saves here write encrypted files; the empty
        // error list shows that no read attempt failed.
        File.WriteAllBytes(SavePath("settings"), Plain(SaveSamples.Settings()));
        SaveSamples.AssertSame(SaveSamples.Settings(), ZarboUtils.LoadData<GameSettings>("settings", true)!);
        Assert.Empty(Errors);
        Assert.Empty(Backups("settings"));
    }

    /// <summary>
    /// Each case is a delegate, so its bytes are built when the test runs. The two cuts differ: 160
    /// bytes are ten whole cipher blocks, so only the content is incomplete, while 77 bytes are
    /// four blocks and 13 bytes, which is no valid block length. The settings record is sound in
    /// itself but not of the type asked for.
    /// </summary>
    public static TheoryData<string, Func<byte[]>> Unreadable => new()
    {
        { "another key", () => SaveCipher.Encrypt(Plain(SaveSamples.Results()), new byte[16], SaveCipher.VIKey) },
        { "truncated", () => SaveCipher.Encrypt(Plain(SaveSamples.Results())).AsSpan(0, 160).ToArray() },
        { "cut mid-block", () => SaveCipher.Encrypt(Plain(SaveSamples.Results())).AsSpan(0, 77).ToArray() },
        { "random", () => { var b = new byte[512]; new Random(7).NextBytes(b); return b; } },
        { "empty", () => [] },
        { "another record type", () => SaveCipher.Encrypt(Plain(SaveSamples.Settings())) },
        { "a runtime type", () => SaveCipher.Encrypt(BinaryFormatterReference.Serialize(new System.Collections.Hashtable { ["storedCoins"] = 1 })) },
        { "plain, truncated", () => Plain(SaveSamples.Results()).AsSpan(0, 100).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void AnUnreadableFileIsReadFourTimesBackedUpAndGivenUp(string what, Func<byte[]> contents)
    {
        var bytes = contents();
        File.WriteAllBytes(SavePath("game_results"), bytes);

        Assert.Null(ZarboUtils.LoadData<GameResults>("game_results", true));

        var errors = Errors.ToList();
        Assert.True(errors.Count == 4, what);
        Assert.All(errors, e => Assert.StartsWith("Unreadable save file game_results: ", e));
        // Takes the text after the last '=' of each message: the attempts left, counting down from
        // 3 to 0, which makes four reads.
        Assert.Equal(["3", "2", "1", "0"], errors.Select(e => e[(e.LastIndexOf('=') + 1)..]));
        // All four reads fall in the same second: one copy, overwritten, named after the Unix seconds.
        var backup = Assert.Single(Backups("game_results"));
        // The stamp is computed again after the load, so this holds only while the clock stays
        // within the same second.
        Assert.Equal("game_results" + ZarboUtils.GetTimeStamp(), backup);
        Assert.Equal(bytes, File.ReadAllBytes(SavePath(backup)));
    }

    [Fact]
    public void ACopyThatCannotBeMadeDoesNotFailTheLoad()
    {
        File.WriteAllBytes(SavePath("settings"), [1, 2, 3]);
        // A directory at the copy's name makes each copy fail. The load must still go through its
        // four attempts and return null, logging one copy error per attempt.
        Directory.CreateDirectory(SavePath("settings" + ZarboUtils.GetTimeStamp()));
        Assert.Null(ZarboUtils.LoadData<GameSettings>("settings", true));
        Assert.Equal(4, Errors.Count(e => e.StartsWith("Could not copy the damaged file", StringComparison.Ordinal)));
    }

    [Fact]
    public void ALinkPlantedAtTheCopysNameIsReplacedAndItsTargetLeftAlone()
    {
        var outside = Path.Combine(Path.GetTempPath(), "zarbo-victim-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(outside, "precious");
        try
        {
            // Three bytes are no readable save, which forces the load to make its damaged-file
            // copy.
            File.WriteAllBytes(SavePath("game_results"), [1, 2, 3]);
            // A copy written through this link would overwrite the file outside the data
            // directory; the link itself has to be replaced.
            File.CreateSymbolicLink(SavePath("game_results" + ZarboUtils.GetTimeStamp()), outside);

            Assert.Null(ZarboUtils.LoadData<GameResults>("game_results", true));

            Assert.Equal("precious", File.ReadAllText(outside));
            Assert.Equal([1, 2, 3], File.ReadAllBytes(SavePath("game_results" + ZarboUtils.GetTimeStamp())));
            // LinkTarget is null for anything but a link, so the copy is now a file of its own.
            Assert.Null(new FileInfo(SavePath("game_results" + ZarboUtils.GetTimeStamp())).LinkTarget);
        }
        finally
        {
            File.Delete(outside);
        }
    }

    [Theory]
    [InlineData("link out")]
    [InlineData("fifo")]
    public void ASaveNameThatIsNotARegularFileIsNeverReadAndTheNextSaveReplacesIt(string what)
    {
        var outside = Path.Combine(Path.GetTempPath(), "zarbo-elsewhere-" + Guid.NewGuid().ToString("N"));
        // The file outside is a valid save, so a null result proves that the link was not
        // followed, not that the content was refused.
        File.WriteAllBytes(outside, SaveCipher.Encrypt(Plain(SaveSamples.Results(3))));
        try
        {
            // Opening a pipe for reading blocks until a writer appears, so a load that opened it
            // would hang here instead of returning null.
            if (what == "fifo")
                System.Diagnostics.Process.Start("mkfifo", [SavePath("game_results")])!.WaitForExit();
            else
                File.CreateSymbolicLink(SavePath("game_results"), outside);

            Assert.Null(ZarboUtils.LoadData<GameResults>("game_results", true));
            Assert.True(ZarboUtils.SaveData("game_results", SaveSamples.Results(1), false, true));

            // The new save must replace the link, not write through it: the file outside still
            // holds its three levels.
            Assert.Equal(SaveCipher.Encrypt(Plain(SaveSamples.Results(3))), File.ReadAllBytes(outside));
            Assert.True(DataFile.IsRegularFile(SavePath("game_results")));
            SaveSamples.AssertSame(SaveSamples.Results(1), ZarboUtils.LoadData<GameResults>("game_results", true)!);
            Assert.Empty(Backups("game_results"));
        }
        finally
        {
            File.Delete(outside);
        }
    }

    [Fact]
    public void TheSavedFlagTellsAVanishedFileFromOneNeverWritten()
    {
        // With neither flag nor file, the load returns null silently, as on a first start.
        Assert.Null(ZarboUtils.LoadData<GameResults>("game_results", true));
        Assert.Empty(Errors);

        ZarboUtils.SaveData("game_results", SaveSamples.Results(), false, true);
        Assert.Equal(1, PlayerPrefs.GetInt("SavedFlag_game_results"));
        File.Delete(SavePath("game_results"));

        // The flag without its file is what reveals the loss. The load reports it and clears the
        // flag, which puts the name back in the never-written state.
        Assert.Null(ZarboUtils.LoadData<GameResults>("game_results", true));
        Assert.Equal(["File was saved but not exist game_results - LoadData"], Errors);
        Assert.False(PlayerPrefs.HasKey("SavedFlag_game_results"));
    }

    [Fact]
    public void SavingOverAVanishedFileIsReportedAndWritesItAnyway()
    {
        // Setting the flag by hand, with no file behind it, imitates a save that has vanished.
        PlayerPrefs.SetInt("SavedFlag_settings", 1);
        Assert.True(ZarboUtils.SaveData("settings", SaveSamples.Settings(), false, true));
        Assert.Equal(["File was saved but not exist settings - SaveData"], Errors);
        Assert.NotNull(ZarboUtils.LoadData<GameSettings>("settings", true));
    }

    [Fact]
    public void AnalyticsQueuesNeverGetASavedFlag()
    {
        // The queue is still saved and read back like any other record; only the flag is left out.
        Assert.True(ZarboUtils.SaveData("analytics_events1700000000", SaveSamples.Events(), false, true));
        Assert.False(PlayerPrefs.HasKey("SavedFlag_analytics_events1700000000"));
        SaveSamples.AssertSame(SaveSamples.Events(), ZarboUtils.LoadData<List<Zarbo.Controllers.LogEvent>>("analytics_events1700000000", true)!);
    }

    [Fact]
    public void DeleteRemovesTheFlagAndTheFile()
    {
        ZarboUtils.SaveData("settings", SaveSamples.Settings(), false, true);
        Assert.True(ZarboUtils.DeleteData("settings"));
        Assert.False(File.Exists(SavePath("settings")));
        Assert.False(PlayerPrefs.HasKey("SavedFlag_settings"));
        // A second delete finds nothing to remove and still counts as success.
        Assert.True(ZarboUtils.DeleteData("settings"));
    }

    [Fact]
    public void AFailedWriteReturnsFalseAndKeepsTheOldFile()
    {
        // A directory in the save's place cannot be replaced by a file, so the write fails: one
        // error is logged, and what stood there stays.
        Directory.CreateDirectory(SavePath("settings"));
        Assert.False(ZarboUtils.SaveData("settings", SaveSamples.Settings(), false, true));
        Assert.Single(Errors);
        Assert.True(Directory.Exists(SavePath("settings")));
    }

    [Fact]
    public void TimeStampsAreUnixSecondsHeldAtTheInt32End()
    {
        Assert.Equal(1_798_021_800, ZarboUtils.GetTimeStamp());
        // Twenty years of 365 days add 630,720,000 seconds, giving 2,428,741,800. That is beyond
        // the Int32 maximum of 2,147,483,647, so the stamp stays at the maximum instead of
        // wrapping to a negative number.
        Wall.Advance(TimeSpan.FromDays(365 * 20));
        Assert.Equal(int.MaxValue, ZarboUtils.GetTimeStamp());
    }
}
