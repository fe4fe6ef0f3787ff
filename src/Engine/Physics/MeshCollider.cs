using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Zarbo.Engine.Jitter;

namespace Zarbo.Engine;

/// <summary>
/// A collider from mesh data: vertex and index lists given to <see cref="SetMesh"/>, else <see cref="SharedMesh"/>,
/// else the mesh of the object's <see cref="MeshFilter"/>. Convex, it is the hull of the vertices and may move
/// with a body; otherwise it is a static triangle mesh (on a rigid body a non-convex mesh falls back to its
/// hull, with a warning). A triangle mesh collides on the side its triangles face, where (b − a) × (c − a)
/// points. The mesh is read when the collider is built: assign it again after changing it.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = [];
    private int[] _triangles = [];
    private Mesh? _sharedMesh;
    private bool _explicitData;
    private bool _convex;

    /// <summary>Vertex positions in the object's local frame, as last built.</summary>
    public IReadOnlyList<Vector3> Vertices => _vertices;

    /// <summary>Triangle vertex indices, three per triangle, as last built.</summary>
    public IReadOnlyList<int> Triangles => _triangles;

    /// <summary>The mesh to collide with; null falls back to the object's <see cref="MeshFilter"/>.</summary>
    public Mesh? SharedMesh
    {
        get => _sharedMesh;
        set
        {
            _sharedMesh = value;
            _explicitData = false;
            ShapeChanged();
        }
    }

    /// <summary>Use the convex hull of the vertices instead of the triangles.</summary>
    public bool Convex
    {
        get => _convex;
        set
        {
            if (_convex == value) return;
            _convex = value;
            ShapeChanged();
        }
    }

    /// <summary>Sets the mesh data (copied); triangles index into <paramref name="vertices"/>.</summary>
    public void SetMesh(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> triangles)
    {
        _vertices = vertices.ToArray();
        _triangles = triangles.ToArray();
        _sharedMesh = null;
        _explicitData = true;
        ShapeChanged();
    }

    internal override void BuildShapes(Vector3 scale, bool onBody, List<LocalShape> output)
    {
        if (!_explicitData && (_sharedMesh ?? GetComponent<MeshFilter>()?.SharedMesh) is { } source)
        {
            _vertices = source.Vertices;
            _triangles = source.Triangles;
        }
        if (_vertices.Length == 0) return;
        if (!_convex && onBody)
        {
            Debug.LogWarning($"Non-convex MeshCollider on '{Name}' is attached to a Rigidbody; using its convex hull");
        }
        var scaled = new JVector[_vertices.Length];
        for (int i = 0; i < scaled.Length; i++)
        {
            Vector3 v = _vertices[i] * scale;
            scaled[i] = v.IsFinite() ? v.ToJ() : JVector.Zero;
        }
        try
        {
            if (_convex || onBody)
            {
                output.Add(new LocalShape(new PointCloudShape(scaled), Vector3.Zero, Quaternion.Identity));
                return;
            }
            if (_triangles.Length < 3 || _triangles.Length % 3 != 0)
            {
                Debug.LogError($"MeshCollider on '{Name}' has {_triangles.Length} triangle indices, not a multiple of three; it collides with nothing");
                return;
            }
            foreach (int index in _triangles)
            {
                if ((uint)index >= (uint)scaled.Length)
                {
                    Debug.LogError($"MeshCollider on '{Name}' has triangle index {index} outside its {scaled.Length} vertices; it collides with nothing");
                    return;
                }
            }
            var mesh = new TriangleMesh(scaled, _triangles, ignoreDegenerated: true);
            foreach (TriangleShape triangle in TriangleShape.CreateAllShapes(mesh))
                output.Add(new LocalShape(triangle, Vector3.Zero, Quaternion.Identity));
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            Debug.LogError($"MeshCollider on '{Name}' has no usable volume ({e.Message}); it collides with nothing");
        }
    }

    internal override PhysicsDebugShape DescribeForDebug() =>
        new(PhysicsDebugShapeKind.Mesh, this, Transform.Position, Transform.Rotation, Transform.LossyScale, 0f, 0f);
}
