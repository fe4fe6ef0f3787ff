/*
 * Drops shipped target templates into a ShotWorld and fires a tagged ball at each, checking what
 * the hit component does: score, stop, kick or teleport. The constructor registers the shape
 * meshes and lays the ground, so a test only has to place its target, step the host a little and
 * call Fire. Effects are read from the game's score or from the bodies and components afterwards.
 */
using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Game.Tests.Gun;
using Zarbo.Targets;

namespace Zarbo.Game.Tests.Art;

/// <summary>The shipped target and helper templates in play: a ball that hits what the template shows reaches the component that acts.</summary>
public sealed class TargetTemplateTests : ShotWorld
{
    public TargetTemplateTests()
    {
        ShapeMeshes.Register();
        Ground();
    }

    /// <summary>
    /// The score has to equal the points exactly, so a second count for the same hit fails too, and
    /// a negative crate has to take the score below zero.
    /// </summary>
    [Theory]
    [InlineData("Templates/Targets/AimCrate", 100)]
    [InlineData("Templates/Targets/AimBarrel", 100)]
    [InlineData("Templates/Targets/NegativeCrate", -100)]
    [InlineData("Templates/Targets/SecretCrate", 500)]
    public void A_ball_that_hits_a_scoring_target_destroys_it_for_its_points(string path, int points)
    {
        GameObject target = Place(path, new Vector3(0, 0, -8));
        Host.Step(15);
        Fire(new Vector3(0, 0.5f, -3), new Vector3(0, 0, -20));
        Host.Step(30);
        Assert.False(EngineObject.Exists(target), path + " is still there");
        Assert.Equal(points, Game.GetScore());
    }

    [Fact]
    public void A_ball_on_the_clock_face_stops_the_countdown()
    {
        GameObject timer = Place("Templates/Targets/Timer", new Vector3(0, 0, -8));
        Host.Step(5);
        // The ball travels at 2 m, the height at which it has to meet the clock face 5 m further
        // on.
        Fire(new Vector3(0, 2f, -3), new Vector3(0, 0, -20));
        Host.Step(30);
        Assert.True(timer.GetComponent<TargetAntiObjectTimer>()!.IsStoped);
    }

    [Fact]
    public void The_clock_hand_goes_round_as_the_countdown_runs()
    {
        GameObject timer = Place("Templates/Targets/Timer", new Vector3(0, 0, -8));
        Transform hand = timer.Transform.Find("Hand")!;
        Host.Step(250);
        // 5 of 20 seconds: a quarter turn.
        Assert.Equal(90f, Quat.Angle(Quaternion.Identity, hand.LocalRotation), 3f);
    }

    [Fact]
    public void A_ball_that_touches_the_kicker_is_thrown_up_and_away()
    {
        Place("Templates/Targets/Kicker", new Vector3(0, 0.1f, -6));
        Host.Step(5);
        // Let go above the kicker with no speed of its own, so gravity can only pull it down. An
        // upward speed and a speed along -Z must both come from the kicker.
        Rigidbody ball = Fire(new Vector3(0, 3f, -6), Vector3.Zero);
        Host.StepUntil(() => ball.Velocity.Y > 3f, 60);
        Assert.True(ball.Velocity.Y > 3f && ball.Velocity.Z < -3f, $"the ball goes {ball.Velocity}");
    }

    [Fact]
    public void A_ball_through_the_teleport_leaves_the_exit_along_its_arrow()
    {
        // Turned round, as a level sets it, to send the ball on away from the gun.
        GameObject exit = Place("Templates/Targets/TeleportExit", new Vector3(10, 3, -10), Quat.Euler(0, 180, 0));
        GameObject entry = Place("Templates/Targets/TeleportEntry", new Vector3(0, 1, -8), Quaternion.Identity, e => e.AddComponent<TargetHelperTeleport>().linked = exit);
        Host.Step(5);
        Rigidbody ball = Fire(new Vector3(0, 1, -3), new Vector3(0, 0, -15));
        // The entry is at x = 0 and the exit at x = 10, and the ball is fired with no sideways
        // speed, so passing x = 5 means that it was moved across.
        Assert.True(Host.StepUntil(() => ball.Transform.Position.X > 5f, 60), "the ball never came out of the exit");
        Assert.True(ball.Velocity.Z < -10f && MathF.Abs(ball.Velocity.X) < 1f, $"the ball leaves at {ball.Velocity}");
        Assert.True(EngineObject.Exists(entry));
    }

    /// <summary>
    /// configure runs before SetActive(true), so the teleport added for the entry already has its
    /// linked exit when that call is made.
    /// </summary>
    private GameObject Place(string path, Vector3 at, Quaternion? rotation = null, Action<GameObject>? configure = null)
    {
        GameObject? template = Assets.Load<GameObject>(path);
        Assert.True(template is not null, path + ": " + string.Join("; ", Errors));
        GameObject copy = EngineObject.Instantiate(template, at, rotation ?? Quaternion.Identity);
        configure?.Invoke(copy);
        copy.SetActive(true);
        return copy;
    }

    private static Rigidbody Fire(Vector3 from, Vector3 velocity)
    {
        Rigidbody ball = Ball("Ball", from, 0.25f, "bullet");
        ball.GameObject.Layer = 8;
        // At 20 m/s the ball covers 0.4 m in a step of 1/50 s. Continuous detection keeps it from
        // skipping a thin collider between two steps.
        ball.CollisionDetectionMode = CollisionDetectionMode.Continuous;
        ball.Velocity = velocity;
        return ball;
    }
}
