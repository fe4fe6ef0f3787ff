/*
 * Boots the game from scenes built in code and checks what a player would find after the start.
 * The constructor registers the start-up and main scene builders as a scene source; Boot then
 * loads the start-up scene and steps frames until the controller has left the None state. From
 * there the tests inspect the interface tree, the long-lived controllers, the label texts, level
 * loading and the music. Loads take several frames, so tests step or wait before they check.
 */
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Game.Tests.Support;

namespace Zarbo.Game.Tests.Core;

/// <summary>The game's own start: the start-up scene fades in, loads the main scene, and the first screen shows.</summary>
public class MainSceneTests : GameTestBase
{
    public MainSceneTests()
    {
        var scenes = new CodeSceneSource();
        scenes.Register(StartupSceneBuilder.SceneName, StartupSceneBuilder.Build);
        scenes.Register(MainSceneBuilder.SceneName, MainSceneBuilder.Build);
        SceneManager.Sources.Add(scenes);
    }

    // The game's name and the pause symbol read the same in every language.
    // The language choices of the settings are named in themselves.
    private static readonly string[] Untranslated = ["ZARBO", "II", "English", "Deutsch", "Русский"];

    /// <summary>
    /// GameController.Instance is not there until the main scene has loaded, so InstanceExists is
    /// tested first on each frame. The wait gives up after 300 frames and fails the test instead of
    /// hanging.
    /// </summary>
    private GameController Boot()
    {
        SceneManager.LoadScene(StartupSceneBuilder.SceneName);
        Assert.True(Host.StepUntil(() => GameController.InstanceExists && GameController.Instance!.gameState != GameState.None, 300));
        return GameController.Instance!;
    }

    [Fact]
    public void TheStartUpSceneLeadsToTheIntroOnTheFirstRunAndToTheMenuAfter()
    {
        Assert.Equal(GameState.Intro, Boot().gameState);
        Assert.Contains("Loading main ...", Log.Select(l => l.Text));
        Assert.Contains("Analytics: GameStartedFirstTime (main)", Log.Select(l => l.Text));
        // Ends the first run so that a second one can be played through by hand, as Boot works on
        // the host of the base class.
        Host.Dispose();

        // The same data directory is used again, so the intro counter saved by the first run is
        // what the second one reads; that alone turns Intro into Menu.
        var again = HeadlessHost.Start(DataDir);
        GameReset.ResetAll();
        // The second run registers its scenes anew before loading, just as the constructor did for
        // the first.
        var scenes = new CodeSceneSource();
        scenes.Register(StartupSceneBuilder.SceneName, StartupSceneBuilder.Build);
        scenes.Register(MainSceneBuilder.SceneName, MainSceneBuilder.Build);
        SceneManager.Sources.Add(scenes);
        SceneManager.LoadScene(StartupSceneBuilder.SceneName);
        Assert.True(again.StepUntil(() => GameController.InstanceExists && GameController.Instance!.gameState != GameState.None, 300));
        Assert.Equal(GameState.Menu, GameController.Instance!.gameState);
        // This host is local to the test, so it is disposed of here.
        again.Dispose();
    }

    [Fact]
    public void TheInterfaceHasAPanelPerStateAndEveryDialog()
    {
        var game = Boot();
        var names = Enumerable.Range(0, game.guiRoot!.Transform.ChildCount).Select(i => game.guiRoot.Transform.GetChild(i).Name).ToList();
        // None and Quit are left out because neither has a screen. A new GameState member fails
        // here until the main scene gets a panel with exactly its name.
        foreach (var state in Enum.GetValues<GameState>().Except([GameState.None, GameState.Quit]))
            Assert.Contains(state.ToString(), names);
        // The first argument is the expected subset: each dialog of the builder must be among the
        // children, while further children are allowed.
        Assert.Superset(new HashSet<string>(MainSceneBuilder.Dialogs.Select(d => d.Name)), new HashSet<string>(names));
        foreach (var name in names)
            Assert.Same(game.GetGuiObject(name), game.guiRoot.Transform.Find(name)!.GameObject);
    }

    /// <summary>
    /// The scaler has to be the direct parent of the GUI root, not merely an ancestor.
    /// </summary>
    [Fact]
    public void TheInterfaceScalerStandsOverTheWholeInterface()
    {
        var game = Boot();
        Assert.True(GUITransformHelper.InstanceExists);
        Assert.Same(game.guiRoot!.Transform.Parent, GUITransformHelper.Instance!.Transform);
    }

