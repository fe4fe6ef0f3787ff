using Zarbo.Controllers;
using Zarbo.Engine;

namespace Zarbo.Game.Tests.Scenarios;

/// <summary>What passing the last level of a location opens, and the clock of a timed level.</summary>
public class ProgressScenarioTests : LevelScenario
{
    private void StoreStars(int location, int level, int stars) =>
        Results.AddLevelResults(location, level, new LevelResults { score = 100 * stars, stars = stars, totalStars = 3 }, false);

    private void ClearTimeTrial()
    {
        Play(0, 5);
        ShootAt("Middle aim");
        ShootAt("Left aim");
        ShootAt("Right aim");
        WaitForResults();
        Assert.Equal(CompleteStatus.Success, Game.LastStatus);
    }

    [Fact]
    public void Meeting_the_star_goal_opens_the_next_location_once_and_celebrates_it()
    {
        for (int level = 0; level < 5; level++) StoreStars(0, level, 3);

        ClearTimeTrial();

        Assert.NotNull(Results.GetLevelResults(1, 0));
        Assert.True(Game.isShowLocationCompleted);
        Assert.False(Game.isShowGameCompleted);

        Game.NextLevel();
        Assert.True(Host.StepUntil(() => Game.GetGameState() == GameState.LocationOver, 120));
        Assert.Equal("Congratulation", SceneManager.ActiveScene.Name);
        Assert.False(Game.isShowLocationCompleted);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Below_the_star_goal_only_the_level_list_follows_the_last_level()
    {
        for (int level = 0; level < 5; level++) StoreStars(0, level, 1);

        ClearTimeTrial();
        Assert.Null(Results.GetLevelResults(1, 0));
        Assert.False(Game.isShowLocationCompleted);

        Game.NextLevel();
        Assert.Equal(GameState.Levels, Game.GetGameState());
    }

    // Every aim of the running level goes as a blast would take it; the level ends as it does after the last aim.
    private void ClearEveryAim()
    {
        foreach (Zarbo.Targets.TargetDestructibleObject t in GameObject.FindObjectsOfType<Zarbo.Targets.TargetDestructibleObject>())
        {
            if (t.isAim) t.DoDestruct();
        }
        WaitForResults();
        Assert.Equal(CompleteStatus.Success, Game.LastStatus);
    }

    [Fact]
    public void The_last_location_celebrates_the_whole_game_once()
    {
        int location = Rig.Levels.GetLocationsCount() - 1;
        int last = Rig.Levels.GetLocation(location)!.levels.Count - 1;
        for (int level = 0; level < last; level++) StoreStars(location, level, 2);

        Play(location, last);
        ClearEveryAim();

        Assert.True(Game.isShowGameCompleted);
        Assert.False(Game.isShowLocationCompleted);
        Game.NextLevel();
        Assert.True(Host.StepUntil(() => Game.GetGameState() == GameState.GameOver, 120));
        Assert.False(Game.isShowGameCompleted);

        Game.LoadLevel(location, last);
        Assert.True(Host.StepUntil(() => Game.GetGameState() == GameState.Preview, 120));
        Game.StartLevel();
        Host.Step(1);
        ClearEveryAim();
        Assert.False(Game.isShowGameCompleted);
    }

    [Fact]
    public void Running_out_of_time_ends_the_level_at_once()
    {
        Load(0, 5);
        Assert.Equal(20f, (float)Game.timer);
        Game.StartLevel();

        Assert.True(Host.StepUntil(() => Game.isLevelCompleted, 21 * 60));
        Host.Step(1);

        Assert.Equal(GameState.LevelResults, Game.GetGameState());
        Assert.Equal(CompleteStatus.TimeOver, Game.LastStatus);
        Assert.Equal(0f, (float)Game.timer);
        Assert.True(Game.isLimitsOver());
        Assert.Equal((0, 0), (Results.GetLevelResults(0, 5)!.score, Results.GetLevelResults(0, 5)!.attemptComplete));
    }
}
