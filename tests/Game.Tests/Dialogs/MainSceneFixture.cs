/*
 * Builds a main scene in code for the dialog tests. The constructor makes two object trees, the
 * interface and the controllers, and keeps both inactive while they are put together. The
 * controllers are activated first, then MainSceneUi fills the panels, and the interface is
 * switched on last. Tests then reach panels and dialogs by name through Gui and Dialog.
 */
using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;
using Zarbo.UI;

namespace Zarbo.Game.Tests.Dialogs;

/// <summary>
/// The main scene as the game builds it, headless: the stores, the localisation and the game controller on one
/// object, and the whole interface under the interface root, filled by <see cref="MainSceneUi"/>.
/// </summary>
internal sealed class MainSceneFixture
{
    public GameController Game { get; }
    public GameObject GuiRoot { get; }
    public AudioMixer Mixer { get; } = AudioMixer.CreateDefault();

    public MainSceneFixture(Action<GameController>? configure = null, List<Location>? locations = null)
    {
        var gui = new GameObject("GUI");
        // Stays inactive until the panels are filled, so no interface component starts on a
        // half-built tree.
        gui.SetActive(false);
        gui.AddComponent<Canvas>();
        gui.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1280, 720);
        GuiRoot = UIObjects.Create("GUIRoot", gui.Transform);
        UIObjects.Rect(GuiRoot).StretchToParent();
        // The panels start empty and hidden. Their names are the keys that Gui and Dialog look up,
        // so a new dialog needs its name here.
        foreach (var name in new[] { "Load", "Intro", "Menu", "Locations", "Levels", "Preview", "Game", "Pause", "LevelResults",
                     "LocationOver", "GameOver", "DialogExit", "DialogRate", "DialogSettings", "DialogInfo", "DialogGooglePlay",
                     "DialogChooseJoystick", "DialogLikeGame", "DialogInquirerDefect", "DialogMessageBox" })
            UIObjects.Create(name, GuiRoot.Transform).SetActive(false);
        var controllers = new GameObject("Controllers");
        // Inactive while components are added, so the interface root, the mixer and the changes
        // made by configure are set before the controllers start.
        controllers.SetActive(false);
        controllers.AddComponent<Lang>();
        controllers.AddComponent<GameSettingsController>();
        controllers.AddComponent<GameResultsController>();
        controllers.AddComponent<LevelController>().locations = locations ?? new List<Location>();
        Game = controllers.AddComponent<GameController>();
        Game.guiRoot = GuiRoot;
        Game.mainMixer = Mixer;
        // Runs after the fixture's own assignments and before activation, so a test can override
        // them in time.
        configure?.Invoke(Game);
        controllers.SetActive(true);
        MainSceneUi.Build(Game, Mixer);
        gui.SetActive(true);
    }

    public GameObject Gui(string name) => Game.GetGuiObject(name)!;

    public T Dialog<T>(string name) where T : Component => Gui(name).GetComponent<T>()!;

    /// <summary>A location of <paramref name="levels"/> plain levels named "Meadow".</summary>
    public static Location Location(string title, int levels, int starsToOpen = 0)
    {
        // Scene names are the title in lower case plus an index: "Meadow" with 3 levels gives
        // meadow_0, meadow_1 and meadow_2.
        var location = new Location { title = title, starsToOpen = starsToOpen };
        for (var i = 0; i < levels; i++)
            location.levels.Add(new LevelInfo { sceneName = title.ToLowerInvariant() + "_" + i });
        return location;
    }
}
