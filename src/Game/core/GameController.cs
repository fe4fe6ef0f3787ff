using System.Collections;
using Zarbo.Engine;
using Zarbo.Engine.UI;
using Zarbo.UI;
using Zarbo.Utils;

namespace Zarbo.Controllers;

/// <summary>
/// The central controller: holds the <see cref="GameState"/>, shows the interface panel of each state (the child of
/// <see cref="guiRoot"/> named after it), runs the per-frame handler of the state, keeps the two counters that stop
/// game time (pause requests and open dialogs), handles the Back key, and starts and ends the application. Level
/// navigation, play, completion and the HUD live in the other parts of this class.
/// </summary>
public partial class GameController : Singleton<GameController>
{
    /// <summary>Diagnostic mode: attempts are not counted, stored results not corrected, failures not reported.</summary>
    public bool debugMode;

    /// <summary>Rebuild the level's meshes after loading; the debug panel switches it.</summary>
    public bool rebuildSubmeshesForBatching;

    /// <summary>The master mixer whose "musicVolume" and "fxVolume" the settings set.</summary>
    public AudioMixer? mainMixer;

    /// <summary>Parent of all interface panels and dialogs.</summary>
    public GameObject? guiRoot;

    /// <summary>Real-time seconds between the rate dialog and quitting.</summary>
    public float delayBeforeQuit = 2f;

    /// <summary>HUD groups for desktop input; all hidden at start, the touch set being the one in use.</summary>
    public List<GameObject> uiDesktopGroups = new();

    /// <summary>The reload bar of the touch HUD.</summary>
    public Slider? uiMobileReloadSlider;

    public GameObject? uiMobileGameGroup;
    public GameObject? uiMobilePreviewGroup;

    /// <summary>HUD groups for touch input; all shown at start.</summary>
    public List<GameObject> uiMobileGroups = new();

    private GameObject? uiGameGroup;
    private GameObject? uiPreviewGroup;

    /// <summary>Objects still in motion that must settle before the level may end.</summary>
    public HashSet<GameObject> activeObjects = new();

    public bool isLevelCompleted;

    /// <summary>The in-game preview mode is on.</summary>
    public bool isGamePreviewMode;

    /// <summary>Idle limit of the in-game preview mode in seconds; 0 = none.</summary>
    public float previewActiveTime;

    /// <summary>Idle time of the in-game preview mode.</summary>
    public float previewActiveTimer;

    public GameState gameState = GameState.None;

    /// <summary>Outstanding pause requests; game time runs only at 0.</summary>
    public int PauseCounter;

    /// <summary>Open modal dialogs.</summary>
    public int DialogOpenCounter;

