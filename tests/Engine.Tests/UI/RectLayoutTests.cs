/*
 * Checks how anchors, offsets, pivots and canvas scaling turn into screen rectangles, and how
 * RectTransform and Transform stay in step. The layout tests set up elements under the scene root,
 * call UISystem.Layout and compare UITestScene.ScreenRect with numbers worked out by hand. Screen
 * rectangles are valid only after a Layout that follows the last change, whereas Size, Rect and
 * AnchoredPosition are also read without one. Y grows upwards, so an anchor of 1 is the top edge.
 * The two scaling formulas, in CanvasScaler and FitInsideParent, are tested by direct calls
 * without a layout.
 */
using System.Numerics;
using Zarbo.Engine.UI;

namespace Zarbo.Engine.Tests.UI;

[Collection("Engine")]
public class RectLayoutTests
{
    // A reference-800x600 layout: a bar stretched along the top with 10-unit margins, a 100x40 button pinned 20 units
    // in from the bottom-right corner, and a centred 200x100 panel.
    [Theory]
    [InlineData(800, 600, 0f, 1f)]
    [InlineData(1600, 1200, 0f, 2f)]
    [InlineData(1600, 900, 0f, 2f)]
    [InlineData(1600, 900, 1f, 1.5f)]
    public void AnchoredRectanglesFollowTheWindowThroughTheScaler(float w, float h, float match, float expectedScale)
    {
        using var scene = new UITestScene(w, h);
        var scaler = scene.Canvas.GameObject.AddComponent<CanvasScaler>();
        // Match 0 scales by width and match 1 by height: a 1600x900 window gives 1600/800 = 2 or
        // 900/600 = 1.5.
        scaler.ReferenceResolution = new Vector2(800, 600);
        scaler.MatchWidthOrHeight = match;

        var bar = UIObjects.Rect(UIObjects.Create("Bar", scene.Root.Transform));
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = new Vector2(1, 1);
        bar.Pivot = new Vector2(0.5f, 1);
        // Both offsets are measured from the top edge, since both anchors have y 1: from -50 to
        // -10 makes the bar 40 units high.
        bar.OffsetMin = new Vector2(10, -50);
        bar.OffsetMax = new Vector2(-10, -10);

        var button = UIObjects.Rect(UIObjects.Create("Button", scene.Root.Transform));
        button.AnchorMin = button.AnchorMax = new Vector2(1, 0);
        button.Pivot = new Vector2(1, 0);
        button.AnchoredPosition = new Vector2(-20, 20);
        button.SizeDelta = new Vector2(100, 40);

        var panel = UIObjects.Rect(UIObjects.Create("Panel", scene.Root.Transform));
        panel.SizeDelta = new Vector2(200, 100);

        UISystem.Layout();

        float s = expectedScale;
        Assert.Equal(s, scene.Canvas.ScaleFactor, 3);
        // Margins and sizes scale but the window does not: at 1600x900 and scale 2 the bar is at
        // 20,800 and measures 1560x80.
        AssertRect(new Rect(10 * s, h - 50 * s, w - 20 * s, 40 * s), UITestScene.ScreenRect(bar));
        AssertRect(new Rect(w - 120 * s, 20 * s, 100 * s, 40 * s), UITestScene.ScreenRect(button));
        AssertRect(new Rect(w / 2 - 100 * s, h / 2 - 50 * s, 200 * s, 100 * s), UITestScene.ScreenRect(panel));
    }

