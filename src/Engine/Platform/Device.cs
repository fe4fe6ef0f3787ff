using System.Runtime.InteropServices;

namespace Zarbo.Engine;

/// <summary>Facts about the machine the game runs on.</summary>
public static class Device
{
    /// <summary>The install id's file name inside the data directory.</summary>
    public const string InstallIdFileName = "install_id";

    private static string? s_installId;

    /// <summary>
    /// A random id made on first use and kept in the data directory: it names this installation, not the
    /// hardware, so nothing about the machine leaves it. A damaged id file is replaced with a new id.
    /// </summary>
    public static string UniqueIdentifier => s_installId ??= LoadOrCreateInstallId();

    /// <summary>The machine's model as its firmware names it, or "Unknown".</summary>
    public static string Model { get; } = ReadModel();

    /// <summary>The operating system and its version, as one line of text.</summary>
    public static string OperatingSystem { get; } =
        RuntimeInformation.OSDescription + (Environment.Is64BitOperatingSystem ? " 64bit" : "");

    /// <summary>The user's language from the locale settings; <see cref="SystemLanguage.Unknown"/> when unset or unknown.</summary>
    public static SystemLanguage SystemLanguage { get; } = LocaleLanguage.FromEnvironment(Environment.GetEnvironmentVariable);

    /// <summary>Forgets the cached install id, so the next read uses the current data directory.</summary>
    internal static void Reset() => s_installId = null;

    private static string LoadOrCreateInstallId()
    {
        string path = Path.Combine(DataDirectory.Path, InstallIdFileName);
        if (DataFile.IsTaken(path))
        {
            try
            {
                string stored = System.Text.Encoding.UTF8.GetString(DataFile.ReadAllBytes(path, 64)).Trim();
                if (Guid.TryParseExact(stored, "N", out _)) return stored;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning("Install id file " + path + " is not readable: " + e.Message);
            }
            Debug.LogWarning("Install id file " + path + " is damaged; a new id was made");
        }
        string id = Guid.NewGuid().ToString("N");
        try
        {
            AtomicFile.WriteAllText(path, id);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("Could not store the install id in " + path + ": " + e.Message);
        }
        return id;
    }

    private static string ReadModel()
    {
        const string productName = "/sys/class/dmi/id/product_name";
        try
        {
            if (File.Exists(productName))
            {
                string model = File.ReadAllText(productName).Trim();
                if (model.Length > 0) return model;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Some sandboxes hide the firmware tables; the model is then simply not known.
        }
        return "Unknown";
    }
}
