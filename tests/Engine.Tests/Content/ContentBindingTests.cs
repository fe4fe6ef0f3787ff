/*
 * Checks that the fixture scene "Binding" and the assets it refers to arrive as live objects with
 * the values written in their files. The constructor loads that scene and keeps its first root and
 * that root's FieldProbe, which most tests then read. Some tests use events made in code or a
 * small scene given as JSON text instead, to pin down listener order and error handling. Expected
 * values mirror the fixture files, so the two must change together.
 */
using System.Numerics;

namespace Zarbo.Engine.Tests.Content;

public sealed class ContentBindingTests : ContentTestBase
{
    private readonly GameObject _scene;
    private readonly FieldProbe _probe;

    public ContentBindingTests()
    {
        // The load is requested first and its result is read only after Step, so the scene and
        // probe lookups below must stay behind that call.
        SceneManager.LoadScene("Binding");
        Step();
        _scene = SceneManager.ActiveScene.GetRootGameObjects()[0];
        _probe = _scene.GetComponent<FieldProbe>()!;
    }

    [Fact]
    public void ObjectValuesComeFromTheFile()
    {
        Assert.Equal("Binding", SceneManager.ActiveScene.Name);
        Assert.Equal(["scene", "Second root"], SceneManager.ActiveScene.GetRootGameObjects().Select(g => g.Name));
        Assert.Equal("target", _scene.Tag);
        Assert.Equal(8, _scene.Layer);
        Assert.Equal(new Vector3(1, 2, 3), _scene.Transform.LocalPosition);
        // The rotation is compared as a Y angle in degrees, to three decimal places, because
        // conversion through a quaternion leaves small rounding errors.
        Assert.Equal(90f, Quat.ToEuler(_scene.Transform.LocalRotation).Y, 3);
        Assert.Equal(new Vector3(2, 2, 2), _scene.Transform.LocalScale);
        // Children are read through GetChild in index order, so this also fixes the sibling order;
        // later tests rely on child 0 being Platform and child 1 being Lamp.
        Assert.Equal(["Platform", "Lamp"], Enumerable.Range(0, _scene.Transform.ChildCount).Select(i => _scene.Transform.GetChild(i).Name));
        Assert.Equal(9, GameObject.Find("scene/Platform")!.Layer);
        Assert.False(SceneManager.ActiveScene.GetRootGameObjects()[1].ActiveSelf);
    }

    [Fact]
    public void PlainValuesAreSetAndMissingOnesKeepTheirDefaults()
    {
        FieldProbe p = _probe;
        Assert.True(p.flag);
        // Seven is also the initial value in FieldProbe, so this holds when binding leaves the
        // field alone, while speed below has moved from its initial 1.5 to 2.25.
        Assert.Equal(7, p.count);
        // This is 2^53 + 1, which a double cannot hold: a reader that went through double would
        // give 9007199254740992 and fail here.
        Assert.Equal(9007199254740993L, p.big);
        Assert.Equal(255, p.small);
        Assert.Equal(2.25f, p.speed);
        Assert.Equal(1e-9, p.precise);
        Assert.Equal("Привет, мир", p.title);
        Assert.Equal(Mood.Angry, p.mood);
        Assert.Equal(Sides.Left | Sides.Right, p.sides);
        Assert.Equal(new Vector2(1, 2), p.v2);
        Assert.Equal(new Vector3(1.5f, -2, 3), p.v3);
        Assert.Equal(new Vector4(1, 2, 3, 4), p.v4);
        Assert.Equal(90f, Quat.ToEuler(p.turn).Y, 3);
        Assert.Equal(new Color(1f, 128 / 255f, 0f, 64 / 255f), p.tint);
        Assert.Equal(4f, p.optional);
        Assert.Equal([3, 1, 2], p.numbers);
        Assert.Equal(["a", "b"], p.words);
        Assert.Equal(new Range { min = -1, max = 1 }, p.range);
        Assert.Equal(11, p.Power);
        Assert.False(p.Enabled);
        // Awake ran once although the component is disabled, and the title it copied is the one
        // from the file, not "default". Fields must therefore be set before Awake runs.
        Assert.Equal(1, p.AwakeCount);
        Assert.Equal("Привет, мир", p.TitleAtAwake);
    }

