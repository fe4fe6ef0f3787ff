/*
 * Drives buttons, toggles, sliders, scroll views and layout groups through simulated pointer input
 * and direct property changes, then checks values, events and geometry. A test builds its elements
 * in a UITestScene, whose coordinates start at the lower left, and disposes it to reset the
 * engine. Pointer calls update the UI at once, while Step runs a whole frame and UISystem.Layout
 * brings rectangles up to date before they are read. Group and Scroll build the larger fixtures
 * and pass the scene to the caller, which must dispose it.
 */
using System.Numerics;
using Zarbo.Engine.UI;

namespace Zarbo.Engine.Tests.UI;

/// <summary>
/// UITestScene resets engine state that is shared by the process, so these tests must not run
/// beside others that use it; xUnit runs the tests of one collection one after another.
/// </summary>
[Collection("Engine")]
public class WidgetTests
{
    [Fact]
    public void RemovingRunTimeListenersKeepsTheDesignersInOrder()
    {
        using var scene = new UITestScene();
        var go = scene.Box("Button", 0, 0, 100, 100);
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        var calls = new List<string>();
        var designer = go.AddComponent<DesignerTarget>();
        designer.Calls = calls;
        button.OnClick.AddListener(() => calls.Add("runtime"));
        // What a content file's binding of the click to DesignerTarget.Clicked produces.
        button.OnClick.SetPersistentCalls([new PersistentCall(designer, typeof(DesignerTarget).GetMethod(nameof(DesignerTarget.Clicked))!, false, null, false)]);
        // Added last, this listener throws during the click. The exception must not escape from
        // scene.Click, and the calls made before it must still be recorded.
        button.OnClick.AddListener(() => throw new InvalidOperationException("listener fault"));
        scene.Click(50, 50);
        // The designer's call comes first although the run-time listener was added before it:
        // persistent calls run ahead of run-time ones, whatever the order of registration.
        Assert.Equal(["designer", "runtime"], calls);

        // Takes away both run-time listeners, the throwing one included, and leaves the persistent
        // call in place.
        button.OnClick.RemoveAllListeners();
        calls.Clear();
        scene.Click(50, 50);
        Assert.Equal(["designer"], calls);

        button.Interactable = false;
        calls.Clear();
        scene.Click(50, 50);
        Assert.Empty(calls);
    }

    /// <summary>
    /// Stands in for a component that a content file binds to. Clicked must stay public, because
    /// GetMethod with only a name finds public methods alone.
    /// </summary>
    sealed class DesignerTarget : Behaviour
    {
        public List<string> Calls = new();

        public void Clicked() => Calls.Add("designer");
    }

    [Fact]
    public void ContentSettingAValueBeforeTheControlWakesRunsNoListeners()
    {
        using var scene = new UITestScene();
        var go = scene.Box("Slider", 0, 0, 100, 20);
        // The object is switched off before the controls are added, so they have not woken when
        // their values are set. Once it is active, 0.5 to 0.7 and on to off are two real changes
        // and give two events.
        go.SetActive(false);
        var slider = go.AddComponent<Slider>();
        var toggle = go.AddComponent<Toggle>();
        int events = 0;
        slider.OnValueChanged.AddListener(_ => events++);
        toggle.OnValueChanged.AddListener(_ => events++);
        slider.Value = 0.5f;
        toggle.IsOn = true;
        Assert.Equal(0, events);
        go.SetActive(true);
        slider.Value = 0.7f;
        toggle.IsOn = false;
        Assert.Equal(2, events);
    }

