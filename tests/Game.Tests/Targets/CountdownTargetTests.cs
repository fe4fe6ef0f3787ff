/*
 * Exercises TargetAntiObjectTimer, a box that counts down and then explodes or spawns objects
 * unless a bullet stops it. Countdown builds one at the origin with sounds, label, spark and blast
 * settings, and each test adjusts it through the configure callback. Time passes through Host.Step
 * at 0.02 seconds a frame, so the frame counts in the tests stand for exact moments of the
 * countdown. Results are read from the label, the audio source, the velocity of a nearby crate and
 * the number of copies in the scene.
 */
using System.Numerics;
using Zarbo.Engine;
using Zarbo.Engine.UI;
using Zarbo.Game.Tests.Gun;
using Zarbo.Targets;

namespace Zarbo.Game.Tests.Targets;

public class CountdownTargetTests : ShotWorld
{
    private readonly AudioClip tick = AudioClip.Create("tick", 4410, 1, 44100);
    private readonly AudioClip warning = AudioClip.Create("warning", 4410, 1, 44100);
    private readonly AudioClip stop = AudioClip.Create("stop", 4410, 1, 44100);
    private readonly GameObject spark = new("Spark");

    public CountdownTargetTests()
    {
        Physics.Gravity = Vector3.Zero;
        spark.SetActive(false);
    }

    /// <summary>
    /// The object stays inactive until its fields are set, so the timer wakes with its final
    /// values. The configure callback runs last and can override the defaults given here.
    /// </summary>
    private TargetAntiObjectTimer Countdown(Action<TargetAntiObjectTimer> configure)
    {
        GameObject go = Box("Countdown", Vector3.Zero, Vector3.One);
        go.SetActive(false);
        go.AddComponent<AudioSource>().PlayOnAwake = false;
        var label = new GameObject("Label");
        label.Transform.SetParent(go.Transform, false);
        TargetAntiObjectTimer timer = go.AddComponent<TargetAntiObjectTimer>();
        timer.txtTimer = label.AddComponent<Text>();
        timer.soundTimer = tick;
        timer.soundPreAction = warning;
        timer.soundStop = stop;
        timer.particle = spark;
        timer.explosionRadius = 5f;
        timer.explosionForce = 10f;
        configure(timer);
        go.SetActive(true);
        return timer;
    }

    /// <summary>
    /// The name must match exactly, so asking for "Spark(Clone)" leaves out the template "Spark".
    /// </summary>
    private static int Copies(string name) => GameObject.FindObjectsOfType<Transform>().Count(t => t.GameObject.Name == name);

    /// <summary>
    /// Seconds are cut, not rounded: 59.99 stays 0:59 instead of becoming 1:00, and 65.3 is one
    /// minute and 05.
    /// </summary>
    [Theory]
    [InlineData(65.3f, ":", "1:05")]
    [InlineData(59.99f, ":", "0:59")]
    [InlineData(0.4f, ":", "0:00")]
    [InlineData(600f, ".", "10.00")]
    public void The_text_shows_whole_minutes_and_two_digit_seconds_rounded_down(float seconds, string delimiter, string shown) =>
        Assert.Equal(shown, TargetAntiObjectTimer.FormatTime(seconds, delimiter));

    [Fact]
    public void Counting_down_it_ticks_then_warns_and_at_the_end_explodes_once_and_goes()
    {
        TargetAntiObjectTimer timer = Countdown(t =>
        {
            t.maxTime = 7f;
            t.preActionTime = 5f;
        });
        Rigidbody crate = Ball("crate", new Vector3(2, 0, 0));
        AudioSource source = timer.GetComponent<AudioSource>()!;
        // Five frames are 0.1 s, which leaves 6.9 s and shows as 0:06.
        Host.Step(5);
        Assert.Same(tick, source.Clip);
        Assert.True(source.Loop);
        Assert.Equal("0:06", timer.txtTimer!.Value);
        Assert.Equal(Color.Red, timer.txtTimer.Color);

        // After 105 frames 4.9 s remain, just under the preActionTime of 5, so the warning has
        // replaced the tick.
        Host.Step(100);
        Assert.Same(warning, source.Clip);

        Assert.True(Host.StepUntil(() => !EngineObject.Exists(timer.GameObject), 400));
        // The crate stands 2 units from the blast and gets the plain force of 10, so this
        // explosion does not weaken with distance.
        Assert.Equal(10f, crate.Velocity.X, 3);
        Assert.Equal(1, Copies("Spark(Clone)"));
    }

