/*
 * Checks contact callbacks: when they are raised, in what order, with what impulse, and what
 * happens when a callback changes the scene. Tests build a small scene with helpers such as Ground
 * and Box, attach a Recorder to the objects of interest, and advance with Steps. Events arise only
 * while stepping, so recorders and starting speeds are set up first unless a late arrival is the
 * point. The pairs of body kinds, the bounciness and the detection modes are covered by data rows.
 */
using System.Numerics;
using Zarbo.Engine.Jitter;

namespace Zarbo.Engine.Tests.Physics;

using Physics = Zarbo.Engine.Physics;

public sealed class ContactTests : PhysicsTestBase
{
    /// <summary>
    /// Mass, then substeps. The last row splits a step into four, and the reported impulse must
    /// still cover the whole landing.
    /// </summary>
    public static TheoryData<float, int> FallingBodies => new()
    {
        { 1f, 1 },
        { 2f, 1 },
        { 5f, 4 },
    };

    [Theory]
    [MemberData(nameof(FallingBodies))]
    public void ImpulseOfALandingIsMassTimesChangeOfSpeed(float mass, int substeps)
    {
        PhysicsWorld.World.SubstepCount = substeps;
        Ground();
        GameObject box = Box("box", new Vector3(0f, 3f, 0f), Vector3.One, body: true, mass: mass);
        Rigidbody rb = box.GetComponent<Rigidbody>()!;
        Recorder recorder = Record(box);
        // The speed just before the landing step and the speed seen inside the Enter callback;
        // their difference is what the ground took away.
        float before = 0f, after = 0f;
        recorder.OnEnter = (_, _) => after = rb.Velocity.Y;
        for (int i = 0; i < 200 && recorder.Count("Enter") == 0; i++)
        {
            before = rb.Velocity.Y;
            Steps(1);
        }

        Assert.Equal(1, recorder.Count("Enter"));
        // The ground's impulse also cancels gravity's pull during the step.
        float expected = mass * (after - before + 9.81f * Dt);
        // With the ground at height 0 the box drops 2.5 m and lands at about sqrt(2 * 9.81 * 2.5)
        // = 7 m/s, so 1 kg gives roughly 7 N s.
        Assert.InRange(recorder.Impulses[0], expected * 0.9f, expected * 1.1f);
        // Rules out a match between two values near zero.
        Assert.True(expected > mass * 3f, $"the box landed at speed ({before})");
        // The normal received by the box points up, from the ground toward the box.
        Assert.InRange(recorder.EnterNormal.Y, 0.99f, 1.01f);
        Assert.InRange(recorder.EnterContactCount, 1, 4);
    }

    [Fact]
    public void EnterStayExitComeInOrderOnBothSides()
    {
        GameObject ground = Ground();
        Recorder groundLog = Record(ground);
        // The box starts slightly above its resting height, so contact begins during the steps and
        // Enter is recorded.
        GameObject box = Box("box", new Vector3(0f, 0.6f, 0f), Vector3.One, body: true);
        Recorder boxLog = Record(box);

        Steps(20);
        // Lifting the box away ends the contact; Exit is raised by the steps that follow.
        box.Transform.Position = new Vector3(0f, 5f, 0f);
        Steps(2);

        Assert.Equal("Enter:ground Stay:ground Exit:ground", boxLog.Summary());
        Assert.Equal("Enter:box Stay:box Exit:box", groundLog.Summary());
        Assert.Equal(1, boxLog.Count("Enter"));
        Assert.Equal(1, boxLog.Count("Exit"));
    }

