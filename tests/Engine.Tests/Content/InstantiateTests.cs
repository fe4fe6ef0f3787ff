/*
 * Copies the Turret template, and objects built in code, with EngineObject.Instantiate, and checks
 * what a copy owns, what it shares and when its callbacks run. References and listeners that point
 * inside the copied tree must move to the copy, while assets and objects outside the tree stay
 * shared. The constructor loads the template through Assets, and Probes picks out the root and
 * Barrel FieldProbe of either the template or a copy, so tests can compare the two sides.
 */
using System.Numerics;

namespace Zarbo.Engine.Tests.Content;

public sealed class InstantiateTests : ContentTestBase
{
    private readonly GameObject _template;

    public InstantiateTests()
    {
        _template = Assets.Load<GameObject>("Templates/Turret")!;
    }

    /// <summary>
    /// Needs a child named Barrel directly reachable from the root; it works on the template and on
    /// copies alike, because a copy's children keep their names.
    /// </summary>
    private static (FieldProbe Root, FieldProbe Barrel) Probes(GameObject turret) =>
        (turret.GetComponent<FieldProbe>()!, turret.Transform.Find("Barrel")!.GetComponent<FieldProbe>()!);

    [Fact]
    public void TemplatesStayInertOutsideTheScenes()
    {
        Assert.Same(_template, Assets.Load<GameObject>("Templates/Turret"));
        // The template's own active flag is on, yet it is not active in any hierarchy. That is why
        // no Awake has run and why even a search including inactive objects finds nothing.
        Assert.True(_template.ActiveSelf);
        Assert.False(_template.ActiveInHierarchy);
        Assert.Equal(0, Probes(_template).Root.AwakeCount);
        Assert.Null(GameObject.Find("Turret"));
        Assert.Empty(GameObject.FindObjectsOfType<FieldProbe>(includeInactive: true));
    }

    [Fact]
    public void ReferencesInsideTheCopyPointIntoTheCopy()
    {
        GameObject copy = EngineObject.Instantiate(_template);
        (FieldProbe root, FieldProbe barrel) = Probes(copy);
        GameObject copyBarrel = barrel.GameObject;

        Assert.Equal("Turret(Clone)", copy.Name);
        Assert.Equal("target", copy.Tag);
        Assert.Same(copyBarrel, root.other);
        Assert.Same(copyBarrel.Transform, root.otherTransform);
        Assert.Same(barrel, root.partner);
        Assert.Same(root, barrel.partner);
        Assert.Same(copyBarrel, root.waypoint!.marker);
        Assert.Same(copy, root.route[0].marker);
        Assert.Equal(new Vector3(0, 1, 0), copyBarrel.Transform.LocalPosition);

        // Both events are fired on the copy's root, and their calls must land on the copy's
        // barrel. An empty list on the template's barrel proves that the listeners were
        // retargeted.
        root.onFire.Invoke();
        root.OnPress.Invoke();
        Assert.Equal(["Ping", "Say pressed"], barrel.Calls);
        Assert.Empty(Probes(_template).Barrel.Calls);
    }

    [Fact]
    public void CollectionsAndRecordsAreCopiedButAssetsAndOutsideObjectsAreShared()
    {
        var outsider = new GameObject("outsider");
        FieldProbe original = Probes(_template).Root;
        GameObject copy = EngineObject.Instantiate(_template);
        FieldProbe root = Probes(copy).Root;

        // Writing through the copy and reading the original exposes any array, list or nested
        // record that the two still share.
        root.numbers[0] = 99;
        root.words.Add("y");
        root.waypoint!.weights[0] = 5;
        root.waypoint.label = "changed";
        Assert.Equal([1, 2, 3], original.numbers);
        Assert.Equal(["x"], original.words);
        Assert.Equal([1f, 2f], original.waypoint!.weights);
        Assert.Equal("tip", original.waypoint.label);
        Assert.NotSame(original.route, root.route);
        Assert.Same(Assets.Load<TestItem>("Items/Sword"), root.item);

        var scripted = new GameObject("scripted").AddComponent<FieldProbe>();
        scripted.other = outsider;
        scripted.title = "set by code";
        scripted.Power = 42;
        scripted.tint = Color.Red;
        // The hits field is the exception among the values set here: the copy starts at 0, not 5,
        // while title, Power and tint carry over.
        scripted.hits = 5;
        // This lambda captures the local variable, so it writes to scripted.Calls even when the
        // copy invokes it. The persistent listener is copied and the run-time one is not, hence
        // the counts (1, 0).
        scripted.OnPress.AddPersistentListener(() => scripted.Calls.Add("designer"));
        scripted.OnPress.AddListener(() => scripted.Calls.Add("run-time"));
        FieldProbe second = EngineObject.Instantiate(scripted);
        second.OnPress.Invoke();
        Assert.Equal(["designer"], scripted.Calls);
        Assert.Equal((1, 0), (second.OnPress.PersistentCount, second.OnPress.RuntimeCount));
        Assert.Same(outsider, second.other);
        Assert.Equal(("set by code", 42, Color.Red, 0), (second.title, second.Power, second.tint, second.hits));
        Assert.NotSame(scripted, second);
    }

