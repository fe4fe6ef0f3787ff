/*
 * Runs the command-line diagnostics inside the test host until they quit, then inspects the
 * controllers and the log they leave behind. Run does the whole job, and the tests only read its
 * results.
 */
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Game.Tests.Support;
using Zarbo.Tools;

namespace Zarbo.Game.Tests.Tools;

/// <summary>The testers' command-line runs over the shipped levels, on frames of a tenth of a second.</summary>
public sealed class DiagnosticRunTests : GameTestBase
{
    public DiagnosticRunTests() : base(0.1f)
    {
    }

    private void Run(params string[] flags)
    {
        var args = flags;
        // TakeFlag returns null when it recognises no flag, which the assertion below turns into a
        // failure.
        var build = DiagnosticRun.TakeFlag(ref args)!;
        Assert.NotNull(build);
        var scenes = new CodeSceneSource();
        SceneManager.Sources.Add(scenes);
        SceneManager.Sources.Add(new ContentSceneSource());
        EngineLoop.Renderer = new RecordingRenderer();
        DiagnosticRun.Start(scenes, build);
        // The limit of 20000 frames is 2000 seconds of game time, so a run that hangs fails
        // instead of blocking.
        Assert.True(Host.StepUntil(() => Host.HasQuit, 20000), "the run never ended");
    }

    [Theory]
    [InlineData("--score-table")]
    [InlineData("--capture", "shots")]
    public void A_testers_run_ends_and_leaves_the_players_progress_and_the_analytics_alone(params string[] flags)
    {
        Run(flags);
        Assert.True(GameController.Instance!.debugMode);

        var results = GameResultsController.Instance!;
        var levels = LevelController.Instance!;
        for (var location = 0; location < levels.GetLocationsCount(); location++)
        {
            // A level without a record counts as zero attempts.
            for (var level = 0; level < levels.GetLocation(location)!.levels.Count; level++)
                Assert.True((results.GetLevelResults(location, level)?.attemptCounter ?? 0) == 0, "an attempt was counted at " + location + "_" + level);
        }
        Assert.False(AnalyticsController.InstanceExists);
        Assert.Empty(AnalyticsController.events);
    }

    [Fact]
    public void The_score_table_shows_the_total_a_level_sets()
    {
        Run("--score-table");

        // Single also fails if the table is logged twice.
        var table = Log.Single(l => l.Text.StartsWith("SceneName,", StringComparison.Ordinal)).Text;
        // The leading line break ties the match to the start of a row.
        Assert.Contains("\nLevel0_7,450,", table);
    }
}
