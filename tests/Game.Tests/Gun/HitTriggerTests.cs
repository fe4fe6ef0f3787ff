/*
 * Sends small bodies into the player, the warning zone, focus zones and removal zones, and checks
 * the score, cameras, preview flag and log that result. Frames last a fiftieth of a second, so the
 * step counts in the tests are also lengths of time. Bodies either fall under gravity or, with
 * gravity switched off, fly straight at a set speed. Zones are trigger boxes or spheres carrying
 * the component under test.
 */
using System.Numerics;
using Zarbo.Actions;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Game.Tests.Cameras;
using Zarbo.Targets;

namespace Zarbo.Game.Tests.Gun;

public class HitTriggerTests : ShotWorld
{
    /// <summary>
    /// Sits beside the hiter on the same object and counts the destruct calls that reach it.
    /// </summary>
    private sealed class DestructCounter : Behaviour, IDestructible
    {
        public int Calls;

        public void DoDestruct() => Calls++;
    }

    private static GameObject Player()
    {
        GameObject player = Box("Player", new Vector3(0, 0.5f, 0), new Vector3(4, 1, 4));
        player.Tag = "Player";
        return player;
    }

    /// <summary>
    /// Clearing the velocity makes each repeated drop start from rest, whatever the last bounce
    /// left.
    /// </summary>
    private static void DropOnto(Rigidbody body, Vector3 at)
    {
        body.Transform.Position = at;
        body.Velocity = Vector3.Zero;
    }

