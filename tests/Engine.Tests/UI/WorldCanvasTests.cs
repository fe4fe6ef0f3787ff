using System.Numerics;
using Zarbo.Engine.UI;

namespace Zarbo.Engine.Tests.UI;

[Collection("Engine")]
public class WorldCanvasTests
{
    static Canvas Panel(CanvasFacing facing, Vector3 at)
    {
        var go = new GameObject("InfoPanel");
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.Facing = facing;
        go.Transform.Position = at;
        canvas.RectTransform.SizeDelta = new Vector2(2, 1);
        return canvas;
    }

    // Where the panel's right edge and top edge go in the world.
    static (Vector3 right, Vector3 up) Axes(Canvas c) =>
        (Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, c.DrawMatrix)),
         Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, c.DrawMatrix)));

    [Fact]
    public void PanelsTurnTowardTheViewerReadingLeftToRight()
    {
        using var scene = new UITestScene();
        var full = Panel(CanvasFacing.Camera, new Vector3(0, 0, 10));
        var yOnly = Panel(CanvasFacing.CameraYOnly, new Vector3(0, 0, 10));
        var fixedPanel = Panel(CanvasFacing.None, new Vector3(0, 0, 10));
        fixedPanel.Transform.Rotation = Quat.Euler(0, 90, 0);
        var viewer = new Vector3(10, 10, 0);
        UISystem.ViewerPosition = () => viewer;
        UISystem.Layout();

        var look = Vector3.Normalize(full.Transform.Position - viewer);
        var (right, up) = Axes(full);
        var front = Vector3.Normalize(Vector3.TransformNormal(-Vector3.UnitZ, full.DrawMatrix));
        // The front (the canvas's -Z side) faces the viewer, and the canvas's +X is the viewer's right
        // (right = up × forward in this left-handed space), so text reads left to right.
        Assert.True(Vector3.Dot(front, -look) > 0.99f);
        Assert.True(Vector3.Dot(right, Vector3.Normalize(Vector3.Cross(up, look))) > 0.99f);
        var (_, yUp) = Axes(yOnly);
        Assert.True(Vector3.Dot(yUp, Vector3.UnitY) > 0.999f);
        var (fixedRight, _) = Axes(fixedPanel);
        Assert.True(Vector3.Dot(fixedRight, Vector3.Transform(Vector3.UnitX, Quat.Euler(0, 90, 0))) > 0.999f);

        // A viewer straight above a Y-only panel gives no direction: the panel keeps its last facing.
        var before = yOnly.DrawMatrix;
        viewer = new Vector3(0, 20, 10);
        UISystem.Layout();
        Assert.Equal(before, yOnly.DrawMatrix);
    }

    [Fact]
    public void A_panel_placed_by_its_transform_stays_there_when_it_is_sized_and_laid_out()
    {
        using var scene = new UITestScene();
        var panel = Panel(CanvasFacing.None, new Vector3(3, 2, 10));
        // As a scene file builds a count over a charge: the child placed first, its canvas added and sized after.
        var charge = new GameObject("Charge");
        charge.Transform.Position = new Vector3(4, 1, 0);
        var count = new GameObject("Count");
        count.Transform.SetParent(charge.Transform, worldPositionStays: false);
        count.Transform.LocalPosition = new Vector3(0, 2.5f, 0);
        var countCanvas = count.AddComponent<Canvas>();
        countCanvas.RenderMode = CanvasRenderMode.WorldSpace;
        countCanvas.RectTransform.SizeDelta = new Vector2(1, 1);

        UISystem.Layout();

        Assert.Equal(new Vector3(3, 2, 10), panel.Transform.Position);
        Assert.Equal(new Vector3(4, 3.5f, 0), count.Transform.Position);
    }
}
