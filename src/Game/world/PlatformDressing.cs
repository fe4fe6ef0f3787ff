using System.Numerics;
using Zarbo.Engine;

namespace Zarbo.Controllers;

/// <summary>
/// Gives a level's ground slabs their location's look: a textured top (the environment's, else the material the
/// level gives the slab), a band round its edge, a chamfer and sides of rock or masonry, with every texture
/// running in metres however large the slab. Only plain scaled cubes are dressed (a slab with a mesh of its own
/// keeps it); only the mesh and the materials change, so the slab's collider and its bounds stay as they were.
/// </summary>
public static class PlatformDressing
{
    private static readonly Dictionary<(Vector3, float, float), Mesh> Meshes = new();
    private static readonly Dictionary<(Material, float), Material> Tiled = new();

    /// <summary>Dresses every ground slab under <paramref name="levelRoot"/>: static, wide and flat, drawn as a cube.</summary>
    public static void Dress(LocationEnvironment env, GameObject levelRoot, Material? rock)
    {
        var cube = PrimitiveMeshes.Get(PrimitiveType.Cube);
        foreach (var collider in levelRoot.GetComponentsInChildren<Collider>())
        {
            if (collider.IsTrigger || collider.AttachedRigidbody is not null) continue;
            if (collider.GetComponent<MeshFilter>() is not { } filter || filter.SharedMesh != cube) continue;
            if (collider.GetComponent<MeshRenderer>() is not { } renderer) continue;
            Vector3 size = Vector3.Abs(renderer.Transform.LossyScale);
            if (size.X < 3f || size.Z < 3f || size.Y > 0.5f * MathF.Min(size.X, size.Z)) continue;
            DressSlab(env, filter, renderer, rock);
        }
    }

    /// <summary>
    /// Dresses one slab drawn as a cube scaled to its size: the top keeps <paramref name="renderer"/>'s first
    /// material unless the environment names one.
    /// </summary>
    public static void DressSlab(LocationEnvironment env, MeshFilter filter, MeshRenderer renderer, Material? rock)
    {
        Vector3 size = Vector3.Abs(renderer.Transform.LossyScale);
        float edge = env.platformEdge is null ? 0f : env.platformEdgeWidth;
        var key = (size, env.platformBevel, edge);
        lock (Meshes)
        {
            if (!Meshes.TryGetValue(key, out var mesh))
            {
                if (Meshes.Count >= 64) Meshes.Clear();
                mesh = KitMeshes.Slab(size, env.platformBevel, edge, size);
                Meshes[key] = mesh;
            }
            filter.SharedMesh = mesh;
        }
        float tile = MathF.Max(0.25f, env.platformTile), sideTile = MathF.Max(0.25f, env.platformSideTile);
        var top = TiledCopy(env.platformTop ?? renderer.SharedMaterial, tile);
        var side = TiledCopy(env.platformSide ?? rock, sideTile);
        renderer.SharedMaterials = env.platformEdge is { } band ? [top, side, TiledCopy(band, sideTile)] : [top, side];
    }

    // A copy of the material whose texture spans this many metres (the slab's faces are textured one unit a metre).
    private static Material? TiledCopy(Material? source, float metres)
    {
        if (source is null) return null;
        lock (Tiled)
        {
            if (Tiled.TryGetValue((source, metres), out var copy)) return copy;
            if (Tiled.Count >= 64) Tiled.Clear();
            copy = new Material(source) { MainTextureScale = source.MainTextureScale / metres };
            Tiled[(source, metres)] = copy;
            return copy;
        }
    }
}
