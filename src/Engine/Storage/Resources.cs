namespace Zarbo.Engine;

/// <summary>
/// Read-only files shipped with the game under <c>content/</c>, found by a path relative to that folder,
/// with or without the file's extension ("Languages/English/messages.po", "Sprites/coin").
/// A path that is missing, or that would leave the content folder, gives null.
/// </summary>
public static class Resources
{
    private static string? root;

    /// <summary>The content folder; by default <c>content</c> beside the program.</summary>
    public static string Root
    {
        get => root ??= Path.Combine(AppContext.BaseDirectory, "content");
        internal set => root = Path.GetFullPath(value);
    }

    /// <summary>The full path of the resource, or null when there is none.</summary>
    public static string? FindFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string contentRoot = Path.TrimEndingDirectorySeparator(Path.GetFullPath(Root));
        string full = Path.GetFullPath(Path.Combine(contentRoot, path));
        if (!full.StartsWith(contentRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            Debug.LogWarning("Resource path " + path + " leaves the content folder and was refused");
            return null;
        }
        if (File.Exists(full)) return full;

        string? folder = Path.GetDirectoryName(full);
        if (folder == null || !Directory.Exists(folder)) return null;
        string name = Path.GetFileName(full);
        string? match = null;
        foreach (string candidate in Directory.EnumerateFiles(folder, name + ".*"))
        {
            if (Path.GetFileNameWithoutExtension(candidate) != name) continue;
            if (match == null || string.CompareOrdinal(candidate, match) < 0) match = candidate;
        }
        return match;
    }

    /// <summary>True when the resource exists.</summary>
    public static bool Exists(string path) => FindFile(path) != null;

    /// <summary>The resource as UTF-8 text, or null when there is none.</summary>
    public static string? LoadText(string path) => Read(path, File.ReadAllText);

    /// <summary>The resource's bytes, or null when there is none.</summary>
    public static byte[]? LoadBytes(string path) => Read(path, File.ReadAllBytes);

    /// <summary>Goes back to the default content folder.</summary>
    internal static void Reset() => root = null;

    private static T? Read<T>(string path, Func<string, T> read) where T : class
    {
        string? file = FindFile(path);
        if (file == null) return null;
        try
        {
            return read(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("Could not read the resource " + path + ": " + e.Message);
            return null;
        }
    }
}
