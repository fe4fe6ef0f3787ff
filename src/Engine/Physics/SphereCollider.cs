using System.Numerics;
using Jitter2.Collision.Shapes;
using Zarbo.Engine.Jitter;

namespace Zarbo.Engine;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Center"/>; scaled by the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    /// <summary>Centre of the sphere in the object's local frame.</summary>
    public Vector3 Center
    {
        get => _center;
        set => SetDimension(ref _center, value);
    }

    /// <summary>Radius before the object's scale.</summary>
    public float Radius
    {
        get => _radius;
        set => SetDimension(ref _radius, value);
    }

    internal float WorldRadius(Vector3 scale)
    {
        Vector3 s = Absolute(scale);
        return Positive(Math.Abs(_radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }

    internal override void BuildShapes(Vector3 scale, bool onBody, List<LocalShape> output) =>
        output.Add(new LocalShape(new SphereShape(WorldRadius(scale)), _center * scale, Quaternion.Identity));

    internal override PhysicsDebugShape DescribeForDebug() =>
        new(PhysicsDebugShapeKind.Sphere, this, Transform.TransformPoint(_center), Transform.Rotation, Vector3.Zero,
            WorldRadius(Transform.LossyScale), 0f);
}
