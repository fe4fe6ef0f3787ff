namespace Zarbo.Engine.UI;

/// <summary>A 3D object hit by a pointer ray, and how far along the ray.</summary>
internal readonly record struct PickResult(GameObject Object, float Distance);
