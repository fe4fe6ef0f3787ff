using System.Numerics;
using Jitter2.Collision.Shapes;
using Zarbo.Engine.Jitter;

namespace Zarbo.Engine;

/// <summary>
/// A box of <see cref="Size"/> around <see cref="Center"/>, in the object's local frame. Added to an object with
/// a mesh and left at its defaults, it wraps the mesh's bounds.
/// </summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    /// <summary>Centre of the box in the object's local frame.</summary>
    public Vector3 Center
    {
        get => _center;
        set => SetDimension(ref _center, value);
    }

    /// <summary>Full edge lengths of the box before the object's scale.</summary>
    public Vector3 Size
    {
        get => _size;
        set => SetDimension(ref _size, value);
    }

    protected override void Awake()
    {
        if (_size != Vector3.One || _center != Vector3.Zero) return;
        if (GetComponent<MeshFilter>()?.SharedMesh is not { } mesh) return;
        _center = mesh.Bounds.Center;
        _size = mesh.Bounds.Size;
    }

    internal override void BuildShapes(Vector3 scale, bool onBody, List<LocalShape> output)
    {
        Vector3 size = Absolute(_size * scale);
        var shape = new BoxShape(Positive(size.X), Positive(size.Y), Positive(size.Z));
        output.Add(new LocalShape(shape, _center * scale, Quaternion.Identity));
    }

    internal override PhysicsDebugShape DescribeForDebug()
    {
        Vector3 scale = Transform.LossyScale;
        return new PhysicsDebugShape(PhysicsDebugShapeKind.Box, this, Transform.TransformPoint(_center), Transform.Rotation,
            Absolute(_size * scale), 0f, 0f);
    }
}
