using System.Diagnostics.CodeAnalysis;

namespace Zarbo.Engine;

/// <summary>
/// Scenes read from <c>content/Scenes/NAME.json</c>. The whole scene is built into the template store while
/// it is opened, so a broken file fails before the current scene is torn down; populating then moves the
/// finished objects into the new scene, where their creation hooks run.
/// </summary>
public sealed class ContentSceneSource : ISceneSource
{
    /// <inheritdoc />
    public bool TryOpen(string sceneName, [NotNullWhen(true)] out Action<Scene>? populate, out string? error)
    {
        populate = null;
        error = null;
        if (Assets.FullPath("Scenes/" + sceneName, ".json") is not { } file || !File.Exists(file))
        {
            return false;
        }
        List<GameObject> roots;
        try
        {
            roots = SceneBuilder.Build(SceneDocument.Load(sceneName), SceneManager.TemplateStore);
        }
        catch (ContentException e)
        {
            error = e.Message;
            return false;
        }
        populate = scene => MoveInto(roots, scene);
        return true;
    }

    /// <summary>
    /// Builds the scene file <paramref name="sceneName"/> aside and throws it away: null when it would load, otherwise
    /// the one error line a load would give. Nothing of the running game is touched.
    /// </summary>
    public static string? Check(string sceneName)
    {
        if (Assets.FullPath("Scenes/" + sceneName, ".json") is not { } file || !File.Exists(file))
        {
            return "no scene file Scenes/" + sceneName + ".json";
        }
        try
        {
            foreach (GameObject root in SceneBuilder.Build(SceneDocument.Load(sceneName), SceneManager.TemplateStore))
            {
                EngineObject.DestroyImmediate(root);
            }
            return null;
        }
        catch (ContentException e)
        {
            return e.Message;
        }
    }

    private static void MoveInto(List<GameObject> roots, Scene scene)
    {
        foreach (GameObject root in roots)
        {
            root.Scene?.RemoveRoot(root);
            SceneManager.MoveSubtree(root, scene);
            scene.AddRoot(root);
            root.RefreshActivity();
        }
    }
}
