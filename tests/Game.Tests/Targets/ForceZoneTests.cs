/*
 * Exercises TargetCorrectorForce, a trigger sphere that pulls bullets toward a point or pushes
 * them away while they are inside. Zone builds one of radius 5 and force 5 at the origin, and Shot
 * puts a resting ball with the bullet tag in it, usually at x = 3. Gravity is off, so a change of
 * speed along X comes from the zone: negative means pulled in, positive pushed out. Tests step the
 * host and compare speeds, or read the zone's own state and its visible sphere.
 */
using System.Numerics;
using Zarbo.Engine;
using Zarbo.Game.Tests.Gun;
using Zarbo.Items;
using Zarbo.Targets;

namespace Zarbo.Game.Tests.Targets;

public class ForceZoneTests : ShotWorld
{
    public ForceZoneTests() => Physics.Gravity = Vector3.Zero;

    /// <summary>
    /// The zone is its own force point, so forces aim at or away from its centre. The configure
    /// callback runs after the defaults and before the object wakes.
    /// </summary>
    private static TargetCorrectorForce Zone(Action<TargetCorrectorForce>? configure = null, float radius = 5f)
    {
        var go = new GameObject("ForceZone");
        go.SetActive(false);
        SphereCollider sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = true;
        TargetCorrectorForce zone = go.AddComponent<TargetCorrectorForce>();
        zone.forcePoint = go;
        zone.force = 5f;
        configure?.Invoke(zone);
        go.SetActive(true);
        return zone;
    }

    /// <summary>
    /// Fly is called just when a type is given; without one the ball is a plain bullet with no
    /// special immunity.
    /// </summary>
    private static BulletControllerCannonBall Shot(Vector3 at, BulletType? type = null)
    {
        Rigidbody body = Ball("shot", at, tag: "bullet");
        BulletControllerCannonBall ball = body.GameObject.AddComponent<BulletControllerCannonBall>();
        if (type is not null) ball.Fly(type);
        return ball;
    }

    private static float SpeedX(Component c) => c.GetComponent<Rigidbody>()!.Velocity.X;

    [Theory]
    [InlineData(TargetCorrectorForce.Direction.inside, -1f)]
    [InlineData(TargetCorrectorForce.Direction.outside, 1f)]
    public void A_bullet_in_the_zone_is_pulled_toward_the_point_or_pushed_away_by_the_continuous_force(TargetCorrectorForce.Direction direction, float sign)
    {
        Zone(z => z.direction = direction);
        BulletControllerCannonBall shot = Shot(new Vector3(3, 0, 0));
        // Two frames let the trigger notice the ball. Measuring from here keeps the entry frames
        // out of the sum.
        Host.Step(2);
        float first = SpeedX(shot);

        Host.Step(10);

        // Force 5 on a frame of 0.02 s adds 0.1 to the speed, so ten frames add 1.
        Assert.Equal(sign * 5f * 0.02f * 10f, SpeedX(shot) - first, 3);
        Assert.Equal(0f, shot.GetComponent<Rigidbody>()!.Velocity.Y, 4);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_bullet_that_retires_inside_is_let_go_unless_the_zone_acts_on_spent_ones_too(bool activeOnly, bool stillPulled)
    {
        TargetCorrectorForce zone = Zone(z => z.interectWithAtiveOnly = activeOnly);
        BulletControllerCannonBall shot = Shot(new Vector3(3, 0, 0));
        Host.Step(5);
        Assert.True(zone.IsInteracting(shot.GameObject));

        shot.Deactivate();
        // The zone gets one frame to notice that the ball has retired, and the speed is compared
        // from then on. A ball still held would lose about 0.5 in the next five frames.
        Host.Step();
        float after = SpeedX(shot);
        Host.Step(5);

        Assert.Equal(stillPulled, SpeedX(shot) < after - 1e-3f);
        Assert.Equal(stillPulled, zone.IsInteracting(shot.GameObject));
    }

    /// <summary>
    /// The ball passes untouched just when both hold: the zone spares special bullets and the type
    /// is immune. Either one alone leaves it pulled.
    /// </summary>
    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    public void Bullets_of_a_type_immune_to_force_pass_a_zone_that_spares_them(bool spare, bool immune, bool pulled)
    {
        Zone(z => z.dontAffectSpecialBullets = spare);
        BulletControllerCannonBall shot = Shot(new Vector3(3, 0, 0), new BulletType { dontAffectByForce = immune });

        Host.Step(5);

        Assert.Equal(pulled, SpeedX(shot) < 0f);
    }

    [Fact]
    public void Bodies_that_are_not_bullets_are_left_alone()
    {
        Zone();
        // The crate has neither the bullet tag nor a bullet controller, though it lies where the
        // shots do.
        Rigidbody crate = Ball("crate", new Vector3(3, 0, 0));

        Host.Step(5);

        Assert.Equal(Vector3.Zero, crate.Velocity);
    }

    [Fact]
    public void The_sphere_pulses_between_its_opacities_while_occupied_and_vanishes_when_the_last_bullet_goes()
    {
        TargetCorrectorForce zone = Zone();
        Host.Step();
        Assert.False(zone.ForceZoneVisual!.ActiveSelf);
        // The scale is a diameter, twice the radius of 5.
        Assert.Equal(10f, zone.ForceZoneVisual.Transform.LocalScale.X, 4);
        BulletControllerCannonBall shot = Shot(new Vector3(3, 0, 0));
        Assert.True(Host.StepUntil(() => zone.ForceZoneAlfa > 0f, 10));
        float start = zone.ForceZoneAlfa;
        Assert.Equal(0.06f, start, 4);

        // 0.9 s at 0.5 per second; the summed steps may land a hair below the top and rise one frame more.
        Host.Step(44);
        Assert.InRange(zone.ForceZoneAlfa, 0.499f, 0.511f);
        // Past the top the opacity falls at the same 0.01 a frame, so ten frames lead to about
        // 0.40. The upper bound leaves room for a turn that came one frame late, which shifts the
        // value by up to 0.02.
        Host.Step(10);
        Assert.InRange(zone.ForceZoneAlfa, 0.399f, 0.421f);
        Assert.True(zone.ForceZoneVisual.ActiveSelf);
        Assert.Equal(zone.ForceZoneAlfa, zone.ForceZoneVisual.GetComponent<MeshRenderer>()!.Material!.Color.A, 4);

        // The ball is destroyed inside the sphere and never flies out, so the zone has to drop
        // bullets that cease to exist, or it would stay lit.
        EngineObject.Destroy(shot.GameObject);
        Host.Step(2);
        Assert.Equal(0f, zone.ForceZoneAlfa);
        Assert.False(zone.ForceZoneVisual.ActiveSelf);
    }
}
