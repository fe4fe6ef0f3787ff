/*
 * Passes argument arrays straight to HostOptions.TryParse and checks what comes back: true with
 * the parsed options, or false with a message for the user. The first three tests cover accepted
 * command lines and the defaults for flags left out, and the last covers rejected ones. Order
 * matters in the input, since a later flag can undo an earlier one.
 */
using Zarbo.Engine;

namespace Zarbo.Engine.Tests;

public sealed class HostOptionsTests
{
    [Fact]
    public void ReadsEveryFlag()
    {
        string[] args = ["--data-dir", "/tmp/z", "--fullscreen", "--frames", "60", "--screenshot", "out.png", "--scene", "main", "--script", "s.txt"];

        Assert.True(HostOptions.TryParse(args, out var o, out _));

        Assert.Equal(("/tmp/z", true, 60, "out.png", "main", "s.txt"), (o.DataDirectory, o.Fullscreen, o.Frames, o.ScreenshotPath, o.SceneName, o.ScriptPath));
    }

    [Fact]
    public void NoFlagsMeanAWindowThatRunsUntilQuit()
    {
        Assert.True(HostOptions.TryParse([], out var o, out _));
        Assert.Equal((null, false, null, null), (o.DataDirectory, o.Fullscreen, o.Frames, o.ScreenshotPath));
        Assert.False(o.DebugView);
        // The later flag wins, so --windowed after --fullscreen leaves Fullscreen false.
        Assert.True(HostOptions.TryParse(["--fullscreen", "--windowed", "--debug-view"], out o, out _));
        Assert.False(o.Fullscreen);
        Assert.True(o.DebugView);
    }

    [Fact]
    public void ASizeChoosesAWindowOfThatSizeAndOnlyAFlagChoosesTheMode()
    {
        Assert.True(HostOptions.TryParse(["--fullscreen", "--size", "1024x768"], out var o, out _));
        // --size after --fullscreen switches back to a window, while ModeGiven still records that
        // the mode was asked for.
        Assert.Equal(((1024, 768), false, true), (o.Size, o.Fullscreen, o.ModeGiven));
        Assert.True(HostOptions.TryParse(["--frames", "3"], out o, out _));
        // The cast gives the bare null a type, so the tuple can be compared with the nullable
        // Size.
        Assert.Equal((((int, int)?)null, false), (o.Size, o.ModeGiven));
    }

    /// <summary>
    /// A flag in the place of a value is not taken as that value: "--data-dir --windowed" reports a
    /// missing value.
    /// </summary>
    [Theory]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames 0", "--frames needs a whole number")]
    [InlineData("--frames -3", "--frames needs a whole number")]
    [InlineData("--frames ten", "--frames needs a whole number")]
    [InlineData("--data-dir --windowed", "--data-dir needs a value")]
    [InlineData("--speed 2", "unknown option \"--speed\"")]
    [InlineData("--size", "--size needs a value")]
    [InlineData("--size 1280", "--size needs WIDTHxHEIGHT of at least 640x360, such as 1280x720, not \"1280\"")]
    [InlineData("--size 320x200", "--size needs WIDTHxHEIGHT of at least 640x360")]
    [InlineData("--size 1280x-720", "--size needs WIDTHxHEIGHT")]
    public void WrongFlagsAreExplained(string line, string message)
    {
        Assert.False(HostOptions.TryParse(line.Split(' '), out _, out string error));
        // Only the start is compared, so a row may leave out the end of the message, as the
        // 320x200 row does.
        Assert.StartsWith(message, error);
    }
}