    public static TheoryData<string, bool, bool, bool> Pairs => new()
    {
        // Collisions need a dynamic body on at least one side.
        { "dynamic on static", true, false, true },
        { "dynamic on kinematic", true, true, true },
        { "kinematic into static", false, false, false },
        { "kinematic into kinematic", false, true, false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void CollisionsFollowTheMatrix(string _, bool moverDynamic, bool targetKinematic, bool collides)
    {
        // A target that is not kinematic gets no body at all, which makes it a static collider.
        Box("target", Vector3.Zero, new Vector3(4f, 1f, 4f), body: targetKinematic, kinematic: targetKinematic);
        GameObject mover = Box("mover", new Vector3(0f, 2f, 0f), Vector3.One, body: true, kinematic: !moverDynamic);
        Recorder log = Record(mover);
        Rigidbody rb = mover.GetComponent<Rigidbody>()!;
        for (int i = 0; i < 40; i++)
        {
            // Kinematic bodies do not fall, so the mover is lowered by hand: 40 steps of 0.05
            // bring it from y = 2 to 0. It overlaps the target from about halfway, so a missing
            // Enter cannot be due to a missed meeting.
            if (!moverDynamic) rb.MovePosition(mover.Transform.Position - new Vector3(0f, 0.05f, 0f));
            Steps(1);
        }

        Assert.Equal(collides ? 1 : 0, log.Count("Enter"));
    }

    [Theory]
    [InlineData(CollisionDetectionMode.Discrete, 5f)]
    [InlineData(CollisionDetectionMode.Continuous, 5f)]
    [InlineData(CollisionDetectionMode.Continuous, 200f)]
    public void ContinuousBodiesReportTheirContacts(CollisionDetectionMode mode, float speed)
    {
        // Without gravity the ball keeps its speed and flies straight along Z.
        Physics.Gravity = Vector3.Zero;
        // The wall is 0.5 thick. At speed 200 the ball would cross it in 2.5 ms, so checking only
        // where a step ends could miss it.
        Recorder wallLog = Record(Box("wall", new Vector3(0f, 0f, 5f), new Vector3(10f, 10f, 0.5f)));
        GameObject ball = Ball("ball", Vector3.Zero, 0.2f, mass: 2f);
        Recorder ballLog = Record(ball);
        Rigidbody rb = ball.GetComponent<Rigidbody>()!;
        rb.CollisionDetectionMode = mode;
        rb.Velocity = new Vector3(0f, 0f, speed);

        Steps(80);

        Assert.Equal(1, ballLog.Count("Enter"));
        Assert.Equal(1, wallLog.Count("Enter"));
        // The ball weighs 2, so at speed 5 it carries 10 and must report more than 5.
        Assert.True(ballLog.Impulses[0] > 2f * speed * 0.5f, $"the hit carries the ball's momentum ({ballLog.Impulses[0]})");
    }

    /// <summary>
    /// The rows tell the larger value from an average. Bounces of 0.5 and 0 would average 0.25 and
    /// climb only about 0.06 of the drop, below the 0.15 required; 0 and 1 would climb 0.25, below
    /// 0.8.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0.05f)]
    [InlineData(0.5f, 0f, 0.15f, 0.4f)]
    [InlineData(0f, 1f, 0.8f, 1.05f)]
    public void TheBouncierMaterialOfAPairDecides(float ballBounce, float groundBounce, float minRise, float maxRise)
    {
        GameObject ground = Ground();
        ground.GetComponent<BoxCollider>()!.Material = new PhysicMaterial(0.6f, groundBounce);
        GameObject ball = Ball("ball", new Vector3(0f, 3f, 0f), 0.25f);
        ball.GetComponent<SphereCollider>()!.Material = new PhysicMaterial(0.6f, ballBounce);
        Recorder log = Record(ball);
        float highest = 0f;
        for (int i = 0; i < 150; i++)
        {
            Steps(1);
            // Measured at the underside of the ball, and only after the first contact, since
            // otherwise the starting height would count as the bounce.
            if (log.Count("Enter") > 0) highest = MathF.Max(highest, ball.Transform.Position.Y - 0.25f);
        }

        // The drop is 2.75 m; a full bounce climbs back, half a bounce (half the speed) a quarter of the way.
        Assert.InRange(highest / 2.75f, minRise, maxRise);
        if (minRise > 0f) Assert.True(log.Count("Exit") >= 1, "a bounce leaves the ground");
    }

    [Fact]
    public void AScriptAddedDuringAContactHearsTheRestOfIt()
    {
        Ground();
        GameObject box = Box("box", new Vector3(0f, 0.5f, 0f), Vector3.One, body: true);
        // The contact is already under way when the recorder is added, so the recorder hears Stay
        // and Exit but no Enter.
        Steps(5);

        Recorder late = Record(box);
        Steps(3);
        box.Transform.Position = new Vector3(0f, 5f, 0f);
        Steps(1);

        Assert.Equal("Stay:ground Exit:ground", late.Summary());
    }

    [Fact]
    public void SleepingBodiesStayInContactWithoutStayEvents()
    {
        Ground();
        GameObject box = Box("box", new Vector3(0f, 0.5f, 0f), Vector3.One, body: true);
        Recorder log = Record(box);
        Rigidbody rb = box.GetComponent<Rigidbody>()!;

        Steps(200);
        Assert.True(rb.IsSleeping());
        // Taken once the body sleeps; the steps after it may not add to the count.
        int stays = log.Count("Stay");
        Steps(20);

        Assert.Equal(stays, log.Count("Stay"));
        // Falling asleep does not end the contact.
        Assert.Equal(0, log.Count("Exit"));
        Assert.Equal(1, log.Count("Enter"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DestroyingABodyInsideItsOwnContactCallbackIsSafe(bool immediate)
    {
        Recorder groundLog = Record(Ground());
        GameObject box = Box("box", new Vector3(0f, 1f, 0f), Vector3.One, body: true);
        Recorder log = Record(box);
        log.OnEnter = (r, _) =>
        {
            // The two forms differ in timing: DestroyImmediate removes the box while its callback
            // is still running.
            if (immediate) EngineObject.DestroyImmediate(r.GameObject);
            else EngineObject.Destroy(r.GameObject);
        };
        var messages = new List<string>();
        // Collects whatever is logged, so an exception reported from the callback would fail the
        // test. The event is static, hence the unsubscribe in finally.
        Debug.MessageReceived += Capture;
        try
        {
            Steps(60);
        }
        finally
        {
            Debug.MessageReceived -= Capture;
        }

        Assert.Empty(messages);
        Assert.False(EngineObject.Exists(box));
        // The ground still gets its Exit although the box is gone.
        Assert.Equal("Enter:box Exit:box", groundLog.Summary());
        void Capture(string text, string stack, LogType type) => messages.Add(text);
    }

    [Fact]
    public void MovingAndPushingABodyInsideItsCallbackTakesEffect()
    {
        Ground();
        GameObject box = Box("box", new Vector3(0f, 1f, 0f), Vector3.One, body: true);
        Recorder log = Record(box);
        log.OnEnter = (r, _) =>
        {
            // The move alone leaves the box at x = 10 and the push alone leaves it near 0, so
            // passing 10.5 needs both.
            r.Transform.Position = new Vector3(10f, 5f, 0f);
            r.GetComponent<Rigidbody>()!.AddForce(new Vector3(3f, 0f, 0f), ForceMode.VelocityChange);
        };

        Steps(30);

        Assert.Equal(1, log.Count("Enter"));
        Assert.Equal(1, log.Count("Exit"));
        Assert.True(box.Transform.Position.X > 10.5f, $"teleported, then pushed along X (x = {box.Transform.Position.X})");
    }

    [Fact]
    public void CompoundChildrenReportTheirOwnColliderAndReachTheBodyObject()
    {
        Ground();
        var root = new GameObject("root");
        root.Transform.Position = new Vector3(0f, 2f, 0f);
        var leg = new GameObject("leg");
        leg.Transform.SetParent(root.Transform, false);
        // The leg spans y 1 to 2 in the world, so its underside is 1 below the root's centre and
        // is what meets the ground.
        leg.Transform.LocalPosition = new Vector3(0.5f, -0.5f, 0f);
        leg.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 1f, 0.2f);
        root.AddComponent<BoxCollider>();
        // Only the root has a body; the leg's collider joins it through the parent link.
        root.AddComponent<Rigidbody>();
        Recorder rootLog = Record(root);
        Recorder legLog = Record(leg);

        Steps(100);

        Assert.Contains("Enter:ground", rootLog.Events);
        Assert.Contains("Enter:ground", legLog.Events);
        Assert.Equal(root.GetComponent<Rigidbody>(), leg.GetComponent<BoxCollider>()!.AttachedRigidbody);
    }
}
