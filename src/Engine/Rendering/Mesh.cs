using System.Numerics;

namespace Zarbo.Engine;

/// <summary>
/// Editable triangle mesh: vertex attributes, up to eight texture-coordinate channels and several submeshes.
/// Triangles are clockwise seen from their front, so <see cref="RecalculateNormals"/> points normals outward.
/// Getters return copies; assign an edited array back to change the mesh (the renderer re-uploads it).
/// </summary>
public sealed class Mesh : AssetObject
{
    /// <summary>The most vertices a GPU chunk may address with 16-bit indices.</summary>
    public const int MaxVerticesPer16BitChunk = 65535;

    /// <summary>Number of texture-coordinate channels a mesh can carry.</summary>
    public const int UvChannelCount = 8;

    private static int nextId;

    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Vector4[] tangents = [];
    private Color[] colors = [];
    private readonly Vector4[]?[] uvs = new Vector4[]?[UvChannelCount];
    private readonly int[] uvDimensions = new int[UvChannelCount];
    private int[][] submeshes = [[]];
    private Bounds bounds;

    /// <summary>Creates an empty mesh.</summary>
    public Mesh()
    {
        Id = Interlocked.Increment(ref nextId);
        Name = "Mesh";
    }

    /// <summary>Process-unique number; orders draw batches.</summary>
    internal int Id { get; }

    /// <summary>Increases on every change of geometry; the GPU cache re-uploads when it differs.</summary>
    internal int Version { get; private set; }

    /// <summary>Whether the mesh was marked as changing often (kept in CPU memory, updated in place).</summary>
    public bool IsDynamic { get; private set; }

    /// <summary>True when the vertex count needs 32-bit indices; the renderer then splits it into 16-bit chunks.</summary>
    public bool Uses32BitIndices => vertices.Length > MaxVerticesPer16BitChunk;

    /// <summary>Number of vertices.</summary>
    public int VertexCount => vertices.Length;

    /// <summary>Vertex positions in the mesh's own space.</summary>
    public Vector3[] Vertices
    {
        get => (Vector3[])vertices.Clone();
        set { vertices = (Vector3[])(value ?? []).Clone(); Changed(); }
    }

    /// <summary>Vertex normals; empty or one per vertex.</summary>
    public Vector3[] Normals
    {
        get => (Vector3[])normals.Clone();
        set { normals = CheckedCopy(value, normals, "normals"); Changed(); }
    }

    /// <summary>Vertex tangents (w is the bitangent sign); empty or one per vertex.</summary>
    public Vector4[] Tangents
    {
        get => (Vector4[])tangents.Clone();
        set { tangents = CheckedCopy(value, tangents, "tangents"); Changed(); }
    }

    /// <summary>Vertex colours; empty or one per vertex.</summary>
    public Color[] Colors
    {
        get => (Color[])colors.Clone();
        set { colors = CheckedCopy(value, colors, "colors"); Changed(); }
    }

    /// <summary>First texture-coordinate channel.</summary>
    public Vector2[] Uv { get => GetUv2(0); set => SetUVs(0, value); }

    /// <summary>Second texture-coordinate channel.</summary>
    public Vector2[] Uv2 { get => GetUv2(1); set => SetUVs(1, value); }

    /// <summary>Third texture-coordinate channel.</summary>
    public Vector2[] Uv3 { get => GetUv2(2); set => SetUVs(2, value); }

    /// <summary>Fourth texture-coordinate channel (the outline shell reads smoothed normals from it).</summary>
    public Vector2[] Uv4 { get => GetUv2(3); set => SetUVs(3, value); }

    /// <summary>Number of submeshes (at least one). Growing adds empty ones; shrinking drops the last.</summary>
    public int SubMeshCount
    {
        get => submeshes.Length;
        set
        {
            int count = Math.Max(1, value);
            if (count == submeshes.Length) return;
            var resized = new int[count][];
            for (int i = 0; i < count; i++) resized[i] = i < submeshes.Length ? submeshes[i] : [];
            submeshes = resized;
            Changed();
        }
    }

    /// <summary>All submeshes' triangle indices one after the other; setting makes a single submesh.</summary>
    public int[] Triangles
    {
        get
        {
            var all = new int[TotalIndexCount];
            int at = 0;
            foreach (var s in submeshes) { s.CopyTo(all, at); at += s.Length; }
            return all;
        }
        set
        {
            submeshes = [[]];
            SetTriangles(value, 0);
        }
    }

    /// <summary>Axis-aligned box around the vertices in the mesh's own space.</summary>
    public Bounds Bounds { get => bounds; set => bounds = value; }

    /// <summary>Number of indices over all submeshes.</summary>
    public int TotalIndexCount
    {
        get
        {
            int n = 0;
            foreach (var s in submeshes) n += s.Length;
            return n;
        }
    }

    /// <summary>Marks the mesh as changing often; the renderer keeps its buffers updatable.</summary>
    public void MarkDynamic() => IsDynamic = true;

