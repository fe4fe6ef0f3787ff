namespace Zarbo.Engine;

/// <summary>
/// A piece of a submesh small enough for 16-bit indices: the mesh vertices it uses, in local order, and its
/// triangles as local indices (winding as in the mesh).
/// </summary>
internal sealed class MeshChunk(int[] vertices, ushort[] indices)
{
    public int[] Vertices { get; } = vertices;
    public ushort[] Indices { get; } = indices;

    /// <summary>
    /// Splits a submesh into chunks of at most <see cref="Mesh.MaxVerticesPer16BitChunk"/> vertices, keeping every
    /// triangle whole; triangles naming a missing vertex are dropped.
    /// </summary>
    public static List<MeshChunk> Split(Mesh mesh, int subMesh)
    {
        var chunks = new List<MeshChunk>();
        var remap = new int[mesh.VertexCount];
        Array.Fill(remap, -1);
        var used = new List<int>();
        var indices = new List<ushort>();
        var tris = mesh.SubmeshSpan(subMesh);
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            int a = tris[t], b = tris[t + 1], c = tris[t + 2];
            if ((uint)a >= (uint)remap.Length || (uint)b >= (uint)remap.Length || (uint)c >= (uint)remap.Length) continue;
            if (used.Count > Mesh.MaxVerticesPer16BitChunk - 3) Flush(chunks, used, indices, remap);
            indices.Add(Local(a, used, remap));
            indices.Add(Local(b, used, remap));
            indices.Add(Local(c, used, remap));
        }
        Flush(chunks, used, indices, remap);
        return chunks;
    }

    private static ushort Local(int index, List<int> used, int[] remap)
    {
        if (remap[index] < 0)
        {
            remap[index] = used.Count;
            used.Add(index);
        }
        return (ushort)remap[index];
    }

    private static void Flush(List<MeshChunk> into, List<int> used, List<ushort> indices, int[] remap)
    {
        if (indices.Count > 0) into.Add(new MeshChunk(used.ToArray(), indices.ToArray()));
        foreach (int i in used) remap[i] = -1;
        used.Clear();
        indices.Clear();
    }
}
