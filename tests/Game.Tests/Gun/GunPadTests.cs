/*
 * Feeds pad buttons and stick values into the host's input on a playing first level and reads the
 * gun's angles, held controls and bullet count. Each input needs a stepped frame to reach the gun,
 * and so does its release.
 */
using Zarbo.Engine;
using Zarbo.Game.Tests.Scenarios;

namespace Zarbo.Game.Tests.Gun;

/// <summary>The gun on a gamepad, through the engine's input, on the first level.</summary>
public class GunPadTests : LevelScenario
{
    public GunPadTests() => Play(0, 0);

    [Fact]
    public void South_fires_once_per_press()
    {
        Host.Input.PressPadButton(GamepadButton.South);
        // The button stays down for three frames, yet only one bullet may be counted.
        Host.Step(3);
        Host.Input.ReleasePadButton(GamepadButton.South);
        Host.Step(1);
        Assert.Equal(1, Game.resultBullets);
    }

    [Theory]
    [InlineData(GamepadAxis.LeftX, 1f, "right")]
    [InlineData(GamepadAxis.LeftX, -1f, "left")]
    [InlineData(GamepadAxis.LeftY, 1f, "up")]
    public void The_left_stick_turns_the_gun_while_pushed(GamepadAxis axis, float value, string control)
    {
        float h = Gun.GetAngleH(), v = Gun.GetAngleV();
        Host.Input.SetPadAxis(axis, value);
        Host.Step(30);
        Assert.True(Gun.Held(control) > 0f, control + " is held while the stick is pushed");
        // A fifth of the full push must count as letting go.
        Host.Input.SetPadAxis(axis, 0.2f * value);
        Host.Step(1);
        Assert.Equal(0f, Gun.Held(control));
        float moved = axis == GamepadAxis.LeftX ? Gun.GetAngleH() - h : Gun.GetAngleV() - v;
        // Multiplying by the push makes both directions positive: a turn of -3 with a push of -1
        // gives 3.
        Assert.True(moved * value > 0.2f, "the gun turned the stick's way, by " + moved);
    }

    [Fact]
    public void The_dpad_aims_like_the_keys()
    {
        Host.Input.PressPadButton(GamepadButton.DpadUp);
        Host.Step(30);
        Host.Input.ReleasePadButton(GamepadButton.DpadUp);
        Host.Step(1);
        Assert.True(Gun.GetAngleV() > 0.2f);
        Assert.Equal(0f, Gun.Held("up"));
    }
}
