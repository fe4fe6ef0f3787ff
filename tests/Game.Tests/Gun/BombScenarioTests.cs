/*
 * Fires one bomb at "Aim 1" through the LevelScenario helpers, then checks the crates, the score
 * and the state the gun is left in.
 */
using Zarbo.Engine;
using Zarbo.Game.Tests.Scenarios;
using Zarbo.Items;

namespace Zarbo.Game.Tests.Gun;

/// <summary>The shipped bomb fired from the gun in the first level.</summary>
public class BombScenarioTests : LevelScenario
{
    [Fact]
    public void A_bomb_at_the_foot_of_the_stack_destroys_the_crates_within_its_reach_and_retires()
    {
        Play(0, 0);
        BulletType bomb = Gun.bulletTypes.Single(t => t.title == "Bomb");
        Gun.SetCurrentBulletType(bomb);

        ShootAt("Aim 1");

        Assert.False(Alive("Aim 1"));
        Assert.False(Alive("Aim 2"));
        Assert.False(Alive("Aim 3"));
        Assert.True(Game.GetScore() >= 300, "score " + Game.GetScore());
        Assert.Empty(GameObject.FindObjectsOfType<BulletControllerBomb>());
        Assert.Null(Game.lastBullet);
        // A special type lasts for one shot, after which the gun returns to its default.
        Assert.Same(Gun.GetDefaultBulletType(), Gun.GetCurrentBulletType());
    }
}
