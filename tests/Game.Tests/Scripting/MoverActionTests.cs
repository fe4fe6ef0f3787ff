/*
 * Checks how far, how fast and how often rotators and transporters move their own object. Mover
 * builds an active mover on a sleeping object and wakes it; a test then calls DoAction, lets
 * RunToRest step frames until IsMoving is false, and compares the time taken and the pose reached.
 * Durations are multiples of the quarter-second frame, so they are compared exactly, while most
 * poses get a tolerance.
 */
using System.Numerics;
using Afw;
using Zarbo.Engine;

namespace Zarbo.Game.Tests.Scripting;

public class MoverActionTests : ScriptingTestBase
{
    private static T Mover<T>(System.Action<T> configure) where T : ActionMover, new()
    {
        GameObject go = Asleep("platform");
        var mover = Add<T>(go, m =>
        {
            m.isActive = true;
            configure(m);
        });
        go.SetActive(true);
        return mover;
    }

    /// <summary>Runs frames until the mover stops, returning how many seconds it moved.</summary>
    private float RunToRest(ActionMover mover)
    {
        int frames = 0;
        // The predicate counts its own calls, and each call is taken as one quarter-second frame:
        // 8 calls give 2 s. The limit of 400 keeps a mover that does not stop from hanging the
        // test.
        Host.StepUntil(() =>
        {
            frames++;
            return !mover.IsMoving;
        }, 400);
        return frames * 0.25f;
    }

    /// <summary>
    /// A signed angle about the vertical axis, so three quarter turns read as -90 and not as 270.
    /// </summary>
    private static float Yaw(ActionMover mover) => VectorMath.SignedAngle(Vector3.UnitZ, mover.Transform.Forward, Vector3.UnitY);

