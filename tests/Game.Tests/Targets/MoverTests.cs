/*
 * Takes the path mover through start, pause, end, restart, looping and loading from a scene file,
 * and checks how switches change a car's speed and score. Path and Rider build a path and a cube
 * that rides it, and the ride begins only once Host.Step runs frames. Sixty steps make about one
 * second here, so the step counts have to be read against durations in seconds.
 */
using System.Numerics;
using Zarbo.Actions;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.Navigation;
using Zarbo.Engine.Paths;
using Zarbo.Game.Tests.Support;
using Zarbo.Targets;

namespace Zarbo.Game.Tests.Targets;

/// <summary>The path mover and the accelerating car on small scenes of their own.</summary>
public class MoverTests : GameTestBase
{
    private static BezierPath Path(bool closed, params Vector3[] points)
    {
        BezierPath path = new GameObject("path").AddComponent<BezierPath>();
        path.Closed = closed;
        foreach (Vector3 p in points) path.Anchors.Add(new BezierAnchor { Position = p });
        return path;
    }

    private static MovePath Rider(BezierPath path, float duration)
    {
        GameObject rider = Primitives.Create(PrimitiveType.Cube);
        // The component is added to an active object and filled in afterwards, which works because
        // the ride is not set up before the first step. Tests rely on this to set further fields
        // on the returned mover.
        MovePath mover = rider.AddComponent<MovePath>();
        mover.path = path;
        mover.duration = duration;
        mover.pathType = Zarbo.Engine.Tweening.PathType.Linear;
        mover.placeToPathAuto = true;
        return mover;
    }

    [Fact]
    public void An_open_path_runs_once_and_hides_its_object_at_the_end()
    {
        MovePath mover = Rider(Path(false, Vector3.Zero, new Vector3(4, 0, 0)), 2f);
        Host.Step(60);
        Assert.InRange(mover.Transform.Position.X, 1.5f, 2.5f);

        // The 135 steps in all are about 2.25 s, just past the 2 s ride. The object stays at the
        // end of the path and its renderer is switched off.
        Host.Step(75);

        Assert.Equal(4f, mover.Transform.Position.X, 2);
        Assert.False(mover.GetComponent<MeshRenderer>()!.Enabled);
    }

    [Fact]
    public void A_closed_path_loops_without_completing()
    {
        MovePath mover = Rider(Path(true, Vector3.Zero, new Vector3(4, 0, 0), new Vector3(4, 0, 4)), 2f);

        // Seven seconds are three and a half rounds of 2 s, so a ride that ended after a round
        // would show.
        Host.Step(60 * 7);

        Assert.True(mover.GetComponent<MeshRenderer>()!.Enabled);
        Assert.True(mover.Movement!.IsPlaying);
    }

    [Fact]
    public void A_path_mover_in_a_paused_scene_starts_only_on_the_first_running_frame()
    {
        TimeScaleOwner.Paused = true;
        MovePath mover = Rider(Path(false, new Vector3(1, 0, 0), new Vector3(5, 0, 0)), 2f);
        Host.Step(30);
        Assert.Null(mover.Movement);

        TimeScaleOwner.Paused = false;
        Host.Step(30);

        Assert.NotNull(mover.Movement);
        Assert.InRange(mover.Transform.Position.X, 1.5f, 3.5f);
    }

