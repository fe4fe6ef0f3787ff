/*
 * Drives the game controller without a display against a bare interface: a GUI root with one child
 * object per panel name, so the active children tell which screen is up. StartGame writes a
 * settings record, spawns the settings controller and then the game controller, and steps one
 * frame, after which the first state has been entered. Tests then call the controller or feed
 * input, step frames, and compare the state, the visible panels, the pause and dialog counters and
 * the time scale. The GUI root and the two touch groups are fields, wired into the controller when
 * it is spawned.
 */
using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Game.Tests.Persistence;
using Zarbo.Game.Tests.Support;
using Zarbo.UI;
using Zarbo.Utils;

namespace Zarbo.Game.Tests.Core;

public class GameControllerTests : GameTestBase
{
    /// <summary>
    /// A state's panel carries the same text as its GameState member, so tests can compare these
    /// names with ToString(). Quit has no entry, which is why that state is expected to show
    /// nothing. The order here is also the order in which Shown reports.
    /// </summary>
    private static readonly string[] Panels =
    [
        "Load", "Intro", "Menu", "Locations", "Levels", "Preview", "Game", "Pause", "LevelResults", "LocationOver", "GameOver",
        "DialogExit", "DialogRate", "DialogSettings", "DialogInfo", "DialogGooglePlay", "DialogShop", "DialogChooseJoystick",
        "DialogBuyItem", "DialogMessageBox",
    ];

    private readonly GameObject gui = new("GUI");
    private readonly GameObject playGroup = new("PlayGroup");
    private readonly GameObject previewGroup = new("PreviewGroup");

    public GameControllerTests()
    {
        foreach (var name in Panels)
            new GameObject(name).Transform.SetParent(gui.Transform);
        // The dialog is switched off before its component is attached, so the component sits on an
        // inactive object until the panel is shown.
        var rate = gui.Transform.Find("DialogRate")!.GameObject;
        rate.SetActive(false);
        rate.AddComponent<DialogRate>();
    }

    /// <summary>
    /// With the defaults the intro counts as played and the rating date lies 100 days ahead, so the
    /// controller starts in the menu and quitting would not ask for a rating. Tests of those two
    /// paths pass their own numbers.
    /// </summary>
    private GameController StartGame(int introPlayCounter = 1, int rateInDays = 100)
    {
        var record = SaveSamples.Settings();
        record.version = Application.Version;
        record.introPlayCounter = introPlayCounter;
        record.nextRateDate = ZarboUtils.Today().AddDays(rateInDays);
        // The record must be on disk before the controllers are spawned, because they take the
        // intro counter and the rating date from the saved settings.
        ZarboUtils.SaveData("settings", record, false, true);
        Spawn.Component<GameSettingsController>();
        var game = Spawn.Component<GameController>(c =>
        {
            c.guiRoot = gui;
            c.uiMobileGameGroup = playGroup;
            c.uiMobilePreviewGroup = previewGroup;
            c.uiMobileGroups = [playGroup, previewGroup];
        });
        // The first state is entered during this frame; without the step a caller would still see
        // the controller before its start.
        Host.Step();
        return game;
    }

    /// <summary>
    /// Reads each panel's own active flag and lists the names in the order of Panels, not in the
    /// order of opening. Expected arrays must follow that order, for example Menu before
    /// DialogExit.
    /// </summary>
    private string[] Shown() => Panels.Where(p => gui.Transform.Find(p)!.GameObject.ActiveSelf).ToArray();

    /// <summary>
    /// Enters play first and then switches the preview on inside it. The state stays Game; only
    /// isGamePreviewMode and the visible touch group tell this preview from normal play, unlike
    /// GameState.Preview, which is a state of its own.
    /// </summary>
    private GameController InGamePreview(bool automatic)
    {
        var game = StartGame();
        game.SwitchGameState(GameState.Game);
        if (automatic)
            game.GamePreviewModeOnAuto();
        else
            game.GamePreviewModeOn();
        return game;
    }

    // One press: down for a frame, then up for a frame.
    private void Escape()
    {
        Host.Input.TapKey(KeyCode.Escape);
        Host.Step(2);
    }

    /// <summary>
    /// A counter of 0 opens the intro and is stored as 1; a counter of 1 or 4 opens the menu and
    /// stays as it was. The last check reads the saved file again, so the increase has to be
    /// written within the first frame, not just held in memory.
    /// </summary>
    [Theory]
    [InlineData(0, GameState.Intro, 1)]
    [InlineData(1, GameState.Menu, 1)]
    [InlineData(4, GameState.Menu, 4)]
    public void TheFirstFrameOpensTheIntroOnceThenTheMenu(int played, GameState first, int playedAfter)
    {
        var game = StartGame(introPlayCounter: played);
        Assert.Equal(first, game.GetGameState());
        Assert.Equal([first.ToString()], Shown());
        Assert.Equal(playedAfter, ZarboUtils.LoadData<GameSettings>("settings", true)!.introPlayCounter);
    }

