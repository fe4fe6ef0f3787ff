namespace Zarbo.Engine;

/// <summary>The file an asset loader reads.</summary>
public sealed class AssetFile
{
    internal AssetFile(string path, string fullPath, string label)
    {
        Path = path;
        FullPath = fullPath;
        Label = label;
    }

    /// <summary>The asset's path as asked for: relative to the content folder, without extension.</summary>
    public string Path { get; }

    /// <summary>The file on disk, extension included.</summary>
    public string FullPath { get; }

    /// <summary>The file's name for error messages (for example <c>content/Sprites/coin.png</c>).</summary>
    public string Label { get; }

    /// <summary>The last segment of <see cref="Path"/>, the conventional name of the loaded asset.</summary>
    public string Name => System.IO.Path.GetFileName(Path);
}
