/*
 * Plays level 0 of location 0 by aiming and firing the gun, then reads the counters, the score and
 * the stored results. The level offers four aims worth 100 points each and six bullets, and the
 * expected numbers follow from that. Load stops at the frozen preview, Play goes on into the
 * running level, and WaitForResults lets the end of the level finish before stored values are
 * read.
 */
using Zarbo.Controllers;
using Zarbo.Engine;

namespace Zarbo.Game.Tests.Scenarios;

/// <summary>The first level played through the gun's controls, from its preview to the stored results.</summary>
public class TowerScenarioTests : LevelScenario
{
    /// <summary>
    /// Looks for the first aim still standing before each shot, since one ball may bring down
    /// several. The loop ends after six shots, the number of bullets, or when no aims remain or
    /// none of the four names is alive.
    /// </summary>
    private void ClearTower()
    {
        Play(0, 0);
        for (int shot = 0; shot < 6 && Game.GetAims() > 0; shot++)
        {
            string? standing = Enumerable.Range(1, 4).Select(i => "Aim " + i).FirstOrDefault(Alive);
            if (standing is null) break;
            ShootAt(standing);
        }
    }

    /// <summary>
    /// The totals are ready before play begins: 4 aims of 100 points make 400. The attempt is
    /// already counted at loading, so attemptCounter is 1 here.
    /// </summary>
    [Fact]
    public void Preview_counts_the_aims_and_the_obtainable_score_and_freezes_time()
    {
        Load(0, 0);

        Assert.Equal(4, Game.GetAims());
        Assert.Equal(400, Game.GetTotalScore());
        Assert.Equal(4, (int)Game.target);
        Assert.Equal(6, (int)Game.bulletsCounter);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(1, Results.GetLevelResults(0, 0)!.attemptCounter);
    }

    [Fact]
    public void Clearing_the_tower_passes_with_every_star_and_opens_the_next_level()
    {
        ClearTower();
        WaitForResults();

        Assert.Equal(CompleteStatus.Success, Game.LastStatus);
        Assert.Equal(400, Game.GetScore());
        Assert.Equal(0, Game.GetAims());
        LevelResults stored = Results.GetLevelResults(0, 0)!;
        // Coins are the score divided by CoinRatio. The full 400 points give all three stars, and
        // these same amounts must reach the balances, which began empty.
        Assert.Equal((400, 3, 400 / CoinRatio, 4), (stored.score, stored.stars, stored.coins, stored.aims));
        Assert.Equal(3, Results.GetStoredStars());
        Assert.Equal(400 / CoinRatio, Results.GetStoredCoins());
        Assert.Equal(1, stored.attemptComplete);
        // An open level is one that has a result entry: passing level 0 creates the entry for
        // level 1 and not yet the one for level 2.
        Assert.NotNull(Results.GetLevelResults(0, 1));
        Assert.Null(Results.GetLevelResults(0, 2));
        Assert.Equal(0f, Time.TimeScale);
    }

    /// <summary>
    /// The combo begins at 1, so adding 4 shows 5, and firing returns it to 1. One of six bullets
    /// is spent, leaving 5 in the counter and 1 in resultBullets.
    /// </summary>
    [Fact]
    public void Each_shot_sets_the_combo_back_to_one_and_counts_a_bullet()
    {
        Play(0, 0);
        Game.AddCombo(4);
        Assert.Equal(5, Game.GetCombo());

        ShootAt("Aim 1");

        Assert.Equal(1, Game.GetCombo());
        Assert.Equal(5, (int)Game.bulletsCounter);
        Assert.Equal(1, Game.resultBullets);
        Assert.Equal(100, Game.GetScore());
    }

    /// <summary>
    /// The aim is worth 100, so a direct hit with this ball gives 200. After that shot the gun is
    /// back on its default type, which is why a special ball has to be chosen again for each use.
    /// </summary>
    [Fact]
    public void A_special_ball_doubles_the_points_of_its_direct_hit_and_serves_one_shot()
    {
        Play(0, 0);
        Gun.SetCurrentBulletType(Gun.bulletTypes[1]);

        ShootAt("Aim 1");

        Assert.Equal(200, Game.GetScore());
        Assert.Same(Gun.GetDefaultBulletType(), Gun.GetCurrentBulletType());
    }

    [Fact]
    public void Missing_with_every_ball_ends_with_bullets_over_and_changes_no_stored_result()
    {
        Play(0, 0);
        // Turns the gun away from the tower, so that all six bullets are spent without a hit.
        TurnTo(25f, 5f);
        for (int shot = 0; shot < 6; shot++) Fire();
        WaitForResults();

        Assert.Equal(CompleteStatus.BulletsOver, Game.LastStatus);
        LevelResults stored = Results.GetLevelResults(0, 0)!;
        // The entry exists since loading and keeps its zeros, and level 1 stays closed.
        Assert.Equal((0, 0, 0), (stored.score, stored.stars, stored.attemptComplete));
        Assert.Null(Results.GetLevelResults(0, 1));
        Assert.Equal(0, Results.GetStoredStars());
    }
}
