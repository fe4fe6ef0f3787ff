/*
 * Sets off a bomb with superBombDestruct on and follows its explosion through the messages it
 * logs. The constructor's listener stores each such message with the game time at which it came,
 * and the tests read wave order and spacing from that list. Parts are gathered under one scene
 * object for the waves to reach. Each test steps a frame after making the bomb, so that it has
 * started, and then reports the impact itself through ActivateCollision.
 */
using System.Numerics;
using Zarbo.Actions;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Items;
using Zarbo.Targets;

namespace Zarbo.Game.Tests.Gun;

public class SuperBombTests : ShotWorld
{
    /// <summary>
    /// Game time is stored rather than a frame count, so gaps between waves stay comparable while
    /// slow motion stretches them over more frames.
    /// </summary>
    private readonly List<(string Text, float GameTime)> timeline = new();
    private readonly GameObject scene = new("scene");

    public SuperBombTests() =>
        Debug.MessageReceived += (text, _, _) =>
        {
            if (text.StartsWith("SuperBombAnimation", StringComparison.Ordinal)) timeline.Add((text, Time.GameTime));
        };

    /// <summary>
    /// The parent is set with the world position kept, so the given place holds wherever the scene
    /// object stands.
    /// </summary>
    private GameObject Part(string name, Vector3 at, int layer = 0, bool trigger = false)
    {
        GameObject go = Box(name, at, Vector3.One, trigger);
        go.Layer = layer;
        go.Transform.SetParent(scene.Transform, true);
        return go;
    }

    /// <summary>
    /// The settings are applied while the bomb is still inactive, so it wakes with them in place.
    /// </summary>
    private BulletControllerBomb SuperBomb() => Bomb(new Vector3(0, 1.5f, 0), b =>
    {
        b.superBombDestruct = true;
        b.explosionRadius = 6f;
        b.explosionForce = 0.5f;
    });

    private bool Completed() => timeline.Exists(e => e.Text == "SuperBombAnimation completed");

    [Fact]
    public void Waves_come_at_their_game_times_under_slow_motion_and_the_speed_comes_back_to_normal()
    {
        Part("Ground", new Vector3(0, -0.5f, 0));
        Part("Crate", new Vector3(1, 0.5f, 0));
        BulletControllerBomb bomb = SuperBomb();
        Game.isGamePreviewMode = true;
        Host.Step();
        bomb.ActivateCollision(null);
        float impact = Time.GameTime;
        float slowest = 1f;

        Assert.True(Host.StepUntil(() =>
        {
            // The condition runs as the frames are stepped, so it also catches the lowest time
            // factor on the way.
            slowest = MathF.Min(slowest, TimeScaleOwner.Factor);
            return Completed() && Game.activeObjects.Count == 0;
        }, 5000), "the waves never ended");

        var waves = timeline.Where(e => e.Text.StartsWith("SuperBombAnimation wave", StringComparison.Ordinal)).ToList();
        Assert.True(waves.Count >= 2, "expected more than one wave, got " + waves.Count);
        Assert.Equal("SuperBombAnimation wave 0", waves[0].Text);
        // The first wave is due 0.7 seconds after the impact, later ones 0.5 apart, and completion
        // 1.5 after the last. The ranges leave room for a wave to land a frame or so late.
        Assert.InRange(waves[0].GameTime - impact, 0.69f, 0.73f);
        for (int i = 1; i < waves.Count; i++)
        {
            Assert.Equal("SuperBombAnimation wave " + i, waves[i].Text);
            Assert.InRange(waves[i].GameTime - waves[i - 1].GameTime, 0.49f, 0.53f);
        }
        Assert.InRange(timeline[^1].GameTime - waves[^1].GameTime, 1.49f, 1.54f);
        Assert.InRange(slowest, 0.29f, 0.31f);
        Assert.Equal(1f, TimeScaleOwner.Factor);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Game.isGamePreviewMode);
    }

    [Fact]
    public void A_pause_opened_during_the_waves_holds_them_and_is_not_lifted_by_the_slow_motion()
    {
        Part("Ground", new Vector3(0, -0.5f, 0));
        BulletControllerBomb bomb = SuperBomb();
        Host.Step();
        bomb.ActivateCollision(null);
        Host.Step(150);
        // Three real seconds on, the flight's slow motion is over but the impact's still holds.
        Assert.Equal(0.3f, TimeScaleOwner.Factor, 3);

        Game.PauseGameOn();
        int before = timeline.Count;
        // These 400 frames are 8 real seconds, far longer than the gap between waves, yet no
        // message may arrive. The scale must stay at zero although a slow motion is still in
        // force.
        Host.Step(400);

        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(before, timeline.Count);
        Assert.Contains(Game.activeObjects, o => o.Name == "SuperBombExplosion");

        Game.PauseGameOff(false);
        // Lifting the pause must let the held waves run to their end and restore normal speed.
        Assert.True(Host.StepUntil(() => Completed() && Game.activeObjects.Count == 0, 5000));
        Assert.Equal(1f, TimeScaleOwner.Factor);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_wave_turns_what_it_reaches_into_falling_bodies_and_spares_the_focus_zones_and_the_worth_of_boxes()
    {
        Part("Ground", new Vector3(0, -0.5f, 0));
        GameObject penalty = Part("BulletBox_penalty", new Vector3(-1, 0.5f, 0));
        penalty.AddComponent<TargetDestructibleObject>().score = -20;
        GameObject prize = Part("BulletBox_prize", new Vector3(1, 0.5f, 1));
        prize.AddComponent<TargetDestructibleObject>().score = 20;
        GameObject rail = Part("Rail", new Vector3(0, 0.5f, -1));
        rail.AddComponent<MovePath>();
        GameObject sign = Part("Sign", new Vector3(0.5f, 0.5f, -1));
        ConcentrateByCamera closeUp = sign.AddComponent<ConcentrateByCamera>();
        // A delay this long keeps the close-up from starting by itself during the test.
        closeUp.startDelay = 1000f;
        GameObject focus = Part("FocusTrigger", new Vector3(0, 0.5f, 0), layer: 9, trigger: true);
        BulletControllerBomb bomb = SuperBomb();
        Host.Step();
        bomb.ActivateCollision(null);

        // Stops at the first message, so the checks see the work of the first wave alone.
        Assert.True(Host.StepUntil(() => timeline.Count > 0, 2000));

        Assert.All(new[] { "Ground", "BulletBox_penalty", "BulletBox_prize", "Rail" }, name =>
        {
            Rigidbody? body = scene.Transform.Find(name)!.GameObject.GetComponent<Rigidbody>();
            Assert.NotNull(body);
            // A body that exists but is kinematic or weightless would hang in place, so both
            // settings are checked.
            Assert.True(body.UseGravity && !body.IsKinematic);
        });
        Assert.Null(focus.GetComponent<Rigidbody>());
        // Of the two boxes, the one worth -20 loses its target component, so its fall can no
        // longer cost points, while the one worth 20 keeps it.
        Assert.Null(penalty.GetComponent<TargetDestructibleObject>());
        Assert.NotNull(prize.GetComponent<TargetDestructibleObject>());
        Assert.Null(rail.GetComponent<MovePath>());
        Assert.Null(sign.GetComponent<ConcentrateByCamera>());
    }
}
