/*
 * Plays the loaded main scene through presses and keys to check how the interface, the gun and the
 * dialogs share input. Play brings the game from the first level's preview to a gun that can fire,
 * and the tests then press elements found by path or name. Shots are told by the change in
 * resultBullets, dialogs by their active flag and by the open-dialog counter. Each test runs on a
 * scene loaded by the constructor.
 */
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;
using Zarbo.Game.Tests.Support;
using Zarbo.Items;
using Zarbo.UI;
using Zarbo.Utils;

namespace Zarbo.Game.Tests.Dialogs;

/// <summary>
/// The game's own main scene driven by real presses and keys: interface presses during play, a level that opens
/// with stars, and Escape with dialogs stacked over each other.
/// </summary>
public sealed class GameInterfaceFlowTests : GameTestBase
{
    private readonly GameController game;

    public GameInterfaceFlowTests() => game = RealMainScene.Load(Host);

    private void Click(GameObject element) => RealMainScene.Click(Host, element);

    private static GameObject Gui(string name) => GameController.Instance!.GetGuiObject(name)!;

    private void Escape()
    {
        Host.Input.TapKey(KeyCode.Escape);
        Host.Step(2);
    }

    private void Play()
    {
        RealMainScene.OpenFirstLevel(Host, game);
        RealMainScene.Click(Host, RealMainScene.Element("Preview/TargetsGroup/ButtonPlay"));
        // Both the gun camera and a finished reload are awaited. Otherwise a press might not fire
        // merely because the gun was not ready, and the tests of presses that must not fire would
        // prove nothing.
        Assert.True(Host.StepUntil(() => CameraController.Instance!.isGunCamera() && GunController.Instance!.GetReloadTime() == 0f, 600));
        Host.Step(2);
    }

    /// <summary>
    /// The paths cover elements that open a dialog and elements that do not; null means that no
    /// dialog is checked. In every row the bullet count must stay the same five frames after the
    /// press.
    /// </summary>
    [Theory]
    [InlineData("Game/CommonGroup/Sight", "DialogBuyItem")]
    [InlineData("Game/CommonGroup/TwoBullets", "DialogBuyItem")]
    [InlineData("Game/CommonGroup/InfoPanel/Bullets", "DialogChooseBulletType")]
    [InlineData("Game/CommonGroup/InfoPanel/Score", null)]
    [InlineData("Game/ButtonHint", null)]
    [InlineData("Game/GameMobileGroup/GameOnly/Zoom", null)]
    public void A_press_on_the_interface_during_play_never_fires_the_gun(string path, string? opens)
    {
        Play();
        var shots = game.resultBullets;
        Click(RealMainScene.Element(path));
        Host.Step(5);
        Assert.Equal(shots, game.resultBullets);
        if (opens is not null)
            Assert.True(Gui(opens).ActiveSelf, path + " did not open " + opens);
    }

    /// <summary>
    /// The counterpart to the interface presses: the middle of the screen is free of elements, so
    /// the same kind of press must raise the count by exactly one.
    /// </summary>
    [Fact]
    public void A_press_beside_the_interface_fires()
    {
        Play();
        var shots = game.resultBullets;
        Host.Input.Click(new System.Numerics.Vector2(Screen.Width / 2f, Screen.Height / 2f));
        Host.Step(3);
        Assert.Equal(shots + 1, game.resultBullets);
    }

