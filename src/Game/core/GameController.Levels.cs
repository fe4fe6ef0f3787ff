using System.Collections;
using System.Numerics;
using Zarbo.Engine;
using Zarbo.Targets;
using Zarbo.Utils;

using Zarbo.UI;

namespace Zarbo.Controllers;

// Preparing a level scene for play, and moving between the location list, the level list and the levels.
public partial class GameController
{
    private const string FocusTriggerName = "FocusTrigger";
    private const int FocusTriggerLayer = 9;

    /// <summary>Its height and depth are the lower and rear limits of the play space.</summary>
    public GameObject? sceneOutPoint;

    /// <summary>Carries the point the cameras look at.</summary>
    public GameObject? sceneFocusPoint;

    /// <summary>Trigger volume kept below the level: what falls into it has left the level.</summary>
    public GameObject? seneOutTrigger;

    /// <summary>Scene shown after a completed location or the whole game.</summary>
    public string sceneCongratulationName = "";

    /// <summary>The level's root object "scene".</summary>
    public GameObject? sceneRoot;

    /// <summary>Extent of the level, measured when it was loaded.</summary>
    public Bounds sceneRootBounds;

    /// <summary>Targets counted when the level was loaded.</summary>
    public SafeInt target;

    /// <summary>Score obtainable in the level.</summary>
    public int totalScore;

    public bool isSceneLoaded;
    public bool isShowLocationCompleted;
    public bool isShowGameCompleted;

    private readonly List<TargetDestructibleObject> sceneDestructibles = new();
    private readonly List<Target> sceneTargets = new();
    private readonly List<GameObject> sceneRoots = new();

    /// <summary>Prepares a newly active scene: a level scene for its preview, the congratulation scene for its dialog.</summary>
    public void OnSceneChanged(Scene previous, Scene next)
    {
        StopAllCoroutines();
        if (LessonController.InstanceExists) LessonController.Instance!.StartLesson(LessonId.Browser);
        isLevelEndAnimationRunning = false;
        if (IsRequestedLevel(next) && LevelValidator.Problems(next) is { Count: > 0 } problems)
        {
            OnLevelLoadFailed(next.Name, string.Join("; ", problems));
            return;
        }
        if (GameSettingsController.InstanceExists && FirstLight(next) is { } light) GameSettingsController.Instance!.SetRealtimeShadows(light);
        if (SceneSettings.InstanceExists)
        {
            LevelController levels = LevelController.Instance!;
            int location = levels.GetActiveLocationId();
            int level = levels.GetActiveLevelId();
            AnalyticsController.AnalyticsEvent(AnalyticsEventType.LevelStarted, "", location, level, true);
            if (!debugMode && GameResultsController.InstanceExists)
                CountAttempt(GameResultsController.Instance!, location, level);
            SetSkyBox();
            target = GetTargetsFromScene();
            int sceneTotal = SceneSettings.Instance!.sceneTotalScore;
            totalScore = sceneTotal > 0 ? sceneTotal : GetTotalScoreFromScene();
            sceneRoot = GameObject.Find("scene");
            if (sceneRoot is not null) sceneRootBounds = SceneBounds.LevelBounds(sceneRoot);
            BuildEnvironment();
            ResetAll();
            ResetGameGUI();
            InitSceneOutTrigger();
            if (!debugMode && GameResultsController.InstanceExists) CorrectLevelResults();
            Lang.TranslateTextFields();
            AddFocusTriggers();
            ColourSafeMode.ApplyToLoadedScenes();
            if (rebuildSubmeshesForBatching) RebuildSubmeshesForAll();
            uiStars?.SetActive(!levels.IsActiveLevelBonus());
            isSceneLoaded = true;
            isLevelCompleted = false;
            SwitchGameState(GameState.Preview);
        }
        else
        {
            PauseGameOff(false);
            if (next.Name == sceneCongratulationName)
            {
                if (sceneFocusPoint?.GetComponent<FocusPoint>() is { } focus) focus.focusObject = GameObject.Find("FocusObject");
                if (CameraController.InstanceExists)
                {
                    CameraController.Instance!.SetPreviewCameraInitLocation(new Vector3(0f, 30f, 90f), Quat.Euler(15.5f, -180f, 0f));
                    CameraController.Instance.ResetPreviewCameraPosition();
                }
                bool gameCompleted = isShowGameCompleted;
                if (gameCompleted) isShowGameCompleted = false;
                else isShowLocationCompleted = false;
                InitPreviewCameraController(GetPreviewCenterPosition(), true, true, 50f, 1f);
                SwitchGameState(gameCompleted ? GameState.GameOver : GameState.LocationOver);
            }
        }
        Debug.Log("loaded " + next.Name);
    }

