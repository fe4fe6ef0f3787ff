/*
 * Drops extra crates, targets and movers into the running first level, steps the host a fixed
 * number of frames, then reads back score, hit points, positions and existence. The constructor
 * starts play, so each test begins with a level under way. Crate and Target build the objects, and
 * ShootAt aims with the inherited AnglesFor and TurnTo before firing. Sixty frames make one second
 * here, which is what turns frame counts into expected distances and times.
 */
using System.Numerics;
using Zarbo.Actions;
using Zarbo.Engine;
using Zarbo.Game.Tests.Scenarios;
using Zarbo.Targets;

namespace Zarbo.Game.Tests.Targets;

/// <summary>Targets, break-ups and movers placed into the first level while it is played.</summary>
public class TargetTests : LevelScenario
{
    public TargetTests() => Play(0, 0);

    private static GameObject Crate(string name, Vector3 at, bool body = true)
    {
        GameObject crate = Primitives.Create(PrimitiveType.Cube);
        crate.Name = name;
        crate.Transform.Position = at;
        crate.AddComponent<BoxCollider>();
        if (body) crate.AddComponent<Rigidbody>();
        return crate;
    }

    /// <summary>
    /// deleteAfterDestroy is set so that a destroyed target can be recognised by its object no
    /// longer existing. A target left at 0 hit points falls to one ball; minHit is the impulse
    /// below which a contact takes nothing off.
    /// </summary>
    private static TargetDestructibleObject Target(GameObject go, int score, float hitPoints = 0f, float minHit = 0f)
    {
        TargetDestructibleObject t = go.AddComponent<TargetDestructibleObject>();
        t.score = score;
        t.deleteAfterDestroy = true;
        t.startHitPoints = hitPoints;
        t.minHitVal = minHit;
        return t;
    }

    private void ShootAt(GameObject target)
    {
        (float h, float v) = AnglesFor(target);
        TurnTo(h, v);
        Fire();
    }

    /// <summary>
    /// The crate starts 3.5 units above the target and gets 90 frames, 1.5 seconds, to land on it.
    /// Score and existence are checked before the shot, so the 30 points can only come from the
    /// ball.
    /// </summary>
    [Fact]
    public void A_falling_crate_leaves_a_target_without_hit_points_alone_and_a_ball_destroys_it()
    {
        GameObject target = Crate("target", new Vector3(-4, 0.5f, -28));
        Target(target, 30);
        Crate("falling", new Vector3(-4, 4f, -28));
        Host.Step(90);
        Assert.True(EngineObject.Exists(target));
        Assert.Equal(0, Game.GetScore());

        ShootAt(target);

        Assert.False(EngineObject.Exists(target));
        Assert.Equal(30, Game.GetScore());
    }

    [Fact]
    public void Hit_points_take_the_impulse_of_counting_contacts_only()
    {
        TargetDestructibleObject tough = Target(Crate("tough", new Vector3(-4, 0.5f, -28)), 30, hitPoints: 1000f);
        TargetDestructibleObject numb = Target(Crate("numb", new Vector3(4, 0.5f, -28)), 30, hitPoints: 1000f, minHit: 1e6f);
        Host.Step(30);
        // Settling on the ground may already cost hit points, so the level after half a second is
        // the baseline. Only what is lost below it counts as the ball's work.
        float settled = tough.HitPoints;

        ShootAt(tough.GameObject);
        ShootAt(numb.GameObject);

        // The upper bound demands a loss of at least 1 from the shot; the lower bound shows the
        // target survived, which is why the score is still 0.
        Assert.InRange(tough.HitPoints, 0.1f, settled - 1f);
        // Exact equality holds because no contact, neither the landing nor the ball, reaches the
        // minimum of 1e6.
        Assert.Equal(1000f, numb.HitPoints);
        Assert.Equal(0, Game.GetScore());
    }

    /// <summary>
    /// The crate starts at height -30, already below the level, so no shot is needed. Five frames
    /// leave time for a second award, and the score must still be 50.
    /// </summary>
    [Fact]
    public void An_aim_that_falls_out_of_the_level_scores_once_and_leaves_the_aim_count()
    {
        int aims = Game.GetAims();
        TargetDestructibleObject lost = Target(Crate("lost", new Vector3(20, -30, -30)), 50);
        lost.isAim = true;
        Host.Step(5);

        Assert.False(EngineObject.Exists(lost.GameObject));
        Assert.Equal(50, Game.GetScore());
        Assert.Equal(aims, Game.GetAims());
    }

