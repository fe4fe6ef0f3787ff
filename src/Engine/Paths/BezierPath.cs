using System.Numerics;

namespace Zarbo.Engine.Paths;

/// <summary>
/// A designer-drawn path of cubic Bézier segments between anchors (and from the last back to the first when
/// closed), placed by its object's transform. Distances along it come from a table of
/// <see cref="Resolution"/> samples per segment, rebuilt whenever the anchors or the transform change.
/// </summary>
public sealed class BezierPath : Behaviour
{
    readonly ArcLengthTable table = new();
    int builtVersion = -1;
    int builtHash;

    /// <summary>The anchors in order.</summary>
    public List<BezierAnchor> Anchors = new();

    /// <summary>Join the last anchor back to the first.</summary>
    public bool Closed;

    /// <summary>Samples per segment for lengths and for <see cref="SampledPoints"/>.</summary>
    public int Resolution = 10;

    /// <summary>Number of curve segments.</summary>
    public int SegmentCount => Anchors.Count < 2 ? 0 : Closed ? Anchors.Count : Anchors.Count - 1;

    /// <summary>Length in world units.</summary>
    public float Length => Table().Length;

    /// <summary>The world point at <paramref name="t"/> (0..1) of segment <paramref name="segment"/>.</summary>
    public Vector3 GetPoint(int segment, float t) => ToWorld(LocalPoint(segment, Mathf.Clamp01(t)));

    /// <summary>The world point <paramref name="distance"/> along the path (wrapping round a closed path, clamped on an open one).</summary>
    public Vector3 GetPointAtDistance(float distance) => Table().PointAt(Wrap(distance));

    /// <summary>The unit direction of travel <paramref name="distance"/> along the path.</summary>
    public Vector3 GetTangentAtDistance(float distance) => Table().TangentAt(Wrap(distance));

    /// <summary>The anchors' world positions in order.</summary>
    public List<Vector3> AnchorPositions()
    {
        var list = new List<Vector3>(Anchors.Count);
        foreach (var a in Anchors) list.Add(ToWorld(a.Position));
        return list;
    }

    /// <summary>World points sampled along the curve, <see cref="Resolution"/> per segment, ending on the last anchor
    /// (the first again when closed).</summary>
    public List<Vector3> SampledPoints()
    {
        var list = new List<Vector3>(SegmentCount * Resolution + 1);
        int steps = Math.Max(1, Resolution);
        for (int s = 0; s < SegmentCount; s++)
        {
            for (int i = 0; i < steps; i++) list.Add(GetPoint(s, i / (float)steps));
        }
        if (SegmentCount > 0) list.Add(GetPoint(SegmentCount - 1, 1));
        else if (Anchors.Count == 1) list.Add(ToWorld(Anchors[0].Position));
        return list;
    }

    float Wrap(float distance)
    {
        float length = Length;
        if (!Closed || length <= 0) return distance;
        return Mathf.Repeat(distance, length);
    }

    Vector3 LocalPoint(int segment, float t)
    {
        var a = Anchors[segment];
        var b = Anchors[(segment + 1) % Anchors.Count];
        var p0 = a.Position;
        var p1 = a.Position + a.HandleOut;
        var p2 = b.Position + b.HandleIn;
        var p3 = b.Position;
        float u = 1 - t;
        return u * u * u * p0 + 3 * u * u * t * p1 + 3 * u * t * t * p2 + t * t * t * p3;
    }

    Vector3 ToWorld(Vector3 local) => Vector3.Transform(local, Transform.LocalToWorldMatrix);

    ArcLengthTable Table()
    {
        int hash = Hash();
        if (builtVersion == Transform.ChangeVersion && builtHash == hash) return table;
        builtVersion = Transform.ChangeVersion;
        builtHash = hash;
        table.Clear();
        foreach (var p in SampledPoints()) table.Add(p);
        return table;
    }

    int Hash()
    {
        var h = new HashCode();
        h.Add(Closed);
        h.Add(Resolution);
        foreach (var a in Anchors)
        {
            h.Add(a.Position);
            h.Add(a.HandleIn);
            h.Add(a.HandleOut);
        }
        return h.ToHashCode();
    }
}
