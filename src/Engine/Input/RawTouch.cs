using System.Numerics;

namespace Zarbo.Engine;

/// <summary>A finger as an input source sees it: id and position; phases and deltas are derived by <see cref="Input"/>.</summary>
internal readonly record struct RawTouch(int FingerId, Vector2 Position, bool Canceled = false);
