/*
 * Checks the static Input against a ScriptedInputSource. A test sets up changes on the script,
 * calls Input.NewFrame to take them in, and then reads the state, which stays put until the next
 * NewFrame. Down, up, scroll and movement last one frame, while held keys and buttons last until
 * released. Input is shared by the whole process, so it is reset around each test. The last test
 * looks instead at how RaylibInputSource maps keys.
 */
using System.Numerics;
using Raylib_cs;
using Zarbo.Engine;

namespace Zarbo.Engine.Tests;

[Collection(EngineCollection.Name)]
public sealed class InputTests : IDisposable
{
    private readonly ScriptedInputSource script = new();

    public InputTests()
    {
        // Reset comes first, so the test starts with no input left from another test, and then the
        // script becomes the source.
        Input.Reset();
        Input.Source = script;
    }

    public void Dispose() => Input.Reset();

    [Fact]
    public void KeyEdgesFollowHoldAndRelease()
    {
        script.PressKey(KeyCode.Space);
        Input.NewFrame();
        Assert.Equal((true, true, false), Key(KeyCode.Space));
        // Nothing changed on the script, so the key is still held but its down edge is over.
        Input.NewFrame();
        Assert.Equal((true, false, false), Key(KeyCode.Space));
        script.ReleaseKey(KeyCode.Space);
        Input.NewFrame();
        Assert.Equal((false, false, true), Key(KeyCode.Space));
        Input.NewFrame();
        Assert.Equal((false, false, false), Key(KeyCode.Space));
        Assert.False(Input.GetKey(KeyCode.A));
    }

    [Fact]
    public void TappedKeyIsDownForExactlyOneFrame()
    {
        script.TapKey(KeyCode.F11);
        Input.NewFrame();
        Assert.Equal((true, true, false), Key(KeyCode.F11));
        // The tap releases itself: the up edge comes on the next frame without a ReleaseKey call.
        Input.NewFrame();
        Assert.Equal((false, false, true), Key(KeyCode.F11));
    }

    [Fact]
    public void FirstHandlerTakesEscapeForTheRestOfTheFrame()
    {
        script.TapKey(KeyCode.Escape);
        Input.NewFrame();
        Assert.True(Input.GetKeyDown(KeyCode.Escape));
        Assert.True(Input.TryConsumeEscape());
        Assert.False(Input.TryConsumeEscape());
        // Taking Escape hides the press from handlers that ask later in the frame, but GetKey
        // still tells that the key is held.
        Assert.False(Input.GetKeyDown(KeyCode.Escape));
        Assert.True(Input.GetKey(KeyCode.Escape));

        Input.NewFrame();
        // The tap is over, so this frame has no new press to take.
        Assert.False(Input.TryConsumeEscape());

        script.TapKey(KeyCode.Escape);
        Input.NewFrame();
        Input.ConsumeEscape();
        Assert.False(Input.GetKeyDown(KeyCode.Escape));
    }

    [Fact]
    public void MouseButtonsPressAndReleaseByIndex()
    {
        script.Click(new Vector2(10, 20), button: 1);
        Input.NewFrame();
        Assert.True(Input.GetMouseButtonDown(1));
        Assert.True(Input.GetMouseButton(1));
        Assert.False(Input.GetMouseButton(0));
        Assert.Equal(new Vector2(10, 20), Input.MousePosition);
        Input.NewFrame();
        Assert.True(Input.GetMouseButtonUp(1));
        Assert.False(Input.GetMouseButton(1));
        // Button numbers that do not exist read as not pressed instead of throwing.
        Assert.False(Input.GetMouseButton(7));
        Assert.False(Input.GetMouseButtonDown(-1));
    }

