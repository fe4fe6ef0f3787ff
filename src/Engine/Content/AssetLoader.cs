namespace Zarbo.Engine;

/// <summary>How one kind of asset is read: the type it produces and the file extensions it reads, in preference order.</summary>
internal sealed class AssetLoader(Type assetType, string[] extensions, Func<AssetFile, object> load)
{
    public Type AssetType { get; } = assetType;

    public string[] Extensions { get; } = extensions;

    public Func<AssetFile, object> Load { get; } = load;
}
