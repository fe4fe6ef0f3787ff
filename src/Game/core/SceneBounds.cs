using System.Numerics;
using Zarbo.Engine;

namespace Zarbo.Controllers;

/// <summary>Boxes that measure a level: what its renderers cover, and where its objects stand.</summary>
public static class SceneBounds
{
    [ThreadStatic] private static List<Renderer>? t_renderers;
    [ThreadStatic] private static List<Transform>? t_transforms;

    /// <summary>The box around every renderer of the subtree except particle effects; empty when there is none.</summary>
    public static Bounds RendererBounds(GameObject root)
    {
        List<Renderer> renderers = t_renderers ??= new List<Renderer>();
        renderers.Clear();
        root.GetComponentsInChildren(renderers);
        bool any = false;
        Bounds box = default;
        foreach (Renderer r in renderers)
        {
            if (r is ParticleSystemRenderer) continue;
            if (!any) box = r.Bounds;
            else box.Encapsulate(r.Bounds);
            any = true;
        }
        return box;
    }

    /// <summary>The box around the positions of every object of the subtree.</summary>
    public static Bounds PositionBounds(GameObject root)
    {
        List<Transform> transforms = t_transforms ??= new List<Transform>();
        transforms.Clear();
        root.GetComponentsInChildren(transforms);
        var box = new Bounds(root.Transform.Position, Vector3.Zero);
        foreach (Transform t in transforms) box.Encapsulate(t.Position);
        return box;
    }

    /// <summary>
    /// The level's box: its renderers widened to hold every object's position, then 2.5 units more on each side
    /// along x and z, so that objects knocked just past the edge still count as inside.
    /// </summary>
    public static Bounds LevelBounds(GameObject root)
    {
        Bounds box = RendererBounds(root);
        Bounds positions = PositionBounds(root);
        if (box.Size == Vector3.Zero) box = positions;
        else box.Encapsulate(positions);
        box.Extents += new Vector3(2.5f, 0f, 2.5f);
        return box;
    }
}
