/*
 * Samples a path into a distance table and moves a transform along it, so eased progress means
 * distance travelled, not waypoint index. Startup calls Build, which begins the path at the
 * transform's current position; Apply then reads the table to set position and, unless the mode is
 * Ignore, rotation. Set closing and speed options before the first run, or before adding the tween
 * to a sequence, which reads its duration at once.
 */
using System.Numerics;
using Zarbo.Engine.Paths;

namespace Zarbo.Engine.Tweening;

/// <summary>Moves a transform from where it stands through a list of waypoints, optionally facing along the path.</summary>
public sealed class PathTween : Tween
{
    readonly Transform transform;
    readonly Vector3[] waypoints;
    readonly float duration;
    readonly PathType pathType;
    readonly PathMode pathMode;
    readonly int resolution;
    readonly ArcLengthTable table = new();
    bool closed;
    bool speedBased;
    AxisConstraint lockRotation;
    Vector3? lookAtPoint;
    float lookAhead;
    Vector3 startEuler;

    internal PathTween(Transform transform, Vector3[] waypoints, float duration, PathType pathType, PathMode pathMode,
        int resolution)
    {
        this.transform = transform;
        this.waypoints = (Vector3[])waypoints.Clone();
        this.duration = MathF.Max(0, duration);
        this.pathType = pathType;
        this.pathMode = pathMode;
        this.resolution = Math.Max(1, resolution);
        SetTarget(transform);
    }

    /// <summary>Length of the path in world units, once the tween has started.</summary>
    public float PathLength => table.Length;

    /// <inheritdoc/>
    public override float Duration
    {
        get
        {
            if (!speedBased) return duration;
            if (duration <= 0) return 0;
            // Before the start the length is measured from where the transform stands now, and
            // Startup builds again later. A 20-unit path at 5 units per second lasts 4 seconds.
            if (!IsStarted) Build();
            return table.Length / duration;
        }
    }

    /// <summary>Closes the path back to its start, and locks rotation about the given axes.</summary>
    public PathTween SetOptions(bool closePath, AxisConstraint lockRotationAxes = AxisConstraint.None)
    {
        closed = closePath;
        lockRotation = lockRotationAxes;
        return this;
    }

    /// <summary>Keeps the object facing a fixed world point.</summary>
    public PathTween SetLookAt(Vector3 point)
    {
        lookAtPoint = point;
        return this;
    }

    /// <summary>Faces along the path, looking ahead by <paramref name="fraction"/> of its length.</summary>
    public PathTween SetLookAhead(float fraction)
    {
        lookAtPoint = null;
        lookAhead = MathF.Max(0.0001f, fraction);
        return this;
    }

    /// <summary>Reads the duration given as units per second.</summary>
    public PathTween SetSpeedBased()
    {
        speedBased = true;
        return this;
    }

    /// <inheritdoc/>
    protected override void Startup()
    {
        Build();
        startEuler = transform.EulerAngles;
    }

    /// <inheritdoc/>
    protected override void Apply(float eased, int loop)
    {
        float length = table.Length;
        // Above loop 0, which only incremental looping passes, each run shifts by the start-to-end
        // vector: a path from x = 0 to x = 5 moves by 10 in loop 2.
        var offset = loop == 0 || table.Count == 0 ? Vector3.Zero : (table.Points[^1] - table.Points[0]) * loop;
        transform.Position = table.PointAt(eased * length) + offset;
        if (pathMode == PathMode.Ignore) return;
        var here = transform.Position;
        // The offset applies to the path point alone, since + binds tighter than ??; a fixed
        // look-at point stays put.
        var target = lookAtPoint ?? table.PointAt(MathF.Min(eased + lookAhead, 1) * length) + offset;
        var dir = target - here;
        // Near the end the clamped target would close in on the object, so the end tangent gives
        // the heading instead.
        if (lookAtPoint is null && eased + lookAhead > 1) dir = table.TangentAt(length);
        if (pathMode == PathMode.TopDown2D) dir.Y = 0;
        // A direction near zero has no heading, so the rotation is kept.
        if (dir.LengthSquared() < 1e-10f) return;
        Vector3 euler;
        if (pathMode == PathMode.Sidescroller2D)
        {
            euler = new Vector3(0, 0, MathF.Atan2(dir.Y, dir.X) * Mathf.Rad2Deg);
        }
        else
        {
            euler = Quat.ToEuler(Quat.LookRotation(dir, Vector3.UnitY));
        }
        // Locked axes keep the angle captured at startup, not zero.
        if ((lockRotation & AxisConstraint.X) != 0) euler.X = startEuler.X;
        if ((lockRotation & AxisConstraint.Y) != 0) euler.Y = startEuler.Y;
        if ((lockRotation & AxisConstraint.Z) != 0) euler.Z = startEuler.Z;
        transform.Rotation = Quat.Euler(euler.X, euler.Y, euler.Z);
    }

    void Build()
    {
        table.Clear();
        var points = new List<Vector3>(waypoints.Length + 2) { transform.Position };
        points.AddRange(waypoints);
        if (closed) points.Add(points[0]);
        if (pathType == PathType.Linear || points.Count < 3)
        {
            foreach (var p in points) table.Add(p);
            return;
        }
        for (int i = 0; i < points.Count - 1; i++)
        {
            // At the ends a closed path wraps round, skipping the duplicated start point, while an
            // open one repeats its end point as the missing neighbour.
            var p0 = i > 0 ? points[i - 1] : closed ? points[^2] : points[i];
            var p3 = i + 2 < points.Count ? points[i + 2] : closed ? points[1] : points[i + 1];
            for (int s = 0; s < resolution; s++)
            {
                table.Add(CatmullRom(p0, points[i], points[i + 1], p3, s / (float)resolution));
            }
        }
        // Segments stop short of t = 1 because the next one begins there, so the last point is
        // added here: 3 points at resolution 10 give 21 samples.
        table.Add(points[^1]);
    }

    /// <summary>
    /// Gives p1 at t = 0 and p2 at t = 1; p0 and p3 only bend the curve between them.
    /// </summary>
    static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3);
    }
}
