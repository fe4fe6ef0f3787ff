/*
 * Crosses two serialisers: Write produces our bytes, BinaryFormatterReference produces the
 * runtime's, and each output is read back by the other side and mostly by our own reader as well.
 * SaveSamples supplies the object graphs and compares them after the round trip. The later tests
 * cover the edges of the format: null and repeated strings, bytes after the end, a root of another
 * type and a missing map.
 */
using System.Runtime.Serialization;
using Zarbo.Controllers;
using Zarbo.Utils;

namespace Zarbo.Game.Tests.Persistence;

/// <summary>The save graphs are real MS-NRBF: the runtime's own serialiser and ours read each other's files.</summary>
public class NrbfFormatTests
{
    /// <summary>
    /// The result goes to the readers without a decryption step, unlike the content of a save file.
    /// </summary>
    private static byte[] Write(object graph) => SaveSamples.Plain(graph);

    /// <summary>
    /// The expected root type is passed to the reader, which must refuse a stream that holds
    /// another one.
    /// </summary>
    private static T Read<T>(byte[] bytes)
    {
        using var ms = new MemoryStream(bytes);
        return (T)NrbfReader.Read(ms, typeof(T));
    }

    public static TheoryData<int> LevelCounts => [0, 1, 3, 100];

    [Theory]
    [MemberData(nameof(LevelCounts))]
    public void ReferenceSerialiserReadsOurResults(int levels)
    {
        var sample = SaveSamples.Results(levels);
        // Clearing the counters as well makes the zero row cover a record in which both maps are
        // empty.
        if (levels == 0)
            sample.counters.Clear();
        var back = (GameResults)BinaryFormatterReference.Deserialize(Write(sample));
        SaveSamples.AssertSame(sample, back);
    }

    [Theory]
    [MemberData(nameof(LevelCounts))]
    public void WeReadTheReferenceSerialisersResults(int levels)
    {
        var sample = SaveSamples.Results(levels);
        // First the runtime's bytes, then our own: a mistake shared by our writer and reader would
        // pass the second check but not the first.
        SaveSamples.AssertSame(sample, Read<GameResults>(BinaryFormatterReference.Serialize(sample)));
        SaveSamples.AssertSame(sample, Read<GameResults>(Write(sample)));
    }

    [Fact]
    public void SettingsKeepTheirLocalDateBothWays()
    {
        var sample = SaveSamples.Settings();
        SaveSamples.AssertSame(sample, (GameSettings)BinaryFormatterReference.Deserialize(Write(sample)));
        SaveSamples.AssertSame(sample, Read<GameSettings>(BinaryFormatterReference.Serialize(sample)));
        SaveSamples.AssertSame(sample, Read<GameSettings>(Write(sample)));
    }

    [Fact]
    public void EventListsWithMixedValuesGoBothWays()
    {
        var sample = SaveSamples.Events();
        SaveSamples.AssertSame(sample, (List<LogEvent>)BinaryFormatterReference.Deserialize(Write(sample)));
        SaveSamples.AssertSame(sample, Read<List<LogEvent>>(BinaryFormatterReference.Serialize(sample)));
        SaveSamples.AssertSame(sample, Read<List<LogEvent>>(Write(sample)));
    }

    [Fact]
    public void DictionariesKeyedByAnEnumerationGoBothWays()
    {
        var sample = new Dictionary<GameState, LevelResults>
        {
            [GameState.Menu] = new LevelResults { score = 3 },
            [GameState.Game] = new LevelResults { stars = 2 },
        };
        var theirs = (Dictionary<GameState, LevelResults>)BinaryFormatterReference.Deserialize(Write(sample));
        var ours = Read<Dictionary<GameState, LevelResults>>(BinaryFormatterReference.Serialize(sample));
        foreach (var back in new[] { theirs, ours, Read<Dictionary<GameState, LevelResults>>(Write(sample)) })
        {
            // Keys are compared in insertion order, so the order of entries must survive too, not
            // just the pairs.
            Assert.Equal([GameState.Menu, GameState.Game], back.Keys);
            Assert.Equal((3, 2), (back[GameState.Menu].score, back[GameState.Game].stars));
        }
    }

    [Fact]
    public void NullStringsAndRepeatedStringsSurvive()
    {
        var sample = SaveSamples.Settings();
        sample.version = null!;
        Assert.Null(Read<GameSettings>(Write(sample)).version);
        Assert.Null(((GameSettings)BinaryFormatterReference.Deserialize(Write(sample))).version);

        var events = SaveSamples.Events();
        // Both events now share one string object. The format can store a repeat as a reference to
        // the first occurrence, which the reader has to resolve.
        events[1].type = events[0].type;
        events[1].data["same"] = "LevelStarted";
        SaveSamples.AssertSame(events, (List<LogEvent>)BinaryFormatterReference.Deserialize(Write(events)));
        SaveSamples.AssertSame(events, Read<List<LogEvent>>(Write(events)));
    }

    [Fact]
    public void BytesAfterTheMessageEndAreIgnored()
    {
        var sample = SaveSamples.Results();
        // The tail is 37 zero bytes and then a complete second message, so the reader must stop at
        // the first end marker and not run on to the settings record.
        var bytes = Write(sample).Concat(new byte[37]).Concat(Write(SaveSamples.Settings())).ToArray();
        SaveSamples.AssertSame(sample, Read<GameResults>(bytes));
    }

    /// <summary>
    /// Well-formed graphs with the wrong root type. The Hashtable even has an entry named like a
    /// GameResults member, which must not make it acceptable.
    /// </summary>
    public static TheoryData<object> ForeignGraphs => new()
    {
        SaveSamples.Settings(),
        new List<string> { "x" },
        new Dictionary<string, int> { ["a"] = 1 },
        new System.Collections.Hashtable { ["storedCoins"] = 1 },
        new Uri("http://127.0.0.1/"),
    };

    [Theory]
    [MemberData(nameof(ForeignGraphs))]
    public void AnotherRecordTypeIsAnError(object graph)
    {
        // The runtime's serialiser writes the bytes, so the error comes from the type and not from
        // a malformed stream.
        Assert.Throws<SerializationException>(() => Read<GameResults>(BinaryFormatterReference.Serialize(graph)));
    }

    [Fact]
    public void ResultsWithoutCountersReadAsNoMap()
    {
        // A record written before counters existed holds no map: it stays null for the store to patch.
        var old = SaveSamples.Results();
        old.counters = null!;
        var back = Read<GameResults>(Write(old));
        Assert.Null(back.counters);
        // The null map must not disturb what else is in the record: all three sample levels are
        // still there.
        Assert.Equal(3, back.gameLevelResults.Count);
    }
}
