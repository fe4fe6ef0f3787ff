/*
 * Loads the real gas tank level and checks what the debug view collects for its ring of colliders.
 * OpenGasTank brings the game to the level's preview and returns the ring; the tests then call
 * PlaceColliders, change the switches and step a frame before reading DebugView, whose lists are
 * refreshed as frames run.
 */
using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Game.Tests.Support;

namespace Zarbo.Game.Tests.Tools;

/// <summary>The ring of colliders of a shipped level, placed the way the designer's tool places it, seen through the debug view.</summary>
public class GroupColliderDebugViewTests : GameTestBase
{
    // Level3_6: the Workshop level whose gas tank is walled by a ring of ten box colliders.
    private const int Workshop = 3;
    private const int GasTankLevel = 6;

    /// <summary>
    /// The recording renderer is set before the level loads. Inactive objects are searched too, and
    /// Single makes the test fail unless the level has exactly one ring.
    /// </summary>
    private GroupCollider OpenGasTank()
    {
        GameController game = RealMainScene.Load(Host);
        EngineLoop.Renderer = new RecordingRenderer();
        game.LoadLevel(Workshop, GasTankLevel);
        Assert.True(Host.StepUntil(() => game.GetGameState() == GameState.Preview, 600), "the gas tank level never reached its preview");
        return SceneManager.ActiveScene.GetRootGameObjects().SelectMany(r => r.GetComponentsInChildren<GroupCollider>(true)).Single();
    }

    [Fact]
    public void The_debug_view_draws_a_red_sphere_and_three_axes_at_every_tilt_point_of_the_placed_ring()
    {
        GroupCollider ring = OpenGasTank();
        DebugView.Enabled = true;
        Host.Step();
        // The colliders are visible before placing but have no markers yet, since the tilt points
        // come from PlaceColliders.
        Assert.Empty(DebugView.Markers);
        Assert.Contains(DebugView.Colliders, shape => shape.Collider.GameObject.Name == "ColliderObject0");

        ring.PlaceColliders();
        Host.Step();

        IReadOnlyList<DebugMarker> markers = DebugView.Markers;
        // Each collider adds four markers in a row, the sphere and then its three rays: collider 2
        // has its sphere at index 8 and its rays at 9 to 11.
        Assert.Equal(10 * 4, markers.Count);
        for (int i = 0; i < 10; i++)
        {
            Transform collider = ring.Transform.GetChild(i);
            DebugMarker sphere = markers[4 * i];
            Assert.Equal(DebugMarkerKind.WireSphere, sphere.Kind);
            Assert.Equal(Color.Red, sphere.Color);
            Assert.Equal(0.05f, sphere.Radius);
            // The ring tilts about each collider's pivot, so the marker stands on the collider in the tank's wall.
            Assert.True(Vector3.Distance(collider.Position, sphere.Position) < 1e-4f, $"marker {i} at {sphere.Position}, collider at {collider.Position}");
            // The sphere must also lie on the ring's radius of 1.3, to three decimals, which a
            // check against the collider alone would not show.
            Assert.Equal(1.3f, Vector3.Distance(ring.Transform.Position, sphere.Position), 3);
            (Vector3 Axis, Color Colour)[] rays = [(collider.Right, Color.White), (collider.Up, Color.Yellow), (collider.Forward, Color.Yellow)];
            // The rays come in the order right, up, forward, and only the right axis is white.
            for (int r = 0; r < 3; r++)
            {
                DebugMarker ray = markers[4 * i + 1 + r];
                Assert.Equal(DebugMarkerKind.Ray, ray.Kind);
                Assert.Equal(sphere.Position, ray.Position);
                Assert.True(Vector3.Distance(rays[r].Axis, ray.Direction) < 1e-5f, $"ray {r} of marker {i}");
                Assert.Equal(rays[r].Colour, ray.Color);
            }
        }
    }

    [Fact]
    public void Markers_stay_off_when_the_designer_turned_them_off_when_the_view_is_off_and_when_the_ring_is_gone()
    {
        GroupCollider ring = OpenGasTank();
        // The ring is placed once, while the view is off. The 40 markers seen later show that the
        // tilt points are kept, and that both the view and drawGizmos must be on to draw them.
        ring.PlaceColliders();
        Host.Step();
        Assert.Empty(DebugView.Markers);

        DebugView.Enabled = true;
        ring.drawGizmos = false;
        Host.Step();
        Assert.Empty(DebugView.Markers);

        ring.drawGizmos = true;
        Host.Step();
        Assert.Equal(40, DebugView.Markers.Count);

        EngineObject.Destroy(ring.GameObject);
        // Once the ring is destroyed, its markers and its child colliders must both leave the view
        // within two frames.
        Host.Step(2);
        Assert.Empty(DebugView.Markers);
        Assert.DoesNotContain(DebugView.Colliders, shape => shape.Collider.GameObject.Name == "ColliderObject0");
    }
}
