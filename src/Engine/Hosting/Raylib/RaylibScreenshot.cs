using Raylib_cs;

namespace Zarbo.Engine;

/// <summary>
/// Saves the frame being drawn for every pending <see cref="ScreenCapture"/> request. Called by whoever ends
/// the frame's drawing, just before the buffers swap, so the pictures are exactly what is shown.
/// </summary>
internal static class RaylibScreenshot
{
    private static readonly List<string> s_paths = new();

    public static void SavePending()
    {
        ScreenCapture.TakePending(s_paths);
        if (s_paths.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            foreach (string path in s_paths) Save(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
            s_paths.Clear();
        }
    }

    private static void Save(Image image, string path)
    {
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (folder != null) Directory.CreateDirectory(folder);
            if (Raylib.ExportImage(image, path)) Debug.Log("Screenshot saved to " + path);
            else Debug.LogError("Could not save the screenshot " + path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("Could not save the screenshot " + path + ": " + e.Message);
        }
    }
}
