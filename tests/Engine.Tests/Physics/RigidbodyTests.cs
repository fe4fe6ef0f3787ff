/*
 * Checks how a Rigidbody answers to forces, torque, drag, gravity, kinematic moves, teleports,
 * sleep and bad input. Most tests take a unit cube from FreeBody or Box, act on it, run a known
 * number of 0.02 s steps and compare with a value worked out by hand. Some read the result with no
 * step in between, which also fixes that impulses and velocity changes act at once. The tests rely
 * on a unit cube of mass 1 having an inertia of 1/6, so a torque impulse of 1 gives 6 rad/s.
 */
using System.Numerics;

namespace Zarbo.Engine.Tests.Physics;

using Physics = Zarbo.Engine.Physics;

public sealed class RigidbodyTests : PhysicsTestBase
{
    /// <summary>
    /// Force and Acceleration are spread over the step, while Impulse and VelocityChange are not;
    /// Force and Impulse are also divided by mass. The speeds are therefore 0.1, 0.2, 5 and 10.
    /// </summary>
    public static TheoryData<ForceMode, float> Modes => new()
    {
        // A vector of 10 along X on a 2 kg body, read after one 0.02 s step.
        { ForceMode.Force, 10f * Dt / 2f },
        { ForceMode.Acceleration, 10f * Dt },
        { ForceMode.Impulse, 10f / 2f },
        { ForceMode.VelocityChange, 10f },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void ForcesFollowTheFourModes(ForceMode mode, float expectedSpeed)
    {
        Rigidbody rb = FreeBody(mass: 2f);

        rb.AddForce(new Vector3(10f, 0f, 0f), mode);
        Steps(1);

        Assert.Equal(expectedSpeed, rb.Velocity.X, 1e-4f);
        // The second step shows that a force is used up by one step: had it stayed, Force would
        // now read 0.2. It also needs a body without linear drag.
        Steps(1);
        Assert.Equal(expectedSpeed, rb.Velocity.X, 1e-4f);
    }

    [Theory]
    [InlineData(ForceMode.Force)]
    [InlineData(ForceMode.Impulse)]
    public void TorqueActsInTheStepItWasAddedFor(ForceMode mode)
    {
        Rigidbody rb = FreeBody(mass: 1f);
        rb.MaxAngularVelocity = 1000f;

        rb.AddTorque(new Vector3(0f, 1f, 0f), mode);
        Steps(1);

        // A unit cube of 1 kg has I = 1/6 about each axis.
        float expected = 6f * (mode == ForceMode.Force ? Dt : 1f);
        // Force gives 6 × 0.02 = 0.12 rad/s and Impulse the full 6, each allowed an error of 1%.
        Assert.Equal(expected, rb.AngularVelocity.Y, expected * 0.01f);
    }

    /// <summary>
    /// A NaN cap must leave a working limit of 7, and an infinite one must let the full 100
    /// through.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 7f)]
    [InlineData(3f, 3f)]
    [InlineData(float.PositiveInfinity, 100f)]
    public void AngularSpeedIsCappedByMaxAngularVelocity(float cap, float expected)
    {
        Rigidbody rb = FreeBody(mass: 1f);
        rb.MaxAngularVelocity = cap;

        // VelocityChange ignores inertia, so this asks for exactly 100 rad/s and the cap alone
        // decides what remains.
        rb.AddTorque(new Vector3(0f, 100f, 0f), ForceMode.VelocityChange);
        Steps(1);

        Assert.Equal(expected, rb.AngularVelocity.Length(), 0.01f);
    }

    [Fact]
    public void TriggersOnABodyAddNeitherWeightNorSpin()
    {
        Rigidbody rb = FreeBody(mass: 1f);
        rb.MaxAngularVelocity = 1000f;
        var sensor = new GameObject("sensor");
        sensor.Transform.SetParent(rb.Transform, false);
        // A solid sphere of radius 2 placed 3 units out would pull the centre of mass sideways and
        // raise the inertia, so a trigger wrongly counted would fail both checks below.
        sensor.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        SphereCollider zone = sensor.AddComponent<SphereCollider>();
        zone.Radius = 2f;
        zone.IsTrigger = true;

        rb.AddTorque(new Vector3(0f, 1f, 0f), ForceMode.Impulse);

        // Centre and inertia stay those of the unit cube (I = 1/6).
        Assert.Equal(rb.Transform.Position, rb.WorldCenterOfMass);
        Assert.Equal(6f, rb.AngularVelocity.Y, 0.06f);
    }

    [Fact]
    public void ForceAtAnOffsetPointAlsoTurnsTheBody()
    {
        Rigidbody rb = FreeBody(mass: 1f);
        // The point is 10 below the body's centre as well as 1 beside it, so the same push also
        // spins the body at about -60 rad/s about X. A low cap would scale that down and the
        // checked Y part with it.
        rb.MaxAngularVelocity = 1000f;

        rb.AddForceAtPosition(new Vector3(0f, 0f, 1f), new Vector3(1f, 0f, 0f), ForceMode.Impulse);

        Assert.Equal(1f, rb.Velocity.Z, 1e-4f);
        // The offset is (1, -10, 0), and its cross product with the force has Y = -1, which times
        // 6 gives -6.
        Assert.Equal(-6f, rb.AngularVelocity.Y, 0.06f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(5f)]
    public void DragIsPerSecond(float drag)
    {
        Rigidbody rb = FreeBody(mass: 1f);
        rb.Drag = drag;
        rb.Velocity = new Vector3(10f, 0f, 0f);

        Steps(50);

        // Each step divides the speed by 1 + drag × Dt. Drag 5 gives 10 / 1.1^50, about 0.085,
        // which is clearly apart from the 0.067 of a pure exponential decay.
        float expected = 10f * MathF.Pow(1f / (1f + drag * Dt), 50);
        Assert.Equal(expected, rb.Velocity.X, expected * 0.01f + 1e-4f);
    }

    [Fact]
    public void GravityPullsOnlyBodiesThatUseIt()
    {
        Rigidbody falling = Box("falling", new Vector3(0f, 10f, 0f), Vector3.One, body: true).GetComponent<Rigidbody>()!;
        Rigidbody floating = Box("floating", new Vector3(5f, 10f, 0f), Vector3.One, body: true).GetComponent<Rigidbody>()!;
        floating.UseGravity = false;

        Steps(50);

        // Jitter2 turns gravity into speed from a body's second step on, so one second lands one step short.
        Assert.Equal(-9.81f, falling.Velocity.Y, 9.81f * Dt + 0.01f);
        Assert.Equal(10f, floating.Transform.Position.Y, 1e-4f);
        // Also pins the default gravity that the falling speed above depends on.
        Assert.Equal(new Vector3(0f, -9.81f, 0f), Physics.Gravity);
    }

    [Fact]
    public void AKinematicBodyMovedByMovePositionPushesADynamicOne()
    {
        Ground();
        Rigidbody pusher = Box("pusher", new Vector3(-2f, 0.5f, 0f), Vector3.One, body: true, kinematic: true).GetComponent<Rigidbody>()!;
        GameObject crate = Box("crate", new Vector3(0f, 0.5f, 0f), Vector3.One, body: true);

        for (int i = 0; i < 50; i++)
        {
            // The target starts from the transform, so each step must write the body's new pose
            // back before the next call. Fifty moves of 0.05 take the pusher from -2 to 0.5.
            pusher.MovePosition(pusher.Transform.Position + new Vector3(0.05f, 0f, 0f));
            Steps(1);
        }

        Assert.Equal(0.5f, pusher.Transform.Position.X, 0.01f);
        Assert.True(crate.Transform.Position.X > 0.9f, $"the crate was pushed (x = {crate.Transform.Position.X})");
        // A kinematic body moved by MovePosition must not keep the speed of that move once the
        // step is over.
        Assert.Equal(Vector3.Zero, pusher.Velocity);
    }

    [Fact]
    public void MoveRotationTurnsAKinematicBodyWithinOneStep()
    {
        Rigidbody rb = Box("turner", new Vector3(0f, 5f, 0f), Vector3.One, body: true, kinematic: true).GetComponent<Rigidbody>()!;
        Quaternion target = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);

        rb.MoveRotation(target);
        Steps(1);

        // For unit quaternions the dot is the cosine of half the angle between them, so 0.9999
        // allows about 0.028 rad of error.
        Assert.True(Quaternion.Dot(target, rb.Transform.Rotation) > 0.9999f, $"turned to {rb.Transform.Rotation}");
        Assert.Equal(Vector3.Zero, rb.AngularVelocity);
        Assert.Equal(new Vector3(0f, 5f, 0f), rb.Transform.Position);
    }

    [Fact]
    public void RelativeForcesFollowTheBodysTurn()
    {
        Rigidbody rb = FreeBody(mass: 1f);
        rb.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

        // No step runs after the rotation is set, so the force must be turned by the transform's
        // current rotation, not by the pose of the last step.
        rb.AddRelativeForce(new Vector3(0f, 0f, 2f), ForceMode.VelocityChange);

        // Local forward turned a quarter about Y points along +X.
        Assert.Equal(2f, rb.Velocity.X, 1e-4f);
        Assert.Equal(0f, rb.Velocity.Z, 1e-4f);
    }

    [Fact]
    public void AKinematicBodyFollowsAMovingAncestor()
    {
        var carrier = new GameObject("carrier");
        var arm = new GameObject("arm");
        arm.Transform.SetParent(carrier.Transform);
        GameObject rider = Box("rider", new Vector3(0f, 5f, 0f), Vector3.One, body: true, kinematic: true);
        // The arm between them never moves itself, so the rider has to notice a change two levels
        // up. With all parents at the origin, its world position is unchanged by the parenting.
        rider.Transform.SetParent(arm.Transform);

        for (int i = 1; i <= 10; i++)
        {
            Steps(1);
            carrier.Transform.Position = new Vector3(i, 0f, 0f);
        }
        // Within the loop the carrier moves after the step, so the move to x = 10 needs one more
        // step to reach the body.
        Steps(1);

        Assert.True(Physics.Raycast(new Vector3(10f, 10f, 0f), -Vector3.UnitY, out RaycastHit hit, 20f));
        Assert.Equal(rider.GetComponent<Rigidbody>(), hit.Rigidbody);
        Assert.Equal(new Vector3(10f, 5f, 0f), rider.GetComponent<Rigidbody>()!.WorldCenterOfMass);
    }

    [Fact]
    public void SettingTheTransformTeleportsTheBody()
    {
        Rigidbody rb = FreeBody(mass: 1f);

        rb.Transform.Position = new Vector3(3f, 4f, 5f);
        // Without gravity or velocity the step must leave the body exactly where the transform put
        // it.
        Steps(1);

        Assert.Equal(new Vector3(3f, 4f, 5f), rb.WorldCenterOfMass);
    }

    [Fact]
    public void NonFiniteInputIsRefusedWithOneWarning()
    {
        Rigidbody rb = FreeBody(mass: 1f);
        var warnings = new List<string>();
        Debug.MessageReceived += Capture;
        try
        {
            rb.AddForce(new Vector3(float.NaN, 0f, 0f), ForceMode.Impulse);
            rb.Velocity = new Vector3(float.PositiveInfinity, 0f, 0f);
            rb.MovePosition(new Vector3(float.NaN, 0f, 0f));
            // Three bad calls and two steps must yield one warning in total, not one for each call
            // or frame.
            Steps(2);
        }
        finally
        {
            // The event is static, so a handler left behind would go on collecting messages from
            // later tests.
            Debug.MessageReceived -= Capture;
        }

        Assert.Single(warnings);
        Assert.Equal(Vector3.Zero, rb.Velocity);
        Assert.True(rb.Transform.Position.IsFinite());
        void Capture(string text, string stack, LogType type) => warnings.Add(text);
    }

    [Fact]
    public void TimeScaleZeroRunsNoStep()
    {
        GameObject box = Box("box", new Vector3(0f, 10f, 0f), Vector3.One, body: true);
        Time.TimeScale = 0f;

        // Steps counts frames here: with the time scale at 0 the 20 frames pass without any
        // physics step, so the height is compared exactly.
        Steps(20);

        Assert.Equal(10f, box.Transform.Position.Y);
        Time.TimeScale = 1f;
        // Two steps are needed because gravity first shows in a body's second step.
        Steps(2);
        Assert.True(box.Transform.Position.Y < 10f);
    }

    [Fact]
    public void ABodyAddedAtRunTimeTakesOverItsChildrensColliders()
    {
        Ground();
        var root = new GameObject("root");
        root.Transform.Position = new Vector3(0f, 3f, 0f);
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform, false);
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        BoxCollider childBox = child.AddComponent<BoxCollider>();
        Steps(5);
        // With no body above it the collider is static, and five steps let it settle as such
        // before the body arrives.
        Assert.Null(childBox.AttachedRigidbody);

        Rigidbody rb = root.AddComponent<Rigidbody>();
        // The root has no collider, so the body can land only on the child's. Falling 2.5 units
        // takes about 0.7 s of these 2 s, and the box comes to rest with its centre near 0.5.
        Steps(100);

        Assert.Equal(rb, childBox.AttachedRigidbody);
        Assert.InRange(child.Transform.Position.Y, 0.4f, 0.6f);
        // The body's centre of mass sits at the only collider.
        Assert.Equal(child.Transform.Position.X, rb.WorldCenterOfMass.X, 0.01f);

        // Without a step in between, the collider must fall back to being static and still be
        // found by the ray.
        EngineObject.DestroyImmediate(rb);
        Assert.Null(childBox.AttachedRigidbody);
        Assert.True(Physics.Raycast(new Vector3(child.Transform.Position.X, 5f, 0f), -Vector3.UnitY, out RaycastHit hit, 10f));
        Assert.Equal(childBox, hit.Collider);
    }

