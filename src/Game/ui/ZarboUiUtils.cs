using System.Numerics;
using Zarbo.Engine;

/// <summary>Interface list helpers: copies of a row template under a parent, and emptying a parent at once.</summary>
internal static class ZarboUiUtils
{
    /// <summary>
    /// A copy of <paramref name="template"/> under <paramref name="parent"/> at scale 1 and position 0, shown, and
    /// scaled for the device when a <see cref="GUITransformHelper"/> exists.
    /// </summary>
    public static GameObject InstantiateToGUI(GameObject template, Transform parent)
    {
        var copy = EngineObject.Instantiate(template, parent);
        copy.Transform.LocalScale = Vector3.One;
        copy.Transform.LocalPosition = Vector3.Zero;
        if (GUITransformHelper.InstanceExists)
            GUITransformHelper.Instance!.ScaleTransformForChildrens(copy);
        copy.SetActive(true);
        return copy;
    }

    /// <summary>Removes every child of <paramref name="parent"/> at once, so a rebuilt list never shows old rows.</summary>
    public static void DestroyChildren(Transform parent)
    {
        for (var i = parent.ChildCount - 1; i >= 0; i--)
            EngineObject.DestroyImmediate(parent.GetChild(i).GameObject);
    }
}
