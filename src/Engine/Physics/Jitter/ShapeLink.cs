using Jitter2.Collision.Shapes;

namespace Zarbo.Engine.Jitter;

/// <summary>A Jitter2 shape and the collider it was built for.</summary>
internal readonly record struct ShapeLink(RigidBodyShape Shape, Collider Collider);
