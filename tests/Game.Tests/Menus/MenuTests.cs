/*
 * Covers the way through the menus: the intro, the joystick question, the location list and the
 * level list. Two tests call the list rules directly with plain numbers; the others build a scene
 * with two locations and move the game controller between states. Results are stored before a list
 * is shown, and frames are stepped after it, because the tests read what the list has filled in by
 * then.
 */
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.Tweening;
using Zarbo.Engine.UI;
using Zarbo.Game.Tests.Dialogs;
using Zarbo.Game.Tests.Support;

namespace Zarbo.Game.Tests.Menus;

public sealed class MenuTests : GameTestBase
{
    /// <summary>
    /// With 12 levels and at most 5 rows, 5 does not divide 12 but 4 does, which gives 3 columns.
    /// Seven levels in at most 3 rows fall back to a single row of 7, and zero rows give zero
    /// columns.
    /// </summary>
    [Theory]
    [InlineData(12, 5, 3)]
    [InlineData(10, 3, 5)]
    [InlineData(7, 3, 7)]
    [InlineData(6, 2, 3)]
    [InlineData(4, 0, 0)]
    public void The_level_grid_takes_the_most_rows_that_divide_the_levels(int levels, int rows, int columns) =>
        Assert.Equal(columns, LevelListRules.ColumnCount(levels, rows));

    /// <summary>
    /// Without a stored result the whole requirement stands, and a stored result with no payment
    /// changes nothing. Only the payment of 3 brings the 3 required stars down to 0.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0, 0)]
    [InlineData(3, false, 0, 3)]
    [InlineData(3, true, 0, 3)]
    [InlineData(3, true, 3, 0)]
    [InlineData(0, true, 0, 0)]
    public void A_star_requirement_locks_a_level_until_it_is_paid(int required, bool stored, int payment, int starsToOpen)
    {
        var results = stored ? new LevelResults { unlockPayment = payment } : null;
        Assert.Equal(starsToOpen, LevelListRules.StarsToOpen(required, results));
    }

    /// <summary>
    /// Harbour asks for 5 stars, more than the 2 or 3 that the tests store, so it stays locked by
    /// stars.
    /// </summary>
    private MainSceneFixture Scene()
    {
        var scene = new MainSceneFixture(locations:
            [MainSceneFixture.Location("Meadow", 6), MainSceneFixture.Location("Harbour", 4, starsToOpen: 5)]);
        Host.Step(2);
        return scene;
    }

    private static T Entry<T>(GameObject list, int index) where T : Component =>
        list.Transform.GetChild(index).GameObject.GetComponent<T>()!;

    [Fact]
    public void Locations_without_results_show_question_marks_and_cannot_be_chosen()
    {
        var scene = Scene();
        var results = GameResultsController.Instance!;
        results.AddLevelResults(0, 0, new LevelResults { stars = 2 }, false);
        results.AddLevelResults(1, 0, new LevelResults(), false);
        scene.Game.ShowLocations(false);
        Host.Step(2);
        var panel = scene.Gui("Locations").GetComponent<PanelLocations>()!;
        Assert.Equal(2, panel.panel!.Transform.ChildCount);
        var first = Entry<ButtonLocation>(panel.panel, 0);
        var second = Entry<ButtonLocation>(panel.panel, 1);
        Assert.Equal("Item0", first.GameObject.Name);
        Assert.Equal("1. Meadow", first.textTitle!.Value);
        Assert.True(first.button!.Interactable);
        Assert.True(second.isLockByStars);
        Assert.Equal("2. Harbour", second.textTitle!.Value);
        second.OnClick();
        var box = scene.Dialog<Zarbo.UI.DialogMessageBox>("DialogMessageBox");
        Assert.True(box.GameObject.ActiveSelf);
        Assert.Equal("Not enough fuel", box.textMessage!.Value);
        Assert.Equal(GameState.Locations, scene.Game.GetGameState());
        // Empty results take away what made the first location known. The detour through the menu
        // then makes the list open afresh, so that its entries are filled from the new state.
        results.gameResults = new GameResults();
        scene.Game.ShowMenu();
        scene.Game.ShowLocations(false);
        Host.Step(2);
        Assert.Equal("???", Entry<ButtonLocation>(panel.panel, 0).textTitle!.Value);
        Assert.False(Entry<ButtonLocation>(panel.panel, 0).button!.Interactable);
    }

