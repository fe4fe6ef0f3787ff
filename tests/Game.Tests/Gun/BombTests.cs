/*
 * Tests the bomb's blast, triggering and retirement in the small physics world supplied by
 * ShotWorld. Some tests switch gravity off and call ActivateCollision directly to measure the push
 * exactly; the others let the bomb fall and wait for the outcome. Retired.Reports records each
 * retirement, so a single entry shows that the shot was ended once.
 */
using System.Numerics;
using Zarbo.Actions;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Items;
using Zarbo.Targets;

namespace Zarbo.Game.Tests.Gun;

public class BombTests : ShotWorld
{
    private void InZeroGravity() => Physics.Gravity = Vector3.Zero;

    /// <summary>
    /// With decrease on, the push is force times remaining reach: 10 * (5 - 2) = 30, falling to 0
    /// at the radius. With it off, the push is a flat 10. At distance 0 there is no direction to
    /// push in, so the result must be zero and not NaN.
    /// </summary>
    [Theory]
    [InlineData(2f, true, 30f)]
    [InlineData(5f, true, 0f)]
    [InlineData(0f, true, 0f)]
    [InlineData(2f, false, 10f)]
    [InlineData(0f, false, 0f)]
    public void A_blast_pushes_by_the_remaining_reach_and_never_from_the_very_centre(float distance, bool decrease, float expected)
    {
        InZeroGravity();
        Rigidbody crate = Ball("crate", new Vector3(distance, 5, 0), 0.1f);
        var bomb = new GameObject("Bomb") { Tag = "bullet" };
        bomb.Transform.Position = new Vector3(0, 5, 0);
        BulletControllerBomb b = bomb.AddComponent<BulletControllerBomb>();
        b.explosionRadius = 5f;
        b.explosionForce = 10f;
        b.explosionForceDecreaseByRadius = decrease;
        Host.Step();

        b.ActivateCollision(null);

        Assert.Equal(expected, crate.Velocity.X, 3);
        Assert.Equal(0f, crate.Velocity.Y, 3);
        Assert.True(float.IsFinite(crate.Velocity.X));
    }

    [Fact]
    public void Landing_on_the_ground_blasts_once_retires_the_bomb_once_and_removes_it()
    {
        Ground();
        Rigidbody crate = Ball("crate", new Vector3(2, 0.25f, 0));
        BulletControllerBomb bomb = Bomb(new Vector3(0, 3, 0));
        Host.Step();
        Assert.Contains(bomb.GameObject, Game.activeObjects);

        Assert.True(Host.StepUntil(() => !EngineObject.Exists(bomb), 200), "the bomb never went off");

        Assert.Single(Retired.Reports);
        Assert.DoesNotContain(bomb.GameObject, Game.activeObjects);
        Assert.True(crate.Velocity.X > 1f, "the crate beside the bomb was not pushed away");
    }

    [Fact]
    public void Several_activations_before_the_bomb_is_gone_blast_once()
    {
        InZeroGravity();
        Rigidbody crate = Ball("crate", new Vector3(2, 5, 0), 0.1f);
        BulletControllerBomb bomb = Bomb(new Vector3(0, 5, 0));
        Host.Step();

        bomb.ActivateCollision(null);
        bomb.ActivateCollision(null);
        bomb.DoExplosion();

        // The speed of a single blast at distance 2; a second one would have added to it.
        Assert.Equal(30f, crate.Velocity.X, 3);
        Assert.Single(Retired.Reports);
    }

    [Fact]
    public void Another_bullet_in_the_way_does_not_set_the_bomb_off()
    {
        GameObject ball = Box("other shot", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2));
        ball.Tag = "bullet";
        BulletControllerBomb bomb = Bomb(new Vector3(0, 3, 0));

        Host.Step(100);

        Assert.True(EngineObject.Exists(bomb));
        // The box's top is at y = 1, so this range means the bomb is resting on it.
        Assert.InRange(bomb.Transform.Position.Y, 1f, 1.5f);
        Assert.Empty(Retired.Reports);
    }

    [Fact]
    public void A_bomb_that_leaves_the_scene_unexploded_is_retired_and_removed()
    {
        var outPoint = new GameObject("SceneOutPoint");
        outPoint.Transform.Position = new Vector3(0, -5, -100);
        Game.sceneOutPoint = outPoint;
        BulletControllerBomb bomb = Bomb(new Vector3(0, -4, 0));

        Assert.True(Host.StepUntil(() => !EngineObject.Exists(bomb), 100));

        // The bomb's engine object is gone, but its C# fields can still be read.
        Assert.False(bomb.IsExploded);
        Assert.Single(Retired.Reports);
        Assert.Empty(Game.activeObjects);
    }
}
