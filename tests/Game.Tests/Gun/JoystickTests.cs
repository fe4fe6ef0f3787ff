/*
 * Builds the joystick interface over a playing first level and drives it with simulated touches
 * and mouse moves. A test picks a control by its id, drags a finger in small steps and then asks
 * the gun which controls are held. A drag leaves the finger down, so a test that needs the release
 * must end the touch itself and step a frame. Positions are screen pixels measured from the bottom
 * left.
 */
using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;
using Zarbo.Game.Tests.Scenarios;
using Zarbo.UI;

namespace Zarbo.Game.Tests.Gun;

/// <summary>
/// The HUD's two sticks driven by a finger on the screen while the first level is played: the controls they hold,
/// the chosen stick, and the screen areas that do not aim the gun.
/// </summary>
public class JoystickTests : LevelScenario
{
    // The sticks' corner is 360 pixels square at the bottom right; the fixed stick's centre is its middle.
    private static readonly Vector2 Centre = new(Screen.DefaultWidth - 180, 180);
    private readonly GameSettingsController settings;
    private readonly GameObject sticks;

    public JoystickTests()
    {
        Play(0, 0);
        var gui = new GameObject("GUI");
        gui.AddComponent<Canvas>();
        gui.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(Screen.DefaultWidth, Screen.DefaultHeight);
        var hud = UIObjects.Create("GameGroup", gui.Transform);
        UIObjects.Rect(hud).StretchToParent();
        // The settings component must be on the game's object before the build, because its
        // joystickRootObject is expected to be filled when the build returns.
        settings = Game.GameObject.AddComponent<GameSettingsController>();
        JoystickScreen.Build(hud.Transform, Game);
        sticks = settings.joystickRootObject!;
        Host.Step(2);
    }

    /// <summary>
    /// Setting the id only records the choice; applying it changes what is shown. Callers use the
    /// returned stick only for ids 0 and 1.
    /// </summary>
    private JoystickUniversal Choose(int id)
    {
        settings.SetJoystickId(id);
        settings.ApplyJoystick();
        Host.Step(1);
        return settings.GetJoystickObject()!.GetComponent<JoystickUniversal>()!;
    }

    /// <summary>
    /// Moves in quarters with a frame after each, so an 80 pixel push is seen at 20, 40, 60 and 80.
    /// The finger is still down on return.
    /// </summary>
    private void Drag(Vector2 from, Vector2 to)
    {
        Host.Input.BeginTouch(0, from);
        Host.Step(1);
        for (int i = 1; i <= 4; i++)
        {
            Host.Input.MoveTouch(0, Vector2.Lerp(from, to, i / 4f));
            Host.Step(1);
        }
    }

    private string[] HeldControls() => new[] { "up", "down", "left", "right" }.Where(c => Gun.Held(c) > 0f).ToArray();

    /// <summary>
    /// Ids -1, 3 and 7 name no control and fall back to the first one.
    /// </summary>
    [Theory]
    [InlineData(-1, "JoystickHandle")]
    [InlineData(0, "JoystickHandle")]
    [InlineData(1, "Joystick8Pos")]
    [InlineData(2, "KeyboardMouse")]
    [InlineData(3, "JoystickHandle")]
    [InlineData(7, "JoystickHandle")]
    public void The_chosen_control_is_the_only_one_shown_and_an_unknown_choice_shows_the_first(int id, string shown)
    {
        Choose(id);
        var active = Enumerable.Range(0, sticks.Transform.ChildCount).Select(i => sticks.Transform.GetChild(i).GameObject)
            .Where(g => g.ActiveSelf).Select(g => g.Name);
        Assert.Equal([shown], active);
    }

