using System.Numerics;

namespace Zarbo.Engine;

/// <summary>One submesh of one object to draw with one material.</summary>
internal struct DrawItem
{
    public Mesh Mesh;
    public int SubMesh;
    public Material Material;
    public Matrix4x4 World;
    public bool ReceiveShadows;

    /// <summary>The renderer's colour times its variation; multiplies the material colour, per instance.</summary>
    public Vector3 Tint;
}
