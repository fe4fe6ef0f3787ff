namespace Zarbo.Engine;

/// <summary>
/// A parsed scene file: <c>{"objects": [ ...root objects in order... ]}</c>. Reading is separate from
/// building so a scene can be read off the main thread and built on it.
/// </summary>
internal sealed class SceneDocument
{
    private SceneDocument(IReadOnlyList<ContentNode> objects)
    {
        Objects = objects;
    }

    /// <summary>The root objects, in file order.</summary>
    public IReadOnlyList<ContentNode> Objects { get; }

    /// <summary>The scene file <c>Scenes/NAME.json</c> under the content folder.</summary>
    public static SceneDocument Load(string sceneName)
    {
        string label = $"content/Scenes/{sceneName}.json";
        if (Assets.FullPath("Scenes/" + sceneName, ".json") is not { } full || !File.Exists(full))
        {
            throw new ContentException(label, $"there is no scene '{sceneName}'");
        }
        return From(ContentReader.ReadFile(full, label));
    }

    public static SceneDocument From(ContentDocument document)
    {
        ContentNode root = document.Root;
        foreach ((string key, ContentNode value) in root.Properties)
        {
            if (key != "objects")
            {
                throw value.KeyError($"unknown key '{key}' in a scene; expected \"objects\"");
            }
        }
        ContentNode objects = root.Get("objects") ?? throw root.Error("a scene lists its root objects in \"objects\"");
        if (objects.Kind != ContentNodeKind.Array)
        {
            throw objects.Error($"expected an array of objects, found {objects.Describe()}");
        }
        return new SceneDocument(objects.Items);
    }
}
