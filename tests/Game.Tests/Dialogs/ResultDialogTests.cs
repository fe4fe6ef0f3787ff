/*
 * Checks the texts and panels shown when a level, a location or the whole game ends. The first
 * group calls LevelResultsText directly with an Attempt record, so it covers wording, row order
 * and highlighting without a scene. The later tests open dialogs of a MainSceneFixture and step
 * the Host between an action and its assertions, because the panels are read after frames have
 * run. Two more tests spawn a bare component to watch a text counter and a text animation over
 * many frames.
 */
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.Tweening;
using Zarbo.Engine.UI;
using Zarbo.Game.Tests.Support;

namespace Zarbo.Game.Tests.Dialogs;

public sealed class ResultDialogTests : GameTestBase
{
    /// <summary>
    /// Success is graded by stars relative to what the scene offers: 2 of 2 is the best title,
    /// while 2 of 3 is "Well done!". A failed status gives "Try again" even when stars were earned,
    /// as in the row with 2 of 3.
    /// </summary>
    [Theory]
    [InlineData(CompleteStatus.Success, 3, 3, "You are the best!")]
    [InlineData(CompleteStatus.Success, 2, 3, "Well done!")]
    [InlineData(CompleteStatus.Success, 1, 3, "Not bad!")]
    [InlineData(CompleteStatus.Success, 2, 2, "You are the best!")]
    [InlineData(CompleteStatus.NotEnoughPoints, 2, 3, "Try again")]
    [InlineData(CompleteStatus.TimeOver, 0, 3, "Try again")]
    [InlineData(CompleteStatus.BulletsOver, 0, 3, "Try again")]
    public void The_title_grades_the_attempt(CompleteStatus status, int stars, int sceneStars, string title) =>
        Assert.Equal(title, LevelResultsText.Title(status, stars, sceneStars));

    /// <summary>
    /// A new record per call, so a test may change a field without affecting another. The defaults
    /// feed the expected texts: 3 of 4 aims, 5 of 10 bullets, 45 of 120 seconds and 1200 points
    /// against 1000.
    /// </summary>
    private static LevelResults Attempt(int score = 1200, int deltaStars = 0) => new()
    {
        aims = 3, totalAims = 4, bullets = 5, totalBullets = 10, time = 45, totalTime = 120,
        score = score, totalScore = 1000, deltaCoins = 12, deltaStars = deltaStars,
    };

    /// <summary>
    /// The flags follow the row order aim, bullet, timer, record, coin. With 3 of 4 aims, every
    /// failure here marks the aim row, and the status adds its own cause. NotEnoughPoints marks the
    /// record row at 800 points but not at 1000, since reaching the total of 1000 is enough.
    /// </summary>
    [Theory]
    [InlineData(CompleteStatus.Success, 1200, new[] { false, false, false, false, false })]
    [InlineData(CompleteStatus.TimeOver, 1200, new[] { true, false, true, false, false })]
    [InlineData(CompleteStatus.BulletsOver, 1200, new[] { true, true, false, false, false })]
    [InlineData(CompleteStatus.NotEnoughPoints, 800, new[] { true, false, false, true, false })]
    [InlineData(CompleteStatus.NotEnoughPoints, 1000, new[] { true, false, false, false, false })]
    public void The_rows_that_caused_a_failure_are_highlighted(CompleteStatus status, int score, bool[] attention)
    {
        // 40 and 7 are the coin and star totals printed in their rows; the last argument says
        // whether it is a bonus level.
        var rows = LevelResultsText.Rows(status, Attempt(score), 40, 7, false);
        Assert.Equal(attention, rows.Select(r => r.Attention));
    }

