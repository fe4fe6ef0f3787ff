/*
 * Checks which object receives pointer events, given overlap, canvas order, canvas groups,
 * world-space panels and colliders. Most tests lay out boxes in a UITestScene, send a synthetic
 * click through it and then read either a Recorder's log or a click counter on a Button. The last
 * test instead feeds a scripted input source and steps the engine's frame loop, to check that
 * routing happens before scripts update. EventSystem.IsPointerOverUI reflects the latest pointer
 * position, so it is read right after the click or move it describes.
 */
using System.Numerics;
using Zarbo.Engine.UI;

namespace Zarbo.Engine.Tests.UI;

[Collection("Engine")]
public class PointerRoutingTests
{
    /// <summary>
    /// Logs the events it receives as "name:event" in order of arrival, so one list comparison
    /// covers both which events came and their sequence.
    /// </summary>
    sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
    {
        public readonly List<string> Log = new();

        public void OnPointerDown(PointerEventData e) => Log.Add(Name + ":down");
        public void OnPointerUp(PointerEventData e) => Log.Add(Name + ":up");
        public void OnPointerClick(PointerEventData e) => Log.Add(Name + ":click");
        public void OnPointerEnter(PointerEventData e) => Log.Add(Name + ":enter");
        public void OnPointerExit(PointerEventData e) => Log.Add(Name + ":exit");
    }

    /// <summary>
    /// Builds a box that can be hit and that logs: the Image is the graphic under the pointer and
    /// the Recorder supplies the handlers. Boxes created later lie over earlier siblings.
    /// </summary>
    static Recorder Target(UITestScene scene, string name, float x, float y, float w, float h, Transform? parent = null)
    {
        var go = scene.Box(name, x, y, w, h, parent);
        go.AddComponent<Image>();
        var r = go.AddComponent<Recorder>();
        r.Name = name;
        return r;
    }

    [Fact]
    public void TheTopmostOverlappingElementGetsTheEvents()
    {
        using var scene = new UITestScene();
        var below = Target(scene, "below", 100, 100, 200, 200);
        var above = Target(scene, "above", 150, 150, 200, 200);
        // The point 200,200 lies in both boxes (100 to 300 and 150 to 350), whereas 120,120 lies
        // in the lower one alone.
        scene.Click(200, 200);
        Assert.Equal(["above:enter", "above:down", "above:up", "above:click"], above.Log);
        Assert.Empty(below.Log);
        scene.Click(120, 120);
        Assert.Equal(["below:enter", "below:down", "below:up", "below:click"], below.Log);
        // Moving to the other box must also end the hover on the first, so its exit is the last
        // entry.
        Assert.Equal("above:exit", above.Log[^1]);
    }

    [Fact]
    public void ALaterCanvasWithAHigherSortingOrderIsOnTopWhateverTheHierarchy()
    {
        using var scene = new UITestScene();
        var second = new GameObject("Second").AddComponent<Canvas>();
        // The canvas created later is put at -1, below the main one, so sorting order and not
        // creation order has to decide who gets the click.
        second.SortingOrder = -1;
        var onLowCanvas = Target(scene, "low", 0, 0, 400, 400, second.Transform);
        var onMain = Target(scene, "main", 0, 0, 400, 400);
        scene.Click(50, 50);
        Assert.Contains("main:click", onMain.Log);
        Assert.Empty(onLowCanvas.Log);
    }

    [Fact]
    public void AModalBackdropBlocksEverythingBelowAndIsOverTheInterface()
    {
        using var scene = new UITestScene();
        var button = scene.Box("Button", 100, 100, 100, 40);
        button.AddComponent<Image>();
        int clicks = 0;
        button.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        // Created after the button and 800x600 in size, the backdrop covers it. The dialog button
        // is a child of the backdrop and so still lies above it.
        var backdrop = scene.Box("Backdrop", 0, 0, 800, 600);
        backdrop.AddComponent<Image>().Color = new Color(0, 0, 0, 0.5f);
        var dialogButton = scene.Box("Ok", 300, 300, 100, 40, backdrop.Transform);
        dialogButton.AddComponent<Image>();
        int ok = 0;
        dialogButton.AddComponent<Button>().OnClick.AddListener(() => ok++);

        // The first click falls within the covered button and must be swallowed; the second falls
        // within the dialog button.
        scene.Click(150, 120);
        scene.Click(350, 320);
        Assert.Equal(0, clicks);
        Assert.Equal(1, ok);
        Assert.True(EventSystem.IsPointerOverUI());

        // An inactive backdrop no longer takes the pointer, so the same click now gets through to
        // the button.
        backdrop.SetActive(false);
        scene.Click(150, 120);
        Assert.Equal(1, clicks);
        scene.Move(700, 500);
        Assert.False(EventSystem.IsPointerOverUI());
    }

    [Fact]
    public void AClickNeedsTheReleaseOnTheSameElement()
    {
        using var scene = new UITestScene();
        var a = Target(scene, "a", 0, 0, 100, 100);
        var b = Target(scene, "b", 200, 0, 100, 100);
        scene.Press(50, 50);
        // The release lands on b, yet the up event goes to a, which was pressed. Neither gets a
        // click, because press and release hit different elements.
        scene.Release(250, 50);
        Assert.DoesNotContain("a:click", a.Log);
        Assert.DoesNotContain("b:click", b.Log);
        Assert.Contains("a:up", a.Log);
    }

