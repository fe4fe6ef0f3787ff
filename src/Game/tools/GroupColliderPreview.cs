using Zarbo.Engine;

namespace Zarbo.Tools;

/// <summary>
/// <c>--group-colliders show LEVEL</c>: plays the level in the window with the debug view on and every ring of
/// colliders placed again in memory (nothing is written), so the designer sees each collider's outline and the
/// markers of its tilt point and axes before running <c>place</c>.
/// </summary>
public sealed class GroupColliderPreview : Behaviour
{
    private readonly List<GameObject> roots = new();
    private readonly List<GroupCollider> found = new();
    private Scene? placedIn;

    /// <summary>Plays <paramref name="levelKey"/> as <c>--level</c> does, with the rings shown.</summary>
    public static void Start(string levelKey)
    {
        DirectLevelPlay.Start(levelKey);
        if (!Zarbo.Controllers.GameController.InstanceExists)
            return;
        Zarbo.Controllers.GameController.Instance!.GameObject.AddComponent<GroupColliderPreview>();
    }

    protected override void Start() => DebugView.Enabled = true;

    protected override void LateUpdate()
    {
        Scene scene = SceneManager.ActiveScene;
        if (ReferenceEquals(scene, placedIn))
            return;
        roots.Clear();
        scene.GetRootGameObjects(roots);
        found.Clear();
        foreach (GameObject root in roots)
            root.GetComponentsInChildren(found, includeInactive: true);
        foreach (GroupCollider ring in found)
            ring.PlaceColliders();
        if (found.Count == 0)
            return;
        placedIn = scene;
        Debug.Log("Showing " + found.Count + " ring(s) of colliders in " + scene.Name + ": red spheres mark the tilt points, F3 hides the debug view");
    }
}