    /// <summary>
    /// Stick 1's rows match the nearest of eight directions 45 degrees apart: 10 is nearest to 0
    /// and gives right alone, while 35 is nearer to 45 and gives up and right.
    /// </summary>
    public static TheoryData<int, float, float, string[]> Pushes => new()
    {
        // stick, push direction in degrees (0 = right, 90 = up), push length in pixels → held controls
        { 0, 0f, 80f, ["right"] },
        { 0, 180f, 80f, ["left"] },
        { 0, 90f, 80f, ["up"] },
        { 0, 30f, 80f, ["up", "right"] },
        { 1, 10f, 80f, ["right"] },
        { 1, 35f, 80f, ["up", "right"] },
        { 1, 260f, 80f, ["down"] },
        { 1, 225f, 60f, ["down", "left"] },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void A_push_holds_the_gun_controls_of_its_direction_and_the_release_lets_them_go(int id, float degrees, float length, string[] held)
    {
        var stick = Choose(id);
        var push = length * new Vector2(MathF.Cos(degrees * Mathf.Deg2Rad), MathF.Sin(degrees * Mathf.Deg2Rad));
        float turn = Gun.GetAngleH();
        Drag(Centre, Centre + push);

        // Both sides are sorted, since HeldControls reports in its own fixed order.
        Assert.Equal(held.Order(), HeldControls().Order());
        if (held.Contains("right")) Assert.True(Gun.GetAngleH() > turn, "the gun did not turn right");
        if (held.Contains("left")) Assert.True(Gun.GetAngleH() < turn, "the gun did not turn left");

        Host.Input.EndTouch(0);
        Host.Step(1);
        Assert.Empty(HeldControls());
        Assert.Equal(Vector2.Zero, stick.Input);
        // After the release stick 1 stays visible, while the handle stick hides until the next
        // touch.
        Assert.Equal(id == 1, stick.Background!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_stick_pushed_right_and_brought_back_to_the_centre_keeps_turning_right_until_the_finger_lifts()
    {
        Choose(0);
        Drag(Centre, Centre + new Vector2(80, 0));
        // Back at the centre the push has no direction, so the last control must stay held and the
        // angle must keep growing over the next frames.
        Host.Input.MoveTouch(0, Centre + new Vector2(0, 0));
        Host.Step(2);
        Assert.Equal(["right"], HeldControls());
        float turn = Gun.GetAngleH();
        Host.Step(10);
        Assert.True(Gun.GetAngleH() > turn);
    }

    [Fact]
    public void The_handle_stick_appears_under_the_finger_and_follows_a_finger_that_pulls_beyond_its_rim()
    {
        var stick = Choose(0);
        Assert.False(stick.Background!.GameObject.ActiveSelf);
        // The press is off the corner's middle, so a stick that merely showed at its fixed place
        // would fail the distance check.
        var press = new Vector2(Screen.DefaultWidth - 300, 140);
        Host.Input.BeginTouch(0, press);
        Host.Step(2);
        Assert.True(stick.Background.GameObject.ActiveSelf);
        Assert.True(stick.Background.TryGetScreenCenter(out var at));
        Assert.True(Vector2.Distance(press, at) < 1f, "the stick did not appear under the finger: " + at);

        for (int x = 20; x <= 180; x += 20)
        {
            Host.Input.MoveTouch(0, new Vector2(Screen.DefaultWidth - 300 + x, 140));
            Host.Step(1);
        }
        Host.Step(1);
        Assert.True(stick.Background.TryGetScreenCenter(out var followed));
        // The finger ends 120 pixels from the right edge and the stick's centre 220, so the centre
        // trails by 100 pixels. The input then has full length 1.
        Assert.InRange(followed.X, Screen.DefaultWidth - 220f - 1f, Screen.DefaultWidth - 220f + 1f);
        Assert.Equal(1f, stick.Input.Length(), 3);
    }

    /// <summary>
    /// At x 1200 the press is refused at height 100 but accepted at 500, so the interface blocks
    /// only the lower part of that side.
    /// </summary>
    [Theory]
    [InlineData(640, 360, true)]
    [InlineData(640, 700, false)]
    [InlineData(1200, 100, false)]
    [InlineData(1200, 500, true)]
    [InlineData(100, 100, true)]
    public void A_mouse_press_aims_the_gun_only_outside_the_interface_areas(float x, float y, bool inWorkArea)
    {
        Host.Input.MoveMouse(new Vector2(x, y));
        Host.Step(1);
        Assert.Equal(inWorkArea, Game.IsMouseInWorkArea());
    }
}