    protected override void Start()
    {
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.GameStarted, "", -1, -1, true);
        if (debugMode)
            new GameObject("GameDebugHelper").AddComponent<DebugModeHelper>();
        Lang.TranslateTextFields();
        SceneManager.ActiveSceneChanged += OnSceneChanged;
        SceneManager.SceneLoadFailed += OnSceneLoadFailed;
        SetAllAsDontLoad();
        if (textTime is not null)
            colorTime = textTime.Color;
        activeObjects = new HashSet<GameObject>();
        foreach (var group in uiDesktopGroups)
            group.SetActive(false);
        foreach (var group in uiMobileGroups)
            group.SetActive(true);
        if (uiMobileReloadSlider is not null)
            reloadSlider = uiMobileReloadSlider;
        uiGameGroup = uiMobileGameGroup;
        uiPreviewGroup = uiMobilePreviewGroup;
    }

    protected override void OnDestroy()
    {
        SceneManager.ActiveSceneChanged -= OnSceneChanged;
        SceneManager.SceneLoadFailed -= OnSceneLoadFailed;
    }

    // A level that cannot be built (the engine has logged where its file is broken) sends the player back to the
    // level list instead of leaving the game waiting in the loading state.
    private void OnSceneLoadFailed(string sceneName, string error)
    {
        if (gameState == GameState.Load)
            ShowLevels(-1, false);
    }

    // Everything the main scene holds (controllers and interface) lives for the whole run.
    private void SetAllAsDontLoad()
    {
        foreach (var root in GameObject.Scene!.GetRootGameObjects())
        {
            if (root.ActiveSelf)
                DontDestroyOnLoad(root);
        }
    }

    protected override void Update()
    {
        // While a level is played the keys and the pad steer the gun; the interface focus returns with any dialog.
        EventSystem.NavigationEnabled = gameState != GameState.Game || DialogOpenCounter > 0;
        switch (gameState)
        {
            case GameState.None:
                StartFirstScreen();
                break;
            case GameState.Intro:
                if (Escape())
                    ShowMenu();
                break;
            case GameState.Menu:
                if (BackKey())
                    ShowExit();
                break;
            case GameState.Locations:
                if (BackKey())
                    SwitchGameState(GameState.Menu, "", true);
                break;
            case GameState.Levels:
                if (BackKey())
                    SwitchGameState(GameState.Locations, "", true);
                break;
            case GameState.Preview:
            case GameState.LevelResults:
            case GameState.LocationOver:
            case GameState.GameOver:
                isGamePreviewMode = false;
                PreviewMode();
                break;
            case GameState.Game:
                GameMode();
                if (gameState == GameState.Game && isGamePreviewMode)
                {
                    PreviewMode();
                    PreviewIdleCheck();
                }
                break;
            case GameState.Pause:
                if (Escape())
                    Resume();
                break;
        }
    }

    // The intro plays until it has been started once; afterwards the game opens on the menu.
    private void StartFirstScreen()
    {
        var settings = GameSettingsController.InstanceExists ? GameSettingsController.Instance : null;
        if (settings is not null && settings.GetIntroPlayCounter() > 0)
        {
            ShowMenu();
            return;
        }
        ShowIntro();
        settings?.IncrementIntroPlayCounter();
    }

    /// <summary>
    /// Escape (also the device Back button) pressed this frame and not yet taken. An open dialog handles Escape
    /// itself, so the game controller leaves it alone while any is open.
    /// </summary>
    private bool Escape() => DialogOpenCounter <= 0 && Input.TryConsumeEscape();

    /// <summary>The Back key of the menu screens: Escape this frame with no modal dialog open.</summary>
    private bool BackKey() => Escape();

    public GameState GetGameState() => gameState;

    /// <summary>
    /// Changes the state without touching the panels. Entering <see cref="GameState.Preview"/> or
    /// <see cref="GameState.LevelResults"/> adds a pause request; entering the congratulation states withdraws one.
    /// Switching to the current state changes nothing.
    /// </summary>
    public void SwitchGameStateOnly(GameState newGameState)
    {
        if (newGameState == gameState)
            return;
        gameState = newGameState;
        if (AdsController.InstanceExists)
            AdsController.Instance!.OnGameStateChanged(newGameState);
        if (newGameState is GameState.Preview or GameState.LevelResults or GameState.LocationOver or GameState.GameOver
            && CameraController.InstanceExists)
            CameraController.Instance!.SwitchToPreviewCamera();
        switch (newGameState)
        {
            case GameState.Preview:
            case GameState.LevelResults:
                PauseGameOn();
                break;
            case GameState.LocationOver:
            case GameState.GameOver:
                PauseGameOff(false);
                break;
        }
    }

    /// <summary>
    /// <see cref="SwitchGameStateOnly"/>, then shows the panel <paramref name="guiName"/> (the state's own name when
    /// empty); the panel is switched even when the state did not change.
    /// </summary>
    public void SwitchGameState(GameState newGameState, string guiName = "", bool deactivateOther = true)
    {
        SwitchGameStateOnly(newGameState);
        SwitchGui(string.IsNullOrEmpty(guiName) ? newGameState.ToString() : guiName, deactivateOther);
    }

    /// <summary>
    /// Shows the children of <see cref="guiRoot"/> named <paramref name="name"/> (exact, case-sensitive); hides every
    /// other child when <paramref name="deactivateOther"/>, otherwise leaves them as they are.
    /// </summary>
    public void SwitchGui(string name, bool deactivateOther)
    {
        if (guiRoot is null)
            return;
        var root = guiRoot.Transform;
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i).GameObject;
            if (child.Name == name)
                child.SetActive(true);
            else if (deactivateOther)
                child.SetActive(false);
        }
    }

    /// <summary>The first child of <see cref="guiRoot"/> named <paramref name="name"/>, or null.</summary>
    public GameObject? GetGuiObject(string name)
    {
        if (guiRoot is null)
            return null;
        var root = guiRoot.Transform;
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i).GameObject;
            if (child.Name == name)
                return child;
        }
        return null;
    }

    /// <summary>Adds a pause request: game time stops.</summary>
    public void PauseGameOn()
    {
        PauseCounter++;
        TimeScaleOwner.Paused = true;
    }

    /// <summary>
    /// Withdraws a pause request, or all of them when <paramref name="force"/>; game time runs again only when none
    /// is left. The counter never goes below 0.
    /// </summary>
    public void PauseGameOff(bool force)
    {
        PauseCounter = PauseCounter <= 0 || force ? 0 : PauseCounter - 1;
        if (PauseCounter == 0)
            TimeScaleOwner.Paused = false;
    }

    /// <summary>A modal dialog became active: one more pause request and one more open dialog.</summary>
    public void DialogOpen()
    {
        PauseGameOn();
        DialogOpenCounter++;
    }

    /// <summary>A modal dialog became inactive.</summary>
    public void DialogClose()
    {
        PauseGameOff(false);
        DialogOpenCounter--;
    }

    /// <summary>
    /// Pauses play: one more pause request, every sound paused but the music, the gun's controls let go, a running
    /// zoom taken back, then the pause panel.
    /// </summary>
    public void Pause()
    {
        PauseGameOn();
        SoundController.PauseAllSounds();
        if (SoundController.InstanceExists)
            SoundController.Instance!.MusicPlayer?.UnPause();
        if (GunController.InstanceExists)
            GunController.Instance!.ButtonStatusReset();
        if (CameraController.InstanceExists && CameraController.Instance!.isZoomCamera())
            CameraController.Instance.ZoomGunCameraOut(false, null, null);
        SwitchGameState(GameState.Pause);
    }

    /// <summary>Withdraws the pause request of <see cref="Pause"/>, lets the sounds go on and goes back to play.</summary>
    public void Resume()
    {
        PauseGameOff(false);
        SoundController.UnPauseAllSounds();
        SwitchGameState(GameState.Game);
    }

    public void ShowIntro()
    {
        SwitchGameState(GameState.Intro);
        if (SoundController.InstanceExists)
            SoundController.Instance!.PlayIntroMusic();
    }

    public void ShowMenu()
    {
        SwitchGameState(GameState.Menu);
        if (SoundController.InstanceExists)
            SoundController.Instance!.PlayMenuMusic();
    }

    public void ShowSettings() => ShowDialog("DialogSettings");

    public void ShowInfo() => ShowDialog("DialogInfo");

    public void ShowGooglePlay() => ShowDialog("DialogGooglePlay");

    private void ShowDialog(string name)
    {
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.UiView, name, -1, -1, true);
        SwitchGui(name, false);
    }

    public void ShowExit() => SwitchGui("DialogExit", false);

    public void ShowShop() => SwitchGui("DialogShop", false);

    /// <summary>
    /// The exit dialog's confirmation: records that the game stopped, then quits, first offering the rate dialog
    /// when its date has come.
    /// </summary>
    public void OnQuitClick()
    {
        SoundController.PauseAllSounds();
        SwitchGameState(GameState.Quit);
        // Recorded before anything can end the program, so the event is never lost.
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.GameStoped, "", -1, -1, true);
        var settings = GameSettingsController.InstanceExists ? GameSettingsController.Instance : null;
        if (settings is not null && settings.GetNextRateDate() <= ZarboUtils.Today())
            StartCoroutine(QuitWithRateProcedure());
        else
            Quit();
    }

    /// <summary>
    /// Shows the rate dialog over the current panel and waits for its answer; a dismissal offers it again
    /// <see cref="GameSettingsController.rateLaterDays"/> days from today. Then quits after
    /// <see cref="delayBeforeQuit"/> seconds of real time (game time is frozen by the open dialog).
    /// </summary>
    public IEnumerator QuitWithRateProcedure()
    {
        var dialog = GetGuiObject("DialogRate")?.GetComponent<DialogRate>();
        if (dialog is not null)
        {
            SwitchGui("DialogRate", false);
            yield return dialog.WaitForCompletion();
            if (dialog.GetResult() == 0 && GameSettingsController.InstanceExists)
            {
                var settings = GameSettingsController.Instance!;
                settings.SetNextRateDate(ZarboUtils.Today().AddDays(settings.rateLaterDays));
                settings.SaveGameSettings();
            }
        }
        yield return new WaitForSecondsRealtime(delayBeforeQuit);
        Quit();
    }

    /// <summary>Ends the run in order: the host finishes the frame, then saves and closes everything.</summary>
    public void Quit()
    {
        Debug.Log("Quit");
        Application.Quit();
    }
}
