namespace Zarbo.Engine.UI;

/// <summary>Helpers for building interface objects in code.</summary>
public static class UIObjects
{
    /// <summary>The object's rectangle, added when missing.</summary>
    public static RectTransform Rect(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    /// <summary>A new interface object under <paramref name="parent"/>, with a rectangle.</summary>
    public static GameObject Create(string name, Transform? parent)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.Layer = 5;
        Rect(go);
        return go;
    }

    /// <summary>False when a canvas group on the object or above it (up to one that ignores its parents) is not interactable.</summary>
    public static bool GroupsAllowInteraction(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is null || !group.IsActiveAndEnabled) continue;
            if (!group.Interactable) return false;
            if (group.IgnoreParentGroups) break;
        }
        return true;
    }
}
