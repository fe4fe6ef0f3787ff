using Zarbo.Controllers;

namespace Zarbo.Game.Tests.Scenarios;

/// <summary>Replays of the statue level: the stored best result and the balances grow only with improvements.</summary>
public class ReplayScenarioTests : LevelScenario
{
    // Only the statue (300 of 400 points: two stars), or the two crates first and then the statue (every star).
    private void PlayStatue(bool cratesToo)
    {
        Play(0, 2);
        if (cratesToo)
        {
            ShootAt("Crate left");
            ShootAt("Crate right");
        }
        ShootAt("Statue");
        WaitForResults();
        Assert.Equal(CompleteStatus.Success, Game.LastStatus);
    }

    private void Replay(bool cratesToo)
    {
        Game.RestartLevel();
        Assert.True(Host.StepUntil(() => Game.GetGameState() == GameState.Preview, 120));
        Game.StartLevel();
        Host.Step(1);
        if (cratesToo)
        {
            ShootAt("Crate left");
            ShootAt("Crate right");
        }
        ShootAt("Statue");
        WaitForResults();
    }

    [Fact]
    public void A_better_replay_grants_only_the_difference()
    {
        PlayStatue(cratesToo: false);
        LevelResults first = Results.GetLevelResults(0, 2)!;
        Assert.Equal((300, 2, 30), (first.score, first.stars, first.coins));
        Assert.Equal((2, 30), (Results.GetStoredStars(), Results.GetStoredCoins()));

        Replay(cratesToo: true);

        LevelResults best = Results.GetLevelResults(0, 2)!;
        Assert.Equal((400, 3, 40), (best.score, best.stars, best.coins));
        Assert.Equal((100, 1, 10), (best.deltaScore, best.deltaStars, best.deltaCoins));
        Assert.Equal((3, 40), (Results.GetStoredStars(), Results.GetStoredCoins()));
        Assert.Equal(2, best.attemptCounter);
        Assert.Equal((1, 2), (best.attemptComplete, best.attemptCompleteAllStars));
    }

    [Fact]
    public void A_worse_replay_keeps_the_best_and_grants_nothing()
    {
        PlayStatue(cratesToo: true);
        int fastest = Results.GetLevelResults(0, 2)!.time;

        Replay(cratesToo: false);

        LevelResults best = Results.GetLevelResults(0, 2)!;
        Assert.Equal((400, 3, 40), (best.score, best.stars, best.coins));
        Assert.Equal((0, 0, 0), (best.deltaScore, best.deltaStars, best.deltaCoins));
        Assert.Equal((3, 40), (Results.GetStoredStars(), Results.GetStoredCoins()));
        Assert.Equal(1, best.attemptComplete);
        Assert.True(best.time <= fastest);
    }
}