    /// <summary>
    /// Each row is a start state, the state after one Escape and the panels then visible. In the
    /// menu the state does not change but DialogExit opens over it; Load and Quit ignore the key.
    /// </summary>
    [Theory]
    [InlineData(GameState.Intro, GameState.Menu, new[] { "Menu" })]
    [InlineData(GameState.Menu, GameState.Menu, new[] { "Menu", "DialogExit" })]
    [InlineData(GameState.Locations, GameState.Menu, new[] { "Menu" })]
    [InlineData(GameState.Levels, GameState.Locations, new[] { "Locations" })]
    [InlineData(GameState.Preview, GameState.Game, new[] { "Game" })]
    [InlineData(GameState.Game, GameState.Pause, new[] { "Pause" })]
    [InlineData(GameState.Pause, GameState.Game, new[] { "Game" })]
    [InlineData(GameState.Load, GameState.Load, new[] { "Load" })]
    [InlineData(GameState.Quit, GameState.Quit, new string[0])]
    public void EscapeMovesBetweenStates(GameState from, GameState to, string[] shown)
    {
        var game = StartGame();
        game.SwitchGameState(from);
        Escape();
        Assert.Equal(to, game.GetGameState());
        Assert.Equal(shown, Shown());
    }

    /// <summary>
    /// DialogOpen raises the dialog counter without showing a panel, so the expected list holds the
    /// state's own panel alone. A counter above zero is enough to keep the controller from acting
    /// on Escape.
    /// </summary>
    [Theory]
    [InlineData(GameState.Menu)]
    [InlineData(GameState.Locations)]
    [InlineData(GameState.Levels)]
    [InlineData(GameState.Game)]
    [InlineData(GameState.Pause)]
    public void EscapeBelongsToAnOpenDialog(GameState state)
    {
        var game = StartGame();
        game.SwitchGameState(state);
        game.DialogOpen();
        Escape();
        Assert.Equal(state, game.GetGameState());
        Assert.Equal([state.ToString()], Shown());
    }

    /// <summary>
    /// Entering Preview adds one pause request. Entering it again must not add a second, since one
    /// StartLevel could then no longer set time running, but it must still bring the Preview panel
    /// back after DialogInfo replaced it.
    /// </summary>
    [Fact]
    public void SwitchingToTheCurrentStateOnlySwitchesThePanel()
    {
        var game = StartGame();
        game.SwitchGameState(GameState.Preview);
        Assert.Equal(1, game.PauseCounter);
        game.SwitchGui("DialogInfo", true);
        game.SwitchGameState(GameState.Preview);
        Assert.Equal(1, game.PauseCounter);
        Assert.Equal(["Preview"], Shown());
    }

    /// <summary>
    /// Spawns the controller directly, because StartGame does not wire these fields. The preview
    /// group is switched off beforehand so that its being active afterwards proves the controller
    /// turned the touch groups on, while the desktop group went off.
    /// </summary>
    [Fact]
    public void StartTakesTheTimerColourAndTheTouchGroups()
    {
        var timer = new GameObject("Timer").AddComponent<Zarbo.Engine.UI.Text>();
        timer.Color = new Color(0.2f, 0.9f, 0.3f, 1f);
        var reload = new GameObject("Reload").AddComponent<Zarbo.Engine.UI.Slider>();
        var desktop = new GameObject("Desktop");
        previewGroup.SetActive(false);
        var game = Spawn.Component<GameController>(c =>
        {
            c.guiRoot = gui;
            c.textTime = timer;
            c.uiMobileReloadSlider = reload;
            c.uiDesktopGroups = [desktop];
            c.uiMobileGroups = [previewGroup];
        });
        Host.Step();
        Assert.Equal(timer.Color, game.colorTime);
        Assert.Same(reload, game.reloadSlider);
        Assert.Equal((false, true), (desktop.ActiveSelf, previewGroup.ActiveSelf));
    }

    /// <summary>
    /// Panel names are matched with case: "menu" finds nothing, yet the switch still hides the
    /// other panels, and the lookup returns null where "Menu" returns the object.
    /// </summary>
    [Fact]
    public void APanelNameThatNoPanelCarriesHidesThemAll()
    {
        var game = StartGame();
        game.SwitchGui("menu", true);
        Assert.Empty(Shown());
        Assert.Null(game.GetGuiObject("menu"));
        Assert.Same(gui.Transform.Find("Menu")!.GameObject, game.GetGuiObject("Menu"));
    }