    // The player's interface scale on a 1280x720 reference whose layout needs at least 1100x620 units: smaller always
    // applies, larger only as far as that room is left, and never below the plain fit when the window is already small.
    [Theory]
    [InlineData(1280, 720, 0.8f, 0.8f)]
    [InlineData(1280, 720, 1.25f, 1.1613f)]
    [InlineData(1920, 1080, 1.25f, 1.7419f)]
    [InlineData(2560, 1080, 1.25f, 1.7419f)]
    [InlineData(3840, 2160, 1.5f, 3.4839f)]
    [InlineData(1024, 576, 1.5f, 0.929f)]
    [InlineData(800, 1200, 1.5f, 1.0206f)]
    [InlineData(1024, 576, 0.8f, 0.64f)]
    public void InterfaceScaleMultipliesTheFitAndStopsWhereTheLayoutWouldRunOutOfRoom(float w, float h, float interfaceScale, float expected)
    {
        var scaler = new GameObject("Canvas").AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1280, 720);
        // At 0.5 the two ratios blend as a geometric mean: 800x1200 gives the square root of 0.625
        // * 1.667, about 1.0206. Windows wider than 2:1 go by height alone.
        scaler.MatchWidthOrHeight = w / h > 2 ? 1 : 0.5f;
        scaler.MinimumSize = new Vector2(1100, 620);
        scaler.InterfaceScale = interfaceScale;