    [Fact]
    public void A_hurled_object_reaching_the_player_costs_its_points_times_the_combo_once_per_wait_and_shows_the_gun()
    {
        CameraController cameras = CameraRig.Build();
        Player();
        Rigidbody stone = Ball("stone", new Vector3(0, 3, 0));
        PlayerHiter hiter = stone.GameObject.AddComponent<PlayerHiter>();
        hiter.hitPoits = -50;
        hiter.waitTime = 2f;
        Game.combo = 2;
        Host.Step();
        // The view is moved off the gun first, so finding the gun camera later proves that the hit
        // switched it.
        cameras.SwitchToBulletCamera(stone.GameObject);

        Host.Step(50);
        // The hit costs -50 times the combo of 2, which is -100.
        Assert.Equal(-100, Game.GetScore());
        Assert.True(cameras.isGunCamera());
        Assert.Contains(Log, l => l.Text == "made HIT - stone");

        DropOnto(stone, new Vector3(0, 2, 0));
        Host.Step(40);
        // The first hit and this second landing both fall within the first 91 frames, less than
        // the wait of 2 seconds or 100 frames, so nothing more is charged.
        Assert.Equal(-100, Game.GetScore());

        // These extra frames let the wait run out before the third drop, which then costs another
        // 100.
        Host.Step(40);
        DropOnto(stone, new Vector3(0, 2, 0));
        Host.Step(40);
        Assert.Equal(-200, Game.GetScore());
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void After_its_hit_the_object_can_be_removed_or_destroyed(bool delete, bool destruct)
    {
        Player();
        Rigidbody stone = Ball("stone", new Vector3(0, 3, 0));
        PlayerHiter hiter = stone.GameObject.AddComponent<PlayerHiter>();
        DestructCounter counter = stone.GameObject.AddComponent<DestructCounter>();
        hiter.deleteAfterHit = delete;
        hiter.startDestructAfterHit = destruct;

        Host.Step(50);

        Assert.Equal(0, Game.GetScore());
        Assert.Equal(!delete, EngineObject.Exists(stone.GameObject));
        // The counter is an ordinary object held by the test, so its field can be read even after
        // the stone has been removed.
        Assert.Equal(destruct ? 1 : 0, counter.Calls);
    }

    [Fact]
    public void Landing_beside_the_player_is_no_hit()
    {
        Ground();
        // The player covers x from -2 to 2, so a stone at 5 lands on the ground only, and that
        // contact must cost nothing.
        Rigidbody stone = Ball("stone", new Vector3(5, 3, 0));
        stone.GameObject.AddComponent<PlayerHiter>().hitPoits = -50;
        Player();

        Host.Step(80);

        Assert.Equal(0, Game.GetScore());
    }

    /// <summary>
    /// The bullet tag and the direction matter together. A bullet moving towards positive Z keeps
    /// the preview, while the same bullet coming back, or an untagged body going either way, ends
    /// it.
    /// </summary>
    [Theory]
    [InlineData("bullet", 10f, false)]
    [InlineData("bullet", -10f, true)]
    [InlineData("", -10f, true)]
    [InlineData("", 10f, true)]
    public void The_warning_zone_leaves_the_preview_for_anything_but_the_players_own_shot_going_out(string tag, float speed, bool leaves)
    {
        Physics.Gravity = Vector3.Zero;
        GameObject zone = Box("PlayerPreHit", Vector3.Zero, new Vector3(4, 4, 1), trigger: true);
        zone.AddComponent<PlayerPreHiter>().waitTime = 1f;
        // The start lies against the direction of travel: a speed of 10 starts at -3 and a speed
        // of -10 at 3, so both cross the zone at the origin.
        Rigidbody thing = Ball("thing", new Vector3(0, 0, -MathF.Sign(speed) * 3f), tag: tag);
        thing.Velocity = new Vector3(0, 0, speed);
        Game.isGamePreviewMode = true;

        Host.Step(60);

        Assert.Equal(!leaves, Game.isGamePreviewMode);
    }

    [Fact]
    public void The_warning_zone_reacts_once_per_wait()
    {
        Physics.Gravity = Vector3.Zero;
        GameObject zone = Box("PlayerPreHit", Vector3.Zero, new Vector3(4, 4, 1), trigger: true);
        zone.AddComponent<PlayerPreHiter>().waitTime = 5f;
        Ball("first", new Vector3(0, 0, 3)).Velocity = new Vector3(0, 0, -10);
        // Three units behind at the same speed, this ball arrives 0.3 seconds after the first,
        // well inside the wait of 5 seconds.
        Ball("second", new Vector3(1, 0, 6)).Velocity = new Vector3(0, 0, -10);
        Game.isGamePreviewMode = true;
        Host.StepUntil(() => !Game.isGamePreviewMode, 60);
        // The preview is switched on again by hand, so a second reaction would show as the flag
        // going off.
        Game.isGamePreviewMode = true;

        Host.Step(60);

        Assert.True(Game.isGamePreviewMode);
    }

    /// <summary>
    /// The shape of the zone decides the new focus: a box zone becomes the focus itself, while a
    /// sphere zone hands it to the scene root. A body without the bullet tag leaves the starting
    /// focus in place.
    /// </summary>
    [Theory]
    [InlineData("bullet", true, "Zone")]
    [InlineData("bullet", false, "scene")]
    [InlineData("", true, "Start")]
    public void A_bullet_entering_a_focus_zone_moves_the_focus_point_there(string tag, bool boxZone, string focus)
    {
        Physics.Gravity = Vector3.Zero;
        Game.sceneRoot = new GameObject("scene");
        Game.sceneRoot.Transform.Position = new Vector3(0, 0, -40);
        var start = new GameObject("Start");
        var point = new GameObject("SceneFocusPoint");
        point.AddComponent<FocusPoint>().focusObject = start;
        GameObject zone = boxZone
            ? Box("Zone", new Vector3(0, 0, -10), new Vector3(4, 4, 4), trigger: true)
            : new GameObject("Zone");
        if (!boxZone)
        {
            zone.Transform.Position = new Vector3(0, 0, -10);
            SphereCollider sphere = zone.AddComponent<SphereCollider>();
            sphere.Radius = 2f;
            sphere.IsTrigger = true;
        }
        zone.Layer = 9;
        zone.AddComponent<FocusTrigger>();
        Ball("shot", Vector3.Zero, tag: tag).Velocity = new Vector3(0, 0, -20);

        Host.Step(40);

        GameObject expected = GameObject.Find(focus)!;
        Assert.Same(expected, point.GetComponent<FocusPoint>()!.focusObject);
        // The point must also move to its focus, for example to Z -10 for the box zone and -40 for
        // the scene root.
        Assert.Equal(expected.Transform.Position, point.Transform.Position);
    }

    public enum Fall
    {
        Crate,
        Aim,
        Valuable,
        Cheap,
        InPlay,
    }

    /// <summary>
    /// An aim earns its 30 points as it is removed. A plain crate and a target worth 10, below the
    /// 50 needed for a close-up, go without scoring.
    /// </summary>
    [Theory]
    [InlineData(Fall.Crate, true, 0)]
    [InlineData(Fall.Aim, true, 30)]
    [InlineData(Fall.Cheap, true, 0)]
    [InlineData(Fall.InPlay, false, 0)]
    public void A_removal_zone_scores_aims_and_removes_the_rest_unscored(Fall kind, bool removed, int score)
    {
        GameObject zone = Box("Pit", new Vector3(0, -3, 0), new Vector3(10, 2, 10), trigger: true);
        zone.AddComponent<ObjectDestructor>().minScoreForShow = 50;
        Rigidbody thing = Ball("thing", new Vector3(0, 0, 0));
        if (kind is Fall.Aim or Fall.Cheap)
        {
            TargetDestructibleObject t = thing.GameObject.AddComponent<TargetDestructibleObject>();
            t.isAim = kind == Fall.Aim;
            t.score = kind == Fall.Aim ? 30 : 10;
            t.deleteAfterDestroy = true;
        }
        // Being listed among the active objects is what keeps this body from being removed by the
        // zone.
        if (kind == Fall.InPlay) Game.activeObjects.Add(thing.GameObject);

        Host.Step(60);

        Assert.Equal(!removed, EngineObject.Exists(thing.GameObject));
        Assert.Equal(score, Game.GetScore());
        Assert.Equal(kind is Fall.Crate or Fall.Cheap, Log.Exists(l => l.Text == "thing destroyed"));
    }

    [Fact]
    public void A_valuable_target_falling_into_a_removal_zone_is_shown_in_a_frozen_close_up_then_removed_unscored()
    {
        CameraController cameras = CameraRig.Build();
        var effects = new GameObject("Effects");
        Game.guiEffects = effects;
        GameObject zone = Box("Pit", new Vector3(0, -3, 0), new Vector3(10, 2, 10), trigger: true);
        ObjectDestructor destructor = zone.AddComponent<ObjectDestructor>();
        destructor.minScoreForShow = 50;
        Rigidbody vase = Ball("vase", Vector3.Zero);
        TargetDestructibleObject t = vase.GameObject.AddComponent<TargetDestructibleObject>();
        t.score = 100;

        // Stops on the first frame of the close-up, so the checks below see it before it can end.
        Assert.True(Host.StepUntil(() => destructor.IsShowing(vase.GameObject), 120));
        Assert.True(cameras.isZoomCamera());
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(effects.ActiveSelf);

        // The time scale is zero during the close-up, so it has to end by something other than
        // scaled time. The target's 100 points must not reach the score.
        Assert.True(Host.StepUntil(() => !EngineObject.Exists(vase.GameObject), 400), "the close-up never ended");
        Assert.Equal(0, Game.GetScore());
        Assert.True(effects.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Contains(Log, l => l.Text == "vase destroyed");
    }
}
