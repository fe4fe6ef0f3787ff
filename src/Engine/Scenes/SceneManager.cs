namespace Zarbo.Engine;

/// <summary>
/// Loaded scenes and single-scene loading. A load runs at the start of the next frame in this order: the old
/// scenes' objects are destroyed (their OnDestroy runs), the new scene's objects are created (creation hooks),
/// <see cref="ActiveSceneChanged"/> is raised, then the new objects' Start calls run. Objects moved to the
/// persistent scene survive.
/// </summary>
public static class SceneManager
{
    private const string PersistentSceneName = "DontDestroyOnLoad";

    private static readonly List<Scene> s_scenes = new();
    private static readonly List<AsyncOperation> s_pending = new();
    private static Scene s_active = new("Untitled");
    private static Scene s_persistent = new(PersistentSceneName);
    private static Scene s_templates = new("Templates", isTemplateStore: true);

    /// <summary>Scene sources asked in order when a scene is loaded by name.</summary>
    public static List<ISceneSource> Sources { get; } = new();

    /// <summary>Raised after a load with the previous and the new active scene.</summary>
    public static event Action<Scene, Scene>? ActiveSceneChanged;

    /// <summary>Raised when a load cannot find or build its scene; the old scene stays.</summary>
    public static event Action<string, string>? SceneLoadFailed;

    public static Scene ActiveScene => s_active;
    public static int SceneCount => s_scenes.Count;
    public static Scene GetSceneAt(int index) => s_scenes[index];

    internal static Scene ActiveSceneForNewObjects => s_active;
    internal static Scene TemplateStore => s_templates;
    internal static Scene PersistentScene => s_persistent;

    static SceneManager() => s_scenes.Add(s_active);

    /// <summary>Makes a new empty scene and returns it (it becomes active only through <see cref="SetActiveScene"/>).</summary>
    public static Scene CreateScene(string name)
    {
        var scene = new Scene(name);
        s_scenes.Add(scene);
        return scene;
    }

    public static void SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || scene == s_persistent || scene.IsTemplateStore) return;
        s_active = scene;
    }

    /// <summary>Loads a scene as the only one, at the start of the next frame.</summary>
    public static AsyncOperation LoadScene(string sceneName) => LoadSceneAsync(sceneName);

    /// <summary>Queues a single-scene load; a routine can yield the returned operation.</summary>
    public static AsyncOperation LoadSceneAsync(string sceneName)
    {
        var operation = new AsyncOperation(sceneName);
        s_pending.Add(operation);
        return operation;
    }

    /// <summary>Runs queued loads whose activation is allowed; called by the frame loop.</summary>
    internal static void ProcessPendingLoads()
    {
        for (int i = 0; i < s_pending.Count; i++)
        {
            AsyncOperation op = s_pending[i];
            if (!op.AllowSceneActivation)
            {
                op.Progress = 0.9f;
                continue;
            }
            s_pending.RemoveAt(i--);
            op.Finish(LoadNow(op.SceneName));
        }
    }

    /// <summary>Loads a scene at once in the documented order; returns null or the reason it failed.</summary>
    internal static string? LoadNow(string sceneName)
    {
        if (!TryOpen(sceneName, out Action<Scene>? populate, out string error))
        {
            Debug.LogError($"Scene '{sceneName}' could not be loaded: {error}");
            SceneLoadFailed?.Invoke(sceneName, error);
            return error;
        }

        Scene previous = s_active;
        foreach (Scene old in s_scenes.ToArray())
        {
            for (int r = old.Roots.Count - 1; r >= 0; r--)
                if (r < old.Roots.Count) EngineObject.DestroyImmediate(old.Roots[r]);
            old.IsLoaded = false;
        }
        s_scenes.Clear();

        var scene = new Scene(sceneName);
        s_scenes.Add(scene);
        s_active = scene;
        string? failure = null;
        using (Lifecycle.DeferActivation())
        {
            try
            {
                populate(scene);
            }
            catch (Exception e)
            {
                failure = e.Message;
                Debug.LogError($"Scene '{sceneName}' failed while building: {e.Message}");
            }
        }
        Time.LevelLoadTime = Time.FrameGameTime;
        ActiveSceneChanged?.Invoke(previous, scene);
        Lifecycle.RunPendingStarts();
        return failure;
    }

    private static bool TryOpen(string sceneName, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Action<Scene>? populate, out string error)
    {
        foreach (ISceneSource source in Sources)
        {
            if (source.TryOpen(sceneName, out populate, out string? sourceError))
            {
                error = "";
                return true;
            }
            if (sourceError is not null)
            {
                error = sourceError;
                return false;
            }
        }
        populate = null;
        error = "no such scene";
        return false;
    }

    internal static void MoveToPersistentScene(GameObject root)
    {
        if (root.Transform.Parent is not null || root._scene == s_persistent) return;
        root._scene?.RemoveRoot(root);
        SetSceneRecursive(root, s_persistent);
        s_persistent.AddRoot(root);
    }

    /// <summary>Keeps a subtree's scene in step with its new parent's.</summary>
    internal static void MoveSubtree(GameObject go, Scene? scene)
    {
        if (go._scene != scene) SetSceneRecursive(go, scene);
    }

    private static void SetSceneRecursive(GameObject go, Scene? scene)
    {
        go._scene = scene;
        Transform t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) SetSceneRecursive(t.GetChild(i).GameObject, scene);
    }

    /// <summary>The scenes whose objects searches see: the loaded ones, then the persistent one.</summary>
    internal static IEnumerable<Scene> SearchableScenes()
    {
        for (int i = 0; i < s_scenes.Count; i++) yield return s_scenes[i];
        yield return s_persistent;
    }

    internal static void Reset()
    {
        foreach (Scene scene in s_scenes) scene.Roots.Clear();
        s_persistent.Roots.Clear();
        s_templates.Roots.Clear();
        s_scenes.Clear();
        s_pending.Clear();
        s_active = new Scene("Untitled");
        s_persistent = new Scene(PersistentSceneName);
        s_templates = new Scene("Templates", isTemplateStore: true);
        s_scenes.Add(s_active);
        ActiveSceneChanged = null;
        SceneLoadFailed = null;
        Sources.Clear();
    }
}
