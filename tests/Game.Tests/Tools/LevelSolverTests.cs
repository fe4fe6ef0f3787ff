/*
 * Solves the first shipped level with LevelSolver and feeds the shots it found to
 * LevelSolver.Replay, which reports in the same SolverResult form, so the two can be compared. The
 * remaining tests play no level: they check SolverLine, whose OrderNotes sums up each location and
 * whose Encode and TryDecode carry one result as text. The class belongs to the game collection,
 * so xUnit does not run it alongside other tests of that collection.
 */
using Zarbo.Game.Tests.Support;
using Zarbo.Tools;

namespace Zarbo.Game.Tests.Tools;

/// <summary>
/// The solver's figures rest on replays: the winning shots fired again at their frames must win again, or the
/// forgiveness figure would measure noise. Its summary names the levels that break a location's order.
/// </summary>
[Collection(GameCollection.Name)]
public class LevelSolverTests
{
    [Fact]
    public void The_winning_shots_replayed_at_their_frames_win_again()
    {
        string first = LevelSolver.ShippedLevels()[0];
        SolverResult solved = new LevelSolver(nearShots: 2).Solve(first);
        SolverResult replayed = LevelSolver.Replay(first, solved.Shots);

        Assert.True(solved.Solved, solved.ToString());
        Assert.Equal(2, solved.NearTried);
        Assert.True(replayed.Solved, replayed.ToString());
        Assert.Equal(solved.Stars, replayed.Stars);
    }

    [Fact]
    public void A_replay_that_misses_everything_does_not_pass()
    {
        string first = LevelSolver.ShippedLevels()[0];
        // The replay must judge the shots it is given: one that hits nothing scores 0 and is not
        // solved.
        SolverResult result = LevelSolver.Replay(first, [new SolverShot(0, 0f, 30f, -10f, "nothing")]);

        Assert.False(result.Solved);
        Assert.Equal(0, result.Score);
    }

    [Fact]
    public void The_summary_names_each_level_more_forgiving_than_the_one_before_it_and_skips_bonus_levels()
    {
        // 0_2 is a bonus level, so 0_3 is compared with 0_1, and 0.75 after 0.50 counts as a rise.
        // The unsolved 1_2 is left out of its location's figures.
        SolverLine[] lines =
        [
            new("0_0", true, false, 1f, ""), new("0_1", true, false, 0.5f, ""), new("0_2", true, true, 1f, ""),
            new("0_3", true, false, 0.75f, ""), new("1_0", true, false, 0.9f, ""), new("1_1", true, false, 0.25f, ""),
            new("1_2", false, false, 0f, ""),
        ];

        Assert.Equal(
        [
            "location 0 forgiveness by level: 1.00 0.50 0.75; 0_3 is more forgiving than 0_1",
            "location 1 forgiveness by level: 0.90 0.25, never rising",
        ], SolverLine.OrderNotes(lines));
    }

    [Theory]
    [InlineData("0_3", true, false, 0.625f)]
    [InlineData("12_7", false, true, 0f)]
    public void A_line_goes_from_child_to_parent_unchanged(string key, bool solved, bool bonus, float forgiveness)
    {
        // The text holds a tab and a colon, to show that neither breaks the encoded form.
        var line = new SolverLine(key, solved, bonus, forgiveness, key + ": text\twith a tab");

        Assert.True(SolverLine.TryDecode(line.Encode(), out SolverLine decoded));
        Assert.Equal(line, decoded);
        // An ordinary log line must not be taken for a result.
        Assert.False(SolverLine.TryDecode("INFO: WAVE: Data loaded", out _));
    }
}
