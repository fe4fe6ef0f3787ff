namespace Zarbo.Engine;

/// <summary>
/// The folder that holds everything the game writes: saves, the key-value store, the log, the install id.
/// Chosen in this order: the <c>--data-dir</c> flag, the <c>ZARBO_DATA_DIR</c> variable,
/// <c>$XDG_DATA_HOME/zarbo</c>, <c>~/.local/share/zarbo</c>.
/// </summary>
public static class DataDirectory
{
    /// <summary>The environment variable that overrides the default location.</summary>
    public const string EnvironmentVariable = "ZARBO_DATA_DIR";

    private static string? s_path;

    /// <summary>Full path of the data directory, without a trailing separator. The folder exists.</summary>
    public static string Path
    {
        get
        {
            if (s_path == null) Use(Resolve(null, Environment.GetEnvironmentVariable));
            return s_path!;
        }
    }

    /// <summary>Works out the data directory from a command-line value (may be null) and the environment.</summary>
    internal static string Resolve(string? flagValue, Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(flagValue)) return System.IO.Path.GetFullPath(flagValue);
        string? overridden = environment(EnvironmentVariable);
        if (!string.IsNullOrEmpty(overridden)) return System.IO.Path.GetFullPath(overridden);

        // Relative values of XDG_DATA_HOME are invalid by the base-directory rules and are ignored.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)) return System.IO.Path.Combine(xdg, "zarbo");

        string? home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return System.IO.Path.Combine(home, ".local", "share", "zarbo");
    }

    /// <summary>Makes <paramref name="directory"/> the data directory, creating it when missing.</summary>
    internal static void Use(string directory)
    {
        string full = System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(directory));
        Directory.CreateDirectory(full);
        s_path = full;
    }
}