    [Fact]
    public void The_rows_read_counts_percentages_times_and_the_score_difference()
    {
        var rows = LevelResultsText.Rows(CompleteStatus.Success, Attempt(), 40, 7, false);
        // 45 of 120 seconds is 37.5%, shown as 38%, so the percentage is rounded and not cut off.
        // The second line of the last two rows is a signed change: 1200 - 1000 gives +200, and
        // deltaCoins gives +12.
        Assert.Equal(
            ["3/4\n75%", "5/10\n50%", "0:45/2:00\n38%", "1000\n+200", "40\n+12"],
            rows.Select(r => r.Text));
        Assert.Equal(["aim", "bullet", "timer", "record", "coin"], rows.Select(r => r.Sprite));
        // Row 3 is the record row: 800 - 1000 must read -200, without the plus sign that a gain
        // gets.
        Assert.Equal("1000\n-200", LevelResultsText.Rows(CompleteStatus.NotEnoughPoints, Attempt(800), 0, 0, false)[3].Text);
        var untimed = Attempt();
        untimed.totalTime = 0;
        // With no time limit the timer row drops both the limit and the percentage and keeps the
        // elapsed time.
        Assert.Equal("0:45", LevelResultsText.Rows(CompleteStatus.Success, untimed, 40, 7, false)[2].Text);
    }

    /// <summary>
    /// The sixth row needs both conditions: a level that is not a bonus level and a star gain above
    /// zero. Missing either one leaves the five basic rows.
    /// </summary>
    [Theory]
    [InlineData(false, 2, 6)]
    [InlineData(false, 0, 5)]
    [InlineData(true, 2, 5)]
    public void Only_a_normal_level_that_gained_stars_shows_the_star_row(bool bonus, int deltaStars, int count)
    {
        var rows = LevelResultsText.Rows(CompleteStatus.Success, Attempt(deltaStars: deltaStars), 40, 7, bonus);
        Assert.Equal(count, rows.Count);
        if (count == 6)
            Assert.Equal("7\n+2", rows[5].Text);
    }

    /// <summary>
    /// A zero total must not reach the division. Unlike the timer row, the bullet row still prints
    /// its total, so 5 of 0 reads "5/0" with 0%.
    /// </summary>
    [Fact]
    public void No_bullet_limit_reads_zero_percent()
    {
        var attempt = Attempt();
        attempt.totalBullets = 0;
        Assert.Equal("5/0\n0%", LevelResultsText.Rows(CompleteStatus.Success, attempt, 0, 0, false)[1].Text);
    }