    // O = PauseGameOn, F = PauseGameOff(false), X = PauseGameOff(true), D = DialogOpen, C = DialogClose,
    // P = enter Preview, R = enter LevelResults, L = enter LocationOver, G = StartLevel.
    [Theory]
    [InlineData("DD", 2, 2, 0f)]
    [InlineData("DDC", 1, 1, 0f)]
    [InlineData("DDCC", 0, 0, 1f)]
    [InlineData("OOF", 1, 0, 0f)]
    [InlineData("OOX", 0, 0, 1f)]
    [InlineData("F", 0, 0, 1f)]
    [InlineData("C", 0, -1, 1f)]
    [InlineData("CD", 1, 0, 0f)]
    [InlineData("PP", 1, 0, 0f)]
    [InlineData("PG", 0, 0, 1f)]
    [InlineData("PDG", 1, 1, 0f)]
    [InlineData("PGR", 1, 0, 0f)]
    [InlineData("PGRL", 0, 0, 1f)]
    [InlineData("DPX", 0, 1, 1f)]
    public void PauseRequestsStopTimeUntilAllAreWithdrawn(string ops, int pauses, int dialogs, float timeScale)
    {
        // The controller starts in the menu with both counters at 0 and time running, so the
        // expected numbers come from the letters alone.
        var game = StartGame();
        // Take "DPX": D makes one pause and one dialog, P adds a second pause, X clears the pauses
        // at once but leaves the dialog counted, giving 0, 1 and running time. In "PDG" the level
        // start withdraws just the pause of the preview, so the dialog's pause still holds time at
        // 0.
        foreach (var op in ops)
        {
            switch (op)
            {
                case 'O': game.PauseGameOn(); break;
                // Withdraws one request and stops at zero: "OOF" leaves 1, and "F" alone leaves 0
                // rather than -1.
                case 'F': game.PauseGameOff(false); break;
                case 'X': game.PauseGameOff(true); break;
                case 'D': game.DialogOpen(); break;
                // Lowers both counters, but just the pause counter is held at zero. "C" alone
                // therefore gives -1 dialogs, and the D in "CD" brings that back to 0 while adding
                // one pause.
                case 'C': game.DialogClose(); break;
                case 'P': game.SwitchGameState(GameState.Preview); break;
                case 'R': game.SwitchGameState(GameState.LevelResults); break;
                // Coming from the results, this gives back the pause that entering them took, so
                // "PGRL" ends with time running.
                case 'L': game.SwitchGameState(GameState.LocationOver); break;
                case 'G': game.StartLevel(); break;
            }
        }
        Assert.Equal((pauses, dialogs, timeScale), (game.PauseCounter, game.DialogOpenCounter, Time.TimeScale));
    }

