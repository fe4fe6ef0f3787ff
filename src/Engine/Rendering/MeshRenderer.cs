namespace Zarbo.Engine;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/>, submesh i with material i (the last material repeats).</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? filter;

    /// <summary>The filter on the same object, looked up once.</summary>
    internal Mesh? Mesh
    {
        get
        {
            if (filter == null || !filter.IsAlive) filter = GetComponent<MeshFilter>();
            return filter?.SharedMesh;
        }
    }

    /// <summary>The mesh's box moved into the world (an empty box at the object's position without a mesh).</summary>
    public override Bounds Bounds
    {
        get
        {
            var mesh = Mesh;
            if (mesh == null) return new Bounds(Transform.Position, System.Numerics.Vector3.Zero);
            return BoundsMath.Transform(mesh.Bounds, Transform.LocalToWorldMatrix);
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable() => RenderRegistry.MeshRenderers.Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => RenderRegistry.MeshRenderers.Remove(this);
}
