/*
 * Exercises GroupCollider, which makes child objects with box colliders and stands them in a
 * circle round its own transform. The tests build a fresh component through Ring, which sets its
 * fields before anything is generated. GenerateColliderObjects makes the children and
 * PlaceColliders then moves them, so a test that checks positions has to call both in that order.
 * Vectors are compared within 1e-4 to allow for float rounding.
 */
using System.Numerics;
using Zarbo.Engine;
using Zarbo.Game.Tests.Support;

namespace Zarbo.Game.Tests.Tools;

public class GroupColliderTests : GameTestBase
{
    private static GroupCollider Ring(System.Action<GroupCollider> configure)
    {
        var ring = new GameObject("ring").AddComponent<GroupCollider>();
        configure(ring);
        return ring;
    }

    [Fact]
    public void Generating_needs_at_least_two_colliders_and_then_replaces_every_child()
    {
        // One collider is refused with a logged error, and "old" must survive it, so the count has
        // to be checked before any child is removed.
        GroupCollider ring = Ring(r => r.number = 1);
        new GameObject("old").Transform.SetParent(ring.Transform);

        ring.GenerateColliderObjects();
        Assert.Equal(["Количество коллайдеров должно быть > 1"], Errors);
        Assert.Equal("old", ring.Transform.GetChild(0).GameObject.Name);

        ring.number = 3;
        ring.GenerateColliderObjects();

        // Three and not four: "old" is gone from the child count at once, with no frame stepped in
        // between.
        Assert.Equal(3, ring.Transform.ChildCount);
        for (int i = 0; i < 3; i++)
        {
            Transform child = ring.Transform.GetChild(i);
            Assert.Equal("ColliderObject" + i, child.GameObject.Name);
            Assert.NotNull(child.GetComponent<BoxCollider>());
            // Generating only makes the children; they all sit at the ring's origin until
            // PlaceColliders moves them.
            Assert.Equal(Vector3.Zero, child.LocalPosition);
        }
    }

    [Fact]
    public void Four_colliders_stand_round_the_ring_facing_its_centre()
    {
        GroupCollider ring = Ring(r =>
        {
            r.number = 4;
            r.radius = 2f;
            r.size = new Vector3(1f, 3f, 0.5f);
            r.center = new Vector3(0f, 1f, 0f);
        });
        // The expected positions are local, so moving the ring ten units must not change them.
        ring.Transform.Position = new Vector3(10f, 0f, 0f);
        ring.GenerateColliderObjects();

        ring.PlaceColliders();
        // Placing twice must give the same result as placing once: four points rather than eight,
        // and no offset or turn added up.
        ring.PlaceColliders();

        // Collider a stands at a quarter turn times a, at radius 2: a = 1 gives (0, 0, 2) and a =
        // 2 gives (-2, 0, 0).
        Vector3[] expected = [new(2f, 0f, 0f), new(0f, 0f, 2f), new(-2f, 0f, 0f), new(0f, 0f, -2f)];
        for (int a = 0; a < 4; a++)
        {
            Transform placed = ring.Transform.GetChild(a);
            var box = placed.GetComponent<BoxCollider>()!;
            Assert.True(Vector3.Distance(expected[a], placed.LocalPosition) < 1e-4f, $"collider {a} at {placed.LocalPosition}");
            // Dividing by the radius of 2 gives the unit vector to the centre: (2, 0, 0) becomes
            // (-1, 0, 0). The ring is not rotated, so local and world directions agree.
            Assert.True(Vector3.Distance(-expected[a] / 2f, placed.Forward) < 1e-4f, $"collider {a} faces {placed.Forward}");
            Assert.Equal(new Vector3(1f, 3f, 0.5f), box.Size);
            Assert.Equal(new Vector3(0f, 1f, 0f), box.Center);
        }
        Assert.True(ring.ShowsMarkers);
        Assert.Equal(4, ring.Points.Count);
    }

    /// <summary>
    /// The box is 3 high, so its ends lie 1.5 from its middle. With the centre at height 1 counted
    /// in, the bottom is 1 - 1.5 = -0.5.
    /// </summary>
    public static TheoryData<GroupCollider.RotateType, bool, float> TiltPoints => new()
    {
        // rotate type, tilt point includes the box centre, height of the tilt point in the collider
        { GroupCollider.RotateType.Pivot, false, 0f },
        { GroupCollider.RotateType.Bottom, false, -1.5f },
        { GroupCollider.RotateType.Top, false, 1.5f },
        { GroupCollider.RotateType.Bottom, true, -0.5f },
    };

    [Theory]
    [MemberData(nameof(TiltPoints))]
    public void Each_collider_tilts_about_its_own_right_axis_through_its_tilt_point(GroupCollider.RotateType type, bool withCentre, float height)
    {
        GroupCollider ring = Ring(r =>
        {
            r.number = 2;
            r.radius = 2f;
            r.size = new Vector3(1f, 3f, 1f);
            r.center = new Vector3(0f, 1f, 0f);
            r.angleVert = 30f;
            r.rotateType = type;
            r.connectRotatePointWithCollider = withCentre;
        });
        ring.GenerateColliderObjects();

        ring.PlaceColliders();

        Transform first = ring.Transform.GetChild(0);
        // The first collider stands at (2, 0, 0), and the ring is at the origin, so local and
        // world points are the same here.
        var point = new Vector3(2f, height, 0f);
        Assert.True(Vector3.Distance(point, ring.Points[0]) < 1e-4f, $"tilt point {ring.Points[0]}");
        // The tilt point stays where the upright collider had it, and the collider pitches nose down by the angle.
        Assert.True(Vector3.Distance(point, first.TransformPoint(new Vector3(0f, height, 0f))) < 1e-4f);
        Assert.Equal(30f, VectorMath.Angle(Vector3.UnitY, first.Up), 2);
        // A 30 degree pitch lowers the forward vector by sin 30 = 0.5.
        Assert.Equal(-0.5f, first.Forward.Y, 4);
    }

    [Fact]
    public void Placing_without_box_colliders_leaves_no_markers()
    {
        // GenerateColliderObjects is left out on purpose, so the ring has no children to place.
        GroupCollider ring = Ring(r => r.number = 2);

        ring.PlaceColliders();

        Assert.False(ring.ShowsMarkers);
        Assert.Empty(ring.Points);
    }
}