    /// <summary>
    /// Loading a level scene must not take the controllers of the main scene with it. The 200
    /// stored coins, the location count and the mixer name show that they still hold their data and
    /// not just that the objects exist.
    /// </summary>
    [Fact]
    public void TheControllersLiveThroughSceneLoads()
    {
        var game = Boot();
        var scenes = new CodeSceneSource();
        scenes.Register("level", _ => new GameObject("scene"));
        SceneManager.Sources.Add(scenes);
        SceneManager.LoadScene("level");
        Host.Step(2);
        Assert.True(EngineObject.Exists(game));
        Assert.True(GameResultsController.InstanceExists && GameSettingsController.InstanceExists && Lang.InstanceExists);
        Assert.True(AnalyticsController.InstanceExists && ResourceController.InstanceExists);
        Assert.Equal(200, GameResultsController.Instance!.GetStoredCoins());
        Assert.True(LevelController.Instance!.GetLocationsCount() > 0);
        Assert.Equal("MainMixer", game.mainMixer!.Name);
    }

    [Fact]
    public void EveryLabelOfTheInterfaceHasAnEntryInTheCatalogues()
    {
        var game = Boot();
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Languages", "English", "messages.po"));
        // Collects the message keys from the raw catalogue text. A written backslash-n becomes a
        // real line break, since the labels hold real ones. The pattern reads one line per key, so
        // a key continued on further lines would not be joined.
        var keys = System.Text.RegularExpressions.Regex.Matches(text, "^msgid \"(.*)\"$", System.Text.RegularExpressions.RegexOptions.Multiline)
            .Select(m => m.Groups[1].Value.Replace("\\n", "\n")).ToHashSet();
        // Inactive panels are included because most of the interface is hidden at any moment.
        // Texts without a letter, with a digit or with markup are skipped as values or formatted
        // text: "100" and "<b>Go</b>" need no entry, "Go" does.
        var labels = game.guiRoot!.GetComponentsInChildren<Zarbo.Engine.UI.Text>(includeInactive: true)
            .Select(t => t.Value)
            .Where(v => v.Any(char.IsLetter) && !v.Any(char.IsDigit) && !v.Contains('<') && !Untranslated.Contains(v))
            .Distinct();
        var missing = labels.Where(l => !keys.Contains(l)).ToList();
        Assert.True(missing.Count == 0, "no catalogue entry for: " + string.Join(" | ", missing));
    }

    /// <summary>
    /// Starts from the Load state, as a real level load does. The failure must end that state,
    /// which ignores Escape and would otherwise hold the player, and must name the scene in the
    /// error log.
    /// </summary>
    [Fact]
    public void ALevelThatCannotBeLoadedLeadsBackToTheLevelList()
    {
        var game = Boot();
        game.SwitchGameState(GameState.Load);
        SceneManager.LoadScene("no such level");
        Host.Step(2);
        Assert.Equal(GameState.Levels, game.GetGameState());
        Assert.Contains(Errors, e => e.Contains("no such level", StringComparison.Ordinal));
    }

    [Fact]
    public void TheFirstLevelOfTheCatalogueLoadsIntoThePreview()
    {
        var game = Boot();
        game.ShowMenu();
        // LoadLevelById gets no location, so the location has to be chosen before it.
        LevelController.Instance!.GoToLocation(0);
        game.LoadLevelById(0);
        Assert.True(Host.StepUntil(() => game.GetGameState() == GameState.Preview, 300));
        Assert.DoesNotContain(Errors, e => e.Contains("could not be loaded", StringComparison.Ordinal));
        Assert.True(Zarbo.Utils.SceneSettings.InstanceExists);
    }

    [Fact]
    public void TheIntroAndTheMenuHaveTheirMusic()
    {
        Boot();
        var sound = SoundController.Instance!;
        Assert.Same(sound.IntroMusic, sound.MusicPlayer!.Clip);
        GameController.Instance!.ShowMenu();
        Assert.Same(sound.MenuMusic, sound.MusicPlayer.Clip);
        // Two nulls would also pass the comparison above, so the clip itself must be shown to
        // exist.
        Assert.NotNull(sound.MenuMusic);
    }
}
