/*
 * Checks single effect rules on small scenes built by hand, with Host.Step advancing time and its
 * step counts serving as time limits. The surface and camera tests create only the objects they
 * need, while the debris and allocation tests first call LevelPlayRig.Build and then use
 * EffectsController.Instance. Piece supplies the parts of the wreck that is broken up.
 */
using System.Numerics;
using Zarbo.Actions;
using Zarbo.Controllers;
using Zarbo.Effects;
using Zarbo.Engine;
using Zarbo.Game.Tests.Support;
using Zarbo.Targets;
using Zarbo.Tools;

namespace Zarbo.Game.Tests.Effects;

/// <summary>What things are made of, how far a blast shakes the view, how broken pieces go, and the pools' thrift.</summary>
public class EffectsRulesTests : GameTestBase
{
    /// <summary>
    /// Names match with or without the "Kit/" prefix, and "grass" must not be taken for glass,
    /// though one letter separates them. Empty and null names give Wood instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("Kit/Wood", SurfaceKind.Wood)]
    [InlineData("Crate", SurfaceKind.Wood)]
    [InlineData("toy_red", SurfaceKind.Wood)]
    [InlineData("Kit/Brick", SurfaceKind.Stone)]
    [InlineData("RoofTiles", SurfaceKind.Stone)]
    [InlineData("stone", SurfaceKind.Stone)]
    [InlineData("metal", SurfaceKind.Metal)]
    [InlineData("Gun", SurfaceKind.Metal)]
    [InlineData("Kit/Glass", SurfaceKind.Glass)]
    [InlineData("grass", SurfaceKind.Earth)]
    [InlineData("Kit/Sand", SurfaceKind.Earth)]
    [InlineData("Aim", SurfaceKind.Wood)]
    [InlineData("", SurfaceKind.Wood)]
    [InlineData(null, SurfaceKind.Wood)]
    public void A_material_name_tells_what_a_thing_is_made_of(string? name, SurfaceKind expected) =>
        Assert.Equal(expected, Surface.FromMaterialName(name));

    [Fact]
    public void A_declared_surface_on_the_object_or_a_parent_outranks_the_material_name()
    {
        var wall = new GameObject("Wall");
        wall.AddComponent<Surface>().kind = SurfaceKind.Stone;
        var plank = new GameObject("Plank");
        plank.Transform.SetParent(wall.Transform, false);
        // Both objects wear the same glass material; only the one under the declared stone wall
        // may report Stone, so the loose one acts as the control.
        plank.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Standard) { Name = "Kit/Glass" };
        var loose = new GameObject("Loose");
        loose.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Standard) { Name = "Kit/Glass" };

        Assert.Equal(SurfaceKind.Stone, Surface.Of(plank));
        Assert.Equal(SurfaceKind.Glass, Surface.Of(loose));
    }

    [Fact]
    public void A_blast_shakes_the_view_less_the_farther_it_is_and_the_shake_dies_away_without_moving_the_camera()
    {
        var root = new GameObject("Cameras");
        // Kept inactive while it is assembled, so the camera components wake only once gunCamera
        // is assigned.
        root.SetActive(false);
        CameraController cameras = root.AddComponent<CameraController>();
        CameraShake shake = root.AddComponent<CameraShake>();
        var eye = new GameObject("GunCamera");
        Camera camera = eye.AddComponent<Camera>();
        cameras.gunCamera = camera;
        root.SetActive(true);
        Host.Step(1);
        cameras.SwitchToCamera(camera);
        Vector3 placed = eye.Transform.Position;

        CameraShake.Request(placed + new Vector3(0, 0, -3), 0.4f);
        // Read before any step, so this is the shake's starting strength, before it begins to
        // fade.
        float near = shake.Amplitude;
        // The first shake must be fully over, or its remainder would be counted in the far
        // reading.
        Host.Step(80);
        Assert.Equal(0f, shake.Amplitude);
        CameraShake.Request(placed + new Vector3(0, 0, -60), 0.4f);
        float far = shake.Amplitude;
        Host.Step(1);

        Assert.InRange(near, 0.3f, 0.4f);
        Assert.True(far < near / 10f, $"far {far} near {near}");
        Assert.NotEqual(Vector3.Zero, camera.ShakeOffset);
        Host.Step(80);
        Assert.Equal(Vector3.Zero, camera.ShakeOffset);
        // The shake lives in ShakeOffset alone; the camera's transform must be exactly where it
        // was, or repeated blasts could make it drift.
        Assert.Equal(placed, eye.Transform.Position);
    }

    [Fact]
    public void Broken_pieces_land_in_dust_settle_and_go_while_a_piece_that_is_still_a_target_stays()
    {
        LevelPlayRig.Build();
        var ground = new GameObject("Ground");
        // A box one unit high centred at -0.5 puts the ground's surface at y = 0, with the pieces
        // starting 5 above it.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        var wreck = new GameObject("Wreck");
        GameObject plain = Piece("Plank", wreck, 0f);
        GameObject marked = Piece("Marked", wreck, 2f);
        marked.AddComponent<TargetDestructibleObject>().score = 10;
        Host.Step(1);
        ActionDestruction breakUp = ActionDestruction.GetAction(wreck);
        breakUp.Init(1f, new Vector3(0, -1, 0), DestructivePartColliderType.Box, true);
        breakUp.DoAction();

        EffectParticles dust = EffectsController.Instance!.Particles;
        // No dust at the moment of breaking, so the dust awaited next must come from the landing.
        Assert.Equal(0, dust.Dust!.ParticleCount);
        Assert.True(Host.StepUntil(() => dust.Dust.ParticleCount > 0, 120), "the pieces landed without dust");
        // Brackets the removal: the plain piece still exists 180 steps after the first dust and is
        // gone after 180 more.
        Host.Step(60 * 3);
        Assert.True(EngineObject.Exists(plain), "the piece went before it settled");
        Host.Step(60 * 3);

        Assert.False(EngineObject.Exists(plain), "the settled piece never went");
        Assert.True(EngineObject.Exists(marked), "a piece still carrying a target went");
    }

    private static GameObject Piece(string name, GameObject parent, float x)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.Position = new Vector3(x, 5f, 0f);
        go.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Get(PrimitiveType.Cube);
        go.AddComponent<MeshRenderer>();
        return go;
    }

    [Fact]
    public void Effects_in_steady_play_allocate_nothing()
    {
        LevelPlayRig.Build();
        Host.Step(1);
        EffectsController effects = EffectsController.Instance!;
        var struck = new GameObject("Struck");
        var muzzle = new GameObject("Muzzle").Transform;
        // Triggers each kind of effect once, at a spot on a grid twenty wide: i = 45 gives x = 5
        // and z = -2.
        void Round(int i)
        {
            var at = new Vector3(i % 20, 0.5f, -(i / 20));
            effects.Shot(muzzle);
            effects.Trail(at, EffectParticles.BallTrailColor);
            effects.Impact(at, Vector3.UnitY, struck, 12f);
            effects.Break(struck, at);
            effects.Explosion(at, 1f);
            effects.CoinPop(at, 100);
        }
        // Warm-up: pools and other first-use allocations are made here, outside the measured
        // stretch.
        for (int i = 0; i < 50; i++) Round(i);
        Host.Step(30);

        // The counter covers this thread only, and no Host.Step runs between the two readings, so
        // the figure belongs to the effect calls alone.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) Round(i);
        long used = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, used);
        // Guards against a hollow pass, since effects that emitted nothing would also allocate
        // nothing.
        Assert.True(effects.LiveParticles > 0);
    }
}
