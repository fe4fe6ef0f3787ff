/*
 * Checks ray casts and overlap queries against a small stack on the Y axis: a floor with its top
 * at 0, a crate from 0 to 1 and a trigger zone from 2.5 to 3.5. xUnit builds a new instance for
 * each test case, so a test may move or disable these objects without touching the next. Apart
 * from the test that moves the zone, no test here runs a step, so new colliders and changes to
 * them must show up in queries at once.
 */
using System.Numerics;

namespace Zarbo.Engine.Tests.Physics;

using Physics = Zarbo.Engine.Physics;

public sealed class QueryTests : PhysicsTestBase
{
    private readonly GameObject _floor;
    private readonly GameObject _crate;
    private readonly GameObject _zone;

    public QueryTests()
    {
        _floor = Ground();
        _crate = Box("crate", new Vector3(0f, 0.5f, 0f), Vector3.One, body: true);
        // Separate layers let a mask pick one object: 1 << 8 finds just the crate and 1 << 9 just
        // the zone.
        _crate.Layer = 8;
        _zone = Box("zone", new Vector3(0f, 3f, 0f), new Vector3(2f, 1f, 2f), trigger: true);
        _zone.Layer = 9;
    }

    /// <summary>
    /// Rays start at y = 10, so each distance is 10 minus the top of the object hit: 3.5 gives 6.5
    /// for the zone, 1 gives 9 for the crate and 0 gives 10 for the floor. A limit of 5 ends at y =
    /// 5, above them all.
    /// </summary>
    public static TheoryData<string, float, int, QueryTriggerInteraction, string?, float> Rays => new()
    {
        // label, max distance, layer mask, triggers, expected collider's object (null: miss), distance
        { "nearest solid below the trigger", 100f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, "crate", 9f },
        { "the trigger when asked", 100f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Collide, "zone", 6.5f },
        { "triggers by default", 100f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, "zone", 6.5f },
        { "masked crate leaves the floor", 100f, ~(1 << 8) & ~(1 << 9), QueryTriggerInteraction.Collide, "ground", 10f },
        { "too short", 5f, Physics.AllLayers, QueryTriggerInteraction.Collide, null, 0f },
        { "empty mask", 100f, 0, QueryTriggerInteraction.Collide, null, 0f },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void RaycastFindsTheNearestAcceptedCollider(string _, float maxDistance, int mask, QueryTriggerInteraction triggers,
        string? expected, float distance)
    {
        // The direction has length 2 on purpose: distances must still come out in world units,
        // where an unnormalised ray would report 4.5 for the crate instead of 9.
        bool hit = Physics.Raycast(new Vector3(0f, 10f, 0f), new Vector3(0f, -2f, 0f), out RaycastHit info, maxDistance, mask, triggers);

        Assert.Equal(expected is not null, hit);
        if (expected is null) return;
        Assert.Equal(expected, info.Collider.GameObject.Name);
        Assert.Equal(distance, info.Distance, 0.02f);
        Assert.Equal(10f - distance, info.Point.Y, 0.02f);
        Assert.Equal(1f, info.Normal.Y, 0.01f);
        // The crate alone has a Rigidbody, so hits on the floor or zone must report null there and
        // the collider's own transform.
        Assert.Equal(expected == "crate" ? _crate.GetComponent<Rigidbody>() : null, info.Rigidbody);
        Assert.Equal(expected == "crate" ? _crate.Transform : info.Collider.Transform, info.Transform);
    }

    [Fact]
    public void RaycastAllReturnsEveryColliderNearestFirst()
    {
        RaycastHit[] hits = Physics.RaycastAll(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 100f, Physics.AllLayers, QueryTriggerInteraction.Collide);

        // The names are compared unsorted, since nearest first is part of what RaycastAll
        // promises.
        Assert.Equal(new[] { "zone", "crate", "ground" }, hits.Select(h => h.Collider.GameObject.Name));
        Assert.Equal(new[] { 6.5f, 9f, 10f }, hits.Select(h => MathF.Round(h.Distance, 2)));
    }

    [Fact]
    public void RaysStartingInsideAColliderDoNotHitIt()
    {
        // The origin is the crate's centre. Its underside and the floor's top share y = 0, so a
        // hit on the crate from within would show up as the wrong name.
        Assert.True(Physics.Raycast(new Vector3(0f, 0.5f, 0f), -Vector3.UnitY, out RaycastHit hit, 10f));
        Assert.Equal("ground", hit.Collider.GameObject.Name);
    }

    /// <summary>
    /// The sphere is centred at y = 0.6. Radius 1 reaches up to 1.6 and misses the zone at 2.5,
    /// while radius 3 reaches 3.6. Radius 0.2 spans 0.4 to 0.8, wholly inside the crate, so
    /// containment counts as overlap without touching a face.
    /// </summary>
    [Theory]
    [InlineData(1.0f, Physics.AllLayers, QueryTriggerInteraction.Collide, "crate ground")]
    [InlineData(3.0f, Physics.AllLayers, QueryTriggerInteraction.Collide, "crate ground zone")]
    [InlineData(3.0f, Physics.AllLayers, QueryTriggerInteraction.Ignore, "crate ground")]
    [InlineData(3.0f, 1 << 8, QueryTriggerInteraction.Collide, "crate")]
    [InlineData(0.2f, Physics.AllLayers, QueryTriggerInteraction.Collide, "crate")]
    public void OverlapSphereReportsEachColliderOnce(float radius, int mask, QueryTriggerInteraction triggers, string expected)
    {
        Collider[] found = Physics.OverlapSphere(new Vector3(0f, 0.6f, 0f), radius, mask, triggers);

        Assert.Equal(expected, string.Join(" ", found.Select(c => c.GameObject.Name).Order()));
    }

    [Fact]
    public void OverlapSphereNonAllocFillsTheCallersArray()
    {
        var results = new Collider[1];
        int count = Physics.OverlapSphereNonAlloc(new Vector3(0f, 3f, 0f), 0.5f, results);

        Assert.Equal(1, count);
        Assert.Equal("zone", results[0].GameObject.Name);
        // An empty result is told by the count, so callers must read no further than the returned
        // number of entries.
        Assert.Equal(0, Physics.OverlapSphereNonAlloc(new Vector3(20f, 20f, 20f), 0.5f, results));
    }

    [Fact]
    public void OverlapSphereCountsACompoundsCollidersSeparately()
    {
        var child = new GameObject("lid");
        child.Transform.SetParent(_crate.Transform, false);
        // The lid's centre is at 0.5 + 0.6 = 1.1, so it spans 1.0 to 1.2 and rests on the crate's
        // top, where the sphere below touches both.
        child.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        child.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.2f, 1f);

        Collider[] found = Physics.OverlapSphere(new Vector3(0f, 1f, 0f), 0.3f);

        Assert.Equal(new[] { "crate", "lid" }, found.Select(c => c.GameObject.Name).Order());
        Assert.All(found, c => Assert.Equal(_crate.GetComponent<Rigidbody>(), c.AttachedRigidbody));
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(45f, 1)]
    public void OverlapBoxHonoursItsRotation(float angle, int expected)
    {
        // A flat box beside the crate reaches it only when turned about Z.
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);

