namespace Zarbo.Engine;

/// <summary>
/// Loads templates: a file holding one object tree, built once into the template store (a scene whose
/// objects never run and are never found) and copied into the game with <see cref="EngineObject.Instantiate{T}(T)"/>.
/// </summary>
internal static class TemplateLoader
{
    public static GameObject Load(AssetFile file)
    {
        ContentDocument document = ContentReader.ReadFile(file.FullPath, file.Label);
        return new ObjectTreeBuilder(name => GameObject.CreateIn(name, SceneManager.TemplateStore)).Build([document.Root])[0];
    }
}