    [Fact]
    public void ACodeAddedListenerOnAnObjectOfTheTreeCallsTheCopy()
    {
        var template = new GameObject("row");
        var probe = template.AddComponent<FieldProbe>();
        var outsider = new GameObject("list").AddComponent<FieldProbe>();
        // A method group has the probe itself as its delegate target, so copying can swap in the
        // copied probe. The second listener targets an object outside the tree and must keep
        // calling that same object.
        probe.OnPress.AddPersistentListener(probe.Ping);
        probe.OnPress.AddPersistentListener(outsider.Ping);

        FieldProbe copy = EngineObject.Instantiate(template).GetComponent<FieldProbe>()!;
        copy.OnPress.Invoke();

        Assert.Equal(["Ping"], copy.Calls);
        Assert.Empty(probe.Calls);
        Assert.Equal(["Ping"], outsider.Calls);
    }

    [Fact]
    public void CopiesShareTheEnginesMeshesAndMaterialsWithoutMakingPrivateCopies()
    {
        var mesh = new Mesh();
        var material = new Material();
        var original = new GameObject("crate");
        original.AddComponent<MeshFilter>().SharedMesh = mesh;
        original.AddComponent<MeshRenderer>().SharedMaterial = material;

        GameObject copy = EngineObject.Instantiate(original);

        Assert.Same(mesh, copy.GetComponent<MeshFilter>()!.SharedMesh);
        Assert.Same(material, copy.GetComponent<MeshRenderer>()!.SharedMaterial);
        // The originals are checked again because copying could also have replaced the mesh or
        // material on the source side.
        Assert.Same(mesh, original.GetComponent<MeshFilter>()!.SharedMesh);
        Assert.Same(material, original.GetComponent<MeshRenderer>()!.SharedMaterial);
    }

    /// <summary>
    /// Found by reflection, so a new public, concrete component type in the engine assembly is
    /// tested without being listed here. Transform is left out because a GameObject already has
    /// one.
    /// </summary>
    public static TheoryData<Type> EngineComponents => new(typeof(Component).Assembly.GetTypes()
        .Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && t.IsPublic && t != typeof(Transform))
        .OrderBy(t => t.Name));

    [Theory]
    [MemberData(nameof(EngineComponents))]
    public void EveryEngineComponentCanBeCopiedOnAnActiveObject(Type type)
    {
        var original = new GameObject("original");
        original.AddComponent(type);
        // The step lets the original log its first-frame complaints before they are counted, which
        // gives the copy a fair allowance.
        Step();
        int fromOriginal = Errors.Count;

        GameObject copy = EngineObject.Instantiate(original);
        Step();

        Assert.IsType(type, copy.Components[1]);
        // The copy may complain as much as its original did (a component missing its partner), never more.
        Assert.InRange(Errors.Count - fromOriginal, 0, fromOriginal);
    }

    [Fact]
    public void CreationHooksSeeTheGivenPlacementParentAndFields()
    {
        var holder = new GameObject("holder");
        holder.Transform.Position = new Vector3(10, 0, 0);

        // The position is in world space: under a holder at x = 10, world x = 1 becomes local x =
        // 1 - 10 = -9. The barrel sits 1 above the root, so it wakes at y = 3. The values recorded
        // at Awake show that placement and parent were set before the hook ran.
        GameObject copy = EngineObject.Instantiate(_template, new Vector3(1, 2, 3), Quaternion.Identity, holder.Transform);
        (FieldProbe root, FieldProbe barrel) = Probes(copy);

        Assert.Equal(1, root.AwakeCount);
        Assert.Equal("turret", root.TitleAtAwake);
        Assert.Equal(new Vector3(1, 2, 3), root.PositionAtAwake);
        Assert.Same(holder.Transform, root.ParentAtAwake);
        Assert.Equal(new Vector3(1, 3, 3), barrel.PositionAtAwake);
        Assert.Equal(new Vector3(-9, 2, 3), copy.Transform.LocalPosition);
        Assert.Same(SceneManager.ActiveScene, copy.Scene);

        MarkedProbe sight = copy.GetComponentInChildren<MarkedProbe>(includeInactive: true)!;
        Assert.False(sight.GameObject.ActiveSelf);
        Assert.Null(copy.GetComponentInChildren<MarkedProbe>());
    }

    [Fact]
    public void CopyingAComponentCopiesItsObjectAndReturnsTheMatchingComponent()
    {
        FieldProbe templateBarrel = Probes(_template).Barrel;
        // Only the barrel's subtree is copied here. Its partner is the turret root, which lies
        // outside that subtree, so the reference still leads to the template.
        FieldProbe copy = EngineObject.Instantiate(templateBarrel, null);
        Assert.Equal("Barrel(Clone)", copy.Name);
        Assert.Null(copy.Transform.Parent);
        Assert.Equal(new Vector3(0, 1, 0), copy.Transform.LocalPosition);
        Assert.Same(_template, copy.partner!.GameObject);
        Assert.Equal(1, copy.Transform.ChildCount);
    }

    [Fact]
    public void StartRunsOnTheNextFrameAfterTheCodeThatCopied()
    {
        List<string> started = StartRecorder.Log;
        started.Clear();
        new GameObject("source").AddComponent<StartRecorder>();
        Step();
        // The label is changed after Instantiate returns but before the next step. Start logging
        // "copy" rather than "source" proves that it had not yet run.
        StartRecorder copy = EngineObject.Instantiate(GameObject.Find("source")!.GetComponent<StartRecorder>()!);
        copy.label = "copy";
        Assert.Equal(["source"], started);
        Step();
        Assert.Equal(["source", "copy"], started);
    }

    private sealed class StartRecorder : Behaviour
    {
        /// <summary>
        /// Static, so the source and its copy write to one list; the test clears it first because
        /// it outlives a single test.
        /// </summary>
        public static readonly List<string> Log = [];

        public string label = "source";

        protected override void Start() => Log.Add(label);
    }
}
