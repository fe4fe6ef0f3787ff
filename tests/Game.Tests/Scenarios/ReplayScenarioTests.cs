/*
 * Plays location 0, level 4 twice in the same session and checks how the second result merges with
 * the first. Each run breaks a chosen set of targets and waits for the results; Replay restarts
 * from there, so a PlayTowers call has to come first. The stored entry holds the best values plus
 * the gain of the latest run, and only that gain is added to the star and coin balances.
 */
using Zarbo.Controllers;

namespace Zarbo.Game.Tests.Scenarios;

/// <summary>Replays of the towers level: the stored best result and the balances grow only with improvements.</summary>
public class ReplayScenarioTests : LevelScenario
{
    // Only the two pumpkins (200 of 300 points: one star), or the two crows first and then the pumpkins (every star).
    private void BreakTargets(bool crowsToo)
    {
        // The crows have to go first, because breaking both aims is what leads to the results.
        if (crowsToo)
        {
            Break("Crow 1");
            Break("Crow 2");
        }
        Break("Aim 1");
        Break("Aim 2");
        WaitForResults();
        Assert.Equal(CompleteStatus.Success, Game.LastStatus);
    }

    private void PlayTowers(bool crowsToo)
    {
        Play(0, 4);
        BreakTargets(crowsToo);
    }

    /// <summary>
    /// A restart passes through the preview again, so the level must be started once more before
    /// its targets can be broken.
    /// </summary>
    private void Replay(bool crowsToo)
    {
        Game.RestartLevel();
        Assert.True(Host.StepUntil(() => Game.GetGameState() == GameState.Preview, 120));
        Game.StartLevel();
        Host.Step(1);
        BreakTargets(crowsToo);
    }

    /// <summary>
    /// The gain is best minus previous: 300 - 200 points, 3 - 1 stars, 30 - 20 coins. The balances
    /// therefore move from 1 to 3 stars and from 20 to 30 coins instead of receiving both runs in
    /// full.
    /// </summary>
    [Fact]
    public void A_better_replay_grants_only_the_difference()
    {
        PlayTowers(crowsToo: false);
        LevelResults first = Results.GetLevelResults(0, 4)!;
        Assert.Equal((200, 1, 20), (first.score, first.stars, first.coins));
        Assert.Equal((1, 20), (Results.GetStoredStars(), Results.GetStoredCoins()));

        Replay(crowsToo: true);

        LevelResults best = Results.GetLevelResults(0, 4)!;
        Assert.Equal((300, 3, 30), (best.score, best.stars, best.coins));
        Assert.Equal((100, 2, 10), (best.deltaScore, best.deltaStars, best.deltaCoins));
        Assert.Equal((3, 30), (Results.GetStoredStars(), Results.GetStoredCoins()));
        Assert.Equal(2, best.attemptCounter);
        // These hold the number of the attempt that first got there, not a count: passed on
        // attempt 1, all stars on attempt 2.
        Assert.Equal((1, 2), (best.attemptComplete, best.attemptCompleteAllStars));
    }

    [Fact]
    public void A_worse_replay_keeps_the_best_and_grants_nothing()
    {
        PlayTowers(crowsToo: true);
        // The time is kept as a plain number before the replay, so a later change to the stored
        // entry cannot alter the value compared below.
        int fastest = Results.GetLevelResults(0, 4)!.time;

        Replay(crowsToo: false);

        LevelResults best = Results.GetLevelResults(0, 4)!;
        Assert.Equal((300, 3, 30), (best.score, best.stars, best.coins));
        // A weaker run gives zero differences, never negative ones, so the balances stay at 3
        // stars and 30 coins.
        Assert.Equal((0, 0, 0), (best.deltaScore, best.deltaStars, best.deltaCoins));
        Assert.Equal((3, 30), (Results.GetStoredStars(), Results.GetStoredCoins()));
        Assert.Equal(1, best.attemptComplete);
        Assert.True(best.time <= fastest);
    }
}