    [Fact]
    public void AChildWithoutHandlersLetsItsParentAnswer()
    {
        using var scene = new UITestScene();
        var button = scene.Box("Button", 0, 0, 200, 100);
        button.AddComponent<Image>();
        int clicks = 0;
        button.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        // The label covers the point 20,20 and is hit first, but has no click handler, so the
        // event goes up to the parent button.
        scene.Box("Label", 10, 10, 100, 30, button.Transform).AddComponent<Text>().Value = "Press";
        scene.Click(20, 20);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The two flags fail differently. A group that is not interactable still stops the pointer, so
    /// it counts as over the interface; one that does not block lets the pointer through, although
    /// the button itself stays interactable.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    [InlineData(false, false, 1)]
    public void CanvasGroupsPassTheirFlagsToDescendants(bool groupNotInteractable, bool groupNotBlocking, int expectedClicks)
    {
        using var scene = new UITestScene();
        var panel = scene.Box("Panel", 0, 0, 400, 400);
        var group = panel.AddComponent<CanvasGroup>();
        group.Interactable = !groupNotInteractable;
        group.BlocksRaycasts = !groupNotBlocking;
        // The extra Inner box makes the button a grandchild of the group, so the flags have to
        // travel further than one level.
        var button = scene.Box("Button", 10, 10, 100, 40, scene.Box("Inner", 0, 0, 400, 400, panel.Transform).Transform);
        button.AddComponent<Image>();
        int clicks = 0;
        var b = button.AddComponent<Button>();
        b.OnClick.AddListener(() => clicks++);
        scene.Click(20, 20);
        Assert.Equal(expectedClicks, clicks);
        Assert.Equal(!groupNotInteractable, b.IsInteractable());
        Assert.Equal(!groupNotBlocking, EventSystem.IsPointerOverUI());
    }

    [Fact]
    public void ClicksReachWorldPanelsAndCollidersAlongTheCameraRay()
    {
        using var scene = new UITestScene();
        var world = new GameObject("World");
        var canvas = world.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        world.Transform.Position = new Vector3(0, 0, 10);
        canvas.RectTransform.SizeDelta = new Vector2(4, 2);
        var panel = UIObjects.Create("Panel", world.Transform);
        UIObjects.Rect(panel).StretchToParent();
        panel.AddComponent<Image>();
        var recorder = panel.AddComponent<Recorder>();
        recorder.Name = "panel";

        var cube = new GameObject("Cube");
        var cubeRecorder = cube.AddComponent<Recorder>();
        cubeRecorder.Name = "cube";
        float cubeDistance = 20;
        // Stands in for a camera looking along +Z at 100 pixels per unit: screen 400,300 starts at
        // x 0 and screen 700,300 at x 3.
        UISystem.PointerRay = screen => new Ray(new Vector3((screen.X - 400) / 100, (screen.Y - 300) / 100, 0), Vector3.UnitZ);
        // The lambda captures the variable cubeDistance, not its value, so the later assignment
        // moves the cube without a new hook.
        UISystem.ColliderPick = ray => MathF.Abs(ray.Origin.X) < 5 ? new PickResult(cube, cubeDistance) : null;

        // The panel is 10 units along the ray and the cube 20, so the nearer panel wins.
        scene.Click(400, 300);
        Assert.Contains("panel:click", recorder.Log);
        Assert.DoesNotContain("cube:click", cubeRecorder.Log);
        Assert.True(EventSystem.IsPointerOverUI());

        // At x 3 the ray misses the panel, which reaches from -2 to 2, but is still within the
        // collider's limit of 5. A collider hit does not count as being over the interface.
        scene.Click(400 + 300, 300);
        Assert.Contains("cube:click", cubeRecorder.Log);
        Assert.False(EventSystem.IsPointerOverUI());

        // Now the cube at 5 is in front of the panel at 10, so it takes the click that the panel
        // took before.
        cubeDistance = 5;
        scene.Click(400, 300);
        Assert.Equal(2, cubeRecorder.Log.Count(l => l == "cube:click"));
    }

    /// <summary>
    /// Samples the pointer state from inside Update, which shows whether routing had already run in
    /// that frame.
    /// </summary>
    sealed class OverUIProbe : Behaviour
    {
        public readonly List<bool> Seen = new();

        protected override void Update() => Seen.Add(EventSystem.IsPointerOverUI());
    }

    [Fact]
    public void TheFrameLoopRoutesEngineMouseAndTouchesBeforeScriptsUpdate()
    {
        using var scene = new UITestScene(Screen.Width, Screen.Height);
        var input = new ScriptedInputSource();
        Input.Source = input;
        var button = scene.Box("Button", 100, 100, 100, 40);
        button.AddComponent<Image>();
        int clicks = 0;
        button.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        var probe = new GameObject("Probe").AddComponent<OverUIProbe>();

        input.MoveMouse(new Vector2(150, 120));
        EngineHarness.Step(1 / 60f);
        input.Click(new Vector2(150, 120));
        EngineHarness.Step(1 / 60f, 2);
        Assert.Equal(1, clicks);
        // This includes the very first frame, which would have recorded false if scripts updated
        // before the pointer was routed.
        Assert.All(probe.Seen, Assert.True);

        input.MoveMouse(new Vector2(700, 500));
        // The mouse rests on empty space while touch 3 taps the button, so the second click can
        // come from the touch alone.
        input.TapTouch(3, new Vector2(120, 110));
        EngineHarness.Step(1 / 60f, 2);
        Assert.Equal(2, clicks);
        // One more frame after the tap leaves the mouse as the pointer that counts, and it is over
        // nothing.
        EngineHarness.Step(1 / 60f);
        Assert.False(probe.Seen[^1]);
    }
}
