/*
 * Runs small click scripts against the pause panel and checks how the targets of such a script are
 * found. InterfaceScriptTargets turns a name or a shown text into a point on the screen, and the
 * host plays the script while frames are stepped. The tests look at the game state, the time scale
 * and the log afterwards.
 */
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Game.Tests.Support;

namespace Zarbo.Game.Tests.Dialogs;

/// <summary>The pause panel driven as a script drives the program: clicks on interface elements by name.</summary>
public sealed class PauseAndScriptTests : GameTestBase
{
    /// <summary>
    /// One location with three levels, so the level list has an open first item and a locked one
    /// after it.
    /// </summary>
    private MainSceneFixture Scene()
    {
        var scene = new MainSceneFixture(locations: [MainSceneFixture.Location("Meadow", 3)]);
        Host.Step(2);
        return scene;
    }

    [Fact]
    public void Resume_on_the_pause_panel_goes_back_to_play_and_lets_time_run()
    {
        var scene = Scene();
        scene.Game.SwitchGameState(GameState.Game);
        scene.Game.Pause();
        Host.Step();
        Assert.Equal(0f, Time.TimeScale);
        Host.RunScript("click \"ButtonResume\"\nwait 3", new InterfaceScriptTargets());
        // The limit of 30 frames keeps a stuck script from hanging the test; the state checks
        // below then fail.
        Host.StepUntil(() => Host.ScriptFinished, 30);
        Assert.Equal(GameState.Game, scene.Game.GetGameState());
        Assert.Equal(1f, Time.TimeScale);
        // A name that was not found would show up in the log, so this tells a real click from a
        // skipped one.
        Assert.DoesNotContain(Log, l => l.Text.Contains("no interface element"));
    }

    [Fact]
    public void Leaving_a_paused_level_for_the_menu_reports_the_cancelled_level()
    {
        var scene = Scene();
        scene.Game.SwitchGameState(GameState.Game);
        scene.Game.Pause();
        Host.Step();
        Host.RunScript("click \"ButtonMenu\"\nwait 3", new InterfaceScriptTargets());
        Host.StepUntil(() => Host.ScriptFinished, 30);
        Assert.Equal(GameState.Menu, scene.Game.GetGameState());
        Assert.Contains(Log, l => l.Text.Contains("LevelCanceled"));
    }

    [Fact]
    public void A_script_cannot_click_what_a_player_cannot()
    {
        var scene = Scene();
        // With no results yet only the first level is open. Item1 is locked and the resume button
        // sits on a hidden panel, so neither resolves.
        scene.Game.ShowLevels(0, false);
        Host.Step(2);
        var targets = new InterfaceScriptTargets();
        Assert.True(targets.TryResolve("Item0", out var open));
        Assert.False(targets.TryResolve("Item1", out _));
        Assert.False(targets.TryResolve("ButtonResume", out _));
        // The point must lie within the 1280 by 720 window, where a click can land.
        Assert.InRange(open.X, 0, 1280);
        Assert.InRange(open.Y, 0, 720);
    }

    /// <summary>
    /// The shown text, the same text in another case, and the element name must lead to the same
    /// button.
    /// </summary>
    [Theory]
    [InlineData("Resume")]
    [InlineData("resume")]
    [InlineData("ButtonResume")]
    public void A_script_finds_an_element_by_its_name_or_by_the_text_it_shows(string text)
    {
        var scene = Scene();
        scene.Game.SwitchGameState(GameState.Game);
        scene.Game.Pause();
        Host.Step();
        var targets = new InterfaceScriptTargets();

        Assert.True(targets.TryResolve(text, out var point));
        Assert.True(targets.TryResolve("ButtonResume", out var named));
        // Equal points prove that the text found this very button and not another element with a
        // similar caption.
        Assert.Equal(named, point);
        Host.RunScript("click \"" + text + "\"\nwait 3", targets);
        Host.StepUntil(() => Host.ScriptFinished, 30);
        Assert.Equal(GameState.Game, scene.Game.GetGameState());
    }
}
