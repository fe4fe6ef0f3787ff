namespace Zarbo.Engine.Jitter;

/// <summary>A trigger overlap seen during a step; the shape ids are ordered, the colliders follow them.</summary>
internal readonly record struct TriggerHit(ulong ShapeA, ulong ShapeB, Collider A, Collider B);
