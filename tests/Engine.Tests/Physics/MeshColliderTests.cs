/*
 * Checks mesh colliders on a small ramp, as a triangle mesh and as a convex shape: ray hits,
 * falling, being landed on, taking data from a MeshFilter, and refusing bad indices. MakeRamp
 * builds the shared shape at the origin, and tests move it or add a body afterwards. The slope
 * follows y = x, so the expected surface height equals the x that is probed.
 */
using System.Numerics;

namespace Zarbo.Engine.Tests.Physics;

using Physics = Zarbo.Engine.Physics;

public sealed class MeshColliderTests : PhysicsTestBase
{
    // A ramp: a square floor at y = 0 and a sloped face rising to y = 2 over x in [0, 2].
    private static readonly Vector3[] RampVertices =
    [
        new(0f, 0f, 0f), new(2f, 0f, 0f), new(2f, 2f, 0f), new(0f, 0f, 2f), new(2f, 0f, 2f), new(2f, 2f, 2f),
    ];

    /// <summary>
    /// Indices into RampVertices, three to a triangle, eight in all: the two sides, then two each
    /// for the slope, the upright face at x = 2 and the floor.
    /// </summary>
    private static readonly int[] RampTriangles = [0, 2, 1, 3, 4, 5, 0, 3, 5, 0, 5, 2, 1, 2, 5, 1, 5, 4, 0, 1, 4, 0, 4, 3];

    [Theory]
    [InlineData(false, 0.5f, 0.5f)]
    [InlineData(false, 1.5f, 1.5f)]
    [InlineData(true, 1.5f, 1.5f)]
    public void RaysHitTheMeshSurface(bool convex, float x, float surfaceY)
    {
        MeshCollider mesh = MakeRamp(convex);

        Assert.True(Physics.Raycast(new Vector3(x, 10f, 1f), -Vector3.UnitY, out RaycastHit hit, 20f));
        Assert.Equal(mesh, hit.Collider);
        Assert.Equal(surfaceY, hit.Point.Y, 0.01f);
    }

    [Fact]
    public void AConvexMeshOnABodyFallsAndLands()
    {
        Ground();
        MeshCollider mesh = MakeRamp(convex: true);
        mesh.Transform.Position = new Vector3(0f, 3f, 0f);
        Rigidbody rb = mesh.GameObject.AddComponent<Rigidbody>();

        Steps(150);

        Assert.Equal(rb, mesh.AttachedRigidbody);
        // The lowest point of the bounds must rest at ground level, whichever way the ramp has
        // tipped.
        Assert.InRange(mesh.Bounds.Min.Y, -0.05f, 0.05f);
    }

    [Fact]
    public void ATriangleMeshBlocksFallingBoxes()
    {
        MakeRamp(convex: false);
        // The ground lies 1 below the ramp's floor, so the ramp is the first thing the box can
        // meet.
        Ground(top: -1f);
        // The box's uphill edge is at x = 1.3, where the slope is 1.3 high; its underside starts
        // at 2.2, so it falls about 0.9.
        GameObject box = Box("box", new Vector3(1f, 2.5f, 1f), new Vector3(0.6f, 0.6f, 0.6f), body: true);
        Recorder log = Record(box);

        Steps(35);

        // The box lands on the slope (it slides off later, down to the floor below).
        Assert.Equal("Enter:ramp", log.Events[0]);
        Assert.True(box.Transform.Position.Y > 0.5f, $"the box rests on the slope (y = {box.Transform.Position.Y})");
    }

    [Fact]
    public void MeshDataComesFromTheObjectsMeshFilter()
    {
        var go = new GameObject("rendered");
        var data = new Mesh { Vertices = RampVertices, Triangles = RampTriangles };
        // The box collider below takes its centre and size from these bounds, which run from 0 to
        // 2 on each axis.
        data.RecalculateBounds();
        go.AddComponent<MeshFilter>().SharedMesh = data;
        BoxCollider box = go.AddComponent<BoxCollider>();
        MeshCollider mesh = go.AddComponent<MeshCollider>();

        Assert.Equal(new Vector3(1f, 1f, 1f), box.Center);
        Assert.Equal(new Vector3(2f, 2f, 2f), box.Size);
        // The box's top is at y = 2, above the slope at 1.5, so the ray would hit the box first if
        // it stayed enabled.
        box.Enabled = false;
        Assert.True(Physics.Raycast(new Vector3(1.5f, 10f, 1f), -Vector3.UnitY, out RaycastHit hit, 20f));
        Assert.Equal(mesh, hit.Collider);
        Assert.Equal(RampVertices.Length, mesh.Vertices.Count);
    }

    /// <summary>
    /// Two indices do not make a triangle, and index 9 is past the six vertices.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1 })]
    [InlineData(new[] { 0, 1, 9 })]
    public void BadTrianglesLogOneErrorAndCollideWithNothing(int[] triangles)
    {
        var errors = new List<string>();
        // The event is static, so the handler is removed in finally even when the setup throws.
        Debug.MessageReceived += Capture;
        try
        {
            var go = new GameObject("broken");
            go.AddComponent<MeshCollider>().SetMesh(RampVertices, triangles);
            Steps(1);
        }
        finally
        {
            Debug.MessageReceived -= Capture;
        }

        // Exactly one: neither SetMesh nor the step after it may report the same mesh again.
        Assert.Single(errors);
        Assert.False(Physics.Raycast(new Vector3(1f, 10f, 1f), -Vector3.UnitY, 20f));
        void Capture(string text, string stack, LogType type)
        {
            if (type == LogType.Error) errors.Add(text);
        }
    }

    private static MeshCollider MakeRamp(bool convex)
    {
        var go = new GameObject("ramp");
        MeshCollider mesh = go.AddComponent<MeshCollider>();
        mesh.Convex = convex;
        mesh.SetMesh(RampVertices, RampTriangles);
        return mesh;
    }
}