    /// <summary>The coin and star totals of the level and location lists, when the interface has them.</summary>
    public void RefreshTotals()
    {
        GetGuiObject("Locations")?.GetComponentInChildren<PanelLocations>(true)?.RefreshTotals();
        GetGuiObject("Levels")?.GetComponentInChildren<PanelLevels>(true)?.RefreshTotals();
    }

    /// <summary>Cuts the level's large meshes into pieces the renderer batches, every active mesh of every root.</summary>
    public void RebuildSubmeshesForAll()
    {
        sceneRoots.Clear();
        SceneManager.ActiveScene.GetRootGameObjects(sceneRoots);
        var renderers = new List<MeshRenderer>();
        foreach (GameObject root in sceneRoots)
        {
            root.GetComponentsInChildren(renderers);
            foreach (MeshRenderer renderer in renderers) ZarboUtils.RebuildSubmeshes(renderer.GameObject, 300);
        }
    }

    private Light? FirstLight(Scene scene)
    {
        sceneRoots.Clear();
        scene.GetRootGameObjects(sceneRoots);
        foreach (GameObject root in sceneRoots)
        {
            if (root.GetComponentInChildren<Light>() is { } light) return light;
        }
        return null;
    }

    // A level scene is loaded while the game waits in Load for the active level.
    private bool IsRequestedLevel(Scene scene) => gameState == GameState.Load && !isSceneLoaded
        && LevelController.InstanceExists && scene.Name == LevelController.Instance!.GetActiveSceneName();

    /// <summary>A level that cannot be played leads back to the level list with one error line.</summary>
    public void OnLevelLoadFailed(string sceneName, string reason)
    {
        Debug.LogError("Level " + sceneName + " cannot be played: " + reason);
        PauseGameOff(true);
        SwitchGameState(GameState.Levels);
    }

    // A level entered without the menus has no record: the attempt is counted on a fresh one.
    private static void CountAttempt(GameResultsController store, int location, int level)
    {
        LevelResults record = store.GetLevelResults(location, level) ?? new LevelResults();
        record.attemptCounter++;
        store.AddLevelResults(location, level, record, true);
    }

    /// <summary>Active destructible targets marked as aims.</summary>
    public int GetAimsFromScene()
    {
        int aims = 0;
        foreach (TargetDestructibleObject t in ActiveDestructibles()) if (t.isAim) aims++;
        return aims;
    }

    /// <summary>Active targets, not counting destructible ones whose score is a penalty.</summary>
    public int GetTargetsFromScene()
    {
        sceneTargets.Clear();
        sceneTargets.AddRange(GameObject.FindObjectsOfType<Target>());
        int targets = 0;
        foreach (Target t in sceneTargets)
        {
            TargetDestructibleObject? d = t.GetComponent<TargetDestructibleObject>();
            if (d is null || d.score >= 0) targets++;
        }
        return targets;
    }

    /// <summary>The sum of the positive scores of the active destructible targets.</summary>
    public int GetTotalScoreFromScene()
    {
        int total = 0;
        foreach (TargetDestructibleObject t in ActiveDestructibles()) if (t.score > 0) total += t.score;
        return total;
    }

    private List<TargetDestructibleObject> ActiveDestructibles()
    {
        sceneDestructibles.Clear();
        sceneDestructibles.AddRange(GameObject.FindObjectsOfType<TargetDestructibleObject>());
        return sceneDestructibles;
    }

    /// <summary>Whether an object has fallen below or behind the play space (or is gone).</summary>
    public bool isOutOfScene(GameObject? go)
    {
        if (go is null || !EngineObject.Exists(go)) return true;
        if (sceneOutPoint is null) return false;
        Vector3 position = go.Transform.Position;
        Vector3 limit = sceneOutPoint.Transform.Position;
        return position.Y < limit.Y || position.Z < limit.Z;
    }

    /// <summary>Whether an object lies outside the measured level box; false while no box is known.</summary>
    public bool isOutOfBounds(GameObject go) =>
        sceneRootBounds.Size != Vector3.Zero && !sceneRootBounds.Contains(go.Transform.Position);

