/*
 * Stands shipped templates on a flat box of ground and lets the physics run at 50 steps a second,
 * so Host.Step(50) is one second of game time. The stillness test takes its cases from the
 * templates' README and compares body poses at three moments: placed, settled and later. Two
 * further tests shoot at the tower and watch the windmill turn. They share Place, which loads and
 * activates a copy, and Ground, which has to be called first so that the bodies have something to
 * rest on.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Game.Tests.Support;
using Zarbo.Items;

namespace Zarbo.Game.Tests.Art;

/// <summary>
/// The shipped structure templates on a plain ground: each stands perfectly still and goes to sleep, and a cannon
/// ball fired low at a tower brings it down.
/// </summary>
public sealed partial class StructureTemplateTests : GameTestBase
{
    public StructureTemplateTests() : base(1f / 50f)
    {
        ShapeMeshes.Register();
    }

    /// <summary>Every template the templates' README lists in its tables: what levels are told they can build with.</summary>
    public static TheoryData<string> Structures()
    {
        // A README row that starts with "| `Tower` |" becomes the case "Templates/Tower". Adding a
        // row to a table therefore adds a test case, and a listed name without a template fails in
        // Place.
        var data = new TheoryData<string>();
        string readme = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Templates", "README.md"));
        foreach (Match row in TableRow().Matches(readme)) data.Add("Templates/" + row.Groups[1].Value);
        return data;
    }

    [Theory]
    [MemberData(nameof(Structures))]
    public void A_structure_on_the_ground_stands_still_and_sleeps(string path)
    {
        Ground();
        GameObject structure = Place(path, new Vector3(0, 0, -20));
        // Kinematic bodies are left out, since neither gravity nor contacts move them and they
        // would tell nothing about stability.
        Rigidbody[] bodies = [.. structure.GetComponentsInChildren<Rigidbody>().Where(b => !b.IsKinematic)];
        var placed = Poses(bodies);

        // Settling: each contact may press in by the solver's slop, a centimetre at most, so a stack sinks a little.
        Host.Step(50);
        var settled = Poses(bodies);
        for (int i = 0; i < bodies.Length; i++)
        {
            Vector3 shift = settled[i].Position - placed[i].Position;
            // The allowance grows with height because each contact below adds its own slop: a body
            // whose origin is 3 m above the base may sink 0.01 + 0.03 = 0.04 m. Max keeps an
            // origin below the base from shrinking the first centimetre.
            float allowedSink = 0.01f + 0.01f * MathF.Max(0f, placed[i].Position.Y - structure.Transform.Position.Y);
            bool still = new Vector2(shift.X, shift.Z).Length() < 0.01f && shift.Y > -allowedSink && shift.Y < 0.01f
                && Quat.Angle(placed[i].Rotation, settled[i].Rotation) < 1f;
            Assert.True(still, $"{path}: '{bodies[i].Name}' settled by {shift} and {Quat.Angle(placed[i].Rotation, settled[i].Rotation):0.00}°");
            Assert.True(bodies[i].IsSleeping(), $"{path}: '{bodies[i].Name}' is still awake");
        }

        // Then nothing creeps.
        Host.Step(150);
        // Compared with the settled poses, not the placed ones, so the sinking allowed above is
        // not counted again. Over these three seconds a body may move 1 mm and turn 0.05 degrees.
        for (int i = 0; i < bodies.Length; i++)
            Assert.True(Close(settled[i], Poses(bodies)[i], 0.001f, 0.05f), $"{path}: '{bodies[i].Name}' crept {Describe(settled[i], Poses(bodies)[i])}");
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_cannon_ball_fired_low_at_the_tower_brings_it_down()
    {
        Ground();
        GameObject tower = Place("Templates/Tower", new Vector3(0, 0, -12));
        Transform top = tower.Transform.Find("Top")!;
        // The roof's height is read before the physics steps; the final check wants it more than 2
        // m lower.
        float height = top.Position.Y;
        Host.Step(10);

        // The gun's ordinary ball, launched by its own impulse, straight at the second course from 8 m.
        GameObject ball = Place("Templates/CannonBall", new Vector3(0, 0.9f, -4), Quat.LookRotation(new Vector3(0, 0, -1)));
        ball.GetComponent<BulletControllerCannonBall>()!.Fly(new BulletType());
        Host.Step(200);

        Assert.True(top.Position.Y < height - 2f, $"the roof is still {top.Position.Y:0.0} m up (was {height:0.0} m)");
        // Only stones above the second course count, as the lower ones lie near the ground anyway.
        // The space after the number matters: without it "Course 1" would also exclude a "Course
        // 10".
        int fallen = tower.GetComponentsInChildren<Rigidbody>().Count(b => b.Transform.Position.Y < 1.2f && b.Name.StartsWith("Course") && !b.Name.StartsWith("Course 1 ") && !b.Name.StartsWith("Course 2 "));
        Assert.True(fallen >= 4, $"only {fallen} stones of the upper courses came down");
    }

    [Fact]
    public void The_windmills_sails_turn_while_its_bodies_sleep()
    {
        Ground();
        GameObject windmill = Place("Templates/Windmill", new Vector3(0, 0, -20));
        Transform sails = windmill.Transform.Find("Cap/Sails")!;
        Transform blade = sails.Find("Blade 1")!;
        var spinner = sails.GetComponent<Zarbo.Effects.Spinner>()!;
        Host.Step(50);
        // Measured after a first second of settling, so the turn below covers exactly the next 50
        // steps.
        Vector3 hub = sails.Position, tip = blade.Position;
        Quaternion start = sails.LocalRotation;
        Host.Step(50);

        // One second of game time: the sails have turned by their speed about the axle, which stays put.
        Assert.Equal(MathF.Abs(spinner.degreesPerSecond), Quat.Angle(start, sails.LocalRotation), 1f);
        Assert.True(Vector3.Distance(hub, sails.Position) < 0.01f, "the hub moved");
        // An unchanged distance from the hub and an unchanged Z together show a circle about an
        // axle along Z, not a blade that drifts or wobbles.
        Assert.Equal(Vector3.Distance(hub, tip), Vector3.Distance(sails.Position, blade.Position), 0.01f);
        Assert.True(Vector3.Distance(tip, blade.Position) > 0.5f, "the blade did not go round");
        Assert.Equal(tip.Z, blade.Position.Z, 0.01f);
        Assert.All(windmill.GetComponentsInChildren<Rigidbody>(), b => Assert.True(b.IsSleeping(), b.Name + " woke up"));
        Assert.Empty(sails.GameObject.GetComponentsInChildren<Collider>());
    }

    private static (Vector3 Position, Quaternion Rotation)[] Poses(Rigidbody[] bodies) =>
        [.. bodies.Select(b => (b.Transform.Position, b.Transform.Rotation))];

    private static bool Close((Vector3 Position, Quaternion Rotation) a, (Vector3 Position, Quaternion Rotation) b, float metres, float degrees) =>
        Vector3.Distance(a.Position, b.Position) <= metres && Quat.Angle(a.Rotation, b.Rotation) <= degrees;

    private static string Describe((Vector3 Position, Quaternion Rotation) a, (Vector3 Position, Quaternion Rotation) b) =>
        $"{Vector3.Distance(a.Position, b.Position):0.0000} m and {Quat.Angle(a.Rotation, b.Rotation):0.00}°";

    /// <summary>
    /// The load is checked before the copy is made, so a bad path fails with the path and the
    /// collected Errors. A null rotation means identity, and the copy is switched on explicitly,
    /// whatever state the template was stored in.
    /// </summary>
    private GameObject Place(string path, Vector3 at, Quaternion? rotation = null)
    {
        GameObject? template = Assets.Load<GameObject>(path);
        Assert.True(template is not null, path + ": " + string.Join("; ", Errors));
        GameObject copy = EngineObject.Instantiate(template, at, rotation ?? Quaternion.Identity);
        copy.SetActive(true);
        return copy;
    }

    /// <summary>
    /// The box is 1 m thick and centred at -0.5, so its top lies at y = 0, the height at which
    /// structures are placed. It reaches from z = -60 to z = 20.
    /// </summary>
    private static void Ground()
    {
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, -20);
        ground.AddComponent<BoxCollider>().Size = new Vector3(80, 1, 80);
    }

    /// <summary>
    /// Multiline lets ^ match at the start of each row. The name may hold letters and slashes only,
    /// so a name with a digit or a dash is not picked up as a case.
    /// </summary>
    [GeneratedRegex(@"^\| `([A-Za-z/]+)` \|", RegexOptions.Multiline)]
    private static partial Regex TableRow();
}
