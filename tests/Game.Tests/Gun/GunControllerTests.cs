/*
 * Drives the gun on a playing first level, partly through its own button methods and partly
 * through the host's keyboard and mouse. Stepping the host lets a press take effect, and the
 * results are read back as angles, held values, reload time and the count of bullets fired. The
 * speed and bullet type tests call the gun directly and step no frames.
 */
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Game.Tests.Scenarios;

namespace Zarbo.Game.Tests.Gun;

/// <summary>The gun's controls, limits and shot cycle, on the first level.</summary>
public class GunControllerTests : LevelScenario
{
    public GunControllerTests() => Play(0, 0);

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 5.5f)]
    [InlineData(1f, 10f)]
    [InlineData(3f, 10f)]
    public void A_held_control_speeds_up_from_the_start_speed_to_the_full_speed(float held, float expected)
    {
        // Releasing first clears any earlier hold, so the speed depends on the calls below alone.
        // A hold of 0.5 becomes 30 calls and gives 5.5, halfway from 1 to 10, while 3 gives no
        // more than 1 does.
        Gun.ButtonUp("up");
        int frames = (int)MathF.Round(held * 60f);
        for (int i = 0; i < frames; i++) Gun.IncrementButtonStatusValue("up");
        Assert.Equal(expected, Gun.CalculateVelocity("up", Gun.minVelocityV, Gun.maxVelocityV, Gun.accelTimeVelocityV), 1);
    }

    [Fact]
    public void Holding_up_at_the_limit_keeps_the_barrel_there()
    {
        Gun.ButtonDown("up");
        Host.Step(60 * 12);

        // The angle may pass the limit by up to 0.2 but may not stop short of it. On the left the
        // angle is negative, so the range is mirrored.
        Assert.InRange(Gun.GetAngleV(), Gun.maxAngleVU, Gun.maxAngleVU + 0.2f);
        Gun.ButtonUp("up");
        Gun.ButtonDown("left");
        Host.Step(60 * 6);
        Assert.InRange(Gun.GetAngleH(), -Gun.maxAngleH - 0.2f, -Gun.maxAngleH);
    }

    [Fact]
    public void A_second_press_during_the_reload_fires_nothing_and_the_reload_waits_while_paused()
    {
        Gun.ButtonFire();
        Host.Step(1);
        Assert.Equal(1, Game.resultBullets);

        Gun.ButtonFire();
        Host.Step(1);
        Assert.Equal(1, Game.resultBullets);
        // A refused press must not stay held, or it could still fire once the reload ends.
        Assert.Equal(0f, Gun.Held("fire"));

        Game.Pause();
        // Read after the pause begins, so 120 paused frames must leave exactly this value.
        float reload = Gun.GetReloadTime();
        Host.Step(120);
        Assert.Equal(reload, Gun.GetReloadTime());
        Game.Resume();
        Host.Step(200);
        Assert.Equal(0f, Gun.GetReloadTime());
    }

    [Fact]
    public void A_fire_press_releases_every_aiming_control()
    {
        Gun.ButtonDown("up");
        Gun.ButtonDown("right");
        Host.Step(5);

        Gun.ButtonFire();
        Host.Step(1);

        Assert.Equal((0f, 0f), (Gun.Held("up"), Gun.Held("right")));
    }

    [Fact]
    public void Keys_aim_and_the_left_button_fires_in_the_work_area()
    {
        Host.Input.PressKey(KeyCode.W);
        Host.Step(30);
        Host.Input.ReleaseKey(KeyCode.W);
        Host.Step(1);
        Assert.True(Gun.GetAngleV() > 0.2f);
        Assert.Equal(0f, Gun.Held("up"));

        // The pointer goes to the middle of the screen first, because a click fires only inside
        // the work area.
        Host.Input.MoveMouse(new System.Numerics.Vector2(Screen.Width / 2f, Screen.Height / 2f));
        Host.Input.PressMouseButton(0);
        Host.Step(2);
        Assert.Equal(1, Game.resultBullets);
    }

    [Fact]
    public void Unknown_bullet_types_are_refused_and_indices_are_clamped()
    {
        Gun.SetCurrentBulletType(new Zarbo.Items.BulletType { title = "stranger" });
        Assert.Same(Gun.GetDefaultBulletType(), Gun.GetCurrentBulletType());
        Assert.Contains(Log, l => l.Type == LogType.Warning && l.Text.StartsWith("Bullet Type not found "));

        Gun.SetCurrentBulletTypeByIndex(9);
        Assert.Equal(Gun.bulletTypes.Length - 1, Gun.bulletTypeIndex);
        Gun.SetCurrentBulletTypeByIndex(-3);
        Assert.Equal(0, Gun.bulletTypeIndex);
    }
}
