using System.Numerics;

namespace Zarbo.Engine;

/// <summary>What one camera draws this frame.</summary>
internal sealed class CameraPass
{
    public Camera Camera = null!;
    public int CullingMask;
    public Matrix4x4 View;
    public Matrix4x4 Projection;
    public Vector3 Position;
    public Material? Sky;
    public PostProcessProfile? Post;

    /// <summary>The view frustum's six planes, normalised, pointing inwards.</summary>
    public readonly Vector4[] Planes = new Vector4[6];
    public readonly DrawList Draws = new();
    public readonly List<LineRenderer> Lines = [];
    public readonly List<ParticleSystemRenderer> Particles = [];
}
