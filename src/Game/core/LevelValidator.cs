using Zarbo.Engine;
using Zarbo.Targets;
using Zarbo.Utils;

namespace Zarbo.Controllers;

/// <summary>
/// What a level scene must hold to be played: its settings, the root "scene" with the diorama, and aims that
/// leave when destroyed (an aim that stays would score again every frame once it fell out of the level).
/// </summary>
public static class LevelValidator
{
    public const string SceneRootName = "scene";

    /// <summary>Every problem of the scene, each as one short sentence; empty when the level is playable.</summary>
    public static List<string> Problems(Scene scene)
    {
        var problems = new List<string>();
        var roots = new List<GameObject>();
        scene.GetRootGameObjects(roots);
        var settings = new List<SceneSettings>();
        var aims = new List<TargetDestructibleObject>();
        bool hasRoot = false;
        foreach (GameObject root in roots)
        {
            if (root.Name == SceneRootName) hasRoot = true;
            settings.AddRange(root.GetComponentsInChildren<SceneSettings>(includeInactive: true));
            aims.AddRange(root.GetComponentsInChildren<TargetDestructibleObject>(includeInactive: true));
        }
        if (settings.Count == 0) problems.Add("it has no SceneSettings");
        else if (settings.Count > 1) problems.Add("it has " + settings.Count + " SceneSettings");
        if (!hasRoot) problems.Add("it has no root object \"" + SceneRootName + "\"");
        foreach (TargetDestructibleObject t in aims)
        {
            if (t.isAim && !t.isDestructive && !t.deleteAfterDestroy)
                problems.Add("the aim '" + PathOf(t.Transform) + "' is neither destructive nor deleted after destruction");
        }
        return problems;
    }

    private static string PathOf(Transform t) => t.Parent is null ? t.GameObject.Name : PathOf(t.Parent) + "/" + t.GameObject.Name;
}