    [Fact]
    public void The_panel_shows_the_failure_face_without_stars_and_rebuilds_its_rows()
    {
        var scene = new MainSceneFixture();
        Host.Step(2);
        var dialog = scene.Dialog<DialogLevelComplete>("LevelResults");
        dialog.result = CompleteStatus.TimeOver;
        dialog.levelResults = Attempt();
        // Stars are set on purpose, so the hidden star objects below are explained by the failure
        // and not by an empty star count.
        dialog.levelResults.stars = 2;
        dialog.resultString = "Time is over";
        dialog.ShowResults();
        // The second call proves that old rows are replaced: appending would leave ten children
        // where five are expected.
        dialog.ShowResults();
        scene.Game.SwitchGameState(GameState.LevelResults);
        Host.Step(2);
        Assert.Equal("Try again", dialog.textTitle!.Value);
        Assert.False(dialog.buttonNextLevel!.Interactable);
        Assert.False(dialog.SuccessResultsGroup!.ActiveSelf);
        Assert.Equal("Time is over", dialog.textFailResults!.Value);
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(dialog.objectStars!.Transform.GetChild(i).GameObject.ActiveSelf));
        var rows = dialog.resultDetailRoot!.Transform;
        Assert.Equal(5, rows.ChildCount);
        // Child 2 is the timer row, the cause of this failure; child 1 is the bullet row and stays
        // unmarked.
        Assert.True(rows.GetChild(2).GameObject.GetComponent<ResultDetailItem>()!.objectAttention!.ActiveSelf);
        Assert.False(rows.GetChild(1).GameObject.GetComponent<ResultDetailItem>()!.objectAttention!.ActiveSelf);
    }

    [Fact]
    public void Back_leads_from_the_preview_face_to_the_results_face()
    {
        var scene = new MainSceneFixture();
        Host.Step(2);
        var dialog = scene.Dialog<DialogLevelComplete>("LevelResults");
        dialog.ShowResults();
        dialog.SwitchToPreview();
        Assert.False(dialog.resultsGroup!.ActiveSelf);
        // Invoking the button's event runs the listeners attached to it, so this also covers the
        // wiring of Back and not just the switching method.
        dialog.buttonBack!.OnClick.Invoke();
        Assert.True(dialog.resultsGroup.ActiveSelf);
        Assert.False(dialog.previewGroup!.ActiveSelf);
        // Two runtime listeners are expected on Back at this point; attaching one again on a later
        // show would raise the count.
        Assert.Equal(2, dialog.buttonBack.OnClick.RuntimeCount);
    }

    /// <summary>
    /// A step of 30 towards 100 gives 30, 60, 90 and then 100, because the next value, 120, would
    /// overshoot. With no step given, 4 steps make 100 / 4 = 25. A 3 split into 10 steps has no
    /// whole step, so the number appears at once.
    /// </summary>
    [Theory]
    [InlineData("100", 30, 0, new[] { "0", "30", "60", "90", "100" })]
    [InlineData("100", 0, 4, new[] { "0", "25", "50", "75", "100" })]
    [InlineData("3", 0, 10, new[] { "3" })]
    [InlineData("0", 0, 0, new[] { "0" })]
    public void The_counter_counts_up_and_always_ends_on_the_number(string initial, int step, int steps, string[] shown)
    {
        var seen = new List<string>();
        var counter = Spawn.Component<AnimatorTextCounter>(c =>
        {
            c.textCounter = c.GameObject.AddComponent<Text>();
            c.textCounter.Value = initial;
            c.counterStepValue = step;
            c.counterStepNumber = steps;
            c.counterStepTime = 0.1f;
            c.timeMode = AnimatorTextCounter.TimeMode.UnscaledTime;
        });
        for (var i = 0; i < 120; i++)
        {
            // Records a value when it differs from the last one seen, so the list holds the
            // sequence of displayed texts however many frames each one lasts.
            if (seen.Count == 0 || seen[^1] != counter.textCounter!.Value)
                seen.Add(counter.textCounter!.Value);
            Host.Step();
        }
        Assert.Equal(shown, seen);
    }

    [Fact]
    public void A_second_shake_while_the_first_runs_is_ignored()
    {
        var label = Spawn.Component<Text>();
        var colour = label.Color;
        CanvasAnimator.AnimateText(label, CanvasAnimator.AnimationType.Shake, 0, true);
        Host.Step(6);
        CanvasAnimator.AnimateText(label, CanvasAnimator.AnimationType.BlinkColor, 0, true);
        // The kill count is the proof: one tween on the label means the BlinkColor request made
        // during the shake added nothing.
        Assert.Equal(1, Tween.Kill(label, complete: true));
        // Once the running tween is gone, the same request is accepted; it must end within 30
        // frames and give the label its first colour back.
        CanvasAnimator.AnimateText(label, CanvasAnimator.AnimationType.BlinkColor, 0, true);
        Host.Step(30);
        Assert.Equal(colour, label.Color);
        Assert.False(Tween.IsTweening(label));
    }

    [Fact]
    public void The_closing_panels_name_the_next_province_and_lead_on()
    {
        // Two locations of one level each, so that the closing panel of the first has a following
        // province to name.
        var scene = new MainSceneFixture(locations: [MainSceneFixture.Location("Meadow", 1), MainSceneFixture.Location("Harbour", 1)]);
        Host.Step(2);
        scene.Game.SwitchGameState(GameState.LocationOver);
        Host.Step();
        var location = scene.Dialog<DialogLocationOver>("LocationOver");
        Assert.Equal("Congratulations! You won!", location.textStr1!.Value);
        Assert.Equal("But the enemy disappeared in Harbour province!", location.textStr2!.Value);
        location.GoNext();
        Assert.Equal(GameState.Locations, scene.Game.GetGameState());
        scene.Game.SwitchGameState(GameState.GameOver);
        Host.Step();
        var game = scene.Dialog<DialogGameOver>("GameOver");
        Assert.Equal("Game over", game.textStr1!.Value);
        game.GoNext();
        Assert.Equal(GameState.Menu, scene.Game.GetGameState());
    }
}
