/*
 * Tests loading audio clips from the content folder beside the test binaries and making them in
 * code. The tests cover format and length, damaged or missing files, and what unloading does to
 * each kind of clip. Error lines are counted through a LogCapture that must exist before the load.
 */
using Zarbo.Engine;

namespace Zarbo.Engine.Tests.Audio;

[Collection(EngineCollection.Name)]
public class AudioClipTests
{
    private static string Content(string path) => Path.Combine(AppContext.BaseDirectory, "content", path);

    [Theory]
    [InlineData("Sounds/shot.wav", 0.2f, 1.0f)]
    [InlineData("Sounds/click.wav", 0.02f, 0.2f)]
    [InlineData("Music/menu.ogg", 20f, 30f)]
    [InlineData("Music/level_meadow.ogg", 20f, 30f)]
    public void Shipped_sounds_decode_as_mono_22_kHz_of_the_expected_length(string file, float minLength, float maxLength)
    {
        var clip = AudioClip.FromFile(Content(file));
        Assert.NotNull(clip);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(22050, clip.Frequency);
        Assert.InRange(clip.Length, minLength, maxLength);
        // Reads from a quarter of the way in and looks for a sample that is not near silence. The
        // click has at most 4410 samples, so fewer than 4096 remain there; GetData must still
        // return true.
        var head = new float[4096];
        Assert.True(clip.GetData(head, clip.Samples / 4));
        Assert.Contains(head, s => MathF.Abs(s) > 0.01f);
    }

    [Fact]
    public void Every_shipped_music_track_and_effect_decodes()
    {
        var files = Directory.GetFiles(Content("Music")).Concat(Directory.GetFiles(Content("Sounds"))).Where(f => f.EndsWith(".ogg") || f.EndsWith(".wav")).ToArray();
        // Without this check an empty list would pass, because Assert.All accepts an empty
        // collection.
        Assert.True(files.Length >= 6 + 5);
        Assert.All(files, f => Assert.NotNull(AudioClip.FromFile(f)));
    }

    [Fact]
    public void A_damaged_or_missing_file_gives_no_clip_and_one_error_line()
    {
        using var dir = new TempDirectory();
        File.WriteAllBytes(dir.File("broken.ogg"), [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16]);
        using var log = new LogCapture();
        Assert.Null(AudioClip.FromFile(dir.File("broken.ogg")));
        Assert.Null(AudioClip.FromFile(dir.File("missing.wav")));
        // One error line for the damaged file and one for the missing file.
        Assert.Equal(2, log.Of(LogType.Error).Count());
    }

    [Fact]
    public void A_file_clip_unloads_its_samples_and_reads_them_again_while_a_generated_clip_keeps_them()
    {
        var clip = AudioClip.FromFile(Content("Sounds/coin.wav"))!;
        clip.UnloadAudioData();
        Assert.False(clip.IsLoaded);
        var buffer = new float[16];
        // Reading brings the samples back from the file, so the clip counts as loaded again.
        Assert.True(clip.GetData(buffer, 0));
        Assert.True(clip.IsLoaded);

        var made = AudioClip.Create("tone", 100, 1, 22050);
        Assert.True(made.SetData(Enumerable.Repeat(0.5f, 100).ToArray(), 0));
        // Ten samples from position 95 would pass the end at 100. The write is refused as a whole,
        // as the last check finds 0.5 everywhere.
        Assert.False(made.SetData(new float[10], 95));
        // A generated clip has no file to read again, so unloading must keep its samples.
        made.UnloadAudioData();
        Assert.True(made.IsLoaded);
        var back = new float[100];
        made.GetData(back, 0);
        Assert.All(back, s => Assert.Equal(0.5f, s));
    }
}
