/*
 * Checks how an impulse trigger changes the flight of bodies that enter it: plain kicks, the
 * filters that spare some bullets or bodies, and hits on the player, by physics or by a scripted
 * flight. Kicker places the trigger at the origin, Incoming sends a body into it along -Z, and the
 * host is stepped until the effect shows. Gravity is off, so it cannot blur the expected
 * velocities.
 */
using System.Numerics;
using Zarbo.Engine;
using Zarbo.Game.Tests.Gun;
using Zarbo.Items;
using Zarbo.Targets;

namespace Zarbo.Game.Tests.Targets;

public class KickerTests : ShotWorld
{
    public KickerTests() => Physics.Gravity = Vector3.Zero;

    private static TargetCorrectorImpulse Kicker(Action<TargetCorrectorImpulse> configure, float yaw = 0f)
    {
        GameObject go = Box("Kicker", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        // Configuration happens while the object is inactive, so the trigger is complete when it
        // becomes active. The velocity reset is on for these tests, which is why the expected
        // velocities hold no trace of the stone's -10 along Z.
        go.SetActive(false);
        go.Transform.Rotation = Quat.Euler(0, yaw, 0);
        TargetCorrectorImpulse kicker = go.AddComponent<TargetCorrectorImpulse>();
        kicker.recetObjectVelocity = true;
        configure(kicker);
        go.SetActive(true);
        return kicker;
    }

    private static Rigidbody Incoming(string tag = "")
    {
        Rigidbody body = Ball("stone", new Vector3(0, 0, 3), tag: tag);
        // At 10 units a second and 1/50 s a step the stone covers 0.2 a step, so it is at the box
        // face at z = 1 within about ten steps, and twenty leave time for the kick.
        body.Velocity = new Vector3(0, 0, -10);
        return body;
    }

    private static GameObject PlayerAt(Vector3 at)
    {
        var player = new GameObject("Player") { Tag = "Player" };
        player.Transform.Position = at;
        return player;
    }

    /// <summary>
    /// The vector is multiplied by the force as it is: (0, 3, 0) times 2 gives (0, 6, 0). Local +Z
    /// turned by a yaw of 90 degrees points along +X, so force 4 gives (4, 0, 0). With a zero
    /// direction the aimed object takes over, and its offset of 10 from the trigger times 2 gives
    /// 20.
    /// </summary>
    public static TheoryData<Vector3, bool, float, Vector3> Kicks => new()
    {
        { new Vector3(0, 3, 0), false, 2f, new Vector3(0, 6, 0) },
        { new Vector3(0, 0, 1), true, 4f, new Vector3(4, 0, 0) },
        { Vector3.Zero, false, 2f, new Vector3(0, 20, 0) },
    };

    [Theory]
    [MemberData(nameof(Kicks))]
    public void A_body_entering_is_kicked_along_the_direction_or_at_the_aimed_object_unnormalised(Vector3 direction, bool local, float force, Vector3 expected)
    {
        var aimed = new GameObject("Aimed");
        aimed.Transform.Position = new Vector3(0, 10, 0);
        TargetCorrectorImpulse kicker = Kicker(k =>
        {
            k.direction = direction;
            k.localDirection = local;
            k.force = force;
            if (direction == Vector3.Zero) k.directionToObject = aimed;
        }, yaw: local ? 90f : 0f);
        Rigidbody stone = Incoming();

        Host.Step(20);

        Assert.True(Vector3.Distance(expected, stone.Velocity) < 1e-3f, "velocity " + stone.Velocity);
    }

    [Fact]
    public void A_kicker_that_spares_bullets_still_sets_a_bomb_off()
    {
        Kicker(k =>
        {
            k.direction = new Vector3(0, 10, 0);
            k.force = 1f;
            k.dontAffectBullet = true;
        });
        // The crate stands off the bomb's path and there is no gravity, so its speed along +X
        // shows that the blast reached it.
        Rigidbody crate = Ball("crate", new Vector3(3, 0, 0));
        BulletControllerBomb bomb = Bomb(new Vector3(0, 0, 4), b => b.explosionForceDecreaseByRadius = false);
        bomb.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, -10);

        Assert.True(Host.StepUntil(() => !EngineObject.Exists(bomb), 30), "the bomb never went off");

        Assert.True(bomb.IsExploded);
        Assert.Single(Retired.Reports);
        Assert.True(crate.Velocity.X > 1f);
    }

