using System.Numerics;
using Zarbo.Engine;

namespace Zarbo.Utils;

public static partial class ZarboUtils
{
    /// <summary>
    /// A new, frequently changing mesh with the vertices, first texture coordinates, normals, tangents, colours and
    /// bounds of <paramref name="mesh"/>; its triangles in one submesh, or submesh by submesh.
    /// </summary>
    public static Mesh CopyMesh(Mesh mesh, bool toOneSubmesh)
    {
        var copy = new Mesh
        {
            Vertices = mesh.Vertices,
            Uv = mesh.Uv,
            Normals = mesh.Normals,
            Tangents = mesh.Tangents,
            Colors = mesh.Colors,
        };
        copy.MarkDynamic();
        if (toOneSubmesh)
        {
            copy.Triangles = mesh.Triangles;
        }
        else
        {
            copy.SubMeshCount = mesh.SubMeshCount;
            for (var i = 0; i < mesh.SubMeshCount; i++)
                copy.SetTriangles(mesh.GetTriangles(i), i, calculateBounds: false);
        }
        copy.Bounds = mesh.Bounds;
        return copy;
    }

    /// <summary>
    /// Cuts every submesh longer than <paramref name="maxVertices"/> indices (rounded down to whole triangles) into
    /// pieces of that length, each with the submesh's material, so that the renderer can batch them. A limit below
    /// one triangle leaves the mesh as it is.
    /// </summary>
    public static void RebuildSubmeshes(GameObject obj, int maxVertices)
    {
        var mesh = obj.GetComponent<MeshFilter>()?.SharedMesh;
        var renderer = obj.GetComponent<Renderer>();
        var limit = maxVertices - maxVertices % 3;
        if (mesh is null || renderer is null || limit <= 0)
            return;
        var materials = renderer.SharedMaterials;
        var pieces = new List<int[]>();
        var pieceMaterials = new List<Material?>();
        var cut = false;
        for (var i = 0; i < mesh.SubMeshCount; i++)
        {
            var triangles = mesh.GetTriangles(i);
            var material = i < materials.Length ? materials[i] : null;
            if (triangles.Length <= limit)
            {
                pieces.Add(triangles);
                pieceMaterials.Add(material);
                continue;
            }
            cut = true;
            for (var start = 0; start < triangles.Length; start += limit)
            {
                pieces.Add(triangles[start..Math.Min(start + limit, triangles.Length)]);
                pieceMaterials.Add(material);
            }
        }
        if (!cut)
            return;
        renderer.SharedMaterials = pieceMaterials.ToArray();
        mesh.SubMeshCount = pieces.Count;
        for (var i = 0; i < pieces.Count; i++)
            mesh.SetTriangles(pieces[i], i, calculateBounds: false);
    }

    /// <summary>
    /// A sphere named "ForceZone" without a collider under <paramref name="parent"/> at world
    /// <paramref name="position"/>, drawn with <paramref name="material"/> and casting no shadow, its scale grown by
    /// twice the radius.
    /// </summary>
    public static GameObject DrawForceZone(float radius, Vector3 position, GameObject? parent, Material? material)
    {
        var zone = new GameObject("ForceZone");
        zone.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Get(PrimitiveType.Sphere);
        var renderer = zone.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        renderer.CastShadows = false;
        if (parent is not null)
            zone.Transform.SetParent(parent.Transform);
        zone.Transform.Position = position;
        zone.Transform.LocalScale *= 2f * radius;
        return zone;
    }
}
