using System.Numerics;

namespace Zarbo.Engine;

/// <summary>One part of <see cref="Mesh.CombineMeshes"/>: a mesh, which of its submeshes, and where it goes.</summary>
public struct CombineInstance
{
    /// <summary>The part's mesh.</summary>
    public Mesh? Mesh;

    /// <summary>Which submesh of <see cref="Mesh"/> to take.</summary>
    public int SubMeshIndex;

    /// <summary>Matrix applied to the part's vertices (row-vector convention, as <see cref="Transform.LocalToWorldMatrix"/>).</summary>
    public Matrix4x4 Transform;
}
