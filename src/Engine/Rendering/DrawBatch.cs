namespace Zarbo.Engine;

/// <summary>A run of sorted draw items with the same mesh, submesh, material and shadow flag: one draw call.</summary>
internal readonly record struct DrawBatch(int Start, int Count);
