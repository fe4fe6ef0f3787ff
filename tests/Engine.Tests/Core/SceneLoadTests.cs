/*
 * Exercises scene loading with scenes that are built by callbacks instead of read from disk. The
 * constructor empties the static Probe log and registers scene "one" with an object "old" and
 * scene "two" with an object "new", so the log shows the order in which their hooks ran. Tests
 * request a load, step frames to let it happen, and then check the log, the returned operation and
 * the active scene.
 */
using System.Collections;

namespace Zarbo.Engine.Tests.Core;

public sealed class SceneLoadTests : EngineTestBase
{
    private readonly CodeSceneSource _source = new();

    public SceneLoadTests()
    {
        // The log and actions are static, so entries from an earlier test would still be there.
        Probe.Clear();
        SceneManager.Sources.Add(_source);
        _source.Register("one", _ => new GameObject("old").AddComponent<Probe>());
        _source.Register("two", _ => new GameObject("new").AddComponent<Probe>());
    }

    private sealed class Loader : Behaviour
    {
        public readonly List<string> Marks = new();

        public IEnumerator Load(string scene)
        {
            AsyncOperation op = SceneManager.LoadSceneAsync(scene);
            yield return op;
            Marks.Add($"loaded {SceneManager.ActiveScene.Name} error={op.Error ?? "none"}");
        }
    }

    [Fact]
    public void LoadDestroysOldCreatesNewRaisesChangeThenStarts()
    {
        SceneManager.LoadScene("one");
        Step();
        // Subscribed after "one" has loaded, so just the second change is logged; writing to the
        // probes' log places the event among their callbacks.
        SceneManager.ActiveSceneChanged += (previous, next) => Probe.Log.Add($"changed {previous.Name}->{next.Name}");
        Probe.Log.Clear();
        SceneManager.LoadScene("two");
        Step();
        // The filter drops Update, FixedUpdate and LateUpdate lines together, as all three end in
        // "Update".
        Assert.Equal(
            new[] { "old.OnDisable", "old.OnDestroy", "new.Awake", "new.OnEnable", "changed one->two", "new.Start" },
            Probe.Log.Where(l => !l.EndsWith("Update")).ToArray());
        Assert.Equal("two", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void PersistentObjectsSurviveAndCanWaitForTheLoad()
    {
        var keeper = new GameObject("keeper").AddComponent<Loader>();
        // Without this the keeper would go away with the scene it was made in, before its
        // coroutine could report.
        EngineObject.DontDestroyOnLoad(keeper.GameObject);
        keeper.StartCoroutine(keeper.Load("two"));
        Step(2);
        Assert.True(EngineObject.Exists(keeper));
        Assert.Equal(new[] { "loaded two error=none" }, keeper.Marks);
        Assert.NotNull(GameObject.Find("keeper"));
        Assert.NotNull(GameObject.Find("new"));
    }

    [Fact]
    public void UnknownSceneKeepsTheCurrentOneAndReportsTheError()
    {
        SceneManager.LoadScene("one");
        Step();
        string? failed = null;
        SceneManager.SceneLoadFailed += (name, error) => failed = $"{name}: {error}";
        AsyncOperation op = SceneManager.LoadScene("missing");
        Step();
        // A failed load still counts as done, so code waiting on it is released and has to look at
        // Error.
        Assert.True(op.IsDone);
        Assert.NotNull(op.Error);
        Assert.Equal("missing: no such scene", failed);
        Assert.Equal("one", SceneManager.ActiveScene.Name);
        Assert.NotNull(GameObject.Find("old"));
    }

    [Fact]
    public void HeldBackLoadWaitsAtNinetyPercent()
    {
        AsyncOperation op = SceneManager.LoadSceneAsync("two");
        // Has to be set before the first step, or the load could activate the scene in that frame.
        op.AllowSceneActivation = false;
        Step(3);
        Assert.False(op.IsDone);
        Assert.Equal(0.9f, op.Progress);
        op.AllowSceneActivation = true;
        Step();
        Assert.True(op.IsDone);
        Assert.Equal("two", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void CreationHookThatCopiesAnObjectWakesTheCopyAtOnceAndEveryoneElseOnce()
    {
        _source.Register("spawning", _ =>
        {
            new GameObject("first").AddComponent<Probe>();
            new GameObject("spawner").AddComponent<Probe>();
            new GameObject("last").AddComponent<Probe>();
        });
        // The copy wakes as "spawner(Clone)", which does not match this key, so the action does
        // not run again and copy without end.
        Probe.Actions["spawner.Awake"] = p =>
        {
            GameObject copy = EngineObject.Instantiate(p.GameObject);
            copy.Name = "copy";
            Probe.Log.Add("copy made");
        };
        SceneManager.LoadScene("spawning");
        Step();
        string[] wakes = Probe.Log.Where(l => l.EndsWith(".Awake") || l == "copy made").ToArray();
        // The copy's own hooks ran inside Instantiate (still under the original's name), before it returned.
        Assert.Equal(new[] { "first.Awake", "spawner.Awake", "spawner(Clone).Awake", "copy made", "last.Awake" }, wakes);
        // The rename came before the first Start, so that callback is logged under the new name,
        // and exactly once.
        Assert.Single(Probe.Log, "copy.Start");
    }
}