    /// <summary>
    /// The pieces sit one unit above the group's origin at x offsets -1, 0 and 1. A push from that
    /// origin lifts all three and drives the outer two apart; the middle one has no sideways
    /// direction to check.
    /// </summary>
    [Fact]
    public void Breaking_apart_leaves_each_mesh_a_loose_piece_pushed_away_from_below()
    {
        var holder = new GameObject("holder");
        var group = new GameObject("group");
        group.Transform.SetParent(holder.Transform);
        group.Transform.Position = new Vector3(-6, 3, -20);
        var pieces = new List<GameObject>();
        for (int i = 0; i < 3; i++)
        {
            GameObject piece = Primitives.Create(PrimitiveType.Cube);
            piece.Transform.SetParent(group.Transform, false);
            piece.Transform.LocalPosition = new Vector3(i - 1, 1, 0);
            pieces.Add(piece);
        }
        TargetDestructibleObject t = Target(group, 70);
        // Even with this off the group must vanish, because its pieces move up to the group's own
        // parent and leave it empty.
        t.deleteAfterDestroy = false;
        t.isDestructive = true;
        t.destructiveForce = 5f;
        Host.Step(1);

        t.DoDestruct();
        Host.Step(1);

        Assert.False(EngineObject.Exists(group));
        Assert.Equal(70, Game.GetScore());
        foreach (GameObject piece in pieces)
        {
            Assert.Same(holder.Transform, piece.Transform.Parent);
            Assert.NotNull(piece.GetComponent<BoxCollider>());
            Assert.True(piece.GetComponent<Rigidbody>()!.Velocity.Y > 0f);
        }
        Assert.True(pieces[0].GetComponent<Rigidbody>()!.Velocity.X < 0f);
        Assert.True(pieces[2].GetComponent<Rigidbody>()!.Velocity.X > 0f);
    }

    /// <summary>
    /// Two frames register the object and 180 more use up its 3 seconds. It then leaves the list
    /// that holds the level open but stays active itself.
    /// </summary>
    [Fact]
    public void An_active_object_holds_the_level_open_for_its_active_time()
    {
        var spinner = new GameObject("spinner");
        ActiveObject active = spinner.AddComponent<ActiveObject>();
        active.activateOnStart = true;
        active.activeTime = 3f;
        Host.Step(2);
        Assert.Contains(spinner, Game.activeObjects);

        Host.Step(60 * 3);

        Assert.DoesNotContain(spinner, Game.activeObjects);
        Assert.True(active.IsActive);
    }

    /// <summary>
    /// The speed is 2 * 0.8 = 1.6 units per second, so 60 frames lift the crate by 1.6. The start
    /// height is read after one frame, once the mover has begun.
    /// </summary>
    [Fact]
    public void A_direct_mover_rises_at_direction_times_velocity_and_stops_the_physics_of_its_object()
    {
        GameObject crate = Crate("lift", new Vector3(8, 1, -20));
        MoveDirectly mover = crate.AddComponent<MoveDirectly>();
        mover.direction = new Vector3(0, 2, 0);
        mover.velocity = 0.8f;
        mover.autoRigidbodyOff = true;
        Host.Step(1);
        float start = crate.Transform.Position.Y;

        Host.Step(60);

        Assert.Equal(1.6f, crate.Transform.Position.Y - start, 1);
        Assert.True(crate.GetComponent<Rigidbody>()!.IsKinematic);
    }

    /// <summary>
    /// Here velocity is a duration: at 2 seconds per unit, one second covers 0.5 of the 4 units and
    /// leaves 3.5; at 0.5 it covers 2 and leaves 2. One frame more or less is at most 0.034 units,
    /// which rounding to one decimal absorbs.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.5f)]
    [InlineData(0.5f, 2f)]
    public void A_random_mover_takes_velocity_seconds_per_unit(float velocity, float unitsPerSecond)
    {
        var stops = new GameObject("stops");
        var stop = new GameObject("stop");
        stop.Transform.SetParent(stops.Transform);
        stop.Transform.Position = new Vector3(0, 10, -10);
        var hopper = new GameObject("hopper");
        hopper.Transform.Position = new Vector3(0, 10, -10 + 4);
        MoveRandom mover = hopper.AddComponent<MoveRandom>();
        mover.pointsContainer = stops;
        mover.velocity = velocity;
        Host.Step(1);

        Host.Step(60);

        Assert.Equal(4f - unitsPerSecond, hopper.Transform.Position.Z - (-10f), 1);
    }
}
