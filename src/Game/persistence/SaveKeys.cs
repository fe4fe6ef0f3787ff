namespace Zarbo.Utils;

/// <summary>
/// The one place that holds the save-file key and initialisation vector. Every save file ever written depends on
/// these bytes: a build with other values reads every existing save as damaged and starts the player afresh, so they
/// are fixed for good. The cipher only keeps casual editors out of the files; it is not a secret.
/// </summary>
internal static class SaveKeys
{
    /// <summary>The AES-128 key, as hexadecimal text.</summary>
    public const string SaltKey = "5D27EE1E22641045E49B50260ABC199E";

    /// <summary>The CBC initialisation vector, as hexadecimal text.</summary>
    public const string VIKey = "85E3683B1730C3E8F6F5F5593EEED115";
}