    [Fact]
    public void ACopiedButtonKeepsItsLayoutAndLooksAndPointsAtItsOwnGraphic()
    {
        using var scene = new UITestScene();
        var template = scene.Box("Item", 10, 10, 120, 30);
        var image = template.AddComponent<Image>();
        image.Color = Color.Red;
        var button = template.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Colors.Pressed = Color.Blue;
        scene.Box("Label", 0, 0, 120, 30, template.Transform).AddComponent<Text>().Value = "<b>Copy</b>";
        int templateClicks = 0;
        button.OnClick.AddListener(() => templateClicks++);

        var copy = EngineObject.Instantiate(template, scene.Root.Transform);
        var copyRect = copy.GetComponent<RectTransform>()!;
        // Moves the copy clear of the template, which spans x 10 to 130. The copy then spans 300
        // to 420, so the click at (350, 20) can reach only the copy.
        copyRect.AnchoredPosition = new Vector2(300, 10);
        var copyButton = copy.GetComponent<Button>()!;
        int copyClicks = 0;
        copyButton.OnClick.AddListener(() => copyClicks++);

        // A reference inside the copied object must be redirected to the copy's own Image;
        // otherwise pressing the copy would tint the template.
        Assert.Same(copy.GetComponent<Image>(), copyButton.TargetGraphic);
        Assert.Equal(Color.Red, copy.GetComponent<Image>()!.Color);
        Assert.Equal(Color.Blue, copyButton.Colors.Pressed);
        Assert.Equal(new Vector2(120, 30), copyRect.SizeDelta);
        Assert.Equal("<b>Copy</b>", copy.GetComponentInChildren<Text>()!.Value);
        scene.Click(350, 20);
        // The zero also shows that the template's run-time listener was not carried over to the
        // copy.
        Assert.Equal((0, 1), (templateClicks, copyClicks));

        // The copy owns its settings: changing them leaves the template alone.
        copyButton.Colors.Pressed = Color.Green;
        Assert.Equal(Color.Blue, button.Colors.Pressed);
    }

    [Fact]
    public void ScalingTheLayoutOfOneCopiedItemLeavesTheOthersAlone()
    {
        using var scene = new UITestScene();
        var template = scene.Box("Row", 0, 0, 100, 30);
        var layout = template.AddComponent<VerticalLayoutGroup>();
        layout.Padding.Left = 10;
        var a = EngineObject.Instantiate(template, scene.Root.Transform).GetComponent<VerticalLayoutGroup>()!;
        var b = EngineObject.Instantiate(template, scene.Root.Transform).GetComponent<VerticalLayoutGroup>()!;
        // Padding is changed in place, so a Padding object shared between the copies would show 20
        // in all three layouts instead of in this one.
        a.Padding.Left *= 2;
        Assert.Equal((20f, 10f, 10f), (a.Padding.Left, b.Padding.Left, layout.Padding.Left));
    }

    [Fact]
    public void ButtonLooksFollowItsState()
    {
        using var scene = new UITestScene();
        var go = scene.Box("Button", 0, 0, 100, 100);
        var image = go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        scene.Press(50, 50);
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        // CurrentState changes with the pointer event itself, but the tint is read only after a
        // frame has run.
        scene.Step();
        Assert.Equal(button.Colors.Pressed, image.StateTint);
        scene.Release(50, 50);
        // The pointer is still over the button after the release, so it goes back to highlighted
        // and not to normal.
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
        button.Interactable = false;
        scene.Step();
        Assert.Equal(button.Colors.Disabled, image.StateTint);
        // The state colour is held in StateTint, apart from the image's own Color, which stays as
        // it was set.
        Assert.Equal(Color.White, image.Color);
    }

    /// <summary>
    /// Builds three toggles, each 100 wide, with toggle i starting at x = 100 * i, so a click at x
    /// 50 hits toggle 0 and one at x 150 hits toggle 1. The array is indexed by that number, not by
    /// registration order, and the log records changes as "index:on" or "index:off".
    /// </summary>
    static (UITestScene scene, ToggleGroup group, Toggle[] toggles, List<string> log) Group(bool allowSwitchOff)
    {
        var scene = new UITestScene();
        var group = scene.Box("Group", 0, 0, 800, 100).AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        var log = new List<string>();
        var toggles = new Toggle[3];
        // Registered in the order 2, 0, 1 so registration order and sibling order differ.
        foreach (int i in new[] { 2, 0, 1 })
        {
            var go = scene.Box("T" + i, i * 100, 0, 100, 100, group.Transform);
            go.AddComponent<Image>();
            var t = go.AddComponent<Toggle>();
            int index = i;
            t.OnValueChanged.AddListener(on => log.Add($"{index}:{(on ? "on" : "off")}"));
            t.Group = group;
            toggles[i] = t;
        }
        return (scene, group, toggles, log);
    }

