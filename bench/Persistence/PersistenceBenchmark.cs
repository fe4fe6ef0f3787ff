/*
 * Times a full save and load of a sample results file, then its parts: the format round trip in
 * memory and the atomic file write. Run gives a headless host a fresh temporary folder and removes
 * it afterwards. Measure warms up the local functions and passes them to SideBySide in pairs, with
 * the AES round trip as the second of each pair.
 */
using Zarbo.Engine;
using Zarbo.Utils;

namespace Zarbo.Bench;

/// <summary>
/// Saving and loading a results file of 100 level records through the save layer (serialise, encrypt, atomic
/// write; read, decrypt, decode), against the bare AES round trip of the same bytes; beside it the in-memory format
/// round trip (no file, no cipher) and the atomic write alone (temporary file flushed to disk, then moved), which
/// together make up most of a save.
/// </summary>
internal static class PersistenceBenchmark
{
    private const int Levels = 100;

    public static void Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "zarbo-bench-" + Guid.NewGuid().ToString("N"));
        using var host = HeadlessHost.Start(folder);
        try
        {
            Measure();
        }
        finally
        {
            // The host has to let go of the folder before it is deleted. The using declaration
            // disposes it again at the end of the method, so Dispose must tolerate a second call.
            host.Dispose();
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Measure()
    {
        var results = Sample();
        byte[] plain;
        using (var buffer = new MemoryStream())
        {
            NrbfWriter.Write(buffer, results);
            plain = buffer.ToArray();
        }

        void SaveAndLoad()
        {
            ZarboUtils.SaveData("game_results", results, false, true);
            // A load that yields null stops the run, so a failed load is never reported as a fast
            // one.
            if (ZarboUtils.LoadData<GameResults>("game_results", true) is null)
                throw new InvalidOperationException("the results did not load");
        }

        void CipherRoundTrip()
        {
            // Compares lengths only: a result longer than the input passes, a shorter one throws.
            if (SaveCipher.Decrypt(SaveCipher.Encrypt(plain)).Length < plain.Length)
                throw new InvalidOperationException("the cipher lost bytes");
        }

        void FormatRoundTrip()
        {
            using var buffer = new MemoryStream();
            NrbfWriter.Write(buffer, results);
            // Writing leaves the position at the end of the stream, so the reader would find
            // nothing without this rewind.
            buffer.Position = 0;
            NrbfReader.Read(buffer, typeof(GameResults));
        }

        // Warm-up, so that JIT compilation of these three paths falls largely outside the timings.
        for (var i = 0; i < 200; i++)
        {
            SaveAndLoad();
            CipherRoundTrip();
            FormatRoundTrip();
        }

        var (store, cipher) = SideBySide.Measure(SaveAndLoad, CipherRoundTrip, callsPerRound: 50, rounds: 21);
        // The cipher time of this pairing is dropped; both ratios below divide by the one from the
        // first pairing.
        var (format, _) = SideBySide.Measure(FormatRoundTrip, CipherRoundTrip, callsPerRound: 50, rounds: 21);

        Report.Figure("levels", Levels, "records");
        // Reads the file left by the last SaveAndLoad, so it must come after at least one save.
        Report.Figure("file-size", File.ReadAllBytes(ZarboUtils.GetRootSavePath() + "game_results").Length, "B");
        Report.Figure("save-load", store * 1e6, "us");
        Report.Figure("format-round-trip", format * 1e6, "us");
        Report.Figure("aes-round-trip", cipher * 1e6, "us");
        Report.Ratio("save-load-vs-aes", store / cipher);
        Report.Ratio("format-vs-aes", format / cipher);
        // Encrypted once outside the local function, so that AtomicWrite times the file work
        // alone.
        var encrypted = SaveCipher.Encrypt(plain);
        void AtomicWrite() => AtomicFile.WriteAllBytes(ZarboUtils.GetRootSavePath() + "atomic", encrypted);
        var (atomic, _) = SideBySide.Measure(AtomicWrite, CipherRoundTrip, callsPerRound: 50, rounds: 21);
        Report.Figure("atomic-write", atomic * 1e6, "us");
        Report.Figure("alloc-per-save-load", SideBySide.AllocatedPerCall(SaveAndLoad, 200), "B");
    }

    private static GameResults Sample()
    {
        var results = new GameResults { storedCoins = 1200, storedStars = 57, extraBullets = 2, extraTime = 1 };
        for (var i = 0; i < Levels; i++)
        {
            // Twelve records share each first number: i = 37 gives the pair (3, 1), with 1 star
            // and 47 coins, and the last, i = 99, gives (8, 3).
            results.gameLevelResults[GameResults.GenerateKey(i / 12, i % 12)] = new LevelResults
            {
                score = 1000 + 17 * i, stars = i % 4, coins = 10 + i, time = 30 + i, bullets = 5, targets = 9, aims = 3,
                attemptCounter = 1 + i % 5, attemptComplete = 1, totalScore = 2000, totalStars = 3, totalTime = 90,
                totalBullets = 8, totalTargets = 9, totalAims = 3,
            };
        }
        results.counters["sight"] = 1_700_000_000;
        return results;
    }
}
