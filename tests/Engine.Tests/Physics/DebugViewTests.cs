/*
 * Checks what the debug views collect from the physics world, and that a pile of boxes raises its
 * callbacks in a repeatable order. PhysicsDebug is read directly for shapes and contacts;
 * DebugView is filled as frames are drawn and adds markers from registered sources. Both are
 * switched on by static flags. The order test runs the same pile twice with an engine reset
 * between and compares the logs as text.
 */
using System.Numerics;

namespace Zarbo.Engine.Tests.Physics;

public sealed class DebugViewTests : PhysicsTestBase
{
    [Fact]
    public void TheDebugViewListsEveryColliderAndRecentContacts()
    {
        Ground();
        // The ball starts sunk 0.1 into ground at height 0, so there are contacts from the start.
        GameObject ball = Ball("ball", new Vector3(0f, 0.4f, 0f), 0.5f);
        var capsule = new GameObject("capsule");
        capsule.Transform.Position = new Vector3(5f, 1f, 0f);
        // Direction 0 lays the capsule along X.
        capsule.AddComponent<CapsuleCollider>().Direction = 0;
        PhysicsDebug.Enabled = true;

        Steps(5);
        var shapes = new List<PhysicsDebugShape>();
        PhysicsDebug.GetShapes(shapes);
        var contacts = new List<ContactPoint>();
        PhysicsDebug.GetRecentContacts(contacts);

        // Sorting by kind keeps the check independent of the order in which shapes are listed.
        Assert.Equal(new[] { PhysicsDebugShapeKind.Box, PhysicsDebugShapeKind.Sphere, PhysicsDebugShapeKind.Capsule },
            shapes.Select(s => s.Kind).Order());
        PhysicsDebugShape sphere = shapes.Single(s => s.Kind == PhysicsDebugShapeKind.Sphere);
        Assert.Equal(0.5f, sphere.Radius);
        Assert.Equal(ball.Transform.Position, sphere.Position);
        PhysicsDebugShape lying = shapes.Single(s => s.Kind == PhysicsDebugShapeKind.Capsule);
        Assert.Equal(1f, lying.Length, 1e-4f);
        // A capsule along X is drawn as one along Y turned onto X.
        Assert.Equal(1f, MathF.Abs(Vector3.Transform(Vector3.UnitY, lying.Rotation).X), 1e-4f);
        Assert.NotEmpty(contacts);
        Assert.All(contacts, c => Assert.InRange(c.Point.Y, -0.05f, 0.05f));
    }

    [Fact]
    public void EachFrameDrawnWithTheViewOnCollectsCollidersContactsAndTheMarkersOfEverySource()
    {
        Ground();
        Ball("ball", new Vector3(0f, 0.4f, 0f), 0.5f);
        var source = new MarkerSource();
        DebugView.AddSource(source);
        // Registered twice on purpose: the single marker expected below shows that a source is
        // asked once per frame.
        DebugView.AddSource(source);
        // A view that collects on drawn frames needs a renderer to draw them.
        EngineLoop.Renderer = new RecordingRenderer();

        Steps(3);
        Assert.Empty(DebugView.Colliders);
        Assert.Empty(DebugView.Markers);

        DebugView.Enabled = true;
        Steps(3);
        Assert.Equal(2, DebugView.Colliders.Count);
        Assert.NotEmpty(DebugView.Contacts);
        Assert.Equal([DebugMarker.WireSphere(new Vector3(1f, 2f, 3f), 0.05f, Color.Red)], DebugView.Markers);

        DebugView.RemoveSource(source);
        Steps(1);
        Assert.Empty(DebugView.Markers);
        DebugView.Enabled = false;
        // No step runs in between, so switching the view off must itself empty the lists.
        Assert.Empty(DebugView.Colliders);
        Assert.False(PhysicsDebug.Enabled);
    }

    private sealed class MarkerSource : IDebugMarkerSource
    {
        public void AddDebugMarkers(List<DebugMarker> output) => output.Add(DebugMarker.WireSphere(new Vector3(1f, 2f, 3f), 0.05f, Color.Red));
    }

    [Fact]
    public void CallbacksComeInTheSameOrderEveryRun()
    {
        string first = RunPile();
        // The second pile has to start from the same state as the first, with no bodies left over.
        EngineLoop.Reset(Clock);
        string second = RunPile();

        Assert.Equal(first, second);
        Assert.Contains("Enter", first);
    }

    private string RunPile()
    {
        var log = new List<string>();
        Ground();
        for (int i = 0; i < 12; i++)
        {
            // Columns are 0.7 apart but boxes are 1 wide, so they land on each other's edges and
            // topple, which gives many contacts. Box 4, for example, starts at (0.7, 5.4, 0).
            GameObject box = Box("box" + i, new Vector3(i % 3 * 0.7f, 1f + i * 1.1f, i % 2 * 0.3f), Vector3.One, body: true);
            // The boxes write to one list, so the text shows the order between objects, not just
            // within each one.
            box.AddComponent<SharedLog>().Log = log;
        }
        Steps(120);
        return string.Join(" ", log);
    }

    private sealed class SharedLog : Behaviour
    {
        public List<string> Log { get; set; } = new();

        protected override void OnCollisionEnter(Collision collision) => Log.Add($"{Name}:Enter:{collision.GameObject.Name}");

        protected override void OnCollisionExit(Collision collision) => Log.Add($"{Name}:Exit:{collision.GameObject.Name}");
    }
}
