using System.Numerics;
using Zarbo.Engine;
using Zarbo.Utils;

/// <summary>
/// An outline shell around an object hierarchy: all its meshes merged into one, optionally with smoothed normals in
/// texture channel 3 so that the shell shader can extrude it without cracks at hard edges.
/// </summary>
public class ObjectOutline : Behaviour
{
    private const int SmoothNormalsChannel = 3;

    public Material[] outlineMaterials = [];
    public bool smoothNormals;

    private MeshRenderer? meshRenderer;
    private MeshFilter? meshFilter;

    protected override void Awake()
    {
        meshRenderer = GetComponent<MeshRenderer>();
        meshFilter = GetComponent<MeshFilter>();
        if (meshRenderer is not null) meshRenderer.SharedMaterials = outlineMaterials;
    }

    /// <summary>Builds the outline of <paramref name="go"/> and attaches it under the hierarchy's first mesh.</summary>
    public void Init(GameObject go)
    {
        var filters = new List<MeshFilter>();
        go.GetComponentsInChildren(filters);
        filters.RemoveAll(f => f.SharedMesh is null);
        if (filters.Count == 0 || meshFilter is null) return;
        Matrix4x4 toOwner = go.Transform.WorldToLocalMatrix;
        var parts = new CombineInstance[filters.Count];
        for (int i = 0; i < filters.Count; i++)
        {
            parts[i] = new CombineInstance
            {
                Mesh = ZarboUtils.CopyMesh(filters[i].SharedMesh!, true),
                Transform = filters[i].Transform.LocalToWorldMatrix * toOwner,
            };
        }
        var shell = new Mesh { Name = go.Name + " outline" };
        shell.CombineMeshes(parts, true, true);
        if (smoothNormals) shell.SetUVs(SmoothNormalsChannel, SmoothNormals(shell).ToArray());
        meshFilter.SharedMesh = shell;
        Transform.SetPositionAndRotation(go.Transform.Position, go.Transform.Rotation);
        Transform.SetParent(filters[0].Transform, true);
    }

    /// <summary>One normal per vertex: vertices that share a position share the normalised sum of their normals.</summary>
    public static List<Vector3> SmoothNormals(Mesh mesh)
    {
        Vector3[] vertices = mesh.Vertices;
        Vector3[] normals = mesh.Normals;
        if (normals.Length != vertices.Length) normals = new Vector3[vertices.Length];
        var result = new List<Vector3>(normals);
        var groups = new Dictionary<Vector3, List<int>>();
        for (int i = 0; i < vertices.Length; i++)
        {
            if (!groups.TryGetValue(vertices[i], out List<int>? group)) groups[vertices[i]] = group = new List<int>();
            group.Add(i);
        }
        foreach (List<int> group in groups.Values)
        {
            if (group.Count < 2) continue;
            Vector3 sum = Vector3.Zero;
            foreach (int i in group) sum += normals[i];
            Vector3 smooth = sum.Normalized();
            foreach (int i in group) result[i] = smooth;
        }
        return result;
    }
}
