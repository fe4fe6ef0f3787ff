/*
 * Records a run of scripted frames to an InputTape, writes it as text, parses that text and plays
 * it, then compares what Observe saw on each frame of the two runs. A second test gives
 * InputTape.Parse bad lines and checks the exact message. Input and Screen are static, so both are
 * put back before and after each test, and the class shares a collection with other engine tests.
 */
using System.Globalization;
using System.Numerics;
using Zarbo.Engine;

namespace Zarbo.Engine.Tests;

/// <summary>A tape written from live input, read back and played gives the game the same input, frame by frame.</summary>
[Collection(EngineCollection.Name)]
public sealed class InputTapeTests : IDisposable
{
    private readonly ScriptedInputSource live = new();

    public InputTapeTests()
    {
        Input.Reset();
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
    }

    public void Dispose()
    {
        Input.Reset();
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
    }

    // What the live source does before each frame: every kind of input, held, tapped and changed again.
    private static readonly Action<ScriptedInputSource>[] Frames =
    [
        s => { s.PressKey(KeyCode.D); s.MoveMouse(new Vector2(10.25f, 20.1f)); },
        s => { s.Scroll(new Vector2(0f, -1f)); s.PressMouseButton(1); },
        s => { s.TapPadButton(GamepadButton.South); s.SetPadAxis(GamepadAxis.LeftX, 0.7531f); s.BeginTouch(3, new Vector2(5f, 6f)); Screen.SetSize(800, 600); },
        s => { s.MoveTouch(3, new Vector2(7.5f, 6f)); s.ReleaseKey(KeyCode.D); s.PressKey(KeyCode.LeftShift); },
        s => { s.EndTouch(3); s.ReleaseMouseButton(1); s.SetPadAxis(GamepadAxis.LeftX, -1f / 3f); },
        _ => { },
        s => s.ReleaseAll(),
    ];

    [Fact]
    public void A_played_tape_gives_every_frame_the_input_that_was_recorded()
    {
        // The source and the tape are both in place before the first NewFrame, so that frame 0 is
        // on the tape.
        Input.Source = live;
        var tape = new InputTape();
        Input.Record(tape);
        var recorded = new List<string>();
        foreach (Action<ScriptedInputSource> before in Frames)
        {
            before(live);
            Input.NewFrame();
            recorded.Add(Observe());
        }
        // A fixed line ending keeps \r out of the lines when the text is split at \n on Windows.
        var text = new StringWriter { NewLine = "\n" };
        tape.Write(text);

        // Removes the live source, so played input can come only from the tape. The screen must go
        // back too: it was left at 800x600 by frame 2, and frames 0 and 1 were recorded at the
        // default size.
        Input.Reset();
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        // The frame count is handed over separately, because frames without a change leave no
        // trace in the text.
        InputTape read = InputTape.Parse(text.ToString().Split('\n'), tape.FrameCount);
        Input.Play(read);
        var played = new List<string>();
        for (int i = 0; i < Frames.Length; i++)
        {
            Input.NewFrame();
            played.Add(Observe());
        }

        // All seven frames count, including the one that changes nothing.
        Assert.Equal(Frames.Length, tape.FrameCount);
        Assert.Equal(recorded, played);
        Assert.Contains("2 axis LeftX 0.7531", text.ToString());
        // Frame 5 changes nothing, so it has no line.
        Assert.DoesNotContain(text.ToString().Split('\n'), line => line.StartsWith("5 ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("key D down", "line 4: expected a frame number and a change: \"key D down\"")]
    [InlineData("0 key Nope down", "line 4: not a change the tape knows: \"0 key Nope down\"")]
    [InlineData("0 axis LeftX 1.5", "line 4: not a change the tape knows: \"0 axis LeftX 1.5\"")]
    [InlineData("0 mouse 1 NaN", "line 4: not a change the tape knows: \"0 mouse 1 NaN\"")]
    [InlineData("0 touches 1:2", "line 4: not a change the tape knows: \"0 touches 1:2\"")]
    [InlineData("0 screen 0 720", "line 4: not a change the tape knows: \"0 screen 0 720\"")]
    [InlineData("3 key D down", "line 4: frame 3 is past the last frame, 2")]
    [InlineData("1 key D down\n0 key D up", "line 5: frame 0 comes after frame 1")]
    public void A_line_that_does_not_read_is_named_by_its_number(string lines, string expected)
    {
        var error = Assert.Throws<FormatException>(() => InputTape.Parse(lines.Split('\n'), 3, firstLine: 4));

        Assert.Equal(expected, error.Message);
    }

    /// <summary>
    /// Packs the input that Frames changes into one string, so a difference shows which frame and
    /// value are off. The "R" format writes a float so that it reads back exactly, which lets a
    /// value such as -1/3 reveal any precision lost on the tape.
    /// </summary>
    private static string Observe()
    {
        var touches = string.Join(",", Enumerable.Range(0, Input.TouchCount).Select(i => Input.GetTouch(i))
            .Select(t => t.FingerId + ":" + t.Phase + ":" + t.Position.X.ToString("R", CultureInfo.InvariantCulture)));
        return string.Join(" ", Input.GetKey(KeyCode.D), Input.GetKeyDown(KeyCode.LeftShift), Input.MousePosition, Input.MouseScrollDelta,
            Input.GetMouseButton(1), Input.GetPadButtonDown(GamepadButton.South), Input.GetPadAxis(GamepadAxis.LeftX).ToString("R", CultureInfo.InvariantCulture),
            touches, Screen.Width + "x" + Screen.Height);
    }
}
