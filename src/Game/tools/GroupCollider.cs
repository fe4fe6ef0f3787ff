using System.Numerics;
using Zarbo.Engine;

/// <summary>
/// Builds a ring of box colliders around its object, for ring-shaped structures that one box cannot
/// approximate. The level designer runs <see cref="GenerateColliderObjects"/> and then <see cref="PlaceColliders"/>
/// while building a level (<c>--group-colliders</c>); the colliders are ordinary child objects saved with it.
/// After a placement the debug view marks each collider's tilt point and axes.
/// </summary>
public class GroupCollider : Behaviour, IDebugMarkerSource
{
    private const float MarkerRadius = 0.05f;

    public enum RotateType
    {
        Pivot = 0,
        Top = 1,
        Bottom = 2,
    }

    public int number = 2;
    public float radius = 1f;
    public Vector3 center = Vector3.Zero;
    public Vector3 size = Vector3.One;
    public float angleVert;
    public RotateType rotateType = RotateType.Pivot;
    public bool connectRotatePointWithCollider;
    public bool drawGizmos = true;

    private readonly List<Vector3> points = new();
    private readonly List<BoxCollider> colliders = new();
    private bool canDrawGizmos;

    // The designer's markers: the tilt point of each collider of the last placement, in world space.
    internal IReadOnlyList<Vector3> Points => points;
    internal bool ShowsMarkers => drawGizmos && canDrawGizmos;

    // The colliders of the last placement, in the order they were placed.
    internal IReadOnlyList<BoxCollider> PlacedColliders => colliders;

    protected override void OnEnable() => DebugView.AddSource(this);

    protected override void OnDisable() => DebugView.RemoveSource(this);

    /// <summary>
    /// For each tilt point of the last placement: a red wire sphere, a white ray along its collider's right axis and
    /// yellow rays along its up and forward axes.
    /// </summary>
    public void AddDebugMarkers(List<DebugMarker> output)
    {
        if (!ShowsMarkers)
            return;
        for (int i = 0; i < points.Count; i++)
        {
            output.Add(DebugMarker.WireSphere(points[i], MarkerRadius, Color.Red));
            if (!Exists(colliders[i]))
                continue;
            Transform axes = colliders[i].Transform;
            output.Add(DebugMarker.Ray(points[i], axes.Right, Color.White));
            output.Add(DebugMarker.Ray(points[i], axes.Up, Color.Yellow));
            output.Add(DebugMarker.Ray(points[i], axes.Forward, Color.Yellow));
        }
    }

    /// <summary>Replaces every child of the object with <see cref="number"/> empty objects carrying a box collider each.</summary>
    public void GenerateColliderObjects()
    {
        if (number < 2)
        {
            Debug.LogError("Количество коллайдеров должно быть > 1");
            return;
        }
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
            DestroyImmediate(Transform.GetChild(i).GameObject);
        for (int i = 0; i < number; i++)
        {
            var child = new GameObject("ColliderObject" + i);
            child.Transform.SetParent(Transform, false);
            child.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            child.AddComponent<BoxCollider>();
        }
    }

    /// <summary>Sizes the box colliders of the subtree, spreads them evenly round the ring facing its centre, and tilts them.</summary>
    public void PlaceColliders()
    {
        canDrawGizmos = false;
        colliders.Clear();
        points.Clear();
        GameObject.GetComponentsInChildren(colliders, includeInactive: true);
        if (colliders.Count == 0)
            return;
        int n = colliders.Count;
        for (int a = 0; a < n; a++)
        {
            BoxCollider box = colliders[a];
            Transform placed = box.Transform;
            box.Size = size;
            box.Center = center;
            float angle = 2f * MathF.PI / n * a;
            placed.LocalPosition = new Vector3(radius * MathF.Cos(angle), 0f, radius * MathF.Sin(angle));
            placed.LookAt(Transform.Position, placed.Up);
            Vector3 offset = rotateType switch
            {
                RotateType.Bottom => new Vector3(0f, -box.Size.Y / 2f, 0f),
                RotateType.Top => new Vector3(0f, box.Size.Y / 2f, 0f),
                _ => Vector3.Zero,
            };
            if (connectRotatePointWithCollider)
                offset += box.Center;
            Vector3 point = placed.TransformPoint(offset);
            placed.RotateAround(point, placed.Right, angleVert);
            points.Add(point);
        }
        canDrawGizmos = true;
    }
}