    /// <summary>
    /// Assert.Same is used for the objects because an equal copy would not do: a reference has to
    /// yield the very object built for the scene.
    /// </summary>
    [Fact]
    public void ReferencesResolveByPathIdComponentTypeIndexAndInterface()
    {
        GameObject platform = _scene.Transform.GetChild(0).GameObject;
        GameObject lamp = _scene.Transform.GetChild(1).GameObject;
        Assert.Same(lamp, _probe.other);
        Assert.Same(platform.Transform, _probe.otherTransform);
        Assert.Same(platform.GetComponent<FieldProbe>(), _probe.partner);
        // Lamp carries two MarkedProbe components. The field typed as Behaviour holds the second
        // and the field typed as the interface holds the first; the tags 1 and 2 checked below
        // prove that component order follows the file.
        MarkedProbe[] marked = lamp.GetComponents<MarkedProbe>();
        Assert.Same(marked[1], _probe.anyBehaviour);
        Assert.Same(marked[0], _probe.marker);
        Assert.Equal([1, 2], marked.Select(m => m.tag));
        Assert.Equal("start", _probe.waypoint!.label);
        Assert.Same(platform, _probe.waypoint.marker);
        Assert.Equal([0.5f], _probe.waypoint.weights);
        Assert.Equal(["one", "two"], _probe.route.Select(w => w.label));
        // The first waypoint has no marker and the second has Lamp, so a reference in one list
        // element must not leak into another.
        Assert.Null(_probe.route[0].marker);
        Assert.Same(lamp, _probe.route[1].marker);
    }

    [Fact]
    public void AssetReferencesShareTheDatabasesInstances()
    {
        // Sword and Shield point at each other through next. Loading has to end despite the cycle
        // and give the same two instances to the scene, to the bundle and to a direct Load.
        TestItem sword = Assets.Load<TestItem>("Items/Sword")!;
        TestItem shield = Assets.Load<TestItem>("Items/Shield")!;
        Assert.Same(sword, _probe.item);
        Assert.Equal(("Sword", 150, Mood.Angry), (sword.title, sword.price, sword.currency));
        Assert.Same(shield, sword.next);
        Assert.Same(sword, shield.next);
        var bundle = Assert.IsType<TestBundle>(_probe.items[0]);
        Assert.Equal([sword, shield], bundle.items);
        Assert.Same(shield, _probe.items[1]);
        Assert.Equal("Line one\nСтрока два\n", _probe.notes!.Text);
        Assert.Equal("notes", _probe.notes.Name);
        Assert.Same(Assets.Load<GameObject>("Templates/Turret"), _probe.template);
    }

    [Fact]
    public void BoundCallsRunInOrderBeforeListenersWithConstantAndEventArguments()
    {
        FieldProbe platform = GameObject.Find("scene/Platform")!.GetComponent<FieldProbe>()!;
        var heard = new List<string>();
        // The listener records how many calls the platform probe has already received, so its text
        // shows the order: "listener after 6 calls" means the bound calls came first.
        _probe.onFire.AddListener(() => heard.Add($"listener after {platform.Calls.Count} calls"));
        _probe.onFire.Invoke();
        Assert.Equal(["Ping", "Say hello", "Add 5", "AddFloat 2.5", "Toggle True", "Point Lamp"], platform.Calls);
        // The pattern is false both when Find returns null and when Lamp is inactive, so the check
        // does not depend on whether Find sees inactive objects.
        Assert.False(GameObject.Find("scene/Lamp") is { ActiveSelf: true });
        Assert.Equal(["listener after 6 calls"], heard);
        // Seven calls are bound but the platform probe logs six, since one call leaves no entry in
        // its list.
        Assert.Equal(7, _probe.onFire.PersistentCallCount);
        Assert.Equal("Say", _probe.onFire.GetPersistentCall(1).MethodName);
        Assert.Equal("hello", _probe.onFire.GetPersistentCall(1).ConstantArgument);

        platform.Calls.Clear();
        // The event's own argument reaches Add as 42, while Ping, which takes no parameter, can be
        // bound to the same event.
        _probe.onCount.Invoke(42);
        Assert.Equal(["Add 42", "Ping"], platform.Calls);
    }

