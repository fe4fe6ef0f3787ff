/*
 * Checks the aiming sight against real flights and against what stands in its way. The hand-built
 * tests make a sight with the helpers below, run one host step so that it computes its path, and
 * then read its segments, hit marker and outlined object. Two tests go further: they copy the
 * predicted points, launch a ball from the same place, record its positions step by step, and
 * measure how far each predicted point lies from that track. The remaining tests switch gravity
 * off, so the path is a straight line with end points that can be worked out by hand.
 */
using System.Numerics;
using Zarbo.Engine;
using Zarbo.Items;
using Zarbo.Targets;

namespace Zarbo.Game.Tests.Gun;

public class TrajectoryTests : ShotWorld
{
    /// <summary>
    /// The object stays inactive while its fields are filled, so the sight first becomes active
    /// with its strength, line and templates already in place.
    /// </summary>
    private static BulletPathVisualizer Sight(Vector3 at, Quaternion aim, float strength, GameObject? marker = null, GameObject? outline = null)
    {
        var go = new GameObject("Sight");
        go.SetActive(false);
        go.Transform.SetPositionAndRotation(at, aim);
        LineRenderer line = go.AddComponent<LineRenderer>();
        BulletPathVisualizer sight = go.AddComponent<BulletPathVisualizer>();
        sight.fireStrength = strength;
        sight.sightLine = line;
        sight.hitPointTemplate = marker;
        sight.outlineTemplate = outline;
        go.SetActive(true);
        return sight;
    }

    /// <summary>
    /// Kept inactive so that the template itself is not counted as a live object: the outline tests
    /// expect to find no ObjectOutline, or exactly one, while this template exists.
    /// </summary>
    private static GameObject Template(string name)
    {
        var t = new GameObject(name);
        t.SetActive(false);
        return t;
    }

    private static GameObject OutlineTemplate()
    {
        GameObject t = Template("Outline");
        t.AddComponent<MeshFilter>();
        t.AddComponent<MeshRenderer>();
        t.AddComponent<ObjectOutline>();
        return t;
    }

    /// <summary>
    /// A box with a cube mesh, scaled to 2 by 2 by 1. Centred at z = 5, its near face lies at z =
    /// 4.5.
    /// </summary>
    private static GameObject Solid(string name, Vector3 at)
    {
        GameObject go = Box(name, at, Vector3.One);
        go.Transform.LocalScale = new Vector3(2, 2, 1);
        go.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Get(PrimitiveType.Cube);
        return go;
    }

