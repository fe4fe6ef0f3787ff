/*
 * Checks the in-game display: timer, bullet counter, animated score, stars and the labels that
 * float up after a hit. Each test gets a running game from Hud, changes values on the controller,
 * and calls a refresh or a label method directly. It then reads the texts, colours and active
 * flags, stepping the host where an animation has to advance.
 */
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.Tweening;
using Zarbo.Engine.UI;
using Zarbo.Game.Tests.Dialogs;
using Zarbo.Game.Tests.Support;
using Zarbo.Utils;

namespace Zarbo.Game.Tests.Hud;

public sealed class HudTests : GameTestBase
{
    /// <summary>
    /// Puts a loaded main scene into the Game state with known limits. ResetGameGUI comes last
    /// because the display has to be set up from the limits assigned above it.
    /// </summary>
    private GameController Hud(int step = 10, float delay = 0.02f)
    {
        var scene = new MainSceneFixture(g =>
        {
            g.ScoreAnimationStep = step;
            g.ScoreAnimationStepDelay = delay;
            g.hitDuration = 0;
        });
        Host.Step(2);
        var g = scene.Game;
        g.maxBullets = 10;
        g.bulletsCounter = 10;
        g.maxTime = 60;
        g.timer = 60;
        g.maxTotalScore = 1000;
        g.aim = 4;
        g.SwitchGameState(GameState.Game);
        g.ResetGameGUI();
        return g;
    }

    /// <summary>
    /// Sets both values each time: a call that names only the score puts the timer back to 60, and
    /// one that names only the time puts the score back to 0.
    /// </summary>
    private static void Refresh(GameController g, float timer = 60, int score = 0)
    {
        g.timer = timer;
        g.score = score;
        g.RefreshGameGUI();
    }

    [Fact]
    public void The_timer_turns_critical_once_with_one_shake_and_back_when_time_is_added()
    {
        var g = Hud();
        Refresh(g, 7);
        Assert.False(g.isCriticalTime);
        Refresh(g, 5.9f);
        Assert.True(g.isCriticalTime);
        Assert.Equal(g.colorCriticalTime, g.textTime!.Color);
        Assert.True(Tween.IsTweening(g.textTime));
        // Finishes the first shake, so any tween found after the next refresh would be a new one.
        // The second refresh is still critical and must not start one.
        Tween.Kill(g.textTime, complete: true);
        g.textTime.Color = g.colorCriticalTime;
        Refresh(g, 5);
        Assert.False(Tween.IsTweening(g.textTime));
        Refresh(g, 20);
        Assert.False(g.isCriticalTime);
        Assert.Equal(g.colorTime, g.textTime.Color);
        Assert.Equal("0:20", g.textTime.Value);
    }

    [Fact]
    public void A_level_without_limits_hides_its_counters()
    {
        var g = Hud();
        g.maxBullets = 0;
        g.maxTime = 0;
        g.maxTotalScore = 0;
        g.ResetGameGUI();
        Assert.False(g.uiBulletCounter!.ActiveSelf);
        Assert.False(g.uiTimer!.ActiveSelf);
        // With no limits set, later refreshes must leave the counter's text as it was, and a timer
        // at 0 must not count as critical.
        var shown = g.textBulletCounter!.Value;
        g.bulletsCounter = 3;
        Refresh(g, 0);
        Assert.Equal(shown, g.textBulletCounter.Value);
        Assert.False(g.isCriticalTime);
    }

    /// <summary>
    /// Lists each new text in the order shown, without repeats. It reads before it steps, so the
    /// first entry is what was visible straight after the refresh.
    /// </summary>
    private List<string> Watch(GameController g, int frames)
    {
        var shown = new List<string>();
        for (var i = 0; i < frames; i++)
        {
            if (shown.Count == 0 || shown[^1] != g.textScore!.Value)
                shown.Add(g.textScore!.Value);
            Host.Step();
        }
        return shown;
    }

