/*
 * Checks the order and number of script callbacks as objects are created, switched, destroyed and
 * stepped. Probe records each callback in a shared static log as "name.Callback", and an entry in
 * Probe.Actions under the same key runs code inside that callback, which is how tests change the
 * scene in mid-frame. The constructor clears that static state first, so nothing from an earlier
 * test leaks in. Default steps behave like 1/60 second.
 */
namespace Zarbo.Engine.Tests.Core;

public sealed class LifecycleTests : EngineTestBase
{
    public LifecycleTests() => Probe.Clear();

    private static Probe Make(string name, GameObject? parent = null)
    {
        var go = new GameObject(name);
        // The parent is attached before the Probe is added, so the component already wakes in its
        // final place in the tree.
        if (parent is not null) go.Transform.SetParent(parent.Transform, false);
        return go.AddComponent<Probe>();
    }

    [Fact]
    public void FirstFrameRunsCallbacksInOrder()
    {
        Make("a");
        // Awake and OnEnable run inside AddComponent, before it returns; the rest need a frame.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Probe.Log);
        Step(1, 0.02f);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, Probe.Log);
    }

    [Fact]
    public void StartWaitsUntilTheAddingCodeHasReturned()
    {
        var go = new GameObject("a");
        var probe = go.AddComponent<Probe>();
        Assert.DoesNotContain("a.Start", Probe.Log);
        probe.Name = "a";
        Step();
        Assert.Single(Probe.Of("a"), "a.Start");
    }

    [Fact]
    public void ObjectAddedDuringUpdateStartsBeforeNextFramesFirstPhysicsStep()
    {
        Probe.Actions["spawner.Update"] = _ =>
        {
            // The spawner updates in both frames, so the lookup keeps it from making a second
            // object.
            if (GameObject.Find("late") is null) Make("late");
        };
        Make("spawner");
        Step(1, 0.01f); // no fixed step this frame
        Assert.Equal(new[] { "late.Awake", "late.OnEnable" }, Probe.Of("late"));
        Step(1, 0.02f);
        List<string> late = Probe.Of("late");
        // Entries 0 and 1 are Awake and OnEnable. Finding Start at 2 and FixedUpdate at 3 shows
        // that Start comes before the physics step, not merely before Update.
        Assert.Equal("late.Start", late[2]);
        Assert.Equal("late.FixedUpdate", late[3]);
    }

    public static TheoryData<string, string[]> DeactivationScenarios => new()
    {
        // Deactivating the parent disables the child exactly once; reactivating enables it once.
        { "parent", new[] { "child.OnDisable", "child.OnEnable" } },
        // Deactivating the child itself, then the parent, then reactivating the parent: the child stays off.
        { "child-then-parent", new[] { "child.OnDisable" } },
    };

    [Theory]
    [MemberData(nameof(DeactivationScenarios))]
    public void OnEnableAndOnDisableOnlyOnRealChanges(string scenario, string[] expected)
    {
        Probe parent = Make("parent");
        Probe child = Make("child", parent.GameObject);
        Step();
        Probe.Log.Clear();
        if (scenario == "parent")
        {
            parent.GameObject.SetActive(false);
            // The repeated call changes nothing, so it must not add a second OnDisable.
            parent.GameObject.SetActive(false);
            parent.GameObject.SetActive(true);
        }
        else
        {
            child.GameObject.SetActive(false);
            parent.GameObject.SetActive(false);
            parent.GameObject.SetActive(true);
        }
        Assert.Equal(expected, Probe.Of("child").Where(l => l.EndsWith("Enable") || l.EndsWith("Disable")).ToArray());
    }

    [Fact]
    public void InactiveObjectWakesOnFirstActivation()
    {
        var go = new GameObject("a");
        go.SetActive(false);
        go.AddComponent<Probe>();
        Step();
        Assert.Empty(Probe.Log);
        go.SetActive(true);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Probe.Log);
        Step();
        Assert.Contains("a.Start", Probe.Log);
    }

    [Fact]
    public void DisabledBehaviourWakesButDoesNotStartUntilEnabled()
    {
        var go = new GameObject("a");
        go.SetActive(false);
        var probe = go.AddComponent<Probe>();
        // Disabled while the object is still inactive, so activation brings Awake but neither
        // OnEnable nor Start.
        probe.Enabled = false;
        go.SetActive(true);
        Step();
        Assert.Equal(new[] { "a.Awake" }, Probe.Log);
        probe.Enabled = true;
        Step();
        // FixedUpdate is filtered out because whether it runs in a frame depends on accumulated
        // time, not on the rule tested here.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate" }, Probe.Log.Where(l => !l.EndsWith(".FixedUpdate")));
    }

    [Fact]
    public void DestroyTakesEffectAtEndOfFrame()
    {
        Probe a = Make("a");
        Probe b = Make("b");
        Step();
        // The destruction is requested during the frame, from a's Update, while b's own Update is
        // still to come.
        Probe.Actions["a.Update"] = p => EngineObject.Destroy(b.GameObject);
        Probe.Log.Clear();
        Step();
        // b still gets its Update and LateUpdate of the frame it was destroyed in, then goes.
        Assert.Equal(new[] { "b.Update", "b.LateUpdate", "b.OnDisable", "b.OnDestroy" }, Probe.Of("b").Where(l => !l.EndsWith(".FixedUpdate")));
        Assert.False(EngineObject.Exists(b));
        Assert.False(EngineObject.Exists(b.GameObject));
        Assert.True(EngineObject.Exists(a));
    }

    [Fact]
    public void DestroyDuringIterationSkipsNobodyAndCallsNobodyTwice()
    {
        var probes = Enumerable.Range(0, 6).Select(i => Make($"p{i}")).ToArray();
        Step();
        // p1 removes itself and p3 at once; p2 re-enables p4 after disabling it.
        Probe.Actions["p1.Update"] = p =>
        {
            // p3 is destroyed before its turn and must not update; p1 removes only its component,
            // after its Update was logged. Toggling p4 before its turn must neither skip it nor
            // update it twice.
            EngineObject.DestroyImmediate(probes[3].GameObject);
            EngineObject.DestroyImmediate(p);
        };
        Probe.Actions["p2.Update"] = _ =>
        {
            probes[4].Enabled = false;
            probes[4].Enabled = true;
        };
        Probe.Log.Clear();
        Step();
        string[] updates = Probe.Log.Where(l => l.EndsWith(".Update")).Order().ToArray();
        Assert.Equal(new[] { "p0.Update", "p1.Update", "p2.Update", "p4.Update", "p5.Update" }, updates);
    }

    [Fact]
    public void DestroyAfterDelayUsesGameTime()
    {
        Probe a = Make("a");
        // Half a second is about 30 frames. The 60 frames at time scale 0 do not count, so the
        // object survives 29 frames at normal scale and is gone after 31.
        EngineObject.Destroy(a.GameObject, 0.5f);
        Time.TimeScale = 0f;
        Step(60);
        Assert.True(EngineObject.Exists(a));
        Time.TimeScale = 1f;
        Step(29);
        Assert.True(EngineObject.Exists(a));
        Step(2);
        Assert.False(EngineObject.Exists(a));
    }

    [Fact]
    public void ChildrenGoWithTheirParentAndCallbacksRunOnce()
    {
        Probe parent = Make("parent");
        Probe child = Make("child", parent.GameObject);
        Step();
        Probe.Log.Clear();
        EngineObject.Destroy(parent.GameObject);
        // The child is now due to go twice, by itself and with its parent, yet OnDestroy must run
        // once.
        EngineObject.Destroy(child.GameObject);
        Step();
        Assert.Equal(1, Probe.Log.Count(l => l == "child.OnDestroy"));
        Assert.Equal(1, Probe.Log.Count(l => l == "parent.OnDestroy"));
        Assert.False(EngineObject.Exists(child.GameObject));
        Assert.Null(GameObject.Find("child"));
    }

    [Fact]
    public void ComponentAddedInsideAwakeIsWokenToo()
    {
        Probe.Actions["a.Awake"] = p =>
        {
            // The added probe logs under the same name and runs this action too; the count check
            // stops it from adding a third.
            if (p.GetComponents<Probe>().Length == 1) p.GameObject.AddComponent<Probe>();
        };
        Make("a");
        Assert.Equal(2, Probe.Log.Count(l => l == "a.Awake"));
        Step();
        Assert.Equal(2, Probe.Log.Count(l => l == "a.Start"));
    }

    [Fact]
    public void DeferredActivationWakesACompleteTree()
    {
        GameObject root, child;
        // While the scope is open no callback runs, so the tree can be assembled in full. Closing
        // it wakes the root, then the child.
        using (Lifecycle.DeferActivation())
        {
            root = new GameObject("root");
            root.AddComponent<Probe>();
            child = new GameObject("child");
            child.Transform.SetParent(root.Transform, false);
            child.AddComponent<Probe>();
            Assert.Empty(Probe.Log);
        }
        Assert.Equal(new[] { "root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable" }, Probe.Log);
    }

    [Fact]
    public void ExceptionInOneScriptDoesNotStopTheOthers()
    {
        Probe.Actions["a.Update"] = _ => throw new InvalidOperationException("boom");
        Make("a");
        // Created after a, so its Update has to run in the same frame after the exception was
        // thrown.
        Make("b");
        var errors = new List<string>();
        Debug.MessageReceived += (text, _, type) => { if (type == LogType.Exception) errors.Add(text); };
        Step();
        Assert.Contains("b.Update", Probe.Log);
        Assert.Contains(errors, e => e.Contains("boom"));
    }

    [Fact]
    public void LivenessReadsFalseForNullAndDestroyedComponents()
    {
        Probe a = Make("a");
        Assert.False(EngineObject.Exists(null));
        Assert.True(EngineObject.Exists(a));
        // Only the component is destroyed. The C# reference stays non-null and can still reach its
        // GameObject, so liveness has to be asked through Exists rather than a null check.
        EngineObject.DestroyImmediate(a);
        Assert.False(EngineObject.Exists(a));
        Assert.True(EngineObject.Exists(a.GameObject));
        Assert.Null(a.GameObject.GetComponent<Probe>());
    }
}
