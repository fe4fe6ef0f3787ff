using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Zarbo.Bench;

/// <summary>
/// The collapse scene built directly in a Jitter2 world with the engine's settings, and in the order the
/// engine makes bodies and shapes: Jitter2's results depend on that order, and with it both sides simulate
/// exactly the same motion.
/// </summary>
internal sealed class RawCollapse
{
    private readonly World _world = new();
    private readonly RigidBody[] _moving = new RigidBody[CollapseScene.Boxes + 1];

    public RawCollapse(int round)
    {
        RigidBody floor = _world.CreateRigidBody();
        floor.Position = J(CollapseScene.FloorCenter);
        floor.Orientation = JQuaternion.Identity;
        floor.AddShape(new BoxShape(J(CollapseScene.FloorSize)), MassInertiaUpdateMode.Preserve);
        floor.Friction = CollapseScene.Friction;
        floor.MotionType = MotionType.Static;

        var boxes = new RigidBody[CollapseScene.Boxes];
        for (int i = 0; i < boxes.Length; i++) boxes[i] = Body(CollapseScene.BoxPosition(i), CollapseScene.BoxMass);
        RigidBody ball = Body(CollapseScene.BallStart(round), CollapseScene.BallMass);
        ball.EnableCcd = true;
        ball.Velocity = J(CollapseScene.BallVelocity);

        for (int i = 0; i < boxes.Length; i++) AddShape(boxes[i], new BoxShape(1f), CollapseScene.BoxMass);
        AddShape(ball, new SphereShape(CollapseScene.BallRadius), CollapseScene.BallMass);
        boxes.CopyTo(_moving, 0);
        _moving[^1] = ball;
    }

    public World World => _world;

    /// <summary>Position of box <paramref name="index"/>, or of the ball after the last box.</summary>
    public System.Numerics.Vector3 PositionOf(int index)
    {
        JVector p = _moving[index].Position;
        return new System.Numerics.Vector3(p.X, p.Y, p.Z);
    }

    public void Step() => _world.Step(CollapseScene.Step, multiThread: false);

    private RigidBody Body(System.Numerics.Vector3 position, float mass)
    {
        RigidBody body = _world.CreateRigidBody();
        body.Position = J(position);
        body.Orientation = JQuaternion.Identity;
        body.AffectedByGravity = true;
        body.EnableCcd = false;
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        body.Damping = CollapseScene.Damping;
        body.SetMassInertia(mass);
        return body;
    }

    private static void AddShape(RigidBody body, RigidBodyShape shape, float mass)
    {
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        body.Position = body.Position;
        body.Orientation = JQuaternion.Identity;
        body.Friction = CollapseScene.Friction;
        body.Restitution = 0f;
        body.SetMassInertia(mass);
        body.SetActivationState(true);
    }

    private static JVector J(System.Numerics.Vector3 v) => new(v.X, v.Y, v.Z);
}
