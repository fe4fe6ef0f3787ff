using System.Numerics;

namespace Zarbo.Engine;

/// <summary>
/// A perspective view of the scene. Every enabled camera draws each frame, in ascending <see cref="Depth"/>.
/// Screen points are in pixels from the bottom-left corner of the screen.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Nearest drawn distance.</summary>
    public float NearClipPlane { get; set; } = 0.3f;

    /// <summary>Farthest drawn distance.</summary>
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>What is painted before the objects.</summary>
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    /// <summary>Colour of <see cref="CameraClearFlags.SolidColor"/>, and behind a sky that fails to draw.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>Draw order among cameras: lower first.</summary>
    public float Depth { get; set; }

    /// <summary>Layers this camera draws (bit per layer).</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Part of the screen drawn into, in 0..1 from the bottom-left.</summary>
    public Rect Rect { get; set; } = new(0, 0, 1, 1);

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? first = null;
            foreach (var camera in RenderRegistry.Cameras)
            {
                if (camera.CompareTag("MainCamera")) return camera;
                first ??= camera;
            }
            return first;
        }
    }

    /// <summary>The enabled cameras in draw order.</summary>
    public static IReadOnlyList<Camera> AllCameras => RenderRegistry.SortedCameras();

    /// <summary>Width of the camera's part of the screen in pixels.</summary>
    public int PixelWidth => Math.Max(1, (int)(Rect.Width * Screen.Width));

    /// <summary>Height of the camera's part of the screen in pixels.</summary>
    public int PixelHeight => Math.Max(1, (int)(Rect.Height * Screen.Height));

    /// <summary>Width over height of the camera's picture.</summary>
    public float Aspect => PixelWidth / (float)PixelHeight;

    /// <summary>
    /// A displacement of the view in world units, on top of the transform (a camera shake): whoever moves the
    /// camera keeps its placement, and the view returns to it when the offset goes back to zero.
    /// </summary>
    public Vector3 ShakeOffset { get; set; }

    /// <summary>
    /// World to view space. The view looks down −Z as the GPU expects; because the world is left-handed this
    /// matrix mirrors (its determinant is −1), which is why uploaded triangles have their winding flipped.
    /// </summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var placement = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position + ShakeOffset);
            Matrix4x4.Invert(placement, out var view);
            return view * Matrix4x4.CreateScale(1, 1, -1);
        }
    }

    /// <summary>View to clip space (OpenGL depth range −1..1), row-vector convention; unusable settings are clamped.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float near = MathF.Max(0.01f, NearClipPlane);
            return Perspective(Math.Clamp(FieldOfView, 1f, 179f), Aspect, near, MathF.Max(near + 0.01f, FarClipPlane));
        }
    }

    /// <summary>
    /// A world point on screen: x and y in pixels from the bottom-left, z its distance in front of the camera
    /// in world units (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 position)
    {
        var view = Vector3.Transform(position, WorldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1), ProjectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        float x = (clip.X / w * 0.5f + 0.5f) * PixelWidth + Rect.X * Screen.Width;
        float y = (clip.Y / w * 0.5f + 0.5f) * PixelHeight + Rect.Y * Screen.Height;
        return new Vector3(x, y, -view.Z);
    }

    /// <summary>A world point in 0..1 viewport coordinates (z as in <see cref="WorldToScreenPoint"/>).</summary>
    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var p = WorldToScreenPoint(position);
        return new Vector3((p.X - Rect.X * Screen.Width) / PixelWidth, (p.Y - Rect.Y * Screen.Height) / PixelHeight, p.Z);
    }

    /// <summary>The ray from the near plane through a screen point (pixels from the bottom-left; z is ignored).</summary>
    public Ray ScreenPointToRay(Vector3 position) =>
        ViewportPointToRay(new Vector3((position.X - Rect.X * Screen.Width) / PixelWidth, (position.Y - Rect.Y * Screen.Height) / PixelHeight, 0));

    /// <summary>The ray from the near plane through a viewport point (0..1 from the bottom-left).</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        float tan = MathF.Tan(FieldOfView * Mathf.Deg2Rad * 0.5f);
        var local = new Vector3((viewport.X * 2 - 1) * tan * Aspect, (viewport.Y * 2 - 1) * tan, 1f);
        var direction = Vector3.Transform(local, Transform.Rotation);
        return new Ray(Transform.Position + direction * NearClipPlane, direction.Normalized());
    }

    /// <summary>The world point at a screen point, <c>position.Z</c> units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 position)
    {
        var ray = ScreenPointToRay(position);
        float along = Vector3.Dot(ray.Direction, Transform.Forward);
        return Transform.Position + ray.Direction * (position.Z / MathF.Max(along, 1e-6f));
    }

    /// <summary>Builds an OpenGL-style perspective matrix (row-vector convention).</summary>
    internal static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovDegrees * Mathf.Deg2Rad * 0.5f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    /// <inheritdoc/>
    protected override void OnEnable() => RenderRegistry.AddCamera(this);

    /// <inheritdoc/>
    protected override void OnDisable() => RenderRegistry.RemoveCamera(this);
}
