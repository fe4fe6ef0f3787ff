using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Zarbo.Engine.Jitter;

/// <summary>A collider's shape placed in its own object's frame (scale already applied to sizes and offset).</summary>
internal readonly record struct LocalShape(RigidBodyShape Shape, Vector3 Offset, Quaternion Rotation);
