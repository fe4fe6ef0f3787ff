/*
 * Runs two scene tools inside the headless host and judges them by the lines they leave in the
 * log. Box supplies the colliders, solid or trigger, that both tests place along one axis. The
 * first test lets the overlap check run for one step and compares its whole report; the second
 * drops a ball through a trigger onto a floor and reads the logged times back.
 */
using System.Globalization;
using System.Numerics;
using Zarbo.Engine;
using Zarbo.Game.Tests.Support;

namespace Zarbo.Game.Tests.Tools;

/// <summary>The overlap check at scene start and the contact time log.</summary>
public class SceneCheckTests : GameTestBase
{
    private static GameObject Box(string name, Vector3 at, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().IsTrigger = trigger;
        return go;
    }

    [Fact]
    public void OverlappingSolidCollidersAreListedOncePerPair()
    {
        var a = Box("A", Vector3.Zero);
        // A second collider on the same object makes A report each neighbour twice, yet must not
        // pair A with itself.
        a.AddComponent<BoxCollider>().Center = new Vector3(0.2f, 0, 0);
        Box("B", new Vector3(0.5f, 0, 0));
        Box("C", new Vector3(5, 0, 0));
        Box("D", new Vector3(0.3f, 0, 0), trigger: true);
        // E lies 0.2 from C, so C would be listed if triggers counted.
        Box("E", new Vector3(5.2f, 0, 0), trigger: true);
        Box("F", new Vector3(0.9f, 0, 0));
        // A value other than 1 shows whether the check leaves the time scale as it found it.
        Time.TimeScale = 0.5f;
        Spawn.Component<StartCollisionDetectHelper>();
        Host.Step();

        var report = Assert.Single(Log, l => l.Text.StartsWith("Intersect result:", StringComparison.Ordinal)).Text;
        // A has two colliders: each meets B and F; A's own pair, the triggers and the far box C are not listed.
        Assert.Equal("Intersect result:\nA - B\nA - F\nA - B\nA - F\nB - F\n", report);
        Assert.Equal(0.5f, Time.TimeScale);
    }

    [Fact]
    public void EveryContactAndTriggerEntryLogsTheGameTime()
    {
        var floor = Box("Floor", Vector3.Zero);
        floor.Transform.LocalScale = new Vector3(10, 1, 10);
        floor.AddComponent<DebugTimeLog>();
        var gate = Box("Gate", new Vector3(0, 3, 0), trigger: true);
        gate.AddComponent<DebugTimeLog>();
        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(0, 5, 0);
        ball.AddComponent<SphereCollider>().Radius = 0.25f;
        ball.AddComponent<Rigidbody>();

        // Falling from 5, the ball enters the gate at 3 before it reaches the floor at 0, so the
        // second time must be later.
        Host.StepUntil(() => Log.Count(IsCollisionLine) >= 2, 300);

        var times = Log.Where(IsCollisionLine).Select(l => float.Parse(l.Text["Collision ".Length..], CultureInfo.InvariantCulture)).ToList();
        Assert.True(times.Count >= 2, "a trigger entry and a contact");
        Assert.True(times[0] > 0f && times[1] > times[0]);
    }

    private static bool IsCollisionLine((string Text, LogType Type) line) => line.Text.StartsWith("Collision ", StringComparison.Ordinal);
}
