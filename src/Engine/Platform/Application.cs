namespace Zarbo.Engine;

/// <summary>The running program: its version, the platform, opening web addresses and quitting.</summary>
public static class Application
{
    /// <summary>Raised once when the host shuts down in order, before the key-value store is saved and the log closed.</summary>
    public static event Action? Quitting;

    /// <summary>The application version as major.minor.patch.</summary>
    public static string Version { get; internal set; } = DefaultVersion();

    /// <summary>The platform's name: "Linux", "Windows" or "macOS".</summary>
    public static string Platform { get; } =
        OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : "Linux";

    /// <summary>True once <see cref="Quit"/> was called; the host ends the run after the current frame.</summary>
    public static bool IsQuitRequested { get; private set; }

    /// <summary>The process exit code asked for by <see cref="Quit"/>.</summary>
    public static int ExitCode { get; private set; }

    private static IUrlOpener UrlOpener { get; set; } = new SystemUrlOpener();

    /// <summary>
    /// Opens a web address in the browser. Only absolute http and https addresses are opened; anything else
    /// (a file path, a program, another scheme) is refused with a log line. Returns whether it was opened.
    /// </summary>
    public static bool OpenURL(string? address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Debug.LogWarning("Refused to open \"" + address + "\": only absolute http and https addresses are opened");
            return false;
        }
        UrlOpener.Open(uri);
        return true;
    }

    /// <summary>
    /// Asks the host to end the run: the current frame finishes, then <see cref="Quitting"/> is raised,
    /// the key-value store is saved, the log is closed and the window goes, in that order.
    /// </summary>
    public static void Quit(int exitCode = 0)
    {
        if (IsQuitRequested) return;
        IsQuitRequested = true;
        ExitCode = exitCode;
    }

    /// <summary>Runs the shutdown steps; hosts call it exactly once at the end of a run.</summary>
    internal static void Shutdown()
    {
        try
        {
            Quitting?.Invoke();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
        PlayerPrefs.Save();
        Debug.Log("Shutdown complete");
        LogFile.Close();
    }

    /// <summary>Clears the quit request, the subscribers and the opener (host start, tests).</summary>
    internal static void Reset(IUrlOpener opener)
    {
        Quitting = null;
        IsQuitRequested = false;
        ExitCode = 0;
        UrlOpener = opener;
        Version = DefaultVersion();
    }

    private static string DefaultVersion()
    {
        Version v = typeof(Application).Assembly.GetName().Version ?? new Version(1, 0, 0);
        return v.Major + "." + v.Minor + "." + Math.Max(0, v.Build);
    }
}
