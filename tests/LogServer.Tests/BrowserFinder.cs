/*
 * Gives the path of an existing browser file or null, leaving the caller to decide what a missing
 * browser means; earlier PATH folders win.
 */
namespace Zarbo.LogServer.Tests;

/// <summary>Finds the Chromium the page tests drive: ZARBO_CHROMIUM, else chromium on PATH.</summary>
public static class BrowserFinder
{
    public static string? Chromium()
    {
        string? configured = Environment.GetEnvironmentVariable("ZARBO_CHROMIUM");
        // A configured path that does not exist yields null rather than falling back to PATH.
        if (!string.IsNullOrEmpty(configured)) return File.Exists(configured) ? configured : null;
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            foreach (string name in new[] { "chromium", "chromium-browser" })
            {
                string candidate = Path.Combine(folder, name);
                if (File.Exists(candidate)) return candidate;
            }
        }
        return null;
    }
}
