namespace Zarbo.Engine.Rendering.RaylibBackend;

/// <summary>
/// One upload per engine mesh, shared by every renderer that shows it; re-uploaded when the mesh changes and
/// released when it has not been drawn for a while (so copied, dented meshes of destroyed objects do not pile up).
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    private const int EvictAfterFrames = 300;

    private readonly Dictionary<Mesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> stale = [];

    /// <summary>Uploads done so far (tests and the debug view).</summary>
    public int Uploads { get; private set; }

    public GpuMesh Get(Mesh mesh, long frame)
    {
        if (!meshes.TryGetValue(mesh, out var gpu) || gpu.Version != mesh.Version)
        {
            gpu?.Dispose();
            gpu = new GpuMesh(mesh);
            meshes[mesh] = gpu;
            Uploads++;
        }
        gpu.LastUsedFrame = frame;
        return gpu;
    }

    /// <summary>Releases meshes unused for <see cref="EvictAfterFrames"/> frames.</summary>
    public void Evict(long frame)
    {
        if (frame % 60 != 0) return;
        foreach (var (mesh, gpu) in meshes)
            if (frame - gpu.LastUsedFrame > EvictAfterFrames) stale.Add(mesh);
        foreach (var mesh in stale)
        {
            meshes[mesh].Dispose();
            meshes.Remove(mesh);
        }
        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var gpu in meshes.Values) gpu.Dispose();
        meshes.Clear();
    }
}
