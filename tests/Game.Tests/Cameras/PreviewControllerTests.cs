/*
 * Feeds touches, mouse moves and wheel turns to a PreviewController and measures how its camera
 * moves around the centre. Orbit sets up the camera 40 m from the origin with automatic rotation
 * off, so input alone turns it. Each gesture needs a Host.Step after each change, since the
 * controller sees one frame of input at a time. The tests cover the limit on a turn per frame, the
 * coasting after a release, and the distance and pitch limits.
 */
using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Game.Tests.Support;

namespace Zarbo.Game.Tests.Cameras;

public sealed class PreviewControllerTests : GameTestBase
{
    /// <summary>
    /// The start distance of 40 lies inside the limits of 25 to 41, and smoothDuration sets how
    /// fast a coast dies away. One frame passes before SetActive(true), so the component has
    /// started by then.
    /// </summary>
    private PreviewController Orbit(Action<PreviewController>? configure = null)
    {
        var centre = new GameObject("Centre");
        var cam = new GameObject("PreviewCamera");
        cam.Transform.Position = new Vector3(0, 0, 40);
        cam.Transform.LookAt(Vector3.Zero);
        var preview = Spawn.Component<PreviewController>(p =>
        {
            p.cam = cam;
            p.centerPointObject = centre;
            p.rotateAutoVelocity = 0;
            p.rotateHorisontallVelocity = 30;
            p.rotateVerticalVelocity = 30;
            p.velocityDependsOnTouchRateH = 10;
            p.velocityDependsOnTouchRateV = 10;
            p.minR = 25;
            p.maxR = 41;
            p.minVAngel = -80;
            p.maxVAngel = 80;
            p.smoothDuration = 0.5f;
            configure?.Invoke(p);
        });
        Host.Step();
        preview.SetActive(true);
        return preview;
    }

    /// <summary>
    /// Degrees around the vertical axis: 0 at the start on +Z, 90 on +X. The value jumps from 180
    /// to -180, so tests that turn far compare it through DeltaAngle.
    /// </summary>
    private static float Yaw(PreviewController p) => MathF.Atan2(p.cam!.Transform.Position.X, p.cam.Transform.Position.Z) * Mathf.Rad2Deg;

    [Fact]
    public void A_fast_drag_turns_at_most_ten_degrees_in_a_frame()
    {
        var preview = Orbit();
        Host.Input.BeginTouch(0, new Vector2(400, 300));
        Host.Step();
        // A jump of 200 pixels within one frame has to be cut to the limit, whatever turn the
        // speed settings would give.
        Host.Input.MoveTouch(0, new Vector2(600, 300));
        Host.Step();
        Assert.Equal(10f, MathF.Abs(Yaw(preview)), 2);
        Assert.False(preview.isPlaying());
    }

    [Fact]
    public void A_slow_drag_does_not_coast_after_release()
    {
        var preview = Orbit();
        Host.Input.BeginTouch(0, new Vector2(400, 300));
        Host.Step();
        Host.Input.MoveTouch(0, new Vector2(401, 300));
        Host.Step();
        // Read after the one-pixel drag has taken effect but before the release, so any later
        // change could only come from coasting.
        var yaw = Yaw(preview);
        Host.Input.EndTouch(0);
        Host.Step(20);
        Assert.Equal(yaw, Yaw(preview), 3);
    }

    [Fact]
    public void A_release_after_a_fast_drag_coasts_to_a_stop_in_step_over_rate_frames()
    {
        var preview = Orbit();
        Host.Input.BeginTouch(0, new Vector2(400, 300));
        Host.Step();
        Host.Input.MoveTouch(0, new Vector2(600, 300));
        Host.Step();
        Host.Input.EndTouch(0);
        var steps = new List<float>();
        var yaw = Yaw(preview);
        for (var i = 0; i < 400; i++)
        {
            Host.Step();
            // The coast adds up to about 1500 degrees, several full turns. DeltaAngle still gives
            // the right step, as no single frame turns more than 10 degrees.
            var turned = MathF.Abs(Mathf.DeltaAngle(yaw, Yaw(preview)));
            yaw = Yaw(preview);
            if (turned > 1e-4f)
                steps.Add(turned);
        }
        // From a step of 10 degrees, each frame of 1/60 s takes 1/60 / 0.5 off: 300 frames.
        Assert.InRange(steps.Count, 298, 302);
        // The first coasting frame still has the full 10 degrees, and the loss of 1/30 degree
        // shows from the second on.
        Assert.Equal(10f, steps[0], 2);
        Assert.Equal(10f - 1f / 30f, steps[1], 2);
    }

    [Fact]
    public void A_release_of_the_right_mouse_button_after_a_fast_drag_coasts_like_a_finger()
    {
        var preview = Orbit();
        Host.Input.MoveMouse(new Vector2(400, 300));
        Host.Input.PressMouseButton(1);
        Host.Step();
        // Three moves of 100 pixels keep the drag fast over several frames. The speed has to
        // survive the idle frame that follows, or the release would find nothing to coast with.
        for (var x = 500; x <= 700; x += 100)
        {
            Host.Input.MoveMouse(new Vector2(x, 300));
            Host.Step();
        }
        // A frame without movement before the button goes up, as a real mouse gives at a high frame rate.
        Host.Step();
        Host.Input.ReleaseMouseButton(1);
        Host.Step();
        var released = Yaw(preview);
        Host.Step(10);
        Assert.True(MathF.Abs(Mathf.DeltaAngle(released, Yaw(preview))) > 5f, "the camera stopped dead at the release");
        var coasted = Yaw(preview);
        // Longer than the 300 frames a coast from the top speed can last, so the ten frames after
        // it must show no movement.
        Host.Step(400);
        var stopped = Yaw(preview);
        Host.Step(10);
        Assert.Equal(stopped, Yaw(preview), 3);
        Assert.NotEqual(coasted, stopped, 1);
    }

    [Fact]
    public void The_wheel_keeps_the_camera_within_its_distance_limits()
    {
        // Sixty notches inwards from 40 m have to bring the camera near the inner limit, below 27
        // m, without a single frame inside 25 m. The way back out is held to the outer limit of 41
        // m in the same manner.
        var preview = Orbit(p => p.zoomVelocity = 4);
        for (var i = 0; i < 60; i++)
        {
            Host.Input.Scroll(new Vector2(0, 1));
            Host.Step();
            var r = preview.cam!.Transform.Position.Length();
            Assert.InRange(r, 25f, 41f);
        }
        Assert.True(preview.cam!.Transform.Position.Length() < 27f);
        for (var i = 0; i < 60; i++)
        {
            Host.Input.Scroll(new Vector2(0, -1));
            Host.Step();
            Assert.InRange(preview.cam.Transform.Position.Length(), 25f, 41f);
        }
    }

    [Fact]
    public void A_vertical_drag_past_the_pitch_limit_is_undone()
    {
        // Narrow limits, which a drag of 30 moves of 20 pixels would soon pass. The pitch is
        // checked after each frame, with half a degree of tolerance, so even a brief overshoot
        // that is corrected later fails.
        var preview = Orbit(p => { p.minVAngel = -5; p.maxVAngel = 5; });
        Host.Input.BeginTouch(0, new Vector2(400, 300));
        Host.Step();
        for (var i = 0; i < 30; i++)
        {
            Host.Input.MoveTouch(0, new Vector2(400, 300 - 20 * (i + 1)));
            Host.Step();
            Assert.InRange(PreviewController.Pitch(preview.cam!.Transform), -5.5f, 5.5f);
        }
    }
}
