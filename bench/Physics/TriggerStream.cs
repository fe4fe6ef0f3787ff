/*
 * Builds parallel lanes of trigger boxes and rows of balls that fly through them at a steady
 * speed, so overlaps keep starting and ending. The constructor resets the engine and fills the
 * scene, and Step advances the shared physics world by one fixed step. With listeners off the same
 * bodies are built without scripts, which lets a caller subtract one run's time from the other's.
 */
using System.Numerics;
using Zarbo.Engine;
using Zarbo.Engine.Jitter;

namespace Zarbo.Bench;

/// <summary>
/// 500 weightless balls streaming along ten lanes of 20 trigger boxes each (200 triggers); optionally with
/// scripts on both sides that count every trigger callback.
/// </summary>
internal sealed class TriggerStream
{
    public const int Lanes = 10;
    public const int TriggersPerLane = 20;
    public const int BallsPerLane = 50;

    public TriggerStream(ManualClock clock, bool listeners)
    {
        EngineLoop.Reset(clock);
        // Without gravity the balls stay at the height of the boxes; it is set after the reset,
        // which could otherwise undo it.
        Engine.Physics.Gravity = Vector3.Zero;
        for (int lane = 0; lane < Lanes; lane++)
        {
            float z = lane * 3f;
            for (int i = 0; i < TriggersPerLane; i++)
            {
                var zone = new GameObject("zone");
                zone.Transform.Position = new Vector3(i * 2f, 0f, z);
                zone.AddComponent<BoxCollider>().IsTrigger = true;
                if (listeners) zone.AddComponent<ZoneCounter>();
            }
            for (int i = 0; i < BallsPerLane; i++)
            {
                var ball = new GameObject("ball");
                // Balls start 0.8 apart, from x = 0 back to -39.2, and with radius 0.2 they don't
                // touch. At speed 5 and a step of 0.02 each moves 0.1 per step.
                ball.Transform.Position = new Vector3(-i * 0.8f, 0f, z);
                ball.AddComponent<SphereCollider>().Radius = 0.2f;
                Rigidbody rb = ball.AddComponent<Rigidbody>();
                rb.Velocity = new Vector3(5f, 0f, 0f);
                if (listeners) ball.AddComponent<BallCounter>();
            }
        }
        PhysicsWorld.ResolvePending();
    }

    /// <summary>
    /// The counters are static and nothing here resets them, so a caller must take the difference
    /// between two readings.
    /// </summary>
    public static long Callbacks => ZoneCounter.Calls + BallCounter.Calls;

    public void Step() => PhysicsWorld.Step(CollapseScene.Step);

    private sealed class ZoneCounter : Behaviour
    {
        public static long Calls;

        protected override void OnTriggerEnter(Collider other) => Calls++;

        protected override void OnTriggerStay(Collider other) => Calls++;

        protected override void OnTriggerExit(Collider other) => Calls++;
    }

    /// <summary>
    /// Stays are counted on the zone's side only, while entries and exits are counted on both.
    /// </summary>
    private sealed class BallCounter : Behaviour
    {
        public static long Calls;

        protected override void OnTriggerEnter(Collider other) => Calls++;

        protected override void OnTriggerExit(Collider other) => Calls++;
    }
}
