using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;
using Zarbo.UI;

namespace Zarbo.Utils;

/// <summary>The flight shared by the floating labels, in the interface's screen pixels.</summary>
internal static class FloatingLabel
{
    public static void Start(Behaviour label, GameObject go, GameObject goDest, int amount, Image? tint,
        out Vector3 start, out Vector3 finish)
    {
        var camera = CameraController.InstanceExists ? CameraController.Instance!.GetActiveCamera() : null;
        var screen = camera is not null ? camera.WorldToScreenPoint(go.Transform.Position) : go.Transform.Position;
        start = new Vector3(screen.X, screen.Y, 0);
        finish = ScreenCentre(goDest);
        Place(label, start);
        if (amount < 0 && tint is not null)
            tint.Color = ColourSafePalette.Failure(new Color(1, 0, 0, tint.Color.A));
        label.GameObject.SetActive(true);
    }

    /// <summary>One frame of flight; true (and the label destroyed) once the flight is over.</summary>
    public static bool Step(Behaviour label, Vector3 start, Vector3 finish, ref float moveTime, float duration, float dt)
    {
        var t = duration > 0 ? moveTime / duration : 1f;
        Place(label, Vector3.Lerp(start, finish, Mathf.Clamp01(t)));
        moveTime += dt;
        if (duration > 0 && moveTime < duration)
            return false;
        if (duration <= 0)
            Place(label, finish);
        EngineObject.Destroy(label.GameObject);
        return true;
    }

    // Labels are placed by screen pixels: their rectangle is anchored at the bottom-left of a full-screen parent,
    // so the anchored position in canvas units is the pixel position over the canvas scale.
    private static void Place(Behaviour label, Vector3 screen)
    {
        var rect = UIObjects.Rect(label.GameObject);
        var scale = label.GameObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(screen.X, screen.Y) / (scale > 0 ? scale : 1f);
    }

    private static Vector3 ScreenCentre(GameObject target) =>
        target.GetComponent<RectTransform>() is { } rect && rect.TryGetScreenCenter(out var centre)
            ? new Vector3(centre.X, centre.Y, 0)
            : target.Transform.Position;
}