    /// <summary>
    /// While a pause request is open the factor is remembered but the scale stays 0. The last
    /// resume applies the remembered 0.25, and with no pause open a new factor takes effect at
    /// once.
    /// </summary>
    [Fact]
    public void ASlowMotionFactorNeverUnpauses()
    {
        var game = StartGame();
        game.PauseGameOn();
        TimeScaleOwner.Factor = 0.25f;
        Assert.Equal(0f, Time.TimeScale);
        game.PauseGameOff(false);
        Assert.Equal(0.25f, Time.TimeScale);
        TimeScaleOwner.Factor = 1f;
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Going from the preview inside play to the pause screen must leave a single request on the
    /// counter. If the preview left one of its own, the second Escape would lower 2 to 1 and the
    /// game would stand still in the Game state.
    /// </summary>
    [Fact]
    public void EscapeInTheInGamePreviewPausesOnceAndOneResumeRunsTimeAgain()
    {
        var game = InGamePreview(automatic: false);
        Assert.Equal((false, true), (playGroup.ActiveSelf, previewGroup.ActiveSelf));
        Escape();
        Assert.Equal(GameState.Pause, game.GetGameState());
        Assert.Equal(1, game.PauseCounter);
        Escape();
        Assert.Equal(GameState.Game, game.GetGameState());
        Assert.Equal((0, 1f), (game.PauseCounter, Time.TimeScale));
    }

    /// <summary>
    /// After 100 frames the preview is still on and after 130 it is over. Two seconds at 60 frames
    /// a second would be frame 120, between the two checks.
    /// </summary>
    [Fact]
    public void AnAutomaticPreviewReturnsToTheGunAfterTwoIdleSeconds()
    {
        var game = InGamePreview(automatic: true);
        Host.Step(100);
        Assert.True(game.isGamePreviewMode);
        Host.Step(30);
        Assert.False(game.isGamePreviewMode);
        Assert.Equal((true, false), (playGroup.ActiveSelf, previewGroup.ActiveSelf));
    }

    /// <summary>
    /// A held touch outlasts the idle limit more than twice over at 300 frames. The idle time
    /// counts again from the release, so 150 further frames are enough to end the preview.
    /// </summary>
    [Fact]
    public void TouchingKeepsAnAutomaticPreviewAlive()
    {
        var game = InGamePreview(automatic: true);
        Host.Input.BeginTouch(1, new Vector2(100, 100));
        Host.Step(300);
        Assert.True(game.isGamePreviewMode);
        Host.Input.EndTouch(1);
        Host.Step(150);
        Assert.False(game.isGamePreviewMode);
    }

    /// <summary>
    /// The idle limit applies to the automatic preview alone. One entered by hand is still on after
    /// 600 frames and ends when SwitchToGunMode is called, which also swaps the touch groups back.
    /// </summary>
    [Fact]
    public void APreviewThePlayerEnteredStays()
    {
        var game = InGamePreview(automatic: false);
        Host.Step(600);
        Assert.True(game.isGamePreviewMode);
        game.SwitchToGunMode();
        Assert.False(game.isGamePreviewMode);
        Assert.Equal((true, false), (playGroup.ActiveSelf, previewGroup.ActiveSelf));
    }

    /// <summary>
    /// Showing a dialog adds to the visible panels instead of replacing them, so the menu stays
    /// active below both dialogs.
    /// </summary>
    [Fact]
    public void DialogsOpenOverTheCurrentPanelAndAreReported()
    {
        var game = StartGame();
        game.ShowSettings();
        game.ShowShop();
        Assert.Equal(["Menu", "DialogSettings", "DialogShop"], Shown());
        Assert.Contains("Analytics: UiView - DialogSettings (main)", Log.Select(l => l.Text));
    }

    /// <summary>
    /// A date of tomorrow is not yet due, so no question comes up. The positions of the two log
    /// lines are compared because the stop has to be recorded before the host quits.
    /// </summary>
    [Fact]
    public void QuittingBeforeTheRateDateQuitsAtOnceAfterRecordingTheStop()
    {
        var game = StartGame(rateInDays: 1);
        game.OnQuitClick();
        Host.Step();
        Assert.True(Host.HasQuit);
        Assert.Equal(GameState.Quit, game.GetGameState());
        var lines = Log.Select(l => l.Text).ToList();
        Assert.True(lines.IndexOf("Analytics: GameStoped (main)") < lines.IndexOf("Quit"));
    }

    /// <summary>
    /// Today already counts as due, as does a date five days past. With time stopped the question
    /// waits for an answer however many frames pass.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(-5, false)]
    [InlineData(0, true)]
    public void QuittingOnOrAfterTheRateDateAsksFirstThenQuitsInRealTime(int rateInDays, bool answered)
    {
        var game = StartGame(rateInDays: rateInDays);
        // Read before the quit click, so that the answered case can show the date was left
        // untouched.
        var stored = ZarboUtils.LoadData<GameSettings>("settings", true)!.nextRateDate;
        game.OnQuitClick();
        Host.Step(600);
        Assert.False(Host.HasQuit);
        Assert.Contains("DialogRate", Shown());
        Assert.Equal(0f, Time.TimeScale);

        var dialog = gui.Transform.Find("DialogRate")!.GetComponent<DialogRate>()!;
        if (answered)
            dialog.OnOk();
        else
            dialog.OnCancel();
        // The quit follows between 110 and 130 frames after the answer. The pair of checks proves
        // both that there is a delay and that it ends.
        Host.Step(110);
        Assert.False(Host.HasQuit);
        Host.Step(20);
        Assert.True(Host.HasQuit);
        var next = ZarboUtils.LoadData<GameSettings>("settings", true)!.nextRateDate;
        // OnCancel moves the date to three days from today, and OnOk keeps the stored one.
        Assert.Equal(answered ? stored : ZarboUtils.Today().AddDays(3), next);
        Assert.Contains("Analytics: GameStoped (main)", Log.Select(l => l.Text));
    }

    [Fact]
    public void TheMainSceneOutlivesLevelScenesAndRoutinesDoNot()
    {
        var source = new CodeSceneSource();
        source.Register("level", scene => new GameObject("scene"));
        SceneManager.Sources.Add(source);
        var game = StartGame();
        var ran = false;
        game.StartCoroutine(Forever(() => ran = true));
        SceneManager.LoadScene("level");
        Host.Step();
        // The routine may have ticked before or during the load, so the flag is cleared here. If
        // it were still scheduled, the next three frames would set it again.
        ran = false;
        Host.Step(3);
        Assert.True(EngineObject.Exists(game) && EngineObject.Exists(gui));
        Assert.False(ran);
        Assert.Contains("loaded level", Log.Select(l => l.Text));
    }

    /// <summary>
    /// Has no end of its own, so the ticks cease only when the engine drops the routine.
    /// </summary>
    private static System.Collections.IEnumerator Forever(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }
}
