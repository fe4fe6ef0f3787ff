using System.Numerics;

namespace Zarbo.Engine;

/// <summary>
/// A polyline drawn as a ribbon that always faces the camera, its width given in world units and blended from
/// <see cref="StartWidth"/> to <see cref="EndWidth"/>, its colour from <see cref="StartColor"/> to <see cref="EndColor"/>.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] positions = [];

    /// <summary>Number of points; growing adds points at the origin, shrinking drops the last.</summary>
    public int PositionCount
    {
        get => positions.Length;
        set
        {
            int n = Math.Max(0, value);
            if (n != positions.Length) Array.Resize(ref positions, n);
        }
    }

    /// <summary>All points (a copy); setting replaces them, as content files and object copies do.</summary>
    public Vector3[] Positions
    {
        get => (Vector3[])positions.Clone();
        set => SetPositions(value);
    }

    /// <summary>Width at the first point.</summary>
    public float StartWidth { get; set; } = 0.1f;

    /// <summary>Width at the last point.</summary>
    public float EndWidth { get; set; } = 0.1f;

    /// <summary>Multiplies both widths.</summary>
    public float WidthMultiplier { get; set; } = 1f;

    /// <summary>Colour at the first point (multiplied with the material's colour).</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the last point.</summary>
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Whether the points are world positions (otherwise they are in the object's own space).</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Whether the last point joins the first.</summary>
    public bool Loop { get; set; }

    /// <summary>Sets one point; an index outside the line logs an error.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)positions.Length)
        {
            Debug.LogError($"LineRenderer '{Name}': point {index} is outside its {positions.Length} points");
            return;
        }
        positions[index] = position;
    }

    /// <summary>One point (the origin for an index outside the line).</summary>
    public Vector3 GetPosition(int index) => (uint)index < (uint)positions.Length ? positions[index] : Vector3.Zero;

    /// <summary>Replaces all points.</summary>
    public void SetPositions(Vector3[] points) => positions = (Vector3[])(points ?? []).Clone();

    /// <summary>Copies the points into <paramref name="into"/>; returns how many were copied.</summary>
    public int GetPositions(Vector3[] into)
    {
        int n = Math.Min(into.Length, positions.Length);
        Array.Copy(positions, into, n);
        return n;
    }

    /// <summary>Point i in world space.</summary>
    internal Vector3 WorldPoint(int index) =>
        UseWorldSpace ? positions[index] : Transform.TransformPoint(positions[index]);

    /// <inheritdoc/>
    public override Bounds Bounds
    {
        get
        {
            if (positions.Length == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var box = new Bounds(WorldPoint(0), Vector3.Zero);
            for (int i = 1; i < positions.Length; i++) box.Encapsulate(WorldPoint(i));
            float w = MathF.Max(StartWidth, EndWidth) * WidthMultiplier;
            box.Expand(w);
            return box;
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable() => RenderRegistry.Lines.Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => RenderRegistry.Lines.Remove(this);
}
