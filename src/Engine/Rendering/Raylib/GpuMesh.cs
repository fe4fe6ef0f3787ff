using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zarbo.Engine.Rendering.RaylibBackend;

/// <summary>
/// The GPU copy of one engine mesh: per submesh, one or more raylib meshes of at most 65,535 vertices each
/// (raylib draws with 16-bit indices), with every triangle's winding flipped for the mirrored view.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private readonly List<Raylib_cs.Mesh>[] chunks;

    public GpuMesh(Mesh mesh)
    {
        Version = mesh.Version;
        chunks = new List<Raylib_cs.Mesh>[mesh.SubMeshCount];
        for (int s = 0; s < mesh.SubMeshCount; s++)
            chunks[s] = MeshChunk.Split(mesh, s).ConvertAll(chunk => Upload(mesh, chunk));
    }

    /// <summary>The mesh version this copy was made from.</summary>
    public int Version { get; }

    /// <summary>Frame number of the last draw, for evicting meshes no longer shown.</summary>
    public long LastUsedFrame { get; set; }

    /// <summary>The raylib meshes of a submesh.</summary>
    public List<Raylib_cs.Mesh> Chunks(int subMesh) => subMesh < chunks.Length ? chunks[subMesh] : [];

    public void Dispose()
    {
        foreach (var list in chunks)
        {
            foreach (var chunk in list)
            {
                var m = chunk;
                NativeMemory.Free(m.Indices);
                m.Indices = null;
                Raylib.UnloadMesh(m);
            }
        }
    }

    private static Raylib_cs.Mesh Upload(Mesh mesh, MeshChunk chunk)
    {
        var used = chunk.Vertices;
        var indices = chunk.Indices;
        int n = used.Length;
        var m = new Raylib_cs.Mesh { VertexCount = n, TriangleCount = indices.Length / 3 };
        var positions = mesh.VertexSpan;
        m.Vertices = Alloc<float>(n * 3);
        for (int i = 0; i < n; i++) Put3(m.Vertices, i, positions[used[i]]);
        var normals = mesh.NormalSpan;
        if (normals.Length == positions.Length)
        {
            m.Normals = Alloc<float>(n * 3);
            for (int i = 0; i < n; i++) Put3(m.Normals, i, normals[used[i]]);
        }
        var uv = mesh.UvSpan(0);
        if (uv.Length == positions.Length)
        {
            m.TexCoords = Alloc<float>(n * 2);
            for (int i = 0; i < n; i++) { m.TexCoords[i * 2] = uv[used[i]].X; m.TexCoords[i * 2 + 1] = uv[used[i]].Y; }
        }
        var uv2 = mesh.UvSpan(1);
        if (uv2.Length == positions.Length)
        {
            m.TexCoords2 = Alloc<float>(n * 2);
            for (int i = 0; i < n; i++) { m.TexCoords2[i * 2] = uv2[used[i]].X; m.TexCoords2[i * 2 + 1] = uv2[used[i]].Y; }
        }
        // The tangent slot carries channel 3 when it holds smoothed normals (for the outline shell), else the tangents.
        var smooth = mesh.GetUvDimension(3) >= 3 ? mesh.UvSpan(3) : default;
        var tangents = smooth.Length == positions.Length ? smooth : mesh.TangentSpan;
        if (tangents.Length == positions.Length)
        {
            m.Tangents = Alloc<float>(n * 4);
            for (int i = 0; i < n; i++)
            {
                var t = tangents[used[i]];
                m.Tangents[i * 4] = t.X; m.Tangents[i * 4 + 1] = t.Y; m.Tangents[i * 4 + 2] = t.Z; m.Tangents[i * 4 + 3] = t.W;
            }
        }
        var colors = mesh.ColorSpan;
        if (colors.Length == positions.Length)
        {
            m.Colors = Alloc<byte>(n * 4);
            for (int i = 0; i < n; i++)
            {
                var c = colors[used[i]];
                m.Colors[i * 4] = ToByte(c.R); m.Colors[i * 4 + 1] = ToByte(c.G); m.Colors[i * 4 + 2] = ToByte(c.B); m.Colors[i * 4 + 3] = ToByte(c.A);
            }
        }
        // Triangles are flipped here, once: the mirrored view turns clockwise fronts into the GPU's counter-clockwise.
        m.Indices = Alloc<ushort>(indices.Length);
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            m.Indices[i] = indices[i];
            m.Indices[i + 1] = indices[i + 2];
            m.Indices[i + 2] = indices[i + 1];
        }
        Raylib.UploadMesh(ref m, false);
        // The GPU holds the data now; drop the CPU copy except the indices, whose presence tells raylib to draw indexed.
        FreeCpu(ref m);
        return m;
    }

    private static void FreeCpu(ref Raylib_cs.Mesh m)
    {
        NativeMemory.Free(m.Vertices); m.Vertices = null;
        NativeMemory.Free(m.Normals); m.Normals = null;
        NativeMemory.Free(m.TexCoords); m.TexCoords = null;
        NativeMemory.Free(m.TexCoords2); m.TexCoords2 = null;
        NativeMemory.Free(m.Tangents); m.Tangents = null;
        NativeMemory.Free(m.Colors); m.Colors = null;
    }

    private static T* Alloc<T>(int count) where T : unmanaged => (T*)NativeMemory.Alloc((nuint)count, (nuint)sizeof(T));

    private static void Put3(float* to, int i, Vector3 v)
    {
        to[i * 3] = v.X;
        to[i * 3 + 1] = v.Y;
        to[i * 3 + 2] = v.Z;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