    /// <summary>
    /// Only both flags together protect the shot; with either one off it is kicked and also marked
    /// as collided.
    /// </summary>
    [Theory]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void Bullets_of_a_type_immune_to_impulses_are_neither_kicked_nor_touched_by_a_kicker_that_spares_them(bool spare, bool immune, bool kicked)
    {
        Kicker(k =>
        {
            k.direction = new Vector3(0, 5, 0);
            k.force = 1f;
            k.dontAffectSpecialBullets = spare;
        });
        Rigidbody shot = Incoming("bullet");
        BulletControllerCannonBall ball = shot.GameObject.AddComponent<BulletControllerCannonBall>();
        ball.Fly(new BulletType { dontAffectByImpulse = immune });

        Host.Step(20);

        Assert.Equal(kicked, shot.Velocity.Y > 1f);
        Assert.Equal(kicked, ball.GetIsCollised());
    }

    [Fact]
    public void A_kicker_for_bullets_only_lets_other_bodies_pass()
    {
        Kicker(k =>
        {
            k.direction = new Vector3(0, 5, 0);
            k.force = 1f;
            k.affectBulletOnly = true;
        });
        Rigidbody stone = Incoming();

        Host.Step(20);

        Assert.Equal(new Vector3(0, 0, -10), stone.Velocity);
    }

    [Fact]
    public void A_physical_player_hit_throws_the_body_at_the_player_marks_it_as_a_hit_and_returns_to_the_gun()
    {
        PlayerAt(new Vector3(0, 0, 12));
        Kicker(k =>
        {
            k.playerHitPoints = -50;
            k.force = 2f;
        });
        Rigidbody stone = Incoming();
        Game.isGamePreviewMode = true;

        Host.Step(20);

        Assert.Equal(-50, stone.GetComponent<PlayerHiter>()!.hitPoits);
        // The throw is the player's offset from the trigger, not from the stone: 12 times 2 gives
        // 24. Measured from the stone near z = 1 it would be about 22, outside the tolerance.
        Assert.True(Vector3.Distance(new Vector3(0, 0, 24), stone.Velocity) < 0.5f, "velocity " + stone.Velocity);
        Assert.False(Game.isGamePreviewMode);
    }

    [Fact]
    public void A_scripted_player_hit_flies_straight_at_the_player_and_ends_at_the_players_depth()
    {
        PlayerAt(new Vector3(0, 0, 10));
        Kicker(k =>
        {
            k.playerHitPoints = -50;
            k.nonPhysicalPlayerHit = true;
            k.nonPhysicalVelosity = 10f;
        });
        Rigidbody stone = Incoming();
        Assert.True(Host.StepUntil(() => stone.IsKinematic, 20));
        float z0 = stone.Transform.Position.Z;
        int steps = 0;

        while (EngineObject.Exists(stone.GameObject) && steps < 200)
        {
            Assert.Equal(0f, stone.Transform.Position.X, 4);
            Assert.Equal(0f, stone.Transform.Position.Y, 4);
            Host.Step();
            steps++;
        }

        Assert.False(stone.UseGravity);
        // Speed 10 moves the stone 0.2 a step, so one taken over at z = 1 needs about (10 - 1) /
        // 0.2 = 45 steps to the player's depth. A flight that never ended would stop at the cap of
        // 200 and fail here.
        Assert.InRange(steps, (10f - z0) / 0.2f - 2, (10f - z0) / 0.2f + 2);
    }

    [Fact]
    public void A_scattered_scripted_hit_aims_at_the_upper_half_around_the_player()
    {
        PlayerAt(new Vector3(0, 0, 10));
        Kicker(k =>
        {
            k.playerHitPoints = -50;
            k.nonPhysicalPlayerHit = true;
            k.nonPhysicalVelosity = 10f;
            k.nonPhysicalRandomDeviation = 3f;
        });
        Rigidbody stone = Incoming();
        float lowest = float.MaxValue;

        for (int i = 0; i < 120 && EngineObject.Exists(stone.GameObject); i++)
        {
            Host.Step();
            if (stone.IsKinematic) lowest = MathF.Min(lowest, stone.Transform.Position.Y);
        }

        Assert.False(EngineObject.Exists(stone.GameObject));
        // The deviation is random, so no exact path is checked, just that the kinematic flight
        // stays at or above the player's height of 0.
        Assert.True(lowest >= -1e-4f, "the flight dipped below the player to " + lowest);
    }

    [Fact]
    public void A_scripted_hit_without_a_speed_is_kicked_instead_of_hanging_in_the_air()
    {
        PlayerAt(new Vector3(0, 0, 12));
        Kicker(k =>
        {
            k.playerHitPoints = -50;
            k.nonPhysicalPlayerHit = true;
            k.force = 1f;
        });
        Rigidbody stone = Incoming();

        Host.Step(20);

        Assert.False(stone.IsKinematic);
        // The ordinary kick takes over when no flight speed is set: offset 12 times force 1 gives
        // 12 along Z, above the limit of 10.
        Assert.True(stone.Velocity.Z > 10f);
        Assert.Contains(Log, l => l.Type == LogType.Warning && l.Text.Contains("without a speed", StringComparison.Ordinal));
    }
}
