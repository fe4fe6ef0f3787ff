using System.Numerics;

namespace Zarbo.Engine.UI;

/// <summary>
/// The root of an interface tree. Overlay canvases cover the screen (their rectangle is the screen size divided
/// by <see cref="ScaleFactor"/>) and are drawn in <see cref="SortingOrder"/>, then in the order they were enabled;
/// elements inside are drawn in hierarchy order. World-space canvases are panels in the scene, one canvas unit per
/// world unit times the transform's scale.
/// </summary>
public sealed class Canvas : Behaviour
{
    Quaternion lastFacing = Quaternion.Identity;
    bool hasFacing;

    /// <summary>Overlay or world space.</summary>
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>Higher orders draw on top and receive the pointer first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>For world-space canvases: whether and how the panel turns toward the camera.</summary>
    public CanvasFacing Facing { get; set; }

    /// <summary>Canvas units to screen pixels, for overlay canvases; a <see cref="CanvasScaler"/> sets it each frame.</summary>
    public float ScaleFactor { get; set; } = 1;

    /// <summary>True when no ancestor has a canvas.</summary>
    public bool IsRootCanvas => Transform.Parent?.GameObject.GetComponentInParent<Canvas>() is null;

    /// <summary>The canvas's own rectangle.</summary>
    public RectTransform RectTransform => UIObjects.Rect(GameObject);

    /// <summary>The overlay canvas's size in canvas units.</summary>
    internal Vector2 ReferenceSize => UISystem.ScreenSize / MathF.Max(0.0001f, ScaleFactor);

    /// <summary>The world placement used by the last layout pass (world-space canvases).</summary>
    internal Matrix4x4 DrawMatrix { get; set; } = Matrix4x4.Identity;

    /// <summary>Registration order, the tie-breaker between canvases of the same sorting order.</summary>
    internal int Registration { get; private set; }

    /// <inheritdoc/>
    protected override void OnEnable() => Registration = UISystem.Register(this);

    /// <inheritdoc/>
    protected override void OnDisable() => UISystem.Unregister(this);

    /// <summary>
    /// World-space placement of the canvas plane: canvas units (x right, y up) to world. With facing on, the panel
    /// turns so its front faces <paramref name="viewer"/>; when the viewer sits on the panel's axis, the last facing
    /// is kept rather than turning to an undefined direction.
    /// </summary>
    internal Matrix4x4 WorldMatrix(Vector3? viewer)
    {
        var t = Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        if (Facing != CanvasFacing.None && viewer is { } eye)
        {
            // The panel's front is its -Z side (the side a camera looking along +Z sees), so +Z points away from the eye.
            var away = position - eye;
            if (Facing == CanvasFacing.CameraYOnly) away.Y = 0;
            if (away.LengthSquared() > 1e-8f)
            {
                lastFacing = Quat.LookRotation(Vector3.Normalize(away), Vector3.UnitY);
                hasFacing = true;
            }
            if (hasFacing) rotation = lastFacing;
        }
        var scale = t.LossyScale;
        return Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
    }
}
