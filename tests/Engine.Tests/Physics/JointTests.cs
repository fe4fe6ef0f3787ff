/*
 * Checks fixed, hinge and spring joints through the motion they allow and the load at which they
 * break. Each test hangs or turns a box on a joint, steps the world and compares position, angle
 * or speed with values from simple statics. A joint without a connected body holds its box to the
 * world; the last test ties two bodies together instead. Breaking removes the joint component and
 * reports the load to a Recorder on the same object.
 */
using System.Numerics;

namespace Zarbo.Engine.Tests.Physics;

using Physics = Zarbo.Engine.Physics;

public sealed class JointTests : PhysicsTestBase
{
    /// <summary>
    /// The load of 19.6 N lies between the two limits: above 5, so that joint breaks, and below 50,
    /// so that one holds.
    /// </summary>
    [Theory]
    [InlineData(5f, true)]
    [InlineData(50f, false)]
    public void AFixedJointBreaksAboveItsForceAndNotifies(float breakForce, bool breaks)
    {
        // A 2 kg weight hangs from the world: the joint carries about 19.6 N.
        GameObject weight = Box("weight", new Vector3(0f, 5f, 0f), Vector3.One, body: true, mass: 2f);
        Recorder log = Record(weight);
        FixedJoint joint = weight.AddComponent<FixedJoint>();
        joint.BreakForce = breakForce;

        Steps(30);

        // A broken joint is destroyed, so whether it still exists tells whether it broke.
        Assert.Equal(breaks, !EngineObject.Exists(joint));
        Assert.Equal(breaks ? 1 : 0, log.JointBreaks.Count);
        if (breaks)
        {
            Assert.True(log.JointBreaks[0] > breakForce);
            Assert.True(weight.Transform.Position.Y < 4.5f, "the weight fell once free");
        }
        else
        {
            Assert.Equal(5f, weight.Transform.Position.Y, 0.05f);
            Assert.InRange(joint.CurrentForce, 15f, 25f);
        }
    }

    [Fact]
    public void ATorqueLimitBreaksAFixedJointUnderALever()
    {
        // A weight held off-centre twists the weld.
        GameObject arm = Box("arm", new Vector3(0f, 5f, 0f), new Vector3(4f, 0.2f, 0.2f), body: true, mass: 2f);
        Recorder log = Record(arm);
        FixedJoint joint = arm.AddComponent<FixedJoint>();
        // The anchor is at one end, 2 m from the centre of mass. The weight of 2 * 9.81 N then
        // twists with about 39 N m, well over the limit of 10.
        joint.Anchor = new Vector3(-2f, 0f, 0f);
        joint.BreakTorque = 10f;

        Steps(10);

        Assert.Single(log.JointBreaks);
        Assert.False(EngineObject.Exists(joint));
    }

    [Fact]
    public void AHingeSwingsWithinItsLimits()
    {
        GameObject door = Box("door", new Vector3(1f, 5f, 0f), new Vector3(2f, 0.1f, 1f), body: true);
        HingeJoint hinge = door.AddComponent<HingeJoint>();
        // The door's centre is at x = 1, so the local anchor puts the hinge at (0, 5, 0).
        hinge.Anchor = new Vector3(-1f, 0f, 0f);
        hinge.Axis = Vector3.UnitZ;
        hinge.UseLimits = true;
        hinge.Limits = new JointLimits(-30f, 10f);

        Steps(150);

        // Gravity turns the door about -Z, down to its lower limit.
        Assert.Equal(-30f, hinge.Angle, 2f);
        // The free end hangs 30 degrees below the hinge at the origin's height 5.
        Vector3 end = door.Transform.TransformPoint(new Vector3(1f, 0f, 0f));
        // The free end is 2 from the hinge, so at 30 degrees it is at x = 1.73 and y = 4.
        Assert.Equal(2f * MathF.Cos(MathF.PI / 6f), end.X, 0.05f);
        Assert.Equal(5f - 2f * MathF.Sin(MathF.PI / 6f), end.Y, 0.1f);
    }

    [Fact]
    public void AHingeMotorTurnsTheBody()
    {
        // Without gravity the motor is the only thing turning or moving the wheel.
        Physics.Gravity = Vector3.Zero;
        GameObject wheel = Box("wheel", new Vector3(0f, 5f, 0f), Vector3.One, body: true);
        HingeJoint hinge = wheel.AddComponent<HingeJoint>();
        hinge.Axis = Vector3.UnitY;
        hinge.Motor = new JointMotor(90f, 100f);
        hinge.UseMotor = true;

        Steps(50);

        // The target is 90 degrees per second; the sign is left out, so only the rate is checked.
        Assert.Equal(90f, MathF.Abs(hinge.Velocity), 5f);
    }

    [Fact]
    public void AHingeSpringPullsTowardItsTargetAngle()
    {
        Physics.Gravity = Vector3.Zero;
        GameObject flap = Box("flap", new Vector3(1f, 5f, 0f), new Vector3(2f, 0.1f, 1f), body: true);
        HingeJoint hinge = flap.AddComponent<HingeJoint>();
        hinge.Anchor = new Vector3(-1f, 0f, 0f);
        hinge.Axis = Vector3.UnitZ;
        // The third value is the target angle in degrees.
        hinge.Spring = new JointSpring(20f, 2f, 40f);
        hinge.UseSpring = true;

        // A long run lets the damper calm the swing, so both the angle and the speed can be
        // checked at rest.
        Steps(300);

        Assert.Equal(40f, hinge.Angle, 3f);
        Assert.Equal(0f, hinge.Velocity, 2f);
    }

    [Fact]
    public void ASpringJointPullsTowardItsAnchorAndBreaksUnderLoad()
    {
        Physics.Gravity = Vector3.Zero;
        GameObject ball = Box("ball", new Vector3(0f, 5f, 0f), Vector3.One, body: true);
        Recorder log = Record(ball);
        SpringJoint spring = ball.AddComponent<SpringJoint>();
        spring.Spring = 50f;
        spring.Damper = 5f;
        spring.BreakForce = 200f;
        Steps(1);

        // A gentle push swings the ball about its anchor; the joint has to bring it back without
        // reaching its break force.
        ball.GetComponent<Rigidbody>()!.Velocity = new Vector3(2f, 0f, 0f);
        Steps(150);
        Assert.Equal(0f, ball.Transform.Position.X, 0.1f);
        Assert.Empty(log.JointBreaks);

        // A stretch of 10 at stiffness 50 pulls with about 500 N, over the limit of 200.
        ball.Transform.Position = new Vector3(10f, 5f, 0f);
        Steps(2);
        Assert.Single(log.JointBreaks);
    }

    [Fact]
    public void AJointBetweenTwoBodiesHoldsThemTogether()
    {
        GameObject top = Box("top", new Vector3(0f, 5f, 0f), Vector3.One, body: true);
        // A kinematic top stays put without support.
        top.GetComponent<Rigidbody>()!.IsKinematic = true;
        // The centres are 1.1 apart and the boxes 1 high, so they do not touch and only the joint
        // can hold the lower one up.
        GameObject bottom = Box("bottom", new Vector3(0f, 3.9f, 0f), Vector3.One, body: true);
        FixedJoint joint = bottom.AddComponent<FixedJoint>();
        joint.ConnectedBody = top.GetComponent<Rigidbody>();

        Steps(50);

        Assert.Equal(3.9f, bottom.Transform.Position.Y, 0.05f);
    }
}
