using System.Numerics;

namespace Zarbo.Engine.Paths;

/// <summary>A polyline with cumulative lengths, sampled by distance along it.</summary>
internal sealed class ArcLengthTable
{
    readonly List<Vector3> points = new();
    readonly List<float> lengths = new();

    public float Length => lengths.Count == 0 ? 0 : lengths[^1];

    public int Count => points.Count;

    public IReadOnlyList<Vector3> Points => points;

    public void Clear()
    {
        points.Clear();
        lengths.Clear();
    }

    public void Add(Vector3 p)
    {
        if (points.Count > 0 && Vector3.DistanceSquared(points[^1], p) < 1e-12f) return;
        lengths.Add(points.Count == 0 ? 0 : lengths[^1] + Vector3.Distance(points[^1], p));
        points.Add(p);
    }

    /// <summary>The point <paramref name="distance"/> along the line, clamped to its ends.</summary>
    public Vector3 PointAt(float distance)
    {
        if (points.Count == 0) return Vector3.Zero;
        if (points.Count == 1 || distance <= 0) return points[0];
        if (distance >= Length) return points[^1];
        int i = Segment(distance);
        float span = lengths[i + 1] - lengths[i];
        return Vector3.Lerp(points[i], points[i + 1], span <= 0 ? 0 : (distance - lengths[i]) / span);
    }

    /// <summary>The unit direction of travel at <paramref name="distance"/> (zero for a line of one point).</summary>
    public Vector3 TangentAt(float distance)
    {
        if (points.Count < 2) return Vector3.Zero;
        int i = distance <= 0 ? 0 : distance >= Length ? points.Count - 2 : Segment(distance);
        return Vector3.Normalize(points[i + 1] - points[i]);
    }

    int Segment(float distance)
    {
        int lo = 0, hi = lengths.Count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (lengths[mid] <= distance) lo = mid;
            else hi = mid;
        }
        return lo;
    }
}