    [Fact]
    public void A_scene_that_sets_the_update_timing_loads_and_the_movement_follows_physics_steps()
    {
        // A scene file of its own beside the shipped ones in the content folder the test runs with.
        var name = "Rails_" + Guid.NewGuid().ToString("N");
        // The full name is needed because the Path method of this class hides System.IO.Path.
        var file = System.IO.Path.Combine(Assets.Root, "Scenes", name + ".json");
        File.WriteAllText(file, """
            { "objects": [
              { "name": "Rail", "id": "rail", "components": [ { "$type": "BezierPath", "Anchors": [ { "Position": [0, 0, 0] }, { "Position": [4, 0, 0] } ] } ] },
              { "name": "Cart", "components": [ { "$type": "MovePath", "path": { "$ref": "#rail", "$component": "BezierPath" },
                "pathType": "Linear", "duration": 2, "updateType": "Fixed" } ] }
            ] }
            """);
        try
        {
            SceneManager.Sources.Add(new ContentSceneSource());
            SceneManager.LoadScene(name);
            Host.Step(3);
            var mover = GameObject.Find("Cart")!.GetComponent<MovePath>()!;
            Assert.Equal(Zarbo.Engine.Tweening.TweenUpdateType.Fixed, mover.Movement!.UpdateType);
        }
        finally
        {
            // Runs even when an assertion fails, so no stray scene stays in the content folder.
            File.Delete(file);
        }
    }

    [Fact]
    public void A_look_target_destroyed_before_the_start_is_not_looked_at()
    {
        var watched = new GameObject("Watched");
        watched.Transform.Position = new Vector3(0, 50, 0);
        MovePath mover = Rider(Path(false, Vector3.Zero, new Vector3(4, 0, 0)), 2f);
        mover.lookToObject = watched;
        // Destroyed at once, before the first step, while the mover's field still holds a C#
        // reference that is not null.
        GameObject.DestroyImmediate(watched);
        Host.Step(30);

        // Not turned up to where the target stood.
        Assert.True(mover.Transform.Forward.Y < 0.5f, "faces " + mover.Transform.Forward);
    }

    [Fact]
    public void Restarting_after_the_end_shows_the_object_again_at_the_start()
    {
        MovePath mover = Rider(Path(false, Vector3.Zero, new Vector3(4, 0, 0)), 1f);
        mover.restartEvery = 3f;
        Host.Step(80);
        Assert.False(mover.GetComponent<MeshRenderer>()!.Enabled);

        // The wait counts from the end of the ride: 1 s of travel plus 3 s is 240 steps. Step 244
        // is thus just after the restart, about 0.07 s in, with X near 0.3.
        Host.Step(164);

        Assert.True(mover.GetComponent<MeshRenderer>()!.Enabled);
        Assert.InRange(mover.Transform.Position.X, 0f, 1f);
    }

    [Fact]
    public void Switches_speed_the_car_up_to_its_cap_and_then_start_it_again()
    {
        GameObject car = Primitives.Create(PrimitiveType.Cube);
        car.AddComponent<BoxCollider>().IsTrigger = true;
        car.AddComponent<Rigidbody>().IsKinematic = true;
        car.AddComponent<NavMeshAgent>().Speed = 2f;
        car.AddComponent<MoveNavigationAgent>();
        TargetAcceleratedCar target = car.AddComponent<TargetAcceleratedCar>();
        target.score = 10;
        target.speedToAdd = 2f;
        target.scoreToAdd = 5;
        target.maxSpeed = 6f;
        target.resetWhenSpeedMax = true;
        MoveNavigationAgent driver = car.GetComponent<MoveNavigationAgent>()!;
        var speeds = new List<(float Speed, int Score)>();
        Host.Step(2);

        for (int pass = 0; pass < 3; pass++)
        {
            var trigger = new GameObject("switch") { Tag = "switch" };
            trigger.Transform.Position = car.Transform.Position;
            trigger.AddComponent<BoxCollider>();
            Host.Step(3);
            speeds.Add((driver.GetSpeed(), target.score));
            // Each pass needs a fresh entry, so the old switch is removed and steps run without it
            // before the next one appears at the car.
            EngineObject.DestroyImmediate(trigger);
            Host.Step(3);
        }

        // Each switch adds 2 to the speed and 5 to the score. The second brings the car to its cap
        // of 6, and the third, finding it there, puts back the starting 2 and 10.
        Assert.Equal([(4f, 15), (6f, 20), (2f, 10)], speeds);
    }
}
