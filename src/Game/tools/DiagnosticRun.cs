using Zarbo.Controllers;
using Zarbo.Engine;

namespace Zarbo.Tools;

/// <summary>
/// The testers' runs from the command line, each the main scene with one helper added: <c>--capture DIR</c> saves
/// two screenshots of every level into DIR (relative to the data directory) and quits; <c>--score-table</c> writes
/// every level's score totals to the log and quits. Neither touches the player's progress: the game runs in debug
/// mode (no attempts counted, no results corrected) and without the analytics, so nothing is queued, stored or sent.
/// </summary>
public static class DiagnosticRun
{
    public const string CaptureFlag = "--capture";
    public const string ScoreTableFlag = "--score-table";

    private const string SceneName = "diagnostic";

    /// <summary>Takes this run's flag out of <paramref name="args"/> and returns the scene builder for it, or null.</summary>
    public static Action<Scene>? TakeFlag(ref string[] args)
    {
        var capture = Array.IndexOf(args, CaptureFlag);
        if (capture >= 0 && capture + 1 < args.Length)
        {
            var folder = args[capture + 1];
            args = [.. args[..capture], .. args[(capture + 2)..]];
            return scene => Build(scene, go => go.AddComponent<CaptureHelper>().capturePath = folder);
        }
        var table = Array.IndexOf(args, ScoreTableFlag);
        if (table < 0)
            return null;
        args = [.. args[..table], .. args[(table + 1)..]];
        return scene => Build(scene, go => go.AddComponent<SceneInfoHelper>().quitWhenDone = true);
    }

    /// <summary>Registers the run's scene with <paramref name="scenes"/> and loads it.</summary>
    public static void Start(CodeSceneSource scenes, Action<Scene> build)
    {
        scenes.Register(SceneName, build);
        SceneManager.LoadScene(SceneName);
    }

    // The helper is added after the main scene is built, so it survives the level loads with the controllers.
    private static void Build(Scene scene, Action<GameObject> addHelper)
    {
        MainSceneBuilder.Build(scene);
        // The controllers wake when the scene has finished loading; their fields are set before, as a scene file would.
        var roots = new List<GameObject>();
        scene.GetRootGameObjects(roots);
        foreach (var root in roots)
        {
            if (root.GetComponent<GameController>() is { } game)
                game.debugMode = true;
            if (root.GetComponent<AnalyticsController>() is { } analytics)
                EngineObject.DestroyImmediate(analytics);
        }
        var go = new GameObject("DiagnosticHelper");
        go.SetActive(false);
        addHelper(go);
        go.SetActive(true);
    }
}