        // At 1280x720 a scale of 1.25 is capped by the tighter of 1280/1100 and 720/620, which is
        // 1.1613. At 800x1200 the cap of 0.727 is below the plain fit, so the fit stands.
        Assert.Equal(expected, scaler.ScaleFor(new Vector2(w, h)), 3);
    }

    // A 400x300 window about its centre in a room of 1000x600 less 10 on each side (100 at the top in the last case).
    [Theory]
    [InlineData(0f, 0f, 10f, 1f)]
    [InlineData(0f, 80f, 100f, 0.8f)]
    [InlineData(-350f, 0f, 10f, 0.7f)]
    [InlineData(0f, -200f, 10f, 0.6f)]
    public void FitInsideParentShrinksAboutThePivotOnlyAsFarAsTheTightestSideNeeds(float x, float y, float top, float expected)
    {
        // Both rectangles are relative to their own pivots, and the offset x,y places the window's
        // pivot in the room.
        var own = new Rect(-200, -150, 400, 300);
        var room = new Rect(-500, -300, 1000, 600);
        var margin = new RectOffset { Left = 10, Right = 10, Top = top, Bottom = 10 };
        // The scale is the room on a side divided by the window's reach towards it, at most 1.
        // With y 80 and a top margin of 100, 300 - 100 - 80 leaves 120 for a reach of 150, so 0.8.
        // With x -350, 140 of 200 gives 0.7.
        Assert.Equal(expected, FitInsideParent.ScaleToFit(own, new Vector2(x, y), room, margin), 3);
    }

    [Fact]
    public void ResizingTheWindowRelaysOutOnTheNextPass()
    {
        using var scene = new UITestScene(800, 600);
        var full = UIObjects.Rect(UIObjects.Create("Full", scene.Root.Transform));
        full.StretchToParent();
        UISystem.Layout();
        AssertRect(new Rect(0, 0, 800, 600), UITestScene.ScreenRect(full));
        // Setting the size is enough to make the next Layout recompute the stretched element;
        // nothing on the element itself is touched.
        Screen.SetSize(1024, 768);
        UISystem.Layout();
        AssertRect(new Rect(0, 0, 1024, 768), UITestScene.ScreenRect(full));
    }

    [Fact]
    public void SizePerAxisKeepsAnchorsAndGrowsAboutThePivot()
    {
        using var scene = new UITestScene();
        var r = UIObjects.Rect(UIObjects.Create("R", scene.Root.Transform));
        r.AnchorMin = new Vector2(0, 0.5f);
        r.AnchorMax = new Vector2(1, 0.5f);
        r.SizeDelta = new Vector2(-100, 50);
        r.SetSizeWithCurrentAnchors(RectAxis.Vertical, 80);
        // The x anchors span the parent, so SizeDelta.X is a difference from the parent's width
        // and not the width itself. Asking for 300 must therefore work out a new difference and
        // leave the anchors alone.
        r.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 300);
        Assert.Equal(new Vector2(0, 0.5f), r.AnchorMin);
        Assert.Equal(new Vector2(1, 0.5f), r.AnchorMax);
        Assert.Equal(new Vector2(300, 80), r.Size);
        Assert.Equal(new Rect(-150, -40, 300, 80), r.Rect);
    }

    [Fact]
    public void ScaleAndRotationApplyAboutThePivotAndMovingTheTransformMovesTheElement()
    {
        using var scene = new UITestScene();
        var box = UIObjects.Rect(scene.Box("Box", 100, 100, 100, 50));
        box.Transform.LocalScale = new Vector3(2, 2, 1);
        UISystem.Layout();
        // The lower-left corner stays at 100,100 while the size doubles, because the pivot of a
        // box made by the scene is that corner.
        AssertRect(new Rect(100, 100, 200, 100), UITestScene.ScreenRect(box));

        box.Pivot = new Vector2(0.5f, 0.5f);
        box.AnchoredPosition = new Vector2(150, 125);
        box.Transform.LocalScale = Vector3.One;
        box.Transform.LocalRotation = Quat.Euler(0, 0, 90);
        UISystem.Layout();
        // A quarter turn about the centre 150,125 swaps the sides to 50x100, so the corner is at
        // 150 - 25 and 125 - 50.
        AssertRect(new Rect(125, 75, 50, 100), UITestScene.ScreenRect(box));

        var p = box.Transform.LocalPosition;
        // Writing the transform has to feed back into AnchoredPosition, here from 150,125 to
        // 160,120, or the next layout would undo the move.
        box.Transform.LocalPosition = p + new Vector3(10, -5, 0);
        Assert.Equal(new Vector2(160, 120), box.AnchoredPosition);
    }

    [Fact]
    public void ACopyPlacedByItsTransformBeforeAnyLayoutStaysWhereItWasPut()
    {
        using var scene = new UITestScene();
        var target = UIObjects.Rect(scene.Box("Target", 500, 300, 40, 40));
        target.Pivot = new Vector2(0.5f, 0.5f);
        var template = UIObjects.Rect(scene.Box("Hand", 10, 10, 20, 20));
        // The copy starts out inactive like its template, so it is positioned before it has taken
        // part in any layout.
        template.GameObject.SetActive(false);

        var hand = EngineObject.Instantiate(template.GameObject, scene.Root.Transform).GetComponent<RectTransform>()!;
        hand.Transform.Position = target.Transform.Position;
        hand.GameObject.SetActive(true);
        UISystem.Layout();
        // The target's pivot is its centre and the hand's is its lower-left corner, so equal
        // positions put the hand's Min on the target's Center.
        Assert.Equal(UITestScene.ScreenRect(target).Center, UITestScene.ScreenRect(hand).Min);

        hand.Transform.LocalPosition = Vector3.Zero;
        UISystem.Layout();
        // Local zero is the parent's pivot, the middle of the 800x600 root.
        Assert.Equal(new Vector2(400, 300), UITestScene.ScreenRect(hand).Min);

        // Placed first and parented afterwards without moving it: the anchors decide.
        var loose = new GameObject("Loose").AddComponent<RectTransform>();
        loose.AnchorMin = loose.AnchorMax = loose.Pivot = Vector2.Zero;
        loose.AnchoredPosition = new Vector2(30, 40);
        // Passing false keeps the local values instead of the world position, so the 30,40 offset
        // now counts from the root's lower-left corner.
        loose.Transform.SetParent(scene.Root.Transform, false);
        UISystem.Layout();
        Assert.Equal(new Vector2(30, 40), loose.AnchoredPosition);
        Assert.Equal(new Vector2(30, 40), UITestScene.ScreenRect(loose).Min);
    }

    /// <summary>
    /// Compares to two decimals, since scaling and rotation leave small floating-point errors that
    /// exact equality would reject.
    /// </summary>
    static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
