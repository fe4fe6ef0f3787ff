namespace Zarbo.Engine;

/// <summary>
/// Reads a data asset: a JSON object naming its class in <c>$type</c> and setting its public fields.
/// An <see cref="AssetObject"/> takes the file's name. The instance is remembered before its fields are bound, so assets that refer to each other share instances.
/// </summary>
internal static class DataAssetLoader
{
    public static object Load(ContentDocument document, string name, Action<object> remember, Action forget)
    {
        ContentNode root = document.Root;
        ContentNode typeNode = root.Get("$type") ?? throw root.Error("a data asset names its class in \"$type\"");
        if (typeNode.Kind != ContentNodeKind.String)
        {
            throw typeNode.Error($"expected a type name, found {typeNode.Describe()}");
        }
        Type type = ContentTypes.Resolve(typeNode.Text, typeof(object), typeNode);
        object asset = ContentBinder.Create(type, typeNode);
        if (asset is AssetObject named)
        {
            named.Name = name;
        }
        remember(asset);
        try
        {
            ContentBinder.BindMembers(asset, root, scope: null);
        }
        catch
        {
            forget();
            throw;
        }
        return asset;
    }
}
