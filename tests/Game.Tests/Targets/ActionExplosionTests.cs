/*
 * Checks how ActionExplosion pushes, notifies or spares what stands around a bomb at the origin.
 * Tests that set one off build bodies with Body, arm it with Bomb, run a frame with Step, then
 * call DoAction and read the result; the formula's edges are read straight from ImpulseAt. Gravity
 * is off and the bodies weigh 1, so a velocity read afterwards equals the impulse given.
 */
using System.Numerics;
using Zarbo.Actions;
using Zarbo.Engine;

using Zarbo.Game.Tests.Support;

namespace Zarbo.Game.Tests.Targets;

/// <summary>
/// EngineLoop and Physics.Gravity are static, so this class joins the shared collection and never
/// runs beside another engine test.
/// </summary>
[Collection(GameCollection.Name)]
public class ActionExplosionTests
{
    private readonly ManualClock clock = new();

    public ActionExplosionTests()
    {
        EngineLoop.Reset(clock);
        Physics.Gravity = Vector3.Zero;
    }

    private void Step()
    {
        clock.Advance(0.02f);
        EngineLoop.RunFrame();
    }

    private static Rigidbody Body(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = 0.25f;
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.Mass = 1f;
        return body;
    }

    private sealed class Receiver : Behaviour, IDestructible
    {
        public int Calls;

        public void DoDestruct() => Calls++;
    }

    private static ActionExplosion Bomb(float radius, float force, bool decrease)
    {
        ActionExplosion explosion = ActionExplosion.GetAction(new GameObject("bomb"));
        explosion.Init(radius, force, decrease, false);
        return explosion;
    }

    /// <summary>
    /// With falloff the push is force × (radius − distance): 5 × (10 − 4) = 30 and 5 × (10 − 9.5) =
    /// 2.5. Without it the push is the plain force, 5, at both distances.
    /// </summary>
    [Theory]
    [InlineData(4f, true, 30f)]
    [InlineData(9.5f, true, 2.5f)]
    [InlineData(4f, false, 5f)]
    [InlineData(9.5f, false, 5f)]
    public void The_push_falls_linearly_with_distance_when_asked(float distance, bool decrease, float expected)
    {
        Rigidbody body = Body("crate", new Vector3(distance, 0, 0));
        ActionExplosion bomb = Bomb(10f, 5f, decrease);
        Step();

        bomb.DoAction();

        Assert.Equal(expected, body.Velocity.X, 3);
        Assert.Equal(0f, body.Velocity.Y, 3);
    }

    /// <summary>
    /// At 12 the falloff formula would give 5 × (10 − 12) = −10, a pull, so it must be cut to zero.
    /// The exact centre has no direction to push in, while a hair beside it gets nearly the full 5
    /// × 10.
    /// </summary>
    [Fact]
    public void The_push_never_pulls_and_the_centre_gets_none() => Assert.Multiple(
        () => Assert.Equal(Vector3.Zero, Bomb(10f, 5f, true).ImpulseAt(new Vector3(12f, 0, 0))),
        () => Assert.Equal(Vector3.Zero, Bomb(10f, 5f, true).ImpulseAt(Vector3.Zero)),
        () => Assert.Equal(-50f, Bomb(10f, 5f, true).ImpulseAt(new Vector3(0, 0, -1e-4f)).Z, 2));

    [Fact]
    public void A_destruction_receiver_is_notified_instead_of_pushed_and_a_bomb_explodes_once()
    {
        Rigidbody body = Body("charge", new Vector3(3f, 0, 0));
        Receiver receiver = body.GameObject.AddComponent<Receiver>();
        ActionExplosion bomb = Bomb(10f, 5f, false);
        Step();

        // The second call must do nothing, or the receiver would count 2.
        bomb.DoAction();
        bomb.DoAction();

        Assert.Equal(1, receiver.Calls);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void Bullets_are_spared_when_asked()
    {
        Rigidbody ball = Body("ball", new Vector3(0, 2f, 0));
        ball.GameObject.Tag = "bullet";
        ActionExplosion bomb = Bomb(10f, 5f, false);
        bomb.dontAffectToBullet = true;
        Step();

        // The ball is 2 units away, well inside the radius of 10, so distance cannot explain its
        // staying at rest.
        bomb.DoAction();

        Assert.Equal(Vector3.Zero, ball.Velocity);
    }
}