    [Fact]
    public void AnExclusiveGroupStartsWithItsFirstRegisteredToggleOnAndKeepsOneOn()
    {
        var (scene, group, toggles, log) = Group(allowSwitchOff: false);
        using var _ = scene;
        // The first frame is when the group turns on its first registered toggle, number 2.
        scene.Step();
        Assert.True(toggles[2].IsOn);
        scene.Click(50, 50);
        Assert.True(toggles[0].IsOn);
        Assert.False(toggles[2].IsOn);
        scene.Click(50, 50);
        Assert.True(toggles[0].IsOn);
        // The old toggle reports off before the new one reports on. The second click on toggle 0
        // adds nothing, since the group refuses to let its only active toggle go off.
        Assert.Equal(["2:on", "2:off", "0:on"], log);

        // An explicit clear works even where a click may not empty the group. Setting toggles 1
        // and then 0 from code is still exclusive, so only 0 remains.
        group.SetAllTogglesOff();
        Assert.False(group.AnyTogglesOn());
        toggles[1].IsOn = true;
        toggles[0].IsOn = true;
        Assert.Equal([toggles[0]], group.ActiveToggles());
    }

    [Fact]
    public void AGroupThatAllowsSwitchingOffLetsAClickClearIt()
    {
        var (scene, group, toggles, _) = Group(allowSwitchOff: true);
        using var __ = scene;
        scene.Step();
        Assert.False(group.AnyTogglesOn());
        scene.Click(150, 50);
        Assert.True(toggles[1].IsOn);
        scene.Click(150, 50);
        Assert.False(toggles[1].IsOn);

        toggles[0].IsOn = true;
        toggles[2].IsOn = true;
        // Toggle 1 leaves the group before it is turned on, so it neither switches toggle 2 off
        // nor appears among the active toggles.
        toggles[1].Group = null;
        toggles[1].IsOn = true;
        Assert.True(toggles[2].IsOn);
        Assert.Equal([toggles[2]], group.ActiveToggles());
    }

    [Fact]
    public void SliderChangesFireForCodeAndPointerButNotForNoChange()
    {
        using var scene = new UITestScene();
        var go = scene.Box("Slider", 100, 100, 200, 20);
        go.AddComponent<Image>();
        var slider = go.AddComponent<Slider>();
        slider.MinValue = -80;
        slider.MaxValue = 0;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        slider.Value = -20;
        slider.Value = -20;
        // The value is clamped to the maximum, so 50 is stored and reported as 0. The repeated -20
        // and SetValueWithoutNotify report nothing, which leaves two entries.
        slider.Value = 50;
        slider.SetValueWithoutNotify(-40);
        Assert.Equal([-20f, 0f], seen);
        Assert.Equal(-40, slider.Value);

        seen.Clear();
        scene.Press(150, 110);
        // The press is 50 along a slider 200 wide, a quarter of the range: -80 + 0.25 * 80 = -60.
        Assert.Equal(-60, slider.Value, 3);
        scene.Move(152, 110);
        // A move of 2 is too small to begin a drag; without that threshold the value would be
        // -59.2. At x 260 the drag has begun and gives -80 + 0.8 * 80 = -16.
        Assert.Equal(-60, slider.Value, 3);
        scene.Move(260, 110);
        Assert.Equal(-16, slider.Value, 3);
        scene.Release(260, 110);
        Assert.Equal(2, seen.Count);

        slider.WholeNumbers = true;
        slider.Value = -10.6f;
        Assert.Equal(-11, slider.Value);
    }