    /// <summary>A copy of one submesh's triangle indices.</summary>
    public int[] GetTriangles(int submesh) =>
        submesh >= 0 && submesh < submeshes.Length ? (int[])submeshes[submesh].Clone() : [];

    /// <summary>
    /// Sets one submesh's triangles. A list whose length is not a multiple of three or that names a missing
    /// vertex is refused with an error line and leaves the mesh as it was.
    /// </summary>
    public void SetTriangles(int[] triangles, int submesh, bool calculateBounds = true)
    {
        triangles ??= [];
        if (submesh < 0 || submesh >= submeshes.Length)
        {
            Debug.LogError($"Mesh '{Name}': submesh {submesh} does not exist (count {submeshes.Length})");
            return;
        }
        if (triangles.Length % 3 != 0)
        {
            Debug.LogError($"Mesh '{Name}': {triangles.Length} indices are not whole triangles");
            return;
        }
        foreach (int index in triangles)
        {
            if ((uint)index >= (uint)vertices.Length)
            {
                Debug.LogError($"Mesh '{Name}': index {index} is outside the {vertices.Length} vertices");
                return;
            }
        }
        submeshes[submesh] = (int[])triangles.Clone();
        if (calculateBounds) RecalculateBounds();
        Changed();
    }

    /// <summary>Sets a texture-coordinate channel from two-component values.</summary>
    public void SetUVs(int channel, Vector2[]? values) =>
        SetChannel(channel, values?.Select(v => new Vector4(v, 0, 0)).ToArray(), 2);

    /// <summary>Sets a texture-coordinate channel from three-component values.</summary>
    public void SetUVs(int channel, Vector3[]? values) =>
        SetChannel(channel, values?.Select(v => new Vector4(v, 0)).ToArray(), 3);

    /// <summary>Sets a texture-coordinate channel from four-component values.</summary>
    public void SetUVs(int channel, Vector4[]? values) =>
        SetChannel(channel, values == null ? null : (Vector4[])values.Clone(), 4);

    /// <summary>A copy of a texture-coordinate channel as four-component values (empty when unset).</summary>
    public Vector4[] GetUVs(int channel) =>
        channel is >= 0 and < UvChannelCount && uvs[channel] is { } c ? (Vector4[])c.Clone() : [];

    /// <summary>How many components a channel was set with (0 when unset).</summary>
    public int GetUvDimension(int channel) => channel is >= 0 and < UvChannelCount ? uvDimensions[channel] : 0;

    /// <summary>Removes all vertex data and triangles.</summary>
    public void Clear()
    {
        vertices = [];
        normals = [];
        tangents = [];
        colors = [];
        Array.Clear(uvs);
        Array.Clear(uvDimensions);
        submeshes = [[]];
        bounds = default;
        Changed();
    }

    /// <summary>Recomputes <see cref="Bounds"/> from the vertices.</summary>
    public void RecalculateBounds()
    {
        if (vertices.Length == 0) { bounds = default; return; }
        Vector3 min = vertices[0], max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        bounds = new Bounds((min + max) * 0.5f, max - min);
    }

    /// <summary>
    /// Recomputes normals from the triangles: each vertex gets the normalised sum of the face normals of the
    /// triangles that use it (area-weighted); vertices that share a position but not an index stay apart, so
    /// hard edges stay hard.
    /// </summary>
    public void RecalculateNormals()
    {
        var sum = new Vector3[vertices.Length];
        foreach (var s in submeshes)
        {
            for (int i = 0; i + 2 < s.Length; i += 3)
            {
                Vector3 a = vertices[s[i]], b = vertices[s[i + 1]], c = vertices[s[i + 2]];
                Vector3 n = Vector3.Cross(b - a, c - a);
                sum[s[i]] += n;
                sum[s[i + 1]] += n;
                sum[s[i + 2]] += n;
            }
        }
        for (int i = 0; i < sum.Length; i++) sum[i] = sum[i].Normalized();
        normals = sum;
        Changed();
    }

