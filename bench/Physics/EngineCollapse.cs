using System.Numerics;
using Zarbo.Engine;
using Zarbo.Engine.Jitter;

namespace Zarbo.Bench;

/// <summary>
/// The collapse scene as engine objects: every box carries a script that reacts to contacts (as targets do),
/// the ball one that also counts stays, so contact callbacks flow throughout.
/// </summary>
internal sealed class EngineCollapse
{
    private readonly Transform[] _moving = new Transform[CollapseScene.Boxes + 1];

    public EngineCollapse(ManualClock clock, int round)
    {
        EngineLoop.Reset(clock);
        var floor = new GameObject("floor");
        floor.Transform.Position = CollapseScene.FloorCenter;
        floor.AddComponent<BoxCollider>().Size = CollapseScene.FloorSize;
        // Build the floor first, as the raw scene does: Jitter2's results depend on the order of creation.
        PhysicsWorld.ResolvePending();
        for (int i = 0; i < CollapseScene.Boxes; i++)
        {
            var box = new GameObject("box " + i);
            _moving[i] = box.Transform;
            box.Transform.Position = CollapseScene.BoxPosition(i);
            box.AddComponent<BoxCollider>();
            Rigidbody body = box.AddComponent<Rigidbody>();
            body.Mass = CollapseScene.BoxMass;
            // Raw Jitter2 has no spin cap: lift ours so both sides simulate the same motion.
            body.MaxAngularVelocity = float.PositiveInfinity;
            box.AddComponent<HitCounter>();
        }
        var ball = new GameObject("ball");
        _moving[^1] = ball.Transform;
        ball.Transform.Position = CollapseScene.BallStart(round);
        ball.AddComponent<SphereCollider>().Radius = CollapseScene.BallRadius;
        Rigidbody rb = ball.AddComponent<Rigidbody>();
        rb.Mass = CollapseScene.BallMass;
        rb.CollisionDetectionMode = CollisionDetectionMode.Continuous;
        rb.Velocity = CollapseScene.BallVelocity;
        rb.MaxAngularVelocity = float.PositiveInfinity;
        ball.AddComponent<BallCounter>();
        PhysicsWorld.ResolvePending();
    }

    public static long Callbacks => HitCounter.Calls + BallCounter.Calls;

    public void Step() => PhysicsWorld.Step(CollapseScene.Step);

    /// <summary>Position of box <paramref name="index"/>, or of the ball after the last box.</summary>
    public Vector3 PositionOf(int index) => _moving[index].Position;

    private sealed class HitCounter : Behaviour
    {
        public static long Calls;

        protected override void OnCollisionEnter(Collision collision) => Calls++;
    }

    private sealed class BallCounter : Behaviour
    {
        public static long Calls;

        protected override void OnCollisionEnter(Collision collision) => Calls++;

        protected override void OnCollisionStay(Collision collision) => Calls++;
    }
}