    /// <summary>
    /// Builds a view covering x 100 to 300 and y 100 to 400, with ten items of height 50 in a
    /// vertical list. Layout runs before returning, so callers can read sizes at once. At rest the
    /// first item spans y 345 to 395, just under the top padding.
    /// </summary>
    static (UITestScene scene, ScrollRect scroll, RectTransform content, Button first) Scroll()
    {
        var scene = new UITestScene();
        var view = scene.Box("View", 100, 100, 200, 300);
        view.AddComponent<Image>();
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Inertia = false;
        var contentGo = UIObjects.Create("Content", view.Transform);
        var content = UIObjects.Rect(contentGo);
        // Content is stretched across the view's width and hangs from its top edge. With a zero
        // SizeDelta its width equals the view's, while the fitter sets its height from the list.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        var list = contentGo.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 10;
        list.Padding.Top = 5;
        list.Padding.Bottom = 5;
        list.ChildControlWidth = true;
        list.ChildForceExpandWidth = true;
        contentGo.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        Button? first = null;
        for (int i = 0; i < 10; i++)
        {
            var item = UIObjects.Create("Item" + i, contentGo.Transform);
            UIObjects.Rect(item).SizeDelta = new Vector2(50, 50);
            item.AddComponent<Image>();
            var b = item.AddComponent<Button>();
            first ??= b;
        }
        scroll.Content = content;
        UISystem.Layout();
        return (scene, scroll, content, first!);
    }

    [Fact]
    public void AVerticalListSizesItsContentAndScrollsByNormalisedPosition()
    {
        var (scene, scroll, content, _) = Scroll();
        using var _ = scene;
        Assert.Equal(10 * 50 + 9 * 10 + 10, content.Size.Y);
        var item3 = UIObjects.Rect(content.Transform.GetChild(3).GameObject);
        Assert.Equal(200, item3.Size.X);
        // A normalised position of 1 is the top of the list and 0 the bottom.
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 3);

        scroll.VerticalNormalizedPosition = 0;
        UISystem.Layout();
        var last = UITestScene.ScreenRect(UIObjects.Rect(content.Transform.GetChild(9).GameObject));
        // At the bottom, the last item rests on the lower padding: the view's edge at 100 plus 5.
        Assert.Equal(105, last.Y, 2);
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(0.5f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void DraggingScrollsAndCancelsTheClickOnTheItemUnderThePointer()
    {
        var (scene, scroll, content, first) = Scroll();
        using var _ = scene;
        int clicks = 0;
        first.OnClick.AddListener(() => clicks++);
        scene.Press(150, 370);
        scene.Move(150, 400);
        scene.Move(150, 470);
        scene.Release(150, 470);
        Assert.Equal(0, clicks);
        // The content follows the pointer from y 370 to 470, even past the view's top edge at 400.
        // The 100 fits within the scroll range of 600 - 300 = 300, so it is not limited.
        Assert.Equal(100, content.AnchoredPosition.Y, 2);

        // The wheel takes the list back to the top and stops there, which puts the first item
        // under y 370 again for the plain click below.
        scene.Wheel(150, 300, 10);
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 3);

        scene.Click(150, 370);
        Assert.Equal(1, clicks);
        // Outside the view's clip, the (scrolled-away) items do not take the pointer.
        scroll.VerticalNormalizedPosition = 0;
        UISystem.Layout();
        scene.Click(150, 450);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AGridWithAFixedColumnCountFillsRowsFromTheTopLeft()
    {
        using var scene = new UITestScene();
        var grid = scene.Box("Grid", 0, 0, 400, 400).AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(50, 40);
        grid.Spacing = new Vector2(10, 5);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.Padding.Left = 7;
        // ToArray creates the cells once; a lazy query would create new ones each time it was
        // enumerated.
        var cells = Enumerable.Range(0, 7).Select(i => UIObjects.Rect(UIObjects.Create("C" + i, grid.Transform))).ToArray();
        cells[1].GameObject.SetActive(false);
        UISystem.Layout();
        // The hidden cell takes no place: cell 4 is the fourth laid out, so it starts the second row.
        Assert.Equal(new Rect(7, 400 - 45 - 40, 50, 40), UITestScene.ScreenRect(cells[4]));
        Assert.Equal(new Rect(7 + 60, 400 - 40, 50, 40), UITestScene.ScreenRect(cells[2]));
        // Six visible cells in three columns make two rows. The width is 3 * 50 + 2 * 10 = 170
        // plus the left padding of 7.
        Assert.Equal(new Vector2(7 + 170, 2 * 40 + 5), grid.PreferredSize);
    }
}
