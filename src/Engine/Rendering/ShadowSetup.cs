using System.Numerics;

namespace Zarbo.Engine;

/// <summary>The sun's shadow camera: an orthographic box around every shadow caster, looking along the light.</summary>
internal struct ShadowSetup
{
    public bool Enabled;
    public Light Sun;
    public Matrix4x4 View;
    public Matrix4x4 Projection;
    public int Resolution;
    public int FilterTaps;
    public float TexelWorldSize;

    /// <summary>Fits the shadow camera around <paramref name="casters"/> (a world box) for light direction <paramref name="direction"/>.</summary>
    public static (Matrix4x4 View, Matrix4x4 Projection, float TexelWorldSize) Fit(Bounds casters, Vector3 direction, int resolution)
    {
        var dir = direction.Normalized();
        if (dir == Vector3.Zero) dir = -Vector3.UnitY;
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        float radius = MathF.Max(casters.Extents.Length(), 0.5f);
        var eye = casters.Center - dir * (radius * 2f);
        var view = Matrix4x4.CreateLookAt(eye, casters.Center, up);
        float size = radius * 2f;
        // Snap the box to whole texels so the shadow edges do not shimmer when casters move slightly.
        float texel = size / resolution;
        var centreView = Vector3.Transform(casters.Center, view);
        var snap = new Vector3(MathF.Round(centreView.X / texel) * texel - centreView.X, MathF.Round(centreView.Y / texel) * texel - centreView.Y, 0);
        view *= Matrix4x4.CreateTranslation(snap);
        var projection = Matrix4x4.CreateOrthographic(size, size, 0.05f, radius * 4f);
        projection.M33 *= 2f;
        projection.M43 = projection.M43 * 2f - 1f;
        return (view, projection, texel);
    }
}
