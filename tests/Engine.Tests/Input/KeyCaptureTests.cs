/*
 * Checks the capture of a single key press. BeginKeyCapture starts the wait, a later NewFrame
 * finds the press, and TryTakeCapturedKey hands it out once. Until there is a result it returns
 * false, and a wait cancelled by the user gives true with KeyCode.None. Input is static, so it is
 * reset around each test.
 */
using Zarbo.Engine;

namespace Zarbo.Engine.Tests;

/// <summary>Waiting for the next key press, as a settings screen does to bind a key.</summary>
[Collection(EngineCollection.Name)]
public sealed class KeyCaptureTests : IDisposable
{
    private readonly ScriptedInputSource script = new();

    public KeyCaptureTests()
    {
        Input.Reset();
        Input.Source = script;
    }

    public void Dispose() => Input.Reset();

    [Fact]
    public void The_next_key_press_is_taken_by_the_capture_alone_and_a_key_held_before_does_not_count()
    {
        // Return is already held when the capture begins, like the key that chose the menu entry;
        // only a press made during the wait may count.
        script.PressKey(KeyCode.Return);
        Input.NewFrame();
        Input.BeginKeyCapture();
        Input.NewFrame();
        Assert.False(Input.TryTakeCapturedKey(out _));
        Assert.True(Input.IsCapturingKey);

        script.PressKey(KeyCode.Space);
        Input.NewFrame();
        // The captured press is hidden as a down edge, so it does not also act in the game, but
        // the key still reads as held.
        Assert.False(Input.GetKeyDown(KeyCode.Space));
        Assert.True(Input.GetKey(KeyCode.Space));
        Assert.False(Input.IsCapturingKey);
        Assert.True(Input.TryTakeCapturedKey(out var key));
        Assert.Equal(KeyCode.Space, key);
        // The result is cleared when taken, so a caller that asks on each frame gets it once.
        Assert.False(Input.TryTakeCapturedKey(out _));

        // A new down edge needs a release first. The second press must reach the game as usual,
        // which shows that the capture is over.
        script.ReleaseKey(KeyCode.Space);
        Input.NewFrame();
        script.PressKey(KeyCode.Space);
        Input.NewFrame();
        Assert.True(Input.GetKeyDown(KeyCode.Space));
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("pad back")]
    [InlineData("mouse")]
    public void Escape_the_pad_back_button_and_a_mouse_press_cancel_the_wait(string how)
    {
        Input.BeginKeyCapture();
        Input.NewFrame();
        switch (how)
        {
            case "escape": script.PressKey(KeyCode.Escape); break;
            case "pad back": script.PressPadButton(GamepadButton.East); break;
            default: script.PressMouseButton(0); break;
        }
        Input.NewFrame();

        Assert.True(Input.TryTakeCapturedKey(out var key));
        // True with None lets the caller tell a cancelled wait from one still going on, which
        // gives false.
        Assert.Equal(KeyCode.None, key);
        // Back is spent on the cancel, so the dialog around the wait stays open; a mouse press still reaches the interface.
        Assert.False(Input.GetKeyDown(KeyCode.Escape));
        Assert.False(Input.TryConsumeEscape());
        // Only the mouse row expects a button press to be seen; the other two never press the
        // mouse.
        Assert.Equal(how == "mouse", Input.GetMouseButtonDown(0));
    }

    [Fact]
    public void A_cancelled_capture_reports_nothing_and_lets_keys_through()
    {
        Input.BeginKeyCapture();
        // Cancelling from code leaves no result at all, unlike a cancel by key or mouse, which
        // reports None.
        Input.CancelKeyCapture();
        script.PressKey(KeyCode.W);
        Input.NewFrame();
        Assert.False(Input.TryTakeCapturedKey(out _));
        Assert.True(Input.GetKeyDown(KeyCode.W));
    }
}
