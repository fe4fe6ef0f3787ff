/*
 * Keeps shared static lists of what can be rendered, plus a depth-ordered copy of the cameras.
 * AddCamera and RemoveCamera edit the source list and mark the copy stale; SortedCameras rebuilds
 * it on demand. The other lists have no derived state to invalidate.
 */
namespace Zarbo.Engine;

/// <summary>The enabled cameras, lights and renderers, kept by their enable and disable hooks.</summary>
internal static class RenderRegistry
{
    private static readonly List<Camera> SortedCameraList = [];
    private static bool camerasSorted;

    /// <summary>
    /// Change through AddCamera and RemoveCamera; a direct edit leaves camerasSorted true and the
    /// sorted copy outdated.
    /// </summary>
    public static readonly List<Camera> Cameras = [];
    public static readonly List<Light> Lights = [];
    public static readonly List<MeshRenderer> MeshRenderers = [];
    public static readonly List<LineRenderer> Lines = [];
    public static readonly List<ParticleSystemRenderer> Particles = [];

    public static void AddCamera(Camera camera)
    {
        Cameras.Add(camera);
        camerasSorted = false;
    }

    public static void RemoveCamera(Camera camera)
    {
        Cameras.Remove(camera);
        camerasSorted = false;
    }

    /// <summary>Enabled cameras by depth, ties in the order they were enabled. Depth changes are picked up every call.</summary>
    public static List<Camera> SortedCameras()
    {
        // The flag tracks membership only, so depths are rechecked to catch a camera whose Depth
        // changed since.
        if (!camerasSorted || !IsSorted())
        {
            SortedCameraList.Clear();
            // Restarting from enable order, not the previous sort, keeps ties right.
            SortedCameraList.AddRange(Cameras);
            for (int i = 1; i < SortedCameraList.Count; i++)
            {
                var c = SortedCameraList[i];
                int j = i - 1;
                // Stable insertion sort: strict comparison leaves equal depths unswapped, so A1,
                // B0, C0 becomes B0, C0, A1.
                while (j >= 0 && SortedCameraList[j].Depth > c.Depth) { SortedCameraList[j + 1] = SortedCameraList[j]; j--; }
                SortedCameraList[j + 1] = c;
            }
            camerasSorted = true;
        }
        // This is the shared cache itself, rewritten by later rebuilds.
        return SortedCameraList;
    }

    /// <summary>Forgets everything (engine reset between tests).</summary>
    public static void Clear()
    {
        Cameras.Clear();
        SortedCameraList.Clear();
        Lights.Clear();
        MeshRenderers.Clear();
        Lines.Clear();
        Particles.Clear();
        camerasSorted = false;
    }

    private static bool IsSorted()
    {
        for (int i = 1; i < SortedCameraList.Count; i++)
            if (SortedCameraList[i - 1].Depth > SortedCameraList[i].Depth) return false;
        return true;
    }
}
