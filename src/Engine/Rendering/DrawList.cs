using System.Numerics;

namespace Zarbo.Engine;

/// <summary>
/// The draws of one pass, sorted and grouped: opaque queues front to back by material and mesh so repeats
/// group into instanced batches, then transparent queues back to front. Reused every frame without allocating.
/// </summary>
internal sealed class DrawList
{
    private DrawItem[] added = new DrawItem[256];
    private DrawItem[] items = new DrawItem[256];
    private ulong[] keys = new ulong[256];
    private int[] order = new int[256];
    private DrawBatch[] batches = new DrawBatch[64];
    private Matrix4x4[] transforms = new Matrix4x4[256];

    /// <summary>Whether repeated draws are grouped; off, every item is its own draw call (the benchmark's baseline).</summary>
    internal static bool Batching { get; set; } = true;

    /// <summary>Number of items.</summary>
    public int Count { get; private set; }

    /// <summary>Number of batches after <see cref="Finish"/>.</summary>
    public int BatchCount { get; private set; }

    /// <summary>Sum of triangles over all items.</summary>
    public int Triangles { get; private set; }

    /// <summary>The sorted items.</summary>
    public ReadOnlySpan<DrawItem> Items => items.AsSpan(0, Count);

    /// <summary>The batches, in draw order.</summary>
    public ReadOnlySpan<DrawBatch> Batches => batches.AsSpan(0, BatchCount);

    /// <summary>World matrices of the sorted items, in item order (instanced draws read slices of it).</summary>
    public ReadOnlySpan<Matrix4x4> Transforms => transforms.AsSpan(0, Count);

    /// <summary>Empties the list for a new frame.</summary>
    public void Clear()
    {
        Count = 0;
        BatchCount = 0;
        Triangles = 0;
    }

    /// <summary>
    /// Adds a draw; <paramref name="distance"/> (from the camera) orders transparent queues, <paramref name="tint"/>
    /// multiplies the material's colour for this instance only.
    /// </summary>
    public void Add(Mesh mesh, int subMesh, Material material, in Matrix4x4 world, bool receiveShadows, float distance, Vector3 tint, bool byMeshOnly = false)
    {
        if (Count == added.Length)
        {
            Array.Resize(ref added, Count * 2);
            Array.Resize(ref items, Count * 2);
            Array.Resize(ref keys, Count * 2);
            Array.Resize(ref order, Count * 2);
            Array.Resize(ref transforms, Count * 2);
        }
        added[Count] = new DrawItem { Mesh = mesh, SubMesh = subMesh, Material = material, World = world, ReceiveShadows = receiveShadows, Tint = tint };
        keys[Count] = byMeshOnly ? MeshKey(mesh, subMesh) : SortKey(mesh, subMesh, material, receiveShadows, distance);
        Triangles += mesh.SubmeshSpan(subMesh).Length / 3;
        Count++;
    }

    /// <summary>Sorts the items and groups them into batches; with <paramref name="byMeshOnly"/> material is ignored (shadow pass).</summary>
    public void Finish(bool byMeshOnly = false)
    {
        // The keys sort a list of positions and each item is then copied once to its place: an item is a
        // hundred bytes, too big to be moved around by the sort itself.
        for (int i = 0; i < Count; i++) order[i] = i;
        Array.Sort(keys, order, 0, Count);
        BatchCount = 0;
        int start = 0;
        for (int i = 0; i < Count; i++)
        {
            ref DrawItem item = ref added[order[i]];
            items[i] = item;
            transforms[i] = item.World;
            if (i > start && !SameBatch(items[start], items[i], byMeshOnly))
            {
                AddBatch(start, i - start);
                start = i;
            }
        }
        if (Count > start) AddBatch(start, Count - start);
    }

    private static bool SameBatch(in DrawItem a, in DrawItem b, bool byMeshOnly) =>
        Batching && ReferenceEquals(a.Mesh, b.Mesh) && a.SubMesh == b.SubMesh
        && (byMeshOnly || (ReferenceEquals(a.Material, b.Material) && a.Material.EnableInstancing && a.ReceiveShadows == b.ReceiveShadows));

    private void AddBatch(int start, int count)
    {
        if (BatchCount == batches.Length) Array.Resize(ref batches, BatchCount * 2);
        batches[BatchCount++] = new DrawBatch(start, count);
    }

    private static ulong MeshKey(Mesh mesh, int subMesh) => ((ulong)(uint)mesh.Id << 8) | (byte)subMesh;

    /// <summary>
    /// Queue in the top 12 bits. Opaque queues then group by material, shadow flag, mesh and submesh; transparent
    /// queues then order by distance, farthest first.
    /// </summary>
    private static ulong SortKey(Mesh mesh, int subMesh, Material material, bool receiveShadows, float distance)
    {
        int queue = Math.Clamp(material.RenderQueue, 0, 4095);
        ulong key = (ulong)queue << 52;
        if (queue >= RenderQueue.FirstTransparent)
        {
            uint bits = BitConverter.SingleToUInt32Bits(MathF.Max(0f, distance));
            return key | ((ulong)(uint.MaxValue - bits) << 20);
        }
        return key
            | ((ulong)((uint)material.Id & 0xFFFFF) << 32)
            | ((ulong)(receiveShadows ? 1u : 0u) << 31)
            | ((ulong)((uint)mesh.Id & 0x7FFFFF) << 8)
            | (byte)subMesh;
    }
}