    /// <summary>
    /// Needs a level in the catalogue with a star price above zero; the search throws if there is
    /// none.
    /// </summary>
    [Fact]
    public void A_level_that_opens_with_stars_is_bought_with_stars_and_then_plays()
    {
        var results = GameResultsController.Instance!;
        Assert.NotNull(results.levelUnlocker);
        // The first level of the catalogue that opens with stars, reached by winning every level before it.
        var levels = LevelController.Instance!;
        (int location, int level) = Enumerable.Range(0, levels.GetLocationsCount())
            .SelectMany(l => Enumerable.Range(0, levels.GetLocation(l)!.levels.Count).Select(i => (l, i)))
            .First(k => levels.GetStarsToOpen(k.l, k.i) > 0);
        int price = levels.GetStarsToOpen(location, level);
        // Gives each earlier level of the location three stars. For level index 3 this writes 0, 1
        // and 2; for index 0 it writes nothing.
        for (int before = 0; before < level; before++) results.AddLevelResults(location, before, new LevelResults { stars = 3 }, true);
        // Passing the level before it opened it, as the game does: its results exist, empty.
        results.AddLevelResults(location, level, new LevelResults(), true);
        // Two stars more than the price, so the purchase can be paid and the 2 left over show that
        // exactly the price was taken.
        results.AddStoredStars(price + 2, true);
        game.ShowLevels(location, false);
        Host.Step(3);
        var locked = RealMainScene.Element("Levels").GetComponentsInChildren<ButtonLevel>().Single(b => b.id == level);
        Assert.True(locked.isLockByStars);

        Click(locked.button!.GameObject);
        var buy = Gui("DialogBuyItem");
        Assert.True(buy.ActiveSelf, "the locked level offers no purchase");
        Click(RealMainScene.Shown("ButtonBuy"));
        Host.Step(3);

        Assert.False(buy.ActiveSelf);
        Assert.Equal(2, results.GetStoredStars());
        Assert.Equal(1, results.GetLevelResults(location, level)!.unlockPayment);
        // The button is looked up again after the purchase, so the check does not depend on the
        // level list keeping its old button objects.
        var opened = RealMainScene.Element("Levels").GetComponentsInChildren<ButtonLevel>().Single(b => b.id == level);
        Assert.False(opened.isLockByStars);
        Click(opened.button!.GameObject);
        Assert.True(Host.StepUntil(() => game.GetGameState() == GameState.Preview, 600), "the opened level does not play");
    }

    [Fact]
    public void Escape_closes_only_the_dialog_on_top()
    {
        Play();
        Click(RealMainScene.Element("Game/CommonGroup/InfoPanel/Bullets"));
        var chooser = Gui("DialogChooseBulletType");
        Assert.True(chooser.ActiveSelf);
        // Opened second, so it lies over the bullet chooser and must be the one that takes the
        // first Escape.
        DialogMessageBox.ShowWarning("Attention!", "on top");
        Host.Step(2);
        var box = Gui("DialogMessageBox");
        Assert.True(box.ActiveSelf);

        Escape();
        Assert.False(box.ActiveSelf);
        Assert.True(chooser.ActiveSelf);
        Escape();
        Assert.False(chooser.ActiveSelf);
        Assert.Equal(GameState.Game, game.GetGameState());
        Assert.Equal(0, game.DialogOpenCounter);
        // With the counter back at 0 the key belongs to the game again, and the third press pauses
        // it.
        Escape();
        Assert.Equal(GameState.Pause, game.GetGameState());
    }

    [Fact]
    public void Escape_on_the_results_is_their_back_button()
    {
        game.ShowLevels(0, false);
        game.LoadLevelById(0);
        Assert.True(Host.StepUntil(() => game.GetGameState() == GameState.Preview, 600));
        game.StartLevel();
        Host.Step(2);
        // LevelCompleted is a routine and has to be started on the controller. The results appear
        // some frames later, hence the wait.
        game.StartCoroutine(game.LevelCompleted(CompleteStatus.TimeOver, 0f));
        Assert.True(Host.StepUntil(() => game.GetGameState() == GameState.LevelResults, 600));
        Host.Step(2);

        // Hides the results group to show the level behind it, which gives Escape two steps to
        // undo: the first press brings the group back, the second leaves for the level list.
        Click(RealMainScene.Shown("ButtonPreview"));
        var results = Gui("LevelResults").GetComponent<DialogLevelComplete>()!;
        Assert.False(results.resultsGroup!.ActiveSelf);
        Escape();
        Assert.True(results.resultsGroup.ActiveSelf);
        Escape();
        Assert.True(Host.StepUntil(() => game.GetGameState() == GameState.Levels, 120), "Escape did not lead back to the levels");
    }
}
