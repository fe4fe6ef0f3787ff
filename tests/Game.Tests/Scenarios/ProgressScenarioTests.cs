/*
 * Covers what follows the last level of a location, and a level that runs out of time. Earlier
 * levels are not played: their results are written straight into Results, and then the last level
 * is really played, because its completion is what opens the next location and raises the
 * celebration flags. NextLevel uses up such a flag and leads to the matching screen, so the flags
 * are checked before and after it.
 */
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Utils;

namespace Zarbo.Game.Tests.Scenarios;

/// <summary>What passing the last level of a location opens, and the clock of a timed level.</summary>
public class ProgressScenarioTests : LevelScenario
{
    /// <summary>
    /// The score follows the stars, 100 for each, out of three obtainable stars, so 3 stars are
    /// stored with 300 points.
    /// </summary>
    private void StoreStars(int location, int level, int stars) =>
        Results.AddLevelResults(location, level, new LevelResults { score = 100 * stars, stars = stars, totalStars = 3 }, false);

    private int LastLevel(int location) => Rig.Levels.GetLocation(location)!.levels.Count - 1;

    /// <summary>
    /// Stops short of the last level, which must be left for ClearLastLevel to complete in play.
    /// </summary>
    private void StoreStarsBeforeTheLast(int location, int stars)
    {
        for (int level = 0; level < LastLevel(location); level++) StoreStars(location, level, stars);
    }

    /// <summary>
    /// Waits for the results and insists on Success, so a caller that then reads flags or stored
    /// results knows that the level was passed.
    /// </summary>
    private void ClearLastLevel(int location)
    {
        Play(location, LastLevel(location));
        BreakEverything();
        WaitForResults();
        Assert.Equal(CompleteStatus.Success, Game.LastStatus);
    }

    /// <summary>
    /// With three stars on each earlier level the goal is met. The next location counts as open
    /// once a result entry exists for its level 0. NextLevel then loads the Congratulation scene,
    /// clears the flag so that the celebration is not repeated, and sets time running at normal
    /// speed.
    /// </summary>
    [Fact]
    public void Meeting_the_star_goal_opens_the_next_location_once_and_celebrates_it()
    {
        StoreStarsBeforeTheLast(0, 3);

        ClearLastLevel(0);

        Assert.NotNull(Results.GetLevelResults(1, 0));
        Assert.True(Game.isShowLocationCompleted);
        Assert.False(Game.isShowGameCompleted);

        Game.NextLevel();
        Assert.True(Host.StepUntil(() => Game.GetGameState() == GameState.LocationOver, 120));
        Assert.Equal("Congratulation", SceneManager.ActiveScene.Name);
        Assert.False(Game.isShowLocationCompleted);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// One star on each earlier level is too few even with the last level passed, so no entry
    /// appears for location 1 and NextLevel goes back to the level list.
    /// </summary>
    [Fact]
    public void Below_the_star_goal_only_the_level_list_follows_the_last_level()
    {
        StoreStarsBeforeTheLast(0, 1);

        ClearLastLevel(0);
        Assert.Null(Results.GetLevelResults(1, 0));
        Assert.False(Game.isShowLocationCompleted);

        Game.NextLevel();
        Assert.Equal(GameState.Levels, Game.GetGameState());
    }

    /// <summary>
    /// After the final location the game flag is raised instead of the location flag, and an entry
    /// is still created at the index past the end. That level is then cleared a second time, which
    /// must not raise the flag again.
    /// </summary>
    [Fact]
    public void The_last_location_celebrates_the_whole_game_once()
    {
        int last = Rig.Levels.GetLocationsCount() - 1;
        StoreStarsBeforeTheLast(last, 3);

        ClearLastLevel(last);

        Assert.True(Game.isShowGameCompleted);
        Assert.False(Game.isShowLocationCompleted);
        Assert.NotNull(Results.GetLevelResults(last + 1, 0));
        Game.NextLevel();
        Assert.True(Host.StepUntil(() => Game.GetGameState() == GameState.GameOver, 120));
        Assert.False(Game.isShowGameCompleted);

        ClearLastLevel(last);
        Assert.False(Game.isShowGameCompleted);
    }

    [Fact]
    public void Running_out_of_time_ends_the_level_at_once()
    {
        Load(0, 6);
        float limit = SceneSettings.Instance!.maxTime;
        Assert.True(limit > 0f);
        Assert.Equal(limit, (float)Game.timer);
        Game.StartLevel();

        // The step budget covers the limit plus one second at 60 steps each: a limit of 30 would
        // allow 1860 steps.
        Assert.True(Host.StepUntil(() => Game.isLevelCompleted, (int)(limit + 1) * 60));
        Host.Step(1);

        Assert.Equal(GameState.LevelResults, Game.GetGameState());
        Assert.Equal(CompleteStatus.TimeOver, Game.LastStatus);
        Assert.Equal(0f, (float)Game.timer);
        Assert.True(Game.isLimitsOver());
        // A loss by time stores no score and leaves attemptComplete at 0, its value for a level
        // not yet passed.
        Assert.Equal((0, 0), (Results.GetLevelResults(0, 6)!.score, Results.GetLevelResults(0, 6)!.attemptComplete));
    }
}
