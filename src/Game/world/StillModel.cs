using Zarbo.Effects;
using Zarbo.Engine;

namespace Zarbo.Controllers;

/// <summary>
/// Turns a copy of a structure into a still model for a diorama: only what draws it (meshes, renderers) and what
/// moves it for show (spinners) stays; bodies, colliders, joints, targets and every other behaviour go, so it
/// neither falls nor counts nor reacts.
/// </summary>
public static class StillModel
{
    /// <summary>Strips <paramref name="model"/> and everything below it; call it before the copy first wakes.</summary>
    public static void Strip(GameObject model)
    {
        var components = new List<Component>();
        model.GetComponentsInChildren(components, true);
        // Joints hold on to bodies: they go first.
        foreach (var component in components)
            if (component is Joint) EngineObject.DestroyImmediate(component);
        foreach (var component in components)
        {
            if (component is Transform or MeshFilter or Renderer or Spinner || !EngineObject.Exists(component)) continue;
            EngineObject.DestroyImmediate(component);
        }
    }
}