    /// <summary>
    /// Smallest distance from the point to any stretch of the line. Measuring to the stretches and
    /// not to the recorded points matters because predicted points and physics steps do not fall at
    /// the same places. With fewer than two points it returns float.MaxValue, which fails any range
    /// check.
    /// </summary>
    private static float DistanceToPolyline(Vector3 p, List<Vector3> line)
    {
        float best = float.MaxValue;
        for (int i = 0; i + 1 < line.Count; i++)
        {
            Vector3 a = line[i], ab = line[i + 1] - a;
            // Projects p onto the stretch and clamps to its ends: for p = (1, 1, 0) and a stretch
            // from the origin to (2, 0, 0), t = 2 / 4 = 0.5 and the distance is 1. The tiny floor
            // avoids dividing by zero when two points coincide.
            float t = Math.Clamp(Vector3.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-9f), 0f, 1f);
            best = MathF.Min(best, Vector3.Distance(p, a + ab * t));
        }
        return best;
    }

    [Fact]
    public void The_predicted_path_lies_on_the_flight_of_a_ball_launched_at_the_matching_speed()
    {
        const float speed = 24f;
        Quaternion aim = Quat.Euler(-20f, 0f, 0f);
        var from = new Vector3(0, 2, 0);
        // The sight's strength is tuned to the bullet: 1.02 per unit of launch speed at the 0.02 s step.
        BulletPathVisualizer sight = Sight(from, aim, speed * 1.02f);
        Host.Step();
        // Copied before the further steps below, and before the ball exists, so the prediction
        // compared is the one made from the starting aim.
        Vector3[] predicted = sight.Segments.ToArray();

        Rigidbody ball = Ball("ball", from, 0.1f);
        ball.Velocity = Vector3.Transform(Vector3.UnitZ, aim) * speed;
        var flight = new List<Vector3> { from };
        // 60 steps of 0.02 s at speed 24 cover about 28 units, so the track reaches beyond the end
        // of the prediction.
        for (int i = 0; i < 60; i++)
        {
            Host.Step();
            flight.Add(ball.Transform.Position);
        }

        Assert.True(Vector3.Distance(predicted[^1], from) > 15f, "the path is too short to compare");
        Assert.True(predicted[10].Y > from.Y, "an upward shot should climb first");
        // One-unit segments stepped by their start velocity drift from the true arc by about 2 cm per unit.
        for (int i = 0; i < predicted.Length; i++) Assert.InRange(DistanceToPolyline(predicted[i], flight), 0f, 0.02f * i + 0.01f);
    }

    [Fact]
    public void The_guns_sight_line_follows_the_flight_of_its_cannon_ball()
    {
        Zarbo.Controllers.ShapeMeshes.Register();
        GameObject? template = Assets.Load<GameObject>("Templates/Gun");
        Assert.True(template is not null, string.Join("; ", Errors));
        GameObject gun = EngineObject.Instantiate(template);
        gun.SetActive(true);
        Transform muzzle = gun.Transform.Find("Barrel/Muzzle")!;
        // The muzzle hangs under the barrel, so turning the barrel raises both the sight and the
        // launch direction.
        muzzle.Parent!.LocalRotation = Quat.Euler(-15f, 0f, 0f);
        BulletPathVisualizer sight = muzzle.Find("Sight")!.GameObject.GetComponent<BulletPathVisualizer>()!;
        Assert.NotNull(sight.sightLine);
        Assert.NotNull(sight.outlineTemplate!.GetComponent<ObjectOutline>());
        Host.Step();
        Vector3[] predicted = sight.Segments.ToArray();
        Assert.Equal(predicted.Length, sight.sightLine.PositionCount);

        GameObject ball = EngineObject.Instantiate(Assets.Load<GameObject>("Templates/CannonBall")!, muzzle.Position, muzzle.Rotation);
        ball.SetActive(true);
        // The ball's own code sets its launch speed here, so this test fails if the strength
        // stored in the gun template stops matching the cannon ball.
        ball.GetComponent<BulletControllerCannonBall>()!.Fly(new BulletType());
        var flight = new List<Vector3> { muzzle.Position };
        for (int i = 0; i < 80; i++)
        {
            Host.Step();
            flight.Add(ball.Transform.Position);
        }

        for (int i = 0; i < predicted.Length; i++) Assert.InRange(DistanceToPolyline(predicted[i], flight), 0f, 0.02f * i + 0.01f);
    }

    [Fact]
    public void In_free_space_twenty_unit_segments_make_a_path_nineteen_units_long_with_no_marker()
    {
        Physics.Gravity = Vector3.Zero;
        BulletPathVisualizer sight = Sight(Vector3.Zero, Quaternion.Identity, 10f, Template("Marker"));
        Host.Step();

        Assert.Equal(20, sight.Segments.Length);
        // Twenty points have nineteen one-unit gaps between them, and the first lies at the
        // origin.
        Assert.Equal(19f, sight.Segments[^1].Z, 3);
        Assert.Equal(20, sight.sightLine!.PositionCount);
        Assert.Equal(sight.Segments[7], sight.sightLine.GetPosition(7));
        Assert.False(sight.HitPointMarker!.ActiveSelf);
    }

    [Theory]
    [InlineData("Wall", "", false, 4.5f)]
    [InlineData("FocusTrigger", "", true, 19f)]
    [InlineData("SceneOutTrigger", "", true, 19f)]
    [InlineData("PlayerPreHit", "", true, 19f)]
    [InlineData("Flying ball", "bullet", false, 19f)]
    [InlineData("Force zone", "", true, 4.5f)]
    public void A_path_stops_at_solid_things_and_other_volumes_but_passes_the_game_zones_and_other_shots(string name, string tag, bool trigger, float end)
    {
        // The box is one unit deep around z = 5, so a path that it stops ends at 4.5, while one
        // that passes through runs on to 19. The rows show that being a trigger does not decide
        // it: "Force zone" is a trigger and stops the path, while the solid ball tagged "bullet"
        // does not.
        Physics.Gravity = Vector3.Zero;
        GameObject thing = Box(name, new Vector3(0, 0, 5f), new Vector3(4, 4, 1), trigger);
        if (tag.Length > 0) thing.Tag = tag;
        BulletPathVisualizer sight = Sight(Vector3.Zero, Quaternion.Identity, 10f, Template("Marker"));
        Host.Step();

        Assert.Equal(end, sight.Segments[^1].Z, 3);
        bool stopped = end < 19f;
        Assert.Equal(stopped, sight.HitPointMarker!.ActiveSelf);
        if (!stopped) return;
        Assert.Equal(new Vector3(0, 0, 4.5f), sight.HitPointMarker.Transform.Position);
        Assert.Equal(4f, sight.Segments[4].Z, 3);
        // Point 4 is at z = 4 and the next stretch is cut at 4.5. The points after the hit repeat
        // it, so the array keeps its length of twenty.
        for (int i = 5; i < 20; i++) Assert.Equal(sight.Segments[5], sight.Segments[i]);
    }

    [Fact]
    public void Only_an_object_with_game_logic_is_outlined_and_the_outline_goes_the_step_the_aim_leaves_it()
    {
        Physics.Gravity = Vector3.Zero;
        Solid("Wall", new Vector3(-3, 0, 5f));
        GameObject target = Solid("Target", new Vector3(3, 0, 5f));
        target.AddComponent<TargetDestructibleObject>();
        // Aims at the wall first: the marker must appear, yet nothing is outlined, because the
        // wall has no TargetDestructibleObject.
        BulletPathVisualizer sight = Sight(Vector3.Zero, Quat.LookRotation(new Vector3(-3, 0, 5)), 10f, Template("Marker"), OutlineTemplate());
        Host.Step();
        Assert.True(sight.HitPointMarker!.ActiveSelf);
        Assert.Null(sight.OutlinedObject);
        Assert.Empty(GameObject.FindObjectsOfType<ObjectOutline>());

        sight.Transform.Rotation = Quat.LookRotation(new Vector3(3, 0, 5));
        Host.Step();
        Assert.Same(target, sight.OutlinedObject);
        ObjectOutline outline = Assert.Single(GameObject.FindObjectsOfType<ObjectOutline>());
        Assert.True(outline.Transform.IsChildOf(target.Transform));

        // Straight ahead passes between the two boxes, whose near sides are at x = -2 and x = 2.
        sight.Transform.Rotation = Quaternion.Identity;
        Host.Step();
        Assert.Null(sight.OutlinedObject);
        // The outline must be destroyed, not merely hidden, after the single step that follows the
        // change of aim.
        Assert.False(EngineObject.Exists(outline));
    }

    [Fact]
    public void Hiding_the_sight_removes_its_outline()
    {
        Physics.Gravity = Vector3.Zero;
        GameObject target = Solid("Target", new Vector3(0, 0, 5f));
        target.AddComponent<TargetDestructibleObject>();
        BulletPathVisualizer sight = Sight(Vector3.Zero, Quaternion.Identity, 10f, outline: OutlineTemplate());
        Host.Step();
        ObjectOutline outline = Assert.Single(GameObject.FindObjectsOfType<ObjectOutline>());

        sight.GameObject.SetActive(false);
        // The sight is inactive during this step, so the clean-up cannot depend on it computing
        // another path.
        Host.Step();

        Assert.Null(sight.OutlinedObject);
        Assert.False(EngineObject.Exists(outline));
    }
}
