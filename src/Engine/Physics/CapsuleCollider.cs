using System.Numerics;
using Jitter2.Collision.Shapes;
using Zarbo.Engine.Jitter;

namespace Zarbo.Engine;

/// <summary>
/// A capsule around <see cref="Center"/> along the local axis <see cref="Direction"/> (0 = X, 1 = Y, 2 = Z);
/// <see cref="Height"/> includes both caps.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    /// <summary>Centre of the capsule in the object's local frame.</summary>
    public Vector3 Center
    {
        get => _center;
        set => SetDimension(ref _center, value);
    }

    /// <summary>Radius of the caps before the object's scale.</summary>
    public float Radius
    {
        get => _radius;
        set => SetDimension(ref _radius, value);
    }

    /// <summary>Length from tip to tip before the object's scale.</summary>
    public float Height
    {
        get => _height;
        set => SetDimension(ref _height, value);
    }

    /// <summary>The local axis the capsule lies along: 0 = X, 1 = Y, 2 = Z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            int clamped = Math.Clamp(value, 0, 2);
            if (clamped == _direction) return;
            _direction = clamped;
            ShapeChanged();
        }
    }

    private (float Radius, float CylinderLength, Quaternion Rotation) WorldDimensions(Vector3 scale)
    {
        Vector3 s = Absolute(scale);
        (float axis, float side1, float side2, Quaternion rotation) = _direction switch
        {
            0 => (s.X, s.Y, s.Z, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f)),
            2 => (s.Z, s.X, s.Y, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)),
            _ => (s.Y, s.X, s.Z, Quaternion.Identity),
        };
        float radius = Positive(Math.Abs(_radius) * MathF.Max(side1, side2));
        float length = MathF.Max(0f, Math.Abs(_height) * axis - 2f * radius);
        return (radius, length, rotation);
    }

    internal override void BuildShapes(Vector3 scale, bool onBody, List<LocalShape> output)
    {
        (float radius, float length, Quaternion rotation) = WorldDimensions(scale);
        output.Add(new LocalShape(new CapsuleShape(radius, length), _center * scale, rotation));
    }

    internal override PhysicsDebugShape DescribeForDebug()
    {
        (float radius, float length, Quaternion rotation) = WorldDimensions(Transform.LossyScale);
        return new PhysicsDebugShape(PhysicsDebugShapeKind.Capsule, this, Transform.TransformPoint(_center),
            Transform.Rotation * rotation, Vector3.Zero, radius, length);
    }
}
