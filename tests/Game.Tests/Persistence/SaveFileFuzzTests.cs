/*
 * Feeds randomly damaged save graphs to the reader at two levels. Sample graphs are serialized
 * once, and each round damages a fresh copy with a seeded generator. The first test hands the
 * bytes straight to NrbfReader and accepts the right type or an exception. The second encrypts
 * them, writes them as the game_results file and goes through ZarboUtils.LoadData, which must not
 * throw.
 */
using Zarbo.Controllers;
using Zarbo.Game.Tests.Support;
using Zarbo.Utils;

namespace Zarbo.Game.Tests.Persistence;

/// <summary>Damaged save files, thousands of them: the reader answers every one (a record or an error) and never hangs.</summary>
public class SaveFileFuzzTests : GameTestBase
{
    private static byte[] Plain(object graph) => SaveSamples.Plain(graph);

    // One random damage: flipped bits, overwritten bytes, a cut, a duplicated slice, or a boundary value at a random
    // place (lengths, counts and ids are where a reader is most easily led astray).
    private static byte[] Mutate(byte[] source, Random random)
    {
        var bytes = source.ToList();
        var edits = random.Next(1, 4);
        // Makes one to three edits; a cut at position 0 empties the list, and the count check then
        // ends the loop before anything is indexed.
        for (var e = 0; e < edits && bytes.Count > 0; e++)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(5))
            {
                case 0:
                    bytes[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:
                    bytes[at] = (byte)random.Next(256);
                    break;
                case 2:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case 3:
                    var length = Math.Min(random.Next(1, 40), bytes.Count - at);
                    bytes.InsertRange(at, bytes.GetRange(at, length));
                    break;
                default:
                    int[] boundaries = [0, -1, int.MaxValue, int.MinValue, 0x7FFFFFF0, 1 << 20];
                    var value = BitConverter.GetBytes(boundaries[random.Next(boundaries.Length)]);
                    // Overwrites in place and stops at the end, so this damage never changes the
                    // length.
                    for (var i = 0; i < 4 && at + i < bytes.Count; i++)
                        bytes[at + i] = value[i];
                    break;
            }
        }
        return bytes.ToArray();
    }

    [Fact]
    public async Task MutatedGraphsAreReadOrRejectedAndNeverHang()
    {
        // Rounds share this generator, so a failing round is reproduced only by replaying the ones
        // before it.
        var random = new Random(20261223);
        byte[][] sources = [Plain(SaveSamples.Results(12)), Plain(SaveSamples.Settings()), Plain(SaveSamples.Events())];
        Type[] types = [typeof(GameResults), typeof(GameSettings), typeof(List<LogEvent>)];
        var rejected = 0;
        var run = Task.Run(() =>
        {
            for (var i = 0; i < 6000; i++)
            {
                var which = i % sources.Length;
                // Assertion failures, exhausted memory and exhausted stack pass the filter and
                // fail the test; other exceptions count as a rejection.
                try
                {
                    using var input = new MemoryStream(Mutate(sources[which], random));
                    Assert.IsType(types[which], NrbfReader.Read(input, types[which]));
                }
                catch (Exception e) when (e is not (Xunit.Sdk.XunitException or OutOfMemoryException or InsufficientExecutionStackException))
                {
                    rejected++;
                }
            }
        });
        // A generous bound that only a hang can exceed.
        await run.WaitAsync(TimeSpan.FromMinutes(2));
        Assert.True(rejected > 1000, "most damage is noticed");
    }

    [Fact]
    public void DamagedSaveFilesNeverFailTheLoad()
    {
        var random = new Random(42);
        var source = Plain(SaveSamples.Results(5));
        for (var i = 0; i < 400; i++)
        {
            // The damage is done before encryption, so decryption succeeds and the damaged graph
            // itself reaches the reader.
            File.WriteAllBytes(SavePath("game_results"), SaveCipher.Encrypt(Mutate(source, random)));
            var loaded = ZarboUtils.LoadData<GameResults>("game_results", true);
            Assert.True(loaded is null || loaded.GetType() == typeof(GameResults));
        }
    }
}
