/*
 * Fixes the order of events when one content scene replaces another, and how objects that outlive
 * the change behave. The tests load fixture scenes, advance with Step, and read the hooks that
 * Probe wrote to its shared log. The last one waits for a load from inside a coroutine.
 */
using System.Collections;
using Zarbo.Engine.Tests.Core;

namespace Zarbo.Engine.Tests.Content;

public sealed class ContentSceneLoadTests : ContentTestBase
{
    public ContentSceneLoadTests()
    {
        // The log is static and outlives a test, so entries from earlier tests have to go first.
        Probe.Clear();
    }

    [Fact]
    public void OldObjectsGoThenNewOnesWakeThenTheChangeIsAnnouncedThenTheyStart()
    {
        SceneManager.LoadScene("First");
        Step();
        var kept = new GameObject("kept");
        kept.AddComponent<Probe>();
        EngineObject.DontDestroyOnLoad(kept);
        Step();
        SceneManager.ActiveSceneChanged += (previous, next) =>
            Probe.Log.Add($"changed {previous.Name}->{next.Name} with {GameObject.Find("new")?.Name} awake");
        // Cleared after setup so that the creation hooks of "old" and "kept" do not count as part
        // of the change.
        Probe.Log.Clear();

        SceneManager.LoadScene("Second");
        Step();

        Assert.Equal(
            ["old.OnDisable", "old.OnDestroy", "new.Awake", "new.OnEnable", "changed First->Second with new awake", "new.Start"],
            Probe.Log.Where(l => !l.EndsWith("Update") && !l.StartsWith("kept.")).ToArray());
        // The kept object may log updates only; any other hook would mean that the load disabled,
        // destroyed or woke it again.
        Assert.DoesNotContain(Probe.Of("kept"), l => !l.EndsWith("Update"));
        Assert.Empty(Probe.Of("sleeper"));
        Assert.Equal("Second", SceneManager.ActiveScene.Name);
        Assert.Equal(["new", "sleeper", "third"], SceneManager.ActiveScene.GetRootGameObjects().Select(g => g.Name));
        Assert.NotNull(GameObject.Find("kept"));
        Assert.Equal(0, SceneManager.TemplateStore.RootCount);
    }

    /// <summary>
    /// Instantiating during a hook must neither wake the copy twice nor stop later objects from
    /// getting their own hooks once each.
    /// </summary>
    [Fact]
    public void ACopyMadeInACreationHookWakesAtOnceAndTheRestOfTheSceneStillWakes()
    {
        SceneManager.LoadScene("Spawning");
        Step();
        FieldProbe copy = GameObject.Find("Turret(Clone)")!.GetComponent<FieldProbe>()!;
        Assert.Equal(1, copy.AwakeCount);
        Assert.Equal(["after.Awake", "after.OnEnable", "after.Start"], Probe.Of("after").Where(l => !l.EndsWith("Update")));
    }

    [Fact]
    public void ARoutineOnAKeptObjectCanWaitForAnAsynchronousLoad()
    {
        var loader = new GameObject("loader").AddComponent<Loader>();
        // Without this the load would destroy the loader together with its scene, and the routine
        // could not resume.
        EngineObject.DontDestroyOnLoad(loader.GameObject);
        loader.StartCoroutine(loader.Load("Second"));
        Assert.Empty(loader.Marks);
        Step(2);
        Assert.Equal(["Second: new, sleeper, third; error none"], loader.Marks);
    }

    private sealed class Loader : Behaviour
    {
        public readonly List<string> Marks = [];

        public IEnumerator Load(string scene)
        {
            AsyncOperation op = SceneManager.LoadSceneAsync(scene);
            // Suspends until the operation is done, so the lines below see the new scene.
            yield return op;
            var roots = new List<GameObject>();
            SceneManager.ActiveScene.GetRootGameObjects(roots);
            Marks.Add($"{SceneManager.ActiveScene.Name}: {string.Join(", ", roots.Select(r => r.Name))}; error {op.Error ?? "none"}");
        }
    }
}
