/*
 * Runs helper targets inside a played level: the constructor starts the level, and ShootAt turns
 * the gun by the angles AnglesFor gives before it fires. Each test places its objects, steps 30
 * frames, shoots and then checks what the ball's hit has done.
 */
using System.Numerics;
using Zarbo.Engine;
using Zarbo.Game.Tests.Scenarios;
using Zarbo.Targets;

namespace Zarbo.Game.Tests.Targets;

/// <summary>Helper targets and gradual destruction placed into the first level and hit by the gun's own balls.</summary>
public class HelperTargetShotTests : LevelScenario
{
    public HelperTargetShotTests() => Play(0, 0);

    private void ShootAt(GameObject target)
    {
        (float h, float v) = AnglesFor(target);
        TurnTo(h, v);
        Fire();
    }

    [Fact]
    public void A_shot_charge_destroys_the_target_beside_it_which_scores()
    {
        GameObject bomb = Bodies.Box("charge", new Vector3(-5, 0.5f, -24));
        TargetHelperBomb charge = bomb.AddComponent<TargetHelperBomb>();
        charge.explosionRadius = 3f;
        charge.explosionForce = 5f;
        // Two units from the charge and so inside its radius of 3; the gun aims at the charge, and
        // the blast has to destroy this box and bring its score.
        GameObject victim = Bodies.Box("victim", new Vector3(-3, 0.5f, -24), body: true);
        TargetDestructibleObject target = victim.AddComponent<TargetDestructibleObject>();
        target.score = 40;
        target.deleteAfterDestroy = true;
        Host.Step(30);

        ShootAt(bomb);

        Assert.True(charge.IsDestroyed);
        Assert.False(EngineObject.Exists(bomb));
        Assert.False(EngineObject.Exists(victim));
        Assert.Equal(40, Game.GetScore());
    }

    [Fact]
    public void A_ball_wears_a_gradually_destructible_block_down()
    {
        GameObject block = Bodies.Box("block", new Vector3(-5, 0.5f, -24));
        block.SetActive(false);
        GradualDestruction gradual = block.AddComponent<GradualDestruction>();
        gradual.startHitPoints = 1000f;
        gradual.collisionByAlpha = true;
        block.SetActive(true);
        Host.Step(30);

        ShootAt(block);

        // The damage depends on the ball's flight, so only bounds are checked; 1000 hit points let
        // the block outlast the shot.
        Assert.InRange(gradual.HitPoints, 1f, 999f);
        Assert.InRange(block.GetComponent<MeshRenderer>()!.SharedMaterial!.Color.A, 0f, 0.999f);
    }
}
