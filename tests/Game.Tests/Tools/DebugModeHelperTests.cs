/*
 * Presses the buttons of the debug panel in a small main scene and checks the panel, the result
 * store and the saved data. The constructor turns debug mode on while the scene is being built and
 * steps once, so the helper exists before a test looks for it. Tests enter the menu through
 * InMenu, find controls by object name, and compare the live store with what Saved reads back from
 * storage.
 */
using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;
using Zarbo.Game.Tests.Dialogs;
using Zarbo.Game.Tests.Support;
using Zarbo.Utils;

namespace Zarbo.Game.Tests.Tools;

public class DebugModeHelperTests : GameTestBase
{
    private readonly MainSceneFixture scene;

    public DebugModeHelperTests()
    {
        // Three levels and two levels give the five keys 0_0 to 1_1 that the open-all test
        // expects.
        scene = new MainSceneFixture(g => g.debugMode = true, [MainSceneFixture.Location("Meadow", 3), MainSceneFixture.Location("Hills", 2)]);
        Host.Step();
    }

    private GameObject Panel => GameObject.Find("GameDebugHelper")!.Transform.Find("DebugPanel")!.GameObject;

    private Button Button(string name) => Panel.Transform.Find(name)!.GameObject.GetComponent<Button>()!;

    /// <summary>
    /// Loads the results from storage again on each call, so a change that stayed in memory does
    /// not show up here.
    /// </summary>
    private static GameResults Saved() => ZarboUtils.LoadData<GameResults>(GameResultsController.saveKey, true)!;

    /// <summary>
    /// The panel follows the game state on the next frame, hence the step after the switch.
    /// </summary>
    private void InMenu()
    {
        scene.Game.SwitchGameStateOnly(GameState.Menu);
        Host.Step();
    }

    /// <summary>
    /// The menu comes first, so the panel is seen to be shown and then hidden; a panel that never
    /// appeared would fail.
    /// </summary>
    [Theory]
    [InlineData(GameState.Intro)]
    [InlineData(GameState.Locations)]
    [InlineData(GameState.Levels)]
    [InlineData(GameState.Game)]
    [InlineData(GameState.Pause)]
    public void ThePanelShowsOnlyInTheMenu(GameState state)
    {
        InMenu();
        Assert.True(Panel.ActiveSelf);
        scene.Game.SwitchGameStateOnly(state);
        Host.Step();
        Assert.False(Panel.ActiveSelf);
    }

    /// <summary>
    /// The unit u is a fiftieth of the screen width: at 1280 pixels it is 25.6, giving buttons of
    /// 256 by 51.2, one every 76.8 pixels downwards, and a font size of 20 after the cast drops the
    /// fraction. The labels are listed in child order.
    /// </summary>
    [Fact]
    public void SevenButtonsStandInAColumnScaledToTheScreen()
    {
        InMenu();
        var u = Screen.Width / 50f;
        string[] labels = ["Coins(+1000)", "Coins(reset)", "Fuel(+100)", "Fuel(reset)", "Open all levels", "Reset results", "ON Rebuild Submesh"];
        Assert.Equal(labels.Length, Panel.Transform.ChildCount);
        for (var i = 0; i < labels.Length; i++)
        {
            var child = Panel.Transform.GetChild(i).GameObject;
            var rect = UIObjects.Rect(child);
            Assert.Equal((new Vector2(0, -3 * u * i), new Vector2(10 * u, 2 * u)), (rect.AnchoredPosition, rect.SizeDelta));
            var label = child.GetComponentInChildren<Text>()!;
            Assert.Equal((labels[i], (int)(0.8f * u)), (label.Value, label.FontSize));
        }
    }

    /// <summary>
    /// Each press must reach storage by itself: 5 + 1000 gives 1005 coins, and two fuel presses
    /// give 200. Fuel is held in storedStars.
    /// </summary>
    [Fact]
    public void BalanceButtonsChangeAndSaveTheStore()
    {
        InMenu();
        var store = GameResultsController.Instance!;
        store.SetStoredCoins(5, false);
        Button("ButtonCoinsAdd").OnClick.Invoke();
        Assert.Equal(1005, (int)Saved().storedCoins);
        Button("ButtonFuelAdd").OnClick.Invoke();
        Button("ButtonFuelAdd").OnClick.Invoke();
        Assert.Equal(200, (int)Saved().storedStars);
        Button("ButtonCoinsReset").OnClick.Invoke();
        Button("ButtonFuelReset").OnClick.Invoke();
        Assert.Equal((0, 0), ((int)Saved().storedCoins, (int)Saved().storedStars));
    }

    [Fact]
    public void OpenAllLevelsFillsEveryLevelInMemoryOnly()
    {
        InMenu();
        Button("ButtonOpenAll").OnClick.Invoke();
        var records = GameResultsController.Instance!.GetGameResults().gameLevelResults;
        Assert.Equal(["0_0", "0_1", "0_2", "1_0", "1_1"], records.Keys.Order());
        // Both ends of these ranges are allowed. The filled values vary within them, while the
        // totals and the stars are the same for every level.
        Assert.All(records.Values, r =>
        {
            Assert.InRange(r.score, 100, 499);
            Assert.InRange(r.time, 30, 179);
            Assert.InRange(r.bullets, 5, 7);
            Assert.InRange(r.targets, 5, 19);
            Assert.InRange(r.aims, 3, 4);
            Assert.Equal((3, 500, 3, 180, 10, 25, 5), (r.stars, r.totalScore, r.totalStars, r.totalTime, r.totalBullets, r.totalTargets, r.totalAims));
            Assert.Equal((0, 0, 0), (r.coins, r.attemptCounter, r.unlockPayment));
        });
        // Storage still holds only the first level, which shows that the five records were never
        // saved.
        Assert.Equal(["0_0"], Saved().gameLevelResults.Keys);
    }

    /// <summary>
    /// Results are put on two levels first, so the reset has something to remove. One record must
    /// remain, in memory and in storage, with its score and stars back at 0.
    /// </summary>
    [Fact]
    public void ResetResultsLeavesOnlyTheFirstLevelOpen()
    {
        InMenu();
        var store = GameResultsController.Instance!;
        store.AddLevelResults(0, 0, new LevelResults { score = 300, stars = 2 }, false);
        store.AddLevelResults(1, 1, new LevelResults { score = 100 }, true);
        Button("ButtonResetResults").OnClick.Invoke();

        var saved = Assert.Single(Saved().gameLevelResults);
        Assert.Equal("0_0", saved.Key);
        Assert.Equal((0, 0), (saved.Value.score, saved.Value.stars));
        Assert.Single(store.GetGameResults().gameLevelResults);
    }

    /// <summary>
    /// The label names what the next press will do, not the current state: it reads OFF while the
    /// flag is true. A frame passes before the label is read again.
    /// </summary>
    [Fact]
    public void TheRebuildButtonFlipsTheFlagAndNamesWhatItWillDo()
    {
        InMenu();
        Button("ButtonRebuildSubmesh").OnClick.Invoke();
        Host.Step();
        Assert.True(scene.Game.rebuildSubmeshesForBatching);
        Assert.Equal("OFF Rebuild Submesh", Button("ButtonRebuildSubmesh").GetComponentInChildren<Text>()!.Value);
        Button("ButtonRebuildSubmesh").OnClick.Invoke();
        Host.Step();
        Assert.False(scene.Game.rebuildSubmeshesForBatching);
        Assert.Equal("ON Rebuild Submesh", Button("ButtonRebuildSubmesh").GetComponentInChildren<Text>()!.Value);
    }
}
