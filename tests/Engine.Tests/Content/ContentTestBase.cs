using System.Text;

namespace Zarbo.Engine.Tests.Content;

/// <summary>
/// Engine tests reading the fixture content folder next to the tests; scenes load from its Scenes folder.
/// Collects error lines from the log so tests can check that a failure logs exactly one clear line.
/// </summary>
public abstract class ContentTestBase : EngineTestBase, IDisposable
{
    protected ContentTestBase()
    {
        Assets.ClearCache();
        Assets.Root = Path.Combine(AppContext.BaseDirectory, "Content", "Fixtures");
        SceneManager.Sources.Add(new ContentSceneSource());
        Debug.MessageReceived += Collect;
    }

    protected List<string> Errors { get; } = [];

    public void Dispose()
    {
        Debug.MessageReceived -= Collect;
        Assets.ClearCache();
        Assets.ResetRoot();
        GC.SuppressFinalize(this);
    }

    /// <summary>Builds a scene from JSON text into a fresh active scene, as a load would, and returns its roots.</summary>
    protected static List<GameObject> BuildScene(string json, string file = "test.json")
    {
        SceneDocument document = SceneDocument.From(ContentReader.Parse(file, Encoding.UTF8.GetBytes(json)));
        Scene scene = SceneManager.CreateScene(file);
        SceneManager.SetActiveScene(scene);
        return SceneBuilder.Build(document, scene);
    }

    private void Collect(string text, string stackTrace, LogType type)
    {
        if (type is LogType.Error or LogType.Exception)
        {
            Errors.Add(text);
        }
    }
}