    [Fact]
    public void MouseAxesArePixelDeltasTimesATenthWithYUp()
    {
        script.MoveMouse(new Vector2(100, 100));
        Input.NewFrame();
        // The first known position has nothing to be compared with, so it must not read as a jump
        // of 100 pixels.
        Assert.Equal(0f, Input.GetAxis("Mouse X"));

        script.MoveMouse(new Vector2(130, 120));
        Input.NewFrame();
        // (130 - 100) * 0.1 = 3 and (120 - 100) * 0.1 = 2; the last argument compares to 5
        // decimals, as float products are not exact.
        Assert.Equal(3f, Input.GetAxis("Mouse X"), 5);
        Assert.Equal(2f, Input.GetAxis("Mouse Y"), 5);

        Input.NewFrame();
        // The axis is movement since the last frame, so a mouse at rest gives 0 wherever it is.
        Assert.Equal(0f, Input.GetAxis("Mouse X"));
        Assert.Throws<ArgumentException>(() => Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void ScrollLastsOneFrame()
    {
        script.Scroll(new Vector2(0, -1));
        Input.NewFrame();
        Assert.Equal(new Vector2(0, -1), Input.MouseScrollDelta);
        // Scroll is an amount for one frame, not a state, so it returns to zero without a call on
        // the script.
        Input.NewFrame();
        Assert.Equal(Vector2.Zero, Input.MouseScrollDelta);
    }

    [Fact]
    public void TouchPhasesAndDeltasFollowTheFinger()
    {
        script.BeginTouch(3, new Vector2(50, 60));
        Input.NewFrame();
        Assert.Equal(new[] { (3, TouchPhase.Began, new Vector2(50, 60), Vector2.Zero) }, Touches());

        script.MoveTouch(3, new Vector2(55, 58));
        script.BeginTouch(4, new Vector2(1, 1));
        Input.NewFrame();
        // The delta is the new position less that of the frame before: 55 - 50 = 5 and 58 - 60 =
        // -2. A finger that has just begun has none.
        Assert.Equal(
            new[] { (3, TouchPhase.Moved, new Vector2(55, 58), new Vector2(5, -2)), (4, TouchPhase.Began, new Vector2(1, 1), Vector2.Zero) },
            Touches());

        script.EndTouch(3);
        script.CancelTouch(4);
        Input.NewFrame();
        // A finished touch is reported for one more frame, at its last position with no delta. The
        // ended finger 3 comes after finger 4, so the index of a finger can change between frames
        // and FingerId is what identifies it.
        Assert.Equal(
            new[] { (4, TouchPhase.Canceled, new Vector2(1, 1), Vector2.Zero), (3, TouchPhase.Ended, new Vector2(55, 58), Vector2.Zero) },
            Touches());

        Input.NewFrame();
        // Both fingers are gone after that last report, so index 0 is already out of range.
        Assert.Equal(0, Input.TouchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(0));
    }

    [Fact]
    public void StillFingerIsStationaryAndATapSpansTwoFrames()
    {
        script.TapTouch(1, new Vector2(5, 5));
        script.BeginTouch(2, new Vector2(9, 9));
        Input.NewFrame();
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Began }, Touches().Select(t => t.Phase));
        Input.NewFrame();
        // The tap ends by itself on the second frame, while finger 2, begun at the same time and
        // not moved, is stationary. The ended touch is again listed last.
        Assert.Equal(new[] { (2, TouchPhase.Stationary), (1, TouchPhase.Ended) }, Touches().Select(t => (t.Id, t.Phase)));
    }

    [Fact]
    public void EveryKeyHasItsOwnWindowKey()
    {
        // None is left out because it stands for no key. A key that maps to Null has no window
        // key, and a smaller distinct count means that two keys share one.
        var keys = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).Select(RaylibInputSource.Map).ToList();
        Assert.DoesNotContain(KeyboardKey.Null, keys);
        Assert.Equal(keys.Count, keys.Distinct().Count());
    }

    /// <summary>
    /// Reads the three states in the order held, down, up, so the frame of a press is (true, true,
    /// false).
    /// </summary>
    private static (bool Held, bool Down, bool Up) Key(KeyCode key) =>
        (Input.GetKey(key), Input.GetKeyDown(key), Input.GetKeyUp(key));

    /// <summary>
    /// ToList reads the touches at once; a lazy query would run later and could show the state of
    /// another frame.
    /// </summary>
    private static List<(int Id, TouchPhase Phase, Vector2 Position, Vector2 Delta)> Touches() =>
        Enumerable.Range(0, Input.TouchCount).Select(Input.GetTouch)
            .Select(t => (t.FingerId, t.Phase, t.Position, t.DeltaPosition)).ToList();
}