    public void InitSceneOutTrigger()
    {
        if (seneOutTrigger is null) return;
        float outHeight = sceneOutPoint?.Transform.Position.Y ?? 0f;
        float y = sceneRootBounds.Size != Vector3.Zero ? MathF.Min(sceneRootBounds.Min.Y, outHeight) : outHeight;
        Vector3 p = seneOutTrigger.Transform.Position;
        seneOutTrigger.Transform.Position = new Vector3(p.X, y - 5f, p.Z);
    }

    public void AddFocusTriggers()
    {
        GameObject? focusRoot = GameObject.Find("scene/Platform") ?? GameObject.Find("scene/Island18nB_Fly") ?? sceneRoot;
        if (focusRoot is not null)
        {
            if (sceneFocusPoint is not null)
            {
                sceneFocusPoint.Transform.Position = focusRoot.Transform.Position;
                if (sceneFocusPoint.GetComponent<FocusPoint>() is { } focus) focus.focusObject = focusRoot;
            }
            AddFocusTrigger(focusRoot, SceneBounds.RendererBounds(focusRoot));
        }
        sceneRoots.Clear();
        SceneManager.ActiveScene.GetRootGameObjects(sceneRoots);
        foreach (GameObject root in sceneRoots)
        {
            if (!root.Name.StartsWith("island", StringComparison.OrdinalIgnoreCase)) continue;
            AddFocusTrigger(root, SceneBounds.RendererBounds(root));
            break;
        }
    }

    /// <summary>A trigger volume on the focus layer that tells the cameras when a bullet nears the level.</summary>
    public void AddFocusTrigger(GameObject parent, Bounds box)
    {
        var trigger = new GameObject(FocusTriggerName) { Layer = FocusTriggerLayer };
        trigger.Transform.SetParent(parent.Transform, false);
        trigger.Transform.Position = box.Center;
        BoxCollider volume = trigger.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = box.Size;
        trigger.AddComponent<FocusTrigger>();
    }

    /// <summary>Where the preview camera circles: the designer's centre, else the middle of the level.</summary>
    public Vector3 GetPreviewCenterPosition()
    {
        if (sceneRoot is null || !EngineObject.Exists(sceneRoot)) return Vector3.Zero;
        if (SceneSettings.InstanceExists && SceneSettings.Instance!.sceneCenter is { } center) return center.Transform.Position;
        Bounds box = SceneBounds.RendererBounds(sceneRoot);
        return box.Size != Vector3.Zero ? box.Center : sceneRoot.Transform.Position;
    }

    /// <summary>Puts the preview camera where it looks at the level from the front, framed on it, orbiting its centre.</summary>
    public void LevelPreviewCameraInit()
    {
        if (!CameraController.InstanceExists || CameraController.Instance!.previewCamera is not { } camera) return;
        CameraController cameras = CameraController.Instance;
        Vector3 center = GetPreviewCenterPosition();
        cameras.ResetPreviewCameraPosition();
        var position = FramePreviewCamera(camera, center);
        cameras.SetPreviewCameraInitLocation(position, Quat.LookRotation(center - position, Vector3.UnitY));
        cameras.ResetPreviewCameraPosition();
        InitPreviewCameraController(center, false, true, 15f, 1f);
    }

    /// <summary>Sets the preview orbit around a centre, its radius allowed to shrink and grow by the given amounts.</summary>
    public void InitPreviewCameraController(Vector3 center, bool active, bool playing, float minDeltaR, float maxDeltaR)
    {
        if (!PreviewController.InstanceExists || !CameraController.InstanceExists || CameraController.Instance!.previewCamera is not { } camera) return;
        PreviewController orbit = PreviewController.Instance!;
        float r = Mathf.RoundToInt(Vector3.Distance(camera.Transform.Position, center));
        orbit.minR = r - minDeltaR;
        orbit.maxR = r + maxDeltaR;
        orbit.SetPlaying(playing);
        orbit.SetActive(active);
    }

    /// <summary>The active location's sky on every camera.</summary>
    public void SetSkyBox()
    {
        if (CameraController.InstanceExists) CameraController.Instance!.SetSkyboxForAll(LevelController.Instance?.GetActiveLocation()?.skyboxMaterial);
    }

    /// <summary>The menu's play control: the joystick choice on first play, then the locations.</summary>
    public void PlayGame()
    {
        var settings = GameSettingsController.InstanceExists ? GameSettingsController.Instance : null;
        if (settings is not null && settings.GetJoystickId() < 0)
            StartCoroutine(ChooseControlAndPlayGame());
        else
            ShowLocations(false);
    }