    /// <summary>
    /// Without a time, the duration is angle over speed: 90 / 45 = 2 s, and a negative speed turns
    /// the other way. Without a speed, the angle is spread over the time; without an angle, speed
    /// times time gives it: 30 x 1 = 30. With neither speed nor time the rotator stops after one
    /// frame, unturned.
    /// </summary>
    public static TheoryData<float, float, float, float, float> Turns => new()
    {
        // angle, velocity, time, seconds turning, final yaw
        { 90f, 45f, 0f, 2f, 90f },
        { -90f, 45f, 0f, 2f, -90f },
        { 90f, -45f, 0f, 2f, -90f },
        { 60f, 0f, 1.5f, 1.5f, 60f },
        { 0f, 30f, 1f, 1f, 30f },
        { 45f, 0f, 0f, 0.25f, 0f },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void A_rotator_turns_by_its_angle_at_its_speed_or_over_its_time(float angle, float velocity, float time, float seconds, float yaw)
    {
        var rotator = Mover<ActionRotator>(r =>
        {
            // The length of 5 must not matter: the axis gives a direction and does not scale the
            // angle.
            r.axe = new Vector3(0f, 5f, 0f);
            r.angle = angle;
            r.velocity = velocity;
            r.time = time;
        });

        rotator.DoAction();

        Assert.Equal(seconds, RunToRest(rotator));
        Assert.Equal(yaw, Yaw(rotator), 2);
    }

    /// <summary>
    /// Each pass turns 90 degrees in 1 s, so the seconds equal the passes. PingPong goes out and
    /// back to 0, FromEndPoint adds up to 270, which reads as -90, and FromStartPoint finishes back
    /// at the start.
    /// </summary>
    [Theory]
    [InlineData(LoopType.PingPong, 2, 0f)]
    [InlineData(LoopType.FromEndPoint, 3, -90f)]
    [InlineData(LoopType.FromStartPoint, 2, 0f)]
    public void A_looped_rotator_makes_its_passes_and_stops(LoopType loopType, int loopNumber, float yaw)
    {
        var rotator = Mover<ActionRotator>(r =>
        {
            r.axe = Vector3.UnitY;
            r.angle = 90f;
            r.velocity = 90f;
            r.isLooped = true;
            r.loopType = loopType;
            r.loopNumber = loopNumber;
        });

        rotator.DoAction();

        Assert.Equal(loopNumber, RunToRest(rotator));
        Assert.Equal(yaw, Yaw(rotator), 2);
    }

    /// <summary>
    /// Of the allowance of 2, the first call uses one, the call made halfway through the turn uses
    /// none, and the third uses the other, which gives 45 + 45 = 90 degrees. The fourth is over the
    /// allowance, so it starts no turn and switches the rotator off.
    /// </summary>
    [Fact]
    public void A_call_while_moving_is_lost_without_being_counted()
    {
        var rotator = Mover<ActionRotator>(r =>
        {
            r.axe = Vector3.UnitY;
            r.angle = 45f;
            r.velocity = 45f;
            r.numberOfOperations = 2;
        });

        rotator.DoAction();
        Host.Step(2);
        rotator.DoAction();
        RunToRest(rotator);
        rotator.DoAction();
        RunToRest(rotator);

        Assert.Equal(90f, Yaw(rotator), 2);
        Assert.True(rotator.isActive);
        rotator.DoAction();
        Assert.False(rotator.IsMoving);
        Assert.False(rotator.isActive);
    }

    /// <summary>
    /// The offset is a fraction of the distance: the first pass covers 4 x 0.5 = 2 units in 1 s and
    /// the second all 4 in 2 s, together 6 units in 3 s.
    /// </summary>
    [Fact]
    public void A_transporter_shortens_the_first_pass_of_every_run_by_its_offset()
    {
        var transporter = Mover<ActionTransporter>(t =>
        {
            t.direction = new Vector3(3f, 0f, 0f);
            t.distance = 4f;
            t.velocity = 2f;
            t.beginOffset = 0.5f;
            t.isLooped = true;
            t.loopType = LoopType.FromEndPoint;
            t.loopNumber = 2;
        });
        // The direction is taken in the object's own frame: a yaw of 90 degrees turns its +X to
        // world -Z, hence the end at z = -6.
        transporter.Transform.Rotation = Quat.Euler(0f, 90f, 0f);

        transporter.DoAction();
        Assert.Equal(3f, RunToRest(transporter));
        Assert.Equal(new Vector3(0f, 0f, -6f), transporter.Transform.Position, new VectorTolerance(1e-3f));
        // A second run also takes 3 s, not 4, so the offset applies again at the start of each
        // run.
        transporter.DoAction();
        Assert.Equal(3f, RunToRest(transporter));
    }

    /// <summary>
    /// A missing speed or distance is worked out from the other two values, as for the rotator. A
    /// negative speed differs: the transporter moves back for one frame, -2 x 0.25 = -0.5, and then
    /// stops, short of any full distance.
    /// </summary>
    [Theory]
    [InlineData(4f, 2f, 0f, 2f, 4f)]
    [InlineData(3f, 0f, 1.5f, 1.5f, 3f)]
    [InlineData(0f, 2f, 1f, 1f, 2f)]
    [InlineData(4f, -2f, 0f, 0.25f, -0.5f)]
    public void A_transporter_moves_by_its_distance_at_its_speed_or_over_its_time(float distance, float velocity, float time, float seconds, float travelled)
    {
        var transporter = Mover<ActionTransporter>(t =>
        {
            t.direction = Vector3.UnitZ;
            t.distance = distance;
            t.velocity = velocity;
            t.time = time;
        });

        transporter.DoAction();

        Assert.Equal(seconds, RunToRest(transporter));
        Assert.Equal(travelled, transporter.Transform.Position.Z, 3);
    }

    [Fact]
    public void A_looped_transporter_from_its_start_point_ends_back_at_the_start()
    {
        var transporter = Mover<ActionTransporter>(t =>
        {
            // Placed during configuration, before the object wakes, so that the mover takes this
            // as its start point.
            t.Transform.Position = new Vector3(0f, 5f, 0f);
            t.direction = Vector3.UnitY;
            t.distance = 1f;
            t.velocity = 1f;
            t.isLooped = true;
            t.loopType = LoopType.FromStartPoint;
            t.loopNumber = 3;
        });
        transporter.DoAction();
        Host.Step(2);
        Assert.Equal(5.5f, transporter.Transform.Position.Y, 3);

        // The two frames stepped above already used 0.5 s of the three 1 s passes.
        Assert.Equal(3f, RunToRest(transporter) + 0.5f);
        Assert.Equal(5f, transporter.Transform.Position.Y, 3);
        transporter.Transform.Position = Vector3.Zero;
        // The reset goes to the remembered start at y = 5, even though the object has been moved
        // by hand since.
        transporter.OnReset();
        Assert.Equal(5f, transporter.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_zero_direction_or_axis_moves_nothing()
    {
        // The direction here and the axis below are left at zero, which has no unit vector: a
        // plain normalisation would divide by zero and spread NaN into the pose. The 8 frames
        // cover 2 s, longer than either move would need.
        var transporter = Mover<ActionTransporter>(t =>
        {
            t.distance = 1f;
            t.velocity = 1f;
        });
        var rotator = Mover<ActionRotator>(r =>
        {
            r.angle = 90f;
            r.velocity = 90f;
        });

        transporter.DoAction();
        rotator.DoAction();
        Host.Step(8);

        Assert.Equal(Vector3.Zero, transporter.Transform.Position);
        Assert.Equal(Quaternion.Identity, rotator.Transform.Rotation);
    }
}
