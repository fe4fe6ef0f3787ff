/*
 * Works on the cannon of the loaded main scene after its first level has been opened and started.
 * The centre of the barrel's front opening is computed from the mesh in the tube's own space, so
 * one value can be carried into the world at each elevation and compared with the muzzle. The shot
 * comes last, because recoil displaces the tube that the aim checks measure.
 */
using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Effects;
using Zarbo.Engine;
using Zarbo.Game.Tests.Support;

namespace Zarbo.Game.Tests.Gun;

/// <summary>The cannon of the real main scene: bullets and the muzzle's effects leave from the mouth of the barrel it shows.</summary>
public class CannonLookTests : GameTestBase
{
    private readonly GameController game;
    private readonly GunController gun;

    public CannonLookTests()
    {
        game = RealMainScene.Load(Host);
        gun = GunController.Instance!;
    }

    [Fact]
    public void The_muzzle_is_the_mouth_of_the_barrel_at_any_aim_and_the_recoil_runs_along_the_bore()
    {
        RealMainScene.OpenFirstLevel(Host, game);
        game.StartLevel();
        Host.Step(2);
        var tube = gun.barrel!.GetComponentInChildren<BarrelRecoil>()!.Transform;
        var muzzle = gun.gunpoit!;
        var mesh = tube.GetComponent<MeshFilter>()!.SharedMesh!;
        // The mouth: the ring of the barrel's vertices farthest forward, in the tube's own space.
        float front = mesh.Vertices.Max(v => v.Z);
        // Vertices within 0.001 of the frontmost one form the ring, and their average is its
        // centre. The next check rejects a front that is solid, lopsided or too coarse to give a
        // usable centre.
        var ring = mesh.Vertices.Where(v => v.Z > front - 0.001f).ToArray();
        var mouth = ring.Aggregate(Vector3.Zero, (sum, v) => sum + v) / ring.Length;
        Assert.True(ring.Length >= 8 && new Vector2(mouth.X, mouth.Y).Length() < 0.01f, "the barrel's front is not a ring round its bore");

        foreach (float raise in new[] { 0f, 25f, -8f })
        {
            // The pitch is written with no frame stepped before the checks, so the gun's own
            // update cannot replace it. A raise of 25 is a turn of -25 about X.
            gun.barrel.Transform.LocalRotation = Quat.Euler(-raise, 0, 0);
            Assert.True(Vector3.Distance(tube.TransformPoint(mouth), muzzle.Position) < 0.05f,
                $"raised {raise}°: the muzzle is {Vector3.Distance(tube.TransformPoint(mouth), muzzle.Position):0.00} m from the barrel's mouth");
            Assert.True(Vector3.Dot(tube.Forward, muzzle.Forward) > 0.999f, "the muzzle does not point along the bore");
        }

        var home = tube.LocalPosition;
        var rest = muzzle.Position;
        gun.ButtonFire();
        Host.Step(3);
        var kicked = tube.LocalPosition - home;
        Assert.True(kicked.Z < -0.05f && MathF.Abs(kicked.X) < 1e-4f && MathF.Abs(kicked.Y) < 1e-4f, "the recoil is not straight back along the bore: " + kicked);
        // The muzzle must not ride on the kicking tube, or it would have moved back with it.
        Assert.Equal(rest, muzzle.Position);
        Host.Step(60);
        Assert.True(Vector3.Distance(home, tube.LocalPosition) < 1e-4f, "the barrel did not come home");
        Assert.Empty(Errors);
    }
}