    [Fact]
    public void A_rising_score_counts_up_by_its_step_and_a_drop_shows_at_once()
    {
        var g = Hud(step: 40, delay: 0.05f);
        Refresh(g, score: 100);
        // The first step of 40 is visible at once, and the last is cut from 120 to the true score
        // of 100.
        Assert.Equal(["40", "80", "100"], Watch(g, 20));
        Assert.False(g.isScorePanelAnimationRunning);
        Refresh(g, score: 50);
        Assert.Equal(["50"], Watch(g, 10));
        // 50 of the maximum total of 1000.
        Assert.Equal("5%", g.textScorePercent!.Value);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_step_of_zero_or_less_shows_the_final_score_at_once(int step)
    {
        // Adding 0 or -5 again and again would never reach 250, so such a step has to skip the
        // counting.
        var g = Hud(step: step, delay: 0);
        Refresh(g, score: 250);
        Host.Step(3);
        Assert.Equal("250", g.textScore!.Value);
        Assert.False(g.isScorePanelAnimationRunning);
    }

    [Theory]
    [InlineData(0, new[] { false, false, false })]
    [InlineData(2, new[] { true, true, false })]
    [InlineData(3, new[] { true, true, true })]
    public void Stars_show_up_to_the_number_won(int stars, bool[] shown)
    {
        var g = Hud();
        g.ShowStars(stars);
        Assert.Equal(shown, Enumerable.Range(0, 3).Select(i => g.uiStars!.Transform.GetChild(i).GameObject.ActiveSelf));
    }

    [Fact]
    public void A_floating_label_for_negative_points_is_red_and_hides_a_factor_of_one()
    {
        var g = Hud();
        var label = UIObjects.Create("ScoreHit", g.guiEffects!.Transform);
        label.AddComponent<Image>().Color = new Color(1, 1, 1, 0.5f);
        var visual = label.AddComponent<ScoreHitVisualizer>();
        visual.objectRatio = UIObjects.Create("Ratio", label.Transform);
        visual.textPoints = label.AddComponent<Text>();
        visual.duration = 0.5f;
        visual.SetScore(-50, 1);
        Assert.False(visual.objectRatio.ActiveSelf);
        Assert.Equal("-50", visual.textPoints.Value);
        visual.Move(new GameObject("Hit"), g.textScore!.GameObject);
        // Only the colour turns red; the image keeps its alpha of 0.5.
        Assert.Equal(new Color(1, 0, 0, 0.5f), label.GetComponent<Image>()!.Color);
        // The label must live out its half second even while game time stands still: it is still
        // there after 20 steps and gone after 40.
        Time.TimeScale = 0;
        Host.Step(20);
        Assert.True(EngineObject.Exists(label));
        Host.Step(20);
        Assert.False(EngineObject.Exists(label));
    }

    [Theory]
    [InlineData(1.1f, 3, "x3.3")]
    [InlineData(1.5f, 2, "x3")]
    [InlineData(1.25f, 1, "x1.25")]
    [InlineData(0.1f, 7, "x0.7")]
    [InlineData(1f / 3f, 1, "x0.33")]
    public void A_floating_label_writes_its_factor_as_a_person_would(float ratio, int combo, string shown)
    {
        var g = Hud();
        var label = UIObjects.Create("ScoreHit", g.guiEffects!.Transform);
        var visual = label.AddComponent<ScoreHitVisualizer>();
        visual.objectRatio = UIObjects.Create("Ratio", label.Transform);
        visual.textRatio = visual.objectRatio.AddComponent<Text>();

        visual.SetScore(30, ratio * combo);

        Assert.True(visual.objectRatio.ActiveSelf);
        Assert.Equal(shown, visual.textRatio.Value);
    }

    [Fact]
    public void A_bonus_label_with_no_flight_time_lands_at_once()
    {
        var g = Hud();
        var label = UIObjects.Create("BonusHit", g.guiEffects!.Transform);
        var visual = label.AddComponent<BonusHitVisualizer>();
        visual.duration = 0;
        visual.Init(2, null);
        visual.Move(new GameObject("Hit"), g.textCoins!.GameObject);
        // With a duration of 0, one step is enough for the label to arrive and be destroyed.
        Host.Step();
        Assert.False(EngineObject.Exists(label));
    }
}
