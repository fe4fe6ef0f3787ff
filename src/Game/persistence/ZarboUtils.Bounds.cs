using System.Numerics;
using Zarbo.Engine;

namespace Zarbo.Utils;

public static partial class ZarboUtils
{
    /// <summary>
    /// The box around the renderers of the active objects of <paramref name="root"/>'s subtree (root included);
    /// objects with a particle effect count only with <paramref name="includeParticles"/>. The empty box at the
    /// origin when there is no renderer.
    /// </summary>
    public static Bounds GetBoundsWithChildrenByRenderer(GameObject root, bool includeParticles)
    {
        var found = false;
        var box = new Bounds(Vector3.Zero, Vector3.Zero);
        foreach (var renderer in root.GetComponentsInChildren<Renderer>())
        {
            if (!includeParticles && renderer.GetComponent<ParticleSystem>() is not null)
                continue;
            if (found)
            {
                box.Encapsulate(renderer.Bounds);
            }
            else
            {
                box = renderer.Bounds;
                found = true;
            }
        }
        return box;
    }

    /// <summary>The box from the world origin around the positions of the active objects of the subtree.</summary>
    public static Bounds GetBoundsWithChildrenByPosition(GameObject root)
    {
        var box = new Bounds(Vector3.Zero, Vector3.Zero);
        foreach (var transform in root.GetComponentsInChildren<Transform>())
            box.Encapsulate(transform.Position);
        return box;
    }
}