    [Fact]
    public void The_level_list_opens_played_levels_and_sets_its_columns()
    {
        var scene = Scene();
        var results = GameResultsController.Instance!;
        results.AddLevelResults(0, 0, new LevelResults { stars = 3, coins = 40 }, false);
        results.AddLevelResults(0, 1, new LevelResults(), false);
        scene.Game.ShowLevels(0, false);
        Host.Step(2);
        var panel = scene.Gui("Levels").GetComponent<PanelLevels>()!;
        var grid = panel.panel!.GetComponent<GridLayoutGroup>()!;
        Assert.Equal(3, grid.ConstraintCount);
        Assert.Equal(6, panel.panel.Transform.ChildCount);
        var first = Entry<ButtonLevel>(panel.panel, 0);
        Assert.Equal("1", first.textTitle!.Value);
        Assert.Equal("40", first.textRecord!.Value);
        Assert.True(first.button!.Interactable);
        // The second level has a stored result, though an empty one; the third has none, and that
        // keeps its button closed.
        Assert.False(Entry<ButtonLevel>(panel.panel, 2).button!.Interactable);
        Assert.Equal(" 1. Meadow", panel.textTitle!.Value);
    }

    [Fact]
    public void The_coin_counter_shakes_only_when_the_number_changed()
    {
        var scene = Scene();
        var panel = scene.Gui("Locations").GetComponent<PanelLocations>()!;
        scene.Game.ShowLocations(false);
        Host.Step();
        // Even the first showing must not shake, although the counter is filled in for the first
        // time.
        Assert.False(Tween.IsTweening(panel.textStoredCoins!));
        scene.Game.ShowMenu();
        scene.Game.ShowLocations(false);
        Host.Step();
        Assert.False(Tween.IsTweening(panel.textStoredCoins!));
        scene.Game.ShowMenu();
        // The coins are added while the list is closed, so the next opening is what notices the
        // difference.
        GameResultsController.Instance!.AddStoredCoins(25, false);
        scene.Game.ShowLocations(false);
        Host.Step();
        Assert.True(Tween.IsTweening(panel.textStoredCoins!));
        Assert.Equal(GameResultsController.Instance.GetStoredCoins().ToString(), panel.textStoredCoins!.Value);
    }

    [Fact]
    public void Play_asks_for_the_joystick_first_and_goes_on_only_when_one_is_chosen()
    {
        var scene = Scene();
        // With -1 no joystick counts as chosen, which is what makes PlayGame ask. Cancelling keeps
        // it so, and the second PlayGame asks again.
        GameSettingsController.Instance!.SetJoystickId(-1);
        scene.Game.ShowMenu();
        scene.Game.PlayGame();
        Host.Step();
        var choose = scene.Dialog<Zarbo.UI.DialogChooseJoystick>("DialogChooseJoystick");
        Assert.True(choose.GameObject.ActiveSelf);
        choose.OnCancel();
        Host.Step(2);
        Assert.Equal(GameState.Menu, scene.Game.GetGameState());
        scene.Game.PlayGame();
        Host.Step();
        choose.SetJoystick(0);
        Host.Step(2);
        Assert.Equal(GameState.Locations, scene.Game.GetGameState());
    }

    [Fact]
    public void The_intro_pages_through_and_opens_the_menu()
    {
        var scene = Scene();
        Assert.Equal(GameState.Intro, scene.Game.GetGameState());
        var carousel = scene.Gui("Intro").GetComponent<PageCarouselSlider>()!;
        Assert.Equal(3, carousel.GetPageCount());
        Assert.Equal(3, carousel.pager!.Transform.ChildCount);
        var scroll = carousel.pages!.GetComponentInParent<ScrollRect>()!;
        // The host runs 60 steps to a second, so this waits for one pause and one transition, with
        // 5 steps to spare.
        Host.Step((int)(60 * (carousel.pauseTime + carousel.transitionTime)) + 5);
        Assert.Equal(1, carousel.GetCurrentPage());
        // Three pages leave two moves across the scroll range, so the middle page rests at 1/2 and
        // the last at 1.
        Assert.Equal(0.5f, scroll.HorizontalNormalizedPosition, 3);
        Host.StepUntil(() => scene.Game.GetGameState() == GameState.Menu, 60 * 12);
        Assert.Equal(GameState.Menu, scene.Game.GetGameState());
        Assert.Equal(2, carousel.GetCurrentPage());
        Assert.Equal(1f, scroll.HorizontalNormalizedPosition, 3);
    }
}
