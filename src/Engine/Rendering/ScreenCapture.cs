namespace Zarbo.Engine;

/// <summary>Saves what the window shows to picture files.</summary>
public static class ScreenCapture
{
    private static readonly List<string> Pending = [];

    /// <summary>
    /// Saves the next rendered frame (with its interface) as a PNG at <paramref name="path"/>; missing folders are
    /// created. Headless runs have no picture: the request is dropped with a warning.
    /// </summary>
    public static void CaptureScreenshot(string path) => Pending.Add(Path.GetFullPath(path));

    /// <summary>Hands the pending paths to the renderer and forgets them.</summary>
    internal static void TakePending(List<string> into)
    {
        into.AddRange(Pending);
        Pending.Clear();
    }
}