    /// <summary>Shows the joystick choice over the current panel and goes on to the locations only when it is confirmed.</summary>
    public IEnumerator ChooseControlAndPlayGame()
    {
        var dialog = GetGuiObject("DialogChooseJoystick")?.GetComponent<ModalDialog>();
        if (dialog is null)
        {
            ShowLocations(false);
            yield break;
        }
        SwitchGui("DialogChooseJoystick", false);
        yield return dialog.WaitForCompletion();
        if (dialog.GetResult() == 1)
            ShowLocations(false);
    }

    public void ShowLocations(bool refresh)
    {
        RefreshTotals();
        if (refresh)
            GetGuiObject("Locations")?.GetComponentInChildren<PanelLocations>(true)?.Refresh();
        SwitchGameState(GameState.Locations);
        SoundController.Instance?.PlayMenuMusic();
    }

    public void ShowLevels(int LocationId, bool refresh)
    {
        RefreshTotals();
        if (LocationId >= 0)
        {
            LevelController levels = LevelController.Instance!;
            if (LocationId >= levels.GetLocationsCount())
            {
                SwitchGameState(GameState.GameOver);
                return;
            }
            levels.GoToLocation(LocationId);
        }
        SwitchGameState(GameState.Levels);
        if (refresh)
            GetGuiObject("Levels")?.GetComponentInChildren<PanelLevels>(true)?.Refresh();
        SoundController.Instance?.PlayMenuMusic();
    }

    public void LoadLevelById(int levelId)
    {
        isSceneLoaded = false;
        SwitchGameState(GameState.Load);
        GoToLevelOrBack(LevelController.Instance!.GetActiveLocationId(), levelId);
    }

    /// <summary>Loads a level by its numbers; a level that does not exist leads back to the level list.</summary>
    public void LoadLevel(int locationId, int levelId)
    {
        isSceneLoaded = false;
        SwitchGameState(GameState.Load);
        GoToLevelOrBack(locationId, levelId);
    }

    private void GoToLevelOrBack(int locationId, int levelId)
    {
        if (LevelController.Instance!.GoToLevel(locationId, levelId)) return;
        Debug.LogError("Level " + locationId + "_" + levelId + " does not exist");
        SwitchGameState(GameState.Levels);
    }

    public void RestartLevel()
    {
        if (gameState == GameState.Game && isLevelCompleted) return;
        LevelController levels = LevelController.Instance!;
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.LevelRestarted, "", levels.GetActiveLocationId(), levels.GetActiveLevelId(), true);
        isSceneLoaded = false;
        SwitchGameState(GameState.Load);
        levels.RestartLevel();
    }

    public void NextLevel()
    {
        LevelController levels = LevelController.Instance!;
        if (isShowGameCompleted) ShowGameCompleted();
        else if (isShowLocationCompleted) ShowLocationCompleted();
        else if (levels.isLastLevel()) SwitchGameState(GameState.Levels);
        else
        {
            int location = levels.GetActiveLocationId();
            int next = levels.GetActiveLevelId() + 1;
            LevelResults? record = GameResultsController.Instance!.GetLevelResults(location, next);
            if (levels.GetStarsToOpen(location, next) <= 0 || record is { unlockPayment: not 0 })
            {
                isSceneLoaded = false;
                SwitchGameState(GameState.Load);
                GoToLevelOrBack(location, next);
            }
            else
            {
                ShowLevels(-1, false);
                DialogMessageBox.ShowWarning(Lang._("Attention!"), Lang._("Spend fuel to open the level"));
                AnalyticsController.AnalyticsEvent(AnalyticsEventType.LevelLocked, "", location, next, true);
            }
        }
        if (AdsController.InstanceExists)
        {
            AdsController.Instance!.LevelCounterInc();
            AdsController.Instance.InterstitialShow(true);
        }
    }

    public void NextLevelsList()
    {
        if (isShowGameCompleted) ShowGameCompleted();
        else if (isShowLocationCompleted) ShowLocationCompleted();
        else ShowLevels(-1, false);
    }

    public void StartLevel()
    {
        if (CameraController.InstanceExists) CameraController.Instance!.SwitchToGunCamera(false);
        PauseGameOff(false);
        SwitchGameState(GameState.Game);
        if (LessonController.InstanceExists)
        {
            // The purchase lesson follows the control lesson from the first level played after it.
            LessonController.Instance!.StartLesson(LessonId.Control);
            LessonController.Instance.StartLesson(LessonId.Purchase);
        }
    }

    public void SkipPreview()
    {
        if (!isLevelCompleted) StartLevel();
    }
}
