/*
 * Loads the real main scene and compares the strings and visible rows its interface shows with
 * what a player should read. Each test loads the scene into the game field, drives it to the
 * needed screen, and steps the host a few frames so that the interface can refresh before it is
 * read. Booster times follow the Wall clock, which the tests advance by hand, whereas time spent
 * in a level comes from stepping frames.
 */
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;
using Zarbo.Game.Tests.Support;
using Zarbo.UI;

namespace Zarbo.Game.Tests.Scenarios;

/// <summary>
/// Texts a player reads on the real main scene with the shipped content: the booster pills in play, the time tile
/// of the results, and the cards of locations not yet open.
/// </summary>
public sealed class PlayerFacingTextTests : GameTestBase
{
    /// <summary>
    /// Filled by each test through RealMainScene.Load, so it must not be used before that call.
    /// </summary>
    private GameController game = null!;

    /// <summary>
    /// Level id 0 needs a number of frames to reach its preview, hence the wait of up to 600 steps.
    /// StartLevel is called only from that state, and three more steps let the pills fill in their
    /// text.
    /// </summary>
    private void PlayFirstLevel()
    {
        game = RealMainScene.Load(Host);
        game.LoadLevelById(0);
        Assert.True(Host.StepUntil(() => game.GetGameState() == GameState.Preview, 600));
        game.StartLevel();
        Host.Step(3);
    }

    private static string Pill(string booster) => RealMainScene.Element("Game/CommonGroup/" + booster + "/TextTimer").GetComponent<Text>()!.Value;

    /// <summary>
    /// Three phases share one label. A 300 second counter reads 5:00; 121 seconds later 179 remain,
    /// shown as 2:59; another 180 seconds pass the end, and the price returns. The TwoBullets pill
    /// keeps its price meanwhile, which shows that counters are separate. The language switch must
    /// reach pills that are already on screen.
    /// </summary>
    [Fact]
    public void A_booster_pill_shows_its_price_until_bought_then_the_time_it_has_left_then_its_price_again_in_the_players_language()
    {
        PlayFirstLevel();
        Assert.Equal(("110 coins", "150 coins"), (Pill("Sight"), Pill("TwoBullets")));

        GameResultsController.Instance!.StartCounterTimer(game.counterSight!.key, 300);
        Host.Step(2);
        Assert.Equal(("5:00", "150 coins"), (Pill("Sight"), Pill("TwoBullets")));

        Wall.Advance(TimeSpan.FromSeconds(121));
        Host.Step(2);
        Assert.Equal("2:59", Pill("Sight"));

        Wall.Advance(TimeSpan.FromSeconds(180));
        Host.Step(2);
        Assert.Equal("110 coins", Pill("Sight"));

        Lang.SwitchLanguage(SystemLanguage.Russian);
        Host.Step(2);
        Assert.Equal(("110 монет", "150 монет"), (Pill("Sight"), Pill("TwoBullets")));
    }

    [Fact]
    public void The_time_tile_of_a_level_without_a_time_limit_shows_the_time_taken_alone()
    {
        PlayFirstLevel();
        Assert.True(game.maxTime <= 0f, "the first level has a time limit");
        // At 60 steps a second this is 21 seconds of play. The pattern accepts 0:20 to 0:29,
        // leaving room for extra frames, and its anchors reject a limit written after the time
        // taken.
        Host.Step(60 * 21);

        game.StartCoroutine(game.LevelCompleted(CompleteStatus.BulletsOver, 0));
        Assert.True(Host.StepUntil(() => game.GetGameState() == GameState.LevelResults, 600));
        Host.Step(30);

        var tiles = game.GetGuiObject("LevelResults")!.GetComponentsInChildren<ResultDetailItem>();
        var time = tiles.Single(t => t.textCaption!.Value == "Time");
        Assert.Matches(@"^0:2\d$", time.textResult!.Value);
    }

    /// <summary>
    /// Item0 is the open location and Item1 a locked one. The Stars and LockByStars rows exclude
    /// each other, so both are checked on both cards, through ActiveInHierarchy, which also takes
    /// inactive parents into account.
    /// </summary>
    [Fact]
    public void A_locked_location_card_shows_the_stars_it_needs_and_no_collected_stars_row()
    {
        game = RealMainScene.Load(Host);
        game.ShowLocations(true);
        Host.Step(3);

        var open = RealMainScene.Element("Locations/List/Item0");
        var locked = RealMainScene.Element("Locations/List/Item1");
        Assert.True(open.Transform.Find("Stars")!.GameObject.ActiveInHierarchy);
        Assert.False(open.Transform.Find("LockByStars")!.GameObject.ActiveInHierarchy);
        Assert.False(locked.Transform.Find("Stars")!.GameObject.ActiveInHierarchy);
        Assert.True(locked.Transform.Find("LockByStars")!.GameObject.ActiveInHierarchy);
        Assert.Equal("12", locked.Transform.Find("LockByStars/TextStarsForOpen")!.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// The language is switched before level 3, 6 loads, so the panel and dialog texts are produced
    /// in that language from the beginning.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Russian, "Газовый бак", "Круглый газовый бак.")]
    [InlineData(SystemLanguage.German, "Gastank", "Ein runder Gastank.")]
    [InlineData(SystemLanguage.English, "Gas tank", "A round gas tank.")]
    public void A_special_objects_explanation_opens_from_its_preview_panel_in_the_players_language(SystemLanguage language, string title, string opening)
    {
        game = RealMainScene.Load(Host);
        Lang.SwitchLanguage(language);
        game.LoadLevel(3, 6);
        Assert.True(Host.StepUntil(() => game.GetGameState() == GameState.Preview, 600));
        Host.Step(3);

        // Inactive panels are searched too, and Single demands exactly one panel whose target is
        // the Tank. The click is delivered straight to the handler, without a pointer position.
        var panel = GameObject.Find("infoPanelsRoot")!.GetComponentsInChildren<InfoPanel>(true).Single(p => p.Target!.Name == "Tank");
        panel.OnPointerClick(new PointerEventData());
        Host.Step();

        var box = game.GetGuiObject("DialogMessageBox")!.GetComponent<DialogMessageBox>()!;
        Assert.True(box.GameObject.ActiveSelf);
        Assert.Equal(title, box.textTitle!.Value);
        // Only the opening sentence is compared, so the rest of the explanation may change without
        // breaking the test.
        Assert.StartsWith(opening, box.textMessage!.Value);
    }
}
