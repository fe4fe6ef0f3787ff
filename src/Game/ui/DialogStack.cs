using Zarbo.Engine;

namespace Zarbo.UI;

/// <summary>
/// The pop-ups open now. Escape belongs to the one drawn on top (the last in the interface's drawing order, which is
/// the order of the tree), so two open dialogs never both act on one press and the lower one never closes first.
/// </summary>
internal static class DialogStack
{
    private static readonly List<Behaviour> open = new();

    public static void Opened(Behaviour dialog)
    {
        if (!open.Contains(dialog))
            open.Add(dialog);
    }

    public static void Closed(Behaviour dialog) => open.Remove(dialog);

    /// <summary>Whether <paramref name="dialog"/> is drawn above every other open dialog.</summary>
    public static bool IsTopmost(Behaviour dialog)
    {
        open.RemoveAll(d => !EngineObject.Exists(d));
        foreach (var other in open)
        {
            if (other != dialog && IsDrawnAfter(other.Transform, dialog.Transform))
                return false;
        }
        return open.Contains(dialog);
    }

    public static void Clear() => open.Clear();

    // Tree order: a child after its parent, later siblings after earlier ones and all their children.
    private static bool IsDrawnAfter(Transform a, Transform b)
    {
        var pathA = SiblingPath(a);
        var pathB = SiblingPath(b);
        for (int i = 0; i < Math.Min(pathA.Count, pathB.Count); i++)
        {
            if (pathA[i] != pathB[i])
                return pathA[i] > pathB[i];
        }
        return pathA.Count > pathB.Count;
    }

    private static List<int> SiblingPath(Transform t)
    {
        var path = new List<int>();
        for (var at = t; at is not null; at = at.Parent)
            path.Add(at.GetSiblingIndex());
        path.Reverse();
        return path;
    }
}