    [Fact]
    public void A_bullet_stops_it_for_good_but_a_blast_still_sets_it_off_and_only_once()
    {
        TargetAntiObjectTimer timer = Countdown(t => t.maxTime = 3f);
        Rigidbody crate = Ball("crate", new Vector3(-2, 0, 0));
        Rigidbody shot = Ball("shot", new Vector3(3, 0, 0), tag: "bullet");
        shot.Velocity = new Vector3(-10, 0, 0);
        // At speed 10 the ball covers the gap in roughly a quarter of a second, long before the 3
        // s run out.
        Assert.True(Host.StepUntil(() => timer.IsStoped, 50));
        Assert.Same(stop, timer.GetComponent<AudioSource>()!.Clip);
        Assert.Equal(Color.Green, timer.txtTimer!.Color);
        EngineObject.Destroy(shot.GameObject);

        // 250 frames are 5 s, past the end of the countdown, so a timer that had merely paused or
        // restarted would have exploded by now.
        Host.Step(250);
        Assert.True(EngineObject.Exists(timer.GameObject));
        Assert.Equal(Vector3.Zero, crate.Velocity);

        timer.DoDestruct();
        timer.DoDestruct();
        Host.Step();

        Assert.False(EngineObject.Exists(timer.GameObject));
        // A second blast would have doubled this to −20.
        Assert.Equal(-10f, crate.Velocity.X, 3);
        Assert.Equal(1, Copies("Spark(Clone)"));
    }

    [Fact]
    public void A_looped_spawning_timer_spawns_every_countdown_until_it_is_shot()
    {
        var template = new GameObject("Egg");
        var spawnPoint = new GameObject("Nest");
        spawnPoint.Transform.Position = new Vector3(0, 5, 0);
        TargetAntiObjectTimer timer = Countdown(t =>
        {
            t.maxTime = 1f;
            t.looped = true;
            t.actionType = TargetAntiObjectTimer.ActionType.Generation;
            t.objectsForGeneration = [template];
            t.spawnPoints = [spawnPoint];
        });

        // 155 frames are 3.1 s: three full countdowns of 1 s, with a few frames to spare for
        // rounding and the fourth still far off.
        Host.Step(155);
        Assert.Equal(3, Copies("Egg(Clone)"));
        Assert.True(EngineObject.Exists(timer.GameObject));

        Ball("shot", new Vector3(3, 0, 0), tag: "bullet").Velocity = new Vector3(-10, 0, 0);
        // The ball hits before the fourth countdown ends. The 3 s stepped here would otherwise
        // have brought about three more eggs.
        Host.Step(150);

        Assert.True(timer.IsStoped);
        Assert.Equal(3, Copies("Egg(Clone)"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_text_faces_the_gun_camera_turning_about_the_vertical_only_unless_told_otherwise(bool fully)
    {
        Zarbo.Controllers.CameraController cameras = Zarbo.Game.Tests.Cameras.CameraRig.Build(c => c.gunCameraDelta = new Vector3(3, 9, -10));
        TargetAntiObjectTimer timer = Countdown(t => t.rotateToCameraOnly = fully);

        Host.Step(2);

        Vector3 camera = cameras.gunCamera!.Transform.Position;
        // Were the camera level with the text, both cases would expect the same direction and the
        // test would prove nothing.
        Assert.True(camera.Y > 5f, "the camera should look down on the text");
        // The text is read from its negative Z side. It stands at the origin, so the camera's
        // position is also the direction to it; dropping Y gives the turn about the vertical.
        Vector3 front = -Vector3.Transform(Vector3.UnitZ, timer.txtTimer!.Transform.Rotation);
        Vector3 expected = Vector3.Normalize(fully ? camera : camera with { Y = 0f });
        Assert.True(Vector3.Distance(expected, front) < 1e-3f, "the text's front points along " + front);
    }
}
