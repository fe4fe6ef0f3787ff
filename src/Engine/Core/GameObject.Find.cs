/*
 * Searches the scenes SceneManager lists as searchable, by name, path, tag or component type. Name
 * and path lookups recurse from each active root, while the tag and type lookups filter the lazy
 * depth-first walk of AllObjects. Single-result searches stop at the first match and return null
 * when there is none; the array versions return an empty array.
 */
namespace Zarbo.Engine;

public sealed partial class GameObject
{
    /// <summary>
    /// Finds an active object by name, or by a path of names from a root ("scene/Platform"); a path that starts
    /// with "/" must start at a root.
    /// </summary>
    public static GameObject? Find(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        bool isPath = nameOrPath.Contains('/');
        // "/Platform" counts as a path but trims to "Platform", so it matches only a root of that
        // name, whereas plain "Platform" is looked for at every depth.
        string path = nameOrPath.TrimStart('/');
        foreach (Scene scene in SceneManager.SearchableScenes())
        {
            foreach (GameObject root in scene.Roots)
            {
                // An object under an inactive parent is inactive too, so the whole tree can be
                // skipped.
                if (!root._activeInHierarchy) continue;
                GameObject? found = isPath ? FindPathFromRoot(root, path) : FindByName(root, nameOrPath);
                if (found is not null) return found;
            }
        }
        return null;
    }

    private static GameObject? FindPathFromRoot(GameObject root, string path)
    {
        int slash = path.IndexOf('/');
        string first = slash < 0 ? path : path[..slash];
        if (root.Name != first) return null;
        if (slash < 0) return root;
        // For "scene/Platform/Lamp" the root must be named "scene" and the remaining
        // "Platform/Lamp" is resolved below it. An inactive result counts as no match, and Find
        // goes on to the next root.
        Transform? t = root.Transform.Find(path[(slash + 1)..]);
        return t is not null && t.GameObject._activeInHierarchy ? t.GameObject : null;
    }

    private static GameObject? FindByName(GameObject go, string name)
    {
        // Tests the object before its children, so a parent wins over a descendant of the same
        // name. The caller has already checked that this object is active.
        if (go.Name == name) return go;
        Transform t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            GameObject child = t.GetChild(i).GameObject;
            if (!child._activeInHierarchy) continue;
            GameObject? found = FindByName(child, name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>First active object with the tag, in hierarchy order.</summary>
    public static GameObject? FindWithTag(string tag)
    {
        foreach (GameObject go in AllObjects(includeInactive: false))
            if (go._tag == tag) return go;
        return null;
    }

    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var found = new List<GameObject>();
        foreach (GameObject go in AllObjects(includeInactive: false))
            if (go._tag == tag) found.Add(go);
        return found.ToArray();
    }

    /// <summary>Components of <typeparamref name="T"/> on the objects of the loaded scenes, in hierarchy order.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (GameObject go in AllObjects(includeInactive)) go.GetComponents(found);
        return found.ToArray();
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (GameObject go in AllObjects(includeInactive))
        {
            T? c = go.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Every object of the loaded scenes, depth first from each root in order.</summary>
    internal static IEnumerable<GameObject> AllObjects(bool includeInactive)
    {
        var stack = new Stack<GameObject>();
        foreach (Scene scene in SceneManager.SearchableScenes())
        {
            // Pushed last to first, so the first root is popped first; the children below are
            // pushed the same way to keep hierarchy order.
            for (int r = scene.Roots.Count - 1; r >= 0; r--) stack.Push(scene.Roots[r]);
            while (stack.Count > 0)
            {
                GameObject go = stack.Pop();
                // Checked when popped, not when pushed, so an object destroyed or deactivated by
                // the caller during the walk is left out. Skipping it also skips its subtree.
                if (go._destroyed || (!includeInactive && !go._activeInHierarchy)) continue;
                yield return go;
                Transform t = go.Transform;
                for (int i = t.ChildCount - 1; i >= 0; i--) stack.Push(t.GetChild(i).GameObject);
            }
        }
    }
}