    [Fact]
    public void DesignerListenersRunFirstAndOutliveRemovingTheRunTimeOnes()
    {
        var heard = new List<string>();
        var evt = new EngineEvent();
        // The run-time listener is added first on purpose: "designer" still comes first in the
        // result, so order depends on the kind of listener and not on when it was added.
        evt.AddListener(() => heard.Add("run-time"));
        evt.AddPersistentListener(() => heard.Add("designer"));
        evt.Invoke();
        evt.RemoveAllListeners();
        evt.Invoke();
        Assert.Equal(["designer", "run-time", "designer"], heard);
        Assert.Equal((1, 0), (evt.PersistentCount, evt.RuntimeCount));
    }

    [Fact]
    public void ListenersCanBeRemovedAndAFailingOneDoesNotStopTheOthers()
    {
        var evt = new EngineEvent<string>();
        var heard = new List<string>();
        // The delegate is kept in a variable so that the same one can be passed to RemoveListener
        // later; a second lambda with the same body would not be equal to it.
        Action<string> first = s => heard.Add("first " + s);
        evt.AddListener(first);
        evt.AddListener(_ => throw new InvalidOperationException("listener broke"));
        evt.AddListener(s =>
        {
            heard.Add("last " + s);
            // The list of listeners changes while the event is being raised. On "a" the first
            // listener has already run, so its entry stays; on "b" it is gone, and this call
            // removes something no longer there.
            evt.RemoveListener(first);
        });
        evt.Invoke("a");
        evt.Invoke("b");
        Assert.Equal(["first a", "last a", "last b"], heard);
        Assert.Equal(2, Errors.Count(e => e.Contains("listener broke")));
        evt.RemoveAllListeners();
        evt.Invoke("c");
        Assert.Equal(3, heard.Count);
    }

    /// <summary>
    /// Fail is bound first and the destroyed target second, so the single "Ping" in a.Calls shows
    /// that the event went on past both the exception and the missing object.
    /// </summary>
    [Fact]
    public void CallsToDestroyedTargetsAreSkippedAndAFailingCallIsLogged()
    {
        List<GameObject> roots = BuildScene("""
            { "objects": [ { "name": "a", "id": "a", "components": [ { "$type": "FieldProbe", "onFire": [
                { "target": { "$ref": "#a", "$component": "FieldProbe" }, "method": "Fail" },
                { "target": { "$ref": "#b", "$component": "FieldProbe" }, "method": "Ping" },
                { "target": { "$ref": "#a", "$component": "FieldProbe" }, "method": "Ping" } ] } ] },
              { "name": "b", "id": "b", "components": [ { "$type": "FieldProbe" } ] } ] }
            """);
        FieldProbe a = roots[0].GetComponent<FieldProbe>()!;
        EngineObject.DestroyImmediate(roots[1]);
        a.onFire.Invoke();
        Assert.Equal(["Ping"], a.Calls);
        Assert.Single(Errors, e => e.Contains("designer call failed"));
    }

    /// <summary>
    /// A load by the concrete type and one by the base type AssetObject must return one instance.
    /// </summary>
    [Fact]
    public void DataAssetsOnTheAssetBaseTakeTheFileName()
    {
        TestCatalogue catalogue = Assets.Load<TestCatalogue>("Items/Catalogue")!;
        Assert.Equal("Catalogue", catalogue.Name);
        Assert.Equal(1, catalogue.version);
        Assert.Equal(["a", "b"], catalogue.stops.Select(s => s.label));
        Assert.Equal(new Vector3(1, 0, 0), catalogue.stops[0].point);
        Assert.Same(catalogue, Assets.Load<AssetObject>("Items/Catalogue"));
    }

    [Fact]
    public void MissingAssetsReadAsAbsentAndTextsLoadRaw()
    {
        Assert.Null(Assets.Load<TestItem>("Items/Nothing"));
        Assert.False(Assets.Exists("Items/Nothing"));
        Assert.True(Assets.Exists("Items/Sword"));
        Assert.StartsWith("{ \"$type\": \"TestItem\"", Assets.Load<TextAsset>("Items/Sword")!.Text);
        // Proves that the file does exist two folders above the root, so the null and false below
        // come from refusing to leave the root and not from a missing file.
        Assert.True(File.Exists(Path.Combine(Assets.Root, "../../Zarbo.Engine.Tests.deps.json")));
        Assert.Null(Assets.Load<TextAsset>("../../Zarbo.Engine.Tests.deps"));
        Assert.False(Assets.Exists("../../Zarbo.Engine.Tests.deps"));
        Assert.Empty(Errors);
    }
}
