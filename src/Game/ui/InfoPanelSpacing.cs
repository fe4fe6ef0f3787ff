using System.Numerics;
using Zarbo.Engine;
using Zarbo.Engine.UI;

namespace Zarbo.UI;

/// <summary>
/// Keeps the preview's floating info panels from piling up on the screen: every frame the panels under this object
/// are measured where the camera sees them, aims first and then the nearest, and a panel that would cover one
/// already placed is hidden (and lets clicks through) until the view frees its place. A panel fades through its own
/// <see cref="CanvasGroup"/>.
/// </summary>
public class InfoPanelSpacing : Behaviour
{
    /// <summary>The camera the panels are seen through.</summary>
    public Camera? viewCamera;

    /// <summary>Pixels of free space kept between two shown panels.</summary>
    public float gap = 4f;

    private readonly List<InfoPanel> panels = new();
    private readonly List<(InfoPanel Panel, Rect Screen, float Depth)> seen = new();
    private readonly List<Rect> placed = new();

    private static readonly Comparison<(InfoPanel Panel, Rect Screen, float Depth)> ByImportance = (a, b) =>
        a.Panel.isAim != b.Panel.isAim ? (a.Panel.isAim ? -1 : 1) : a.Depth.CompareTo(b.Depth);

    protected override void LateUpdate()
    {
        if (viewCamera is null || !EngineObject.Exists(viewCamera))
            return;
        panels.Clear();
        GameObject.GetComponentsInChildren(panels);
        seen.Clear();
        foreach (var panel in panels)
        {
            if (Measure(panel, viewCamera) is { } screen)
                seen.Add((panel, screen.Rect, screen.Depth));
            else
                Show(panel, false);
        }
        seen.Sort(ByImportance);
        placed.Clear();
        foreach (var (panel, rect, _) in seen)
        {
            var free = true;
            foreach (var other in placed)
            {
                if (other.Overlaps(rect))
                {
                    free = false;
                    break;
                }
            }
            if (free)
                placed.Add(new Rect(rect.X - gap, rect.Y - gap, rect.Width + 2 * gap, rect.Height + 2 * gap));
            Show(panel, free);
        }
    }

    /// <summary>The panel's rectangle on the screen in pixels and its depth, or null when it is behind the camera.</summary>
    public static (Rect Rect, float Depth)? Measure(InfoPanel panel, Camera camera)
    {
        var centre = camera.WorldToScreenPoint(panel.Transform.Position);
        if (centre.Z <= camera.NearClipPlane)
            return null;
        var size = UIObjects.Rect(panel.GameObject).SizeDelta * panel.Transform.LossyScale.X;
        var pixelsPerUnit = camera.PixelHeight / (2 * centre.Z * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
        var pixels = size * pixelsPerUnit;
        return (new Rect(centre.X - pixels.X / 2, centre.Y - pixels.Y / 2, pixels.X, pixels.Y), centre.Z);
    }

    private static void Show(InfoPanel panel, bool shown)
    {
        if (panel.GetComponent<CanvasGroup>() is not { } group)
            return;
        var alpha = shown ? 1f : 0f;
        if (group.Alpha != alpha)
        {
            group.Alpha = alpha;
            group.BlocksRaycasts = shown;
        }
    }
}
