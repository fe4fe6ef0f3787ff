/*
 * Checks rules of a running level by driving the game host frame by frame and reading counters,
 * flags and scene objects. Play leaves a started level behind, while Load stops at the preview,
 * where limits can be read before they move. Saved boosters and extras go into Results before the
 * level loads, because the limits are built from them at that point.
 */
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Targets;
using Zarbo.Utils;

namespace Zarbo.Game.Tests.Scenarios;

/// <summary>Rules of a running level that no single shot shows: limits, combo, boosters, slow motion, the end animation.</summary>
public class PlayRulesTests : LevelScenario
{
    /// <summary>
    /// Slow motion runs as a coroutine that shows up in activeObjects under its own name. Thirty
    /// frames bring the scale to 0.2. After the pause, 90 more frames must leave the scale at 0 and
    /// the slowdown object gone; a slowdown that kept writing the scale would set the paused game
    /// moving again.
    /// </summary>
    [Fact]
    public void Slow_motion_asks_for_a_factor_so_a_pause_during_it_stays_paused()
    {
        Play(0, 0);
        Game.StartCoroutine(Game.AnimationTimeSlowdown(1f, 0.2f, 0f));
        Host.Step(30);
        Assert.Equal(0.2f, Time.TimeScale, 2);
        Assert.Contains(Game.activeObjects, o => o.Name == "AnimationTimeSlowdown");

        Game.Pause();
        Host.Step(90);

        Assert.Equal(0f, Time.TimeScale);
        Assert.DoesNotContain(Game.activeObjects, o => EngineObject.Exists(o) && o.Name == "AnimationTimeSlowdown");
        Game.Resume();
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// The sum is floored at zero: 2 - 3 would give -1 and becomes 0, while 2 + 4 passes through as
    /// 6.
    /// </summary>
    [Theory]
    [InlineData(2, -3, 0)]
    [InlineData(2, 4, 6)]
    public void Bullet_changes_never_leave_the_counter_below_zero(int start, int change, int expected)
    {
        Play(0, 0);
        Game.bulletsCounter = start;

        Game.ChangeBullets(change, null);
        Host.Step(1);

        Assert.Equal(expected, (int)Game.bulletsCounter);
    }

    /// <summary>
    /// The combo starts at 1, so adding 2 makes 3, and taking 5 would give -2, which is held at 1.
    /// </summary>
    [Fact]
    public void The_combo_never_drops_below_one()
    {
        Play(0, 0);
        Game.AddCombo(2);
        Game.AddCombo(-5);
        Assert.Equal(1, Game.GetCombo());
    }

    [Fact]
    public void The_extra_bullets_booster_adds_its_bullets_while_its_counter_runs_and_keeps_them_when_it_stops()
    {
        // The counter has to be running before Play, since the two bullets are added while the
        // level is set up. The stop handler is then called directly: it clears the flag and
        // extraBullets but leaves the raised counter alone.
        Results.StartCounterTimer(Game.counterAddTwoBullets!.key, 600);
        Play(0, 0);
        int bullets = SceneSettings.Instance!.maxBullets;
        Assert.Equal(bullets + 2, (int)Game.bulletsCounter);
        Assert.True(Game.GetTwoBulletsOn());

        Game.OnAddTwoBulletsStop();

        Assert.False(Game.GetTwoBulletsOn());
        Assert.Equal(bullets + 2, (int)Game.bulletsCounter);
        Assert.Equal(0, (int)Game.extraBullets);
    }

    [Fact]
    public void Stored_extras_add_bullets_and_minutes_to_the_limits()
    {
        // Extras are stored first and read at the preview, before play can use up a bullet or a
        // second. One stored minute lengthens the timer by 60 seconds.
        Results.AddExtraBullets(3, false);
        Results.AddExtraTime(1, false);
        Load(0, 6);

        Assert.Equal(SceneSettings.Instance!.maxBullets + 3, (int)Game.bulletsCounter);
        Assert.Equal(SceneSettings.Instance.maxTime + 60f, (float)Game.timer);
    }

    [Fact]
    public void Missed_targets_fly_up_and_explode_before_the_results_but_secrets_are_spared()
    {
        Play(0, 7);
        GameObject crate = GameObject.Find("scene/Weathervane")!;
        GameObject secret = GameObject.Find("scene/Crow")!;
        Host.Step(60);
        // The height is taken before the aims go, so the rise measured 40 frames later comes from
        // the end animation, which runs while the state is still Game.
        float height = crate.Transform.Position.Y;
        // ToList fixes the set of aims before DoDestruct starts removing objects from the scene
        // being searched.
        foreach (TargetDestructibleObject aim in GameObject.FindObjectsOfType<TargetDestructibleObject>().Where(t => t.isAim).ToList())
            aim.DoDestruct();
        Host.Step(40);
        Assert.True(crate.Transform.Position.Y > height + 0.3f, $"{height} -> {crate.Transform.Position.Y}");
        Assert.Equal(GameState.Game, Game.GetGameState());

        WaitForResults();

        Assert.False(EngineObject.Exists(crate));
        Assert.True(EngineObject.Exists(secret));
        Assert.Equal(CompleteStatus.Success, Game.LastStatus);
        Assert.Equal(400, Game.GetScore());
    }
}