        // The second argument holds half extents. Unturned, the box spans y = 1.15 to 1.25 and
        // clears the crate's top at 1. Turned by 45 degrees, its lower end comes to about (0.35,
        // 0.35), inside the crate.
        Collider[] found = Physics.OverlapBox(new Vector3(1.2f, 1.2f, 0f), new Vector3(1.2f, 0.05f, 0.2f), turn, 1 << 8);

        Assert.Equal(expected, found.Length);
    }

    [Fact]
    public void StaticCollidersFollowTheirTransform()
    {
        _zone.Transform.Position = new Vector3(10f, 3f, 0f);
        Steps(1);

        Assert.False(Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out RaycastHit hit, 100f, 1 << 9));
        Assert.True(Physics.Raycast(new Vector3(10f, 10f, 0f), -Vector3.UnitY, out hit, 100f, 1 << 9));
        Assert.Equal(6.5f, hit.Distance, 0.02f);
    }

    [Fact]
    public void DisabledCollidersAreInvisibleToQueries()
    {
        // No step follows, so disabling must take effect at once. Triggers are ignored because the
        // zone would otherwise be hit first.
        _crate.GetComponent<BoxCollider>()!.Enabled = false;

        Assert.True(Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out RaycastHit hit, 100f, Physics.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("ground", hit.Collider.GameObject.Name);
    }

    /// <summary>
    /// A default box is 1 wide, so scale 4 puts its face at 2. A sphere takes the largest scale
    /// axis even when the ray runs along another: 0.5 × 3 = 1.5. The last capsule has its length
    /// doubled by the Y scale, moving the tip from 2 to 4.
    /// </summary>
    public static TheoryData<string, Vector3, float, float> ScaledShapes => new()
    {
        // shape, object scale, height of a ray cast toward -X along y, expected hit x
        { "box", new Vector3(4f, 1f, 1f), 20f, 2f },
        { "sphere", new Vector3(1f, 3f, 1f), 20f, 1.5f },
        // A capsule of radius 1 and height 4, turned to lie along X: tip at 2, and 0.6 off its axis the cap is at 1.8.
        { "capsule", Vector3.One, 20f, 2f },
        { "capsule", Vector3.One, 20.6f, 1.8f },
        { "capsule", new Vector3(1f, 2f, 1f), 20f, 4f },
    };

    [Theory]
    [MemberData(nameof(ScaledShapes))]
    public void CollidersFollowTheirObjectsScale(string shape, Vector3 scale, float rayHeight, float expectedX)
    {
        var go = new GameObject("shape");
        go.Transform.Position = new Vector3(0f, 20f, 0f);
        go.Transform.LocalScale = scale;
        switch (shape)
        {
            case "box":
                go.AddComponent<BoxCollider>();
                break;
            case "sphere":
                go.AddComponent<SphereCollider>();
                break;
            default:
                CapsuleCollider capsule = go.AddComponent<CapsuleCollider>();
                capsule.Radius = 1f;
                capsule.Height = 4f;
                go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
                break;
        }

        Assert.True(Physics.Raycast(new Vector3(10f, rayHeight, 0f), -Vector3.UnitX, out RaycastHit hit, 20f));
        Assert.Equal(expectedX, hit.Point.X, 0.02f);
    }

    /// <summary>
    /// A direction that can't be normalised must give a plain miss rather than an exception or a
    /// NaN hit.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(float.NaN, 0f, 0f)]
    public void DegenerateRaysMiss(float x, float y, float z) =>
        Assert.False(Physics.Raycast(new Vector3(0f, 10f, 0f), new Vector3(x, y, z), out _, 100f));
}