    /// <summary>
    /// Replaces this mesh by the combination of <paramref name="combine"/>: each part's vertices are moved by its
    /// matrix (when <paramref name="useMatrices"/>), and its chosen submesh becomes a submesh of its own or, with
    /// <paramref name="mergeSubMeshes"/>, part of one single submesh. Channels missing on some parts are filled with zero.
    /// </summary>
    public void CombineMeshes(CombineInstance[] combine, bool mergeSubMeshes = true, bool useMatrices = true)
    {
        var parts = combine.Where(c => c.Mesh != null).ToArray();
        int total = parts.Sum(p => p.Mesh!.vertices.Length);
        var v = new Vector3[total];
        bool anyNormals = parts.Any(p => p.Mesh!.normals.Length > 0);
        bool anyTangents = parts.Any(p => p.Mesh!.tangents.Length > 0);
        bool anyColors = parts.Any(p => p.Mesh!.colors.Length > 0);
        var n = anyNormals ? new Vector3[total] : [];
        var t = anyTangents ? new Vector4[total] : [];
        var col = anyColors ? new Color[total] : [];
        var uv = new Vector4[]?[UvChannelCount];
        var dims = new int[UvChannelCount];
        for (int ch = 0; ch < UvChannelCount; ch++)
        {
            dims[ch] = parts.Length == 0 ? 0 : parts.Max(p => p.Mesh!.uvDimensions[ch]);
            if (dims[ch] > 0) uv[ch] = new Vector4[total];
        }
        var pieces = new List<int[]>();
        var merged = new List<int>();
        int offset = 0;
        foreach (var part in parts)
        {
            var m = part.Mesh!;
            var matrix = useMatrices ? part.Transform : Matrix4x4.Identity;
            for (int i = 0; i < m.vertices.Length; i++)
            {
                v[offset + i] = Vector3.Transform(m.vertices[i], matrix);
                if (m.normals.Length > 0) n[offset + i] = Vector3.TransformNormal(m.normals[i], matrix).Normalized();
                if (m.tangents.Length > 0)
                {
                    var dir = Vector3.TransformNormal(new Vector3(m.tangents[i].X, m.tangents[i].Y, m.tangents[i].Z), matrix).Normalized();
                    t[offset + i] = new Vector4(dir, m.tangents[i].W);
                }
                if (anyColors) col[offset + i] = m.colors.Length > 0 ? m.colors[i] : Color.White;
            }
            for (int ch = 0; ch < UvChannelCount; ch++)
                m.uvs[ch]?.CopyTo(uv[ch]!, offset);
            int sub = Math.Clamp(part.SubMeshIndex, 0, m.submeshes.Length - 1);
            var shifted = m.submeshes[sub].Select(i => i + offset).ToArray();
            if (mergeSubMeshes) merged.AddRange(shifted);
            else pieces.Add(shifted);
            offset += m.vertices.Length;
        }
        vertices = v;
        normals = n;
        tangents = t;
        colors = col;
        for (int ch = 0; ch < UvChannelCount; ch++) { uvs[ch] = uv[ch]; uvDimensions[ch] = dims[ch]; }
        submeshes = mergeSubMeshes ? [merged.ToArray()] : pieces.Count > 0 ? pieces.ToArray() : [[]];
        RecalculateBounds();
        Changed();
    }

    /// <summary>A deep copy with every attribute and submesh.</summary>
    public Mesh Copy()
    {
        var copy = new Mesh { Name = Name };
        copy.vertices = (Vector3[])vertices.Clone();
        copy.normals = (Vector3[])normals.Clone();
        copy.tangents = (Vector4[])tangents.Clone();
        copy.colors = (Color[])colors.Clone();
        for (int ch = 0; ch < UvChannelCount; ch++)
        {
            copy.uvs[ch] = (Vector4[]?)uvs[ch]?.Clone();
            copy.uvDimensions[ch] = uvDimensions[ch];
        }
        copy.submeshes = submeshes.Select(s => (int[])s.Clone()).ToArray();
        copy.bounds = bounds;
        copy.IsDynamic = IsDynamic;
        return copy;
    }

    internal ReadOnlySpan<Vector3> VertexSpan => vertices;
    internal ReadOnlySpan<Vector3> NormalSpan => normals;
    internal ReadOnlySpan<Vector4> TangentSpan => tangents;
    internal ReadOnlySpan<Color> ColorSpan => colors;
    internal ReadOnlySpan<Vector4> UvSpan(int channel) => uvs[channel];
    internal ReadOnlySpan<int> SubmeshSpan(int submesh) => submeshes[submesh];

    private Vector2[] GetUv2(int channel) =>
        uvs[channel] is { } c ? c.Select(v => new Vector2(v.X, v.Y)).ToArray() : [];

    private void SetChannel(int channel, Vector4[]? values, int dimension)
    {
        if (channel is < 0 or >= UvChannelCount)
        {
            Debug.LogError($"Mesh '{Name}': texture-coordinate channel {channel} does not exist");
            return;
        }
        if (values == null || values.Length == 0)
        {
            uvs[channel] = null;
            uvDimensions[channel] = 0;
        }
        else if (values.Length != vertices.Length)
        {
            Debug.LogError($"Mesh '{Name}': {values.Length} texture coordinates for {vertices.Length} vertices");
            return;
        }
        else
        {
            uvs[channel] = values;
            uvDimensions[channel] = dimension;
        }
        Changed();
    }

    private T[] CheckedCopy<T>(T[]? values, T[] current, string what)
    {
        if (values == null || values.Length == 0) return [];
        if (values.Length != vertices.Length)
        {
            Debug.LogError($"Mesh '{Name}': {values.Length} {what} for {vertices.Length} vertices; ignored");
            return current;
        }
        return (T[])values.Clone();
    }

    private void Changed() => Version++;
}