    [Fact]
    public void SleepWakeAndIsSleeping()
    {
        Ground();
        Rigidbody rb = Box("box", new Vector3(0f, 0.5f, 0f), Vector3.One, body: true).GetComponent<Rigidbody>()!;
        // Five steps are too few for the box to fall asleep unaided, so the sleep seen later comes
        // from the call to Sleep.
        Steps(5);
        Assert.False(rb.IsSleeping());

        // Jitter2 acts on the request at the start of the step after next.
        rb.Sleep();
        Steps(2);
        Assert.True(rb.IsSleeping());

        rb.WakeUp();
        Steps(2);
        Assert.False(rb.IsSleeping());
    }

    [Theory]
    [InlineData(CollisionDetectionMode.Continuous, false)]
    [InlineData(CollisionDetectionMode.Discrete, true)]
    public void AFastBallDoesNotPassAThinWallWithContinuousCollision(CollisionDetectionMode mode, bool passes)
    {
        Physics.Gravity = Vector3.Zero;
        Box("wall", new Vector3(0f, 0f, 5f), new Vector3(10f, 10f, 0.1f));
        GameObject ball = Ball("ball", Vector3.Zero, 0.1f);
        Rigidbody rb = ball.GetComponent<Rigidbody>()!;
        rb.CollisionDetectionMode = mode;
        // At 200 units per second the ball covers 4 units a step, going from z = 4 to z = 8 and so
        // over the wall at 4.95 to 5.05. Discrete detection looks at those end points alone and
        // misses it.
        rb.Velocity = new Vector3(0f, 0f, 200f);

        Steps(10);

        Assert.Equal(passes, ball.Transform.Position.Z > 5f);
    }

    /// <summary>
    /// Gravity and angular drag are off and nothing is within reach, so the velocities change
    /// through what the test itself does. Linear drag keeps its default.
    /// </summary>
    private static Rigidbody FreeBody(float mass)
    {
        Rigidbody rb = Box("body", new Vector3(0f, 10f, 0f), Vector3.One, body: true, mass: mass).GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        rb.AngularDrag = 0f;
        return rb;
    }
}
