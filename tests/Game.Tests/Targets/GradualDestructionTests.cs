/*
 * Checks how GradualDestruction turns hits into lost hit points, a changed look and finally a
 * broken object. Tests build a wall with Block, pass hand-made hits to DoHit and then read the hit
 * points, the renderer's materials or the mesh. The last two tests reach the component from
 * outside, through an explosion and through physics contacts. Host.Step advances the game by
 * frames of 0.02 s and has to run before checks on anything removed or spawned later.
 */
using System.Numerics;
using Zarbo.Actions;
using Zarbo.Engine;
using Zarbo.Targets;

namespace Zarbo.Game.Tests.Targets;

public class GradualDestructionTests : TargetRig
{
    private static readonly Color Brick = new(0.8f, 0.4f, 0.2f, 1f);

    private static GradualDestruction Block(System.Action<GradualDestruction> configure, Vector3? at = null, params Material[] materials)
    {
        GameObject wall = Box("wall", at ?? Vector3.Zero);
        wall.GetComponent<MeshRenderer>()!.SharedMaterials = materials.Length > 0 ? materials : [new Material { Color = Brick }];
        // The component is added while the wall is inactive, so its fields are set before
        // activation starts it. The 100 hit points are set before configure runs, which lets a
        // test override them.
        wall.SetActive(false);
        GradualDestruction gradual = wall.AddComponent<GradualDestruction>();
        gradual.startHitPoints = 100f;
        configure(gradual);
        wall.SetActive(true);
        return gradual;
    }

    /// <summary>
    /// The strength is the length of a vector along Z, so Blow(40f) costs 40 hit points. Without
    /// points the hit has no contacts but still does its damage.
    /// </summary>
    private static DestructionHit Blow(float strength, params Vector3[] points) =>
        new(null, new Vector3(0f, 0f, strength), points.Select(p => new DestructionContact(p, Vector3.UnitY)).ToArray());

    private static Material Look(GradualDestruction g) => g.GetComponent<MeshRenderer>()!.SharedMaterials[0]!;

    /// <summary>
    /// With a minimum of 10 the hit of 5 is ignored. The hit of 40 leaves 60 of 100, so alpha
    /// becomes 0.2 + 0.8 * 0.6 = 0.68. The hit of 70 ends at -10, not clamped to zero, and the
    /// breaking hit adds neither a further fade nor a second spark.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5f }, 100f, 1f, 0, false)]
    [InlineData(new[] { 5f, 40f }, 60f, 0.68f, 1, false)]
    [InlineData(new[] { 5f, 40f, 70f }, -10f, 0.68f, 1, true)]
    public void Hits_below_the_minimum_do_nothing_others_fade_the_object_and_the_last_breaks_it(
        float[] hits, float hitPoints, float alpha, int sparks, bool broken)
    {
        GradualDestruction wall = Block(g =>
        {
            g.minHitVal = 10f;
            g.collisionByAlpha = true;
            g.minAlpha = 0.2f;
            g.particleCollision = Effect("sparks");
        });

        foreach (float hit in hits) wall.DoHit(Blow(hit, new Vector3(0f, 0.5f, 0f)), true);
        Host.Step();

        Assert.Equal(hitPoints, wall.HitPoints, 3);
        Assert.Equal(alpha, Look(wall).Color.A, 3);
        Assert.Equal(sparks, CountNamed("sparks(Clone)"));
        Assert.Equal(broken, !EngineObject.Exists(wall.GameObject));
    }

    [Fact]
    public void A_fading_and_darkening_object_turns_transparent_keeps_full_opacity_and_leaves_others_alone()
    {
        var shared = new Material { Color = Brick };
        var dark = new Material { Color = new Color(0.1f, 0.1f, 0.1f, 1f) };
        GradualDestruction wall = Block(g =>
        {
            g.collisionByAlpha = true;
            g.minAlpha = 0.2f;
            g.collisionByBrightness = true;
            g.minBrightness = 0.2f;
        }, null, shared, dark);
        // The neighbour holds the same material instance, so the checks on shared fail if the
        // wall's fading is written into it.
        Box("neighbour", new Vector3(5f, 0f, 0f)).GetComponent<MeshRenderer>()!.SharedMaterial = shared;

        wall.DoHit(Blow(40f), true);

        Material[] looks = wall.GetComponent<MeshRenderer>()!.SharedMaterials!;
        Material faded = looks[0];
        // With 0.6 left, the brick's brightest channel goes from 0.8 to 0.2 + 0.6 * 0.6 = 0.56;
        // the same factor of 0.7 gives 0.28 and 0.14, and alpha ends at 1. The dark material's
        // brightest channel, 0.1, already lies under minBrightness, so its colour stays and it
        // takes the alpha of 0.68.
        Assert.Multiple(
            () => Assert.Equal(new Color(0.56f, 0.28f, 0.14f, 1f).ToString(), faded.Color.ToString()),
            () => Assert.Equal(MaterialMode.Transparent, faded.Mode),
            () => Assert.Equal(3000, faded.RenderQueue),
            () => Assert.False(faded.WritesDepth),
            () => Assert.Equal(5, faded.GetInt("_SrcBlend")),
            () => Assert.Equal(10, faded.GetInt("_DstBlend")),
            () => Assert.True(faded.IsKeywordEnabled("_ALPHABLEND_ON")),
            () => Assert.False(faded.IsKeywordEnabled("_ALPHATEST_ON")),
            () => Assert.Equal(new Color(0.1f, 0.1f, 0.1f, 0.68f).ToString(), looks[1].Color.ToString()),
            () => Assert.Equal(Brick, shared.Color),
            () => Assert.Equal(MaterialMode.Opaque, shared.Mode));
    }

    /// <summary>
    /// The stage is the first entry of the ascending grid whose hitPointVal is not below the
    /// remaining share: 0.6 passes over 0.34 and stops at 0.67, which is index 1.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 1)]
    [InlineData(0.2f, 0)]
    [InlineData(0.9f, 2)]
    public void The_texture_of_the_damage_stage_is_shown(float remaining, int stage)
    {
        DestructionTexture[] grid = new[] { 0.34f, 0.67f, 1.0f }.Select(t => new DestructionTexture
        {
            hitPointVal = t,
            textureMainMap = new Texture2D(1, 1) { Name = "main" + t },
            textureNormalMap = new Texture2D(1, 1) { Name = "normal" + t },
        }).ToArray();
        GradualDestruction wall = Block(g =>
        {
            g.collisionByTexture = true;
            g.destructionTextureGrid = grid;
        });

        wall.DoHit(Blow(100f * (1f - remaining)), true);

        Material look = Look(wall);
        Assert.Equal(stage, wall.GetDestructtionGridIndex());
        Assert.Same(grid[stage].textureMainMap, look.GetTexture("_MainTex"));
        Assert.Same(grid[stage].textureNormalMap, look.GetTexture("_BumpMap"));
        Assert.True(look.IsKeywordEnabled("_NORMALMAP"));
    }

    [Fact]
    public void Views_the_object_cannot_show_are_skipped_with_one_line()
    {
        var bare = new GameObject("bare");
        bare.SetActive(false);
        GradualDestruction gradual = bare.AddComponent<GradualDestruction>();
        gradual.startHitPoints = 100f;
        gradual.collisionByAlpha = gradual.collisionByBrightness = gradual.collisionByTexture = gradual.collisionByMesh = true;
        bare.SetActive(true);
        GradualDestruction gridless = Block(g => g.collisionByTexture = true, new Vector3(5f, 0f, 0f));

        gradual.DoHit(Blow(10f), true);
        gradual.DoHit(Blow(10f), true);
        gridless.DoHit(Blow(10f), true);

        // Hit points fall even when nothing can be shown: 100 - 10 - 10 = 80. The three hits on
        // both objects together may log only one line.
        Assert.Equal(80f, gradual.HitPoints);
        Assert.Single(Errors);
        Assert.Equal(90f, gridless.HitPoints);
    }

    [Fact]
    public void A_dent_pushes_the_vertices_near_the_contact_along_its_normal_and_dents_add_up()
    {
        GradualDestruction wall = Block(g => g.collisionByMesh = true, new Vector3(3f, 1f, 0f));
        Mesh own = wall.GetComponent<MeshFilter>()!.SharedMesh!;
        Mesh cube = PrimitiveMeshes.Get(PrimitiveType.Cube);
        Vector3 corner = new(0.5f, 0.5f, 0.5f);
        // The wall stands at (3, 1, 0), so this world contact is the cube's local corner (0.5,
        // 0.5, 0.5). The hit runs along X but the normal along Y, which shows that the dent
        // follows the normal.
        var hit = new DestructionHit(null, new Vector3(30f, 0f, 0f), [new DestructionContact(new Vector3(3.5f, 1.5f, 0.5f), new Vector3(0f, 2f, 0f))]);

        wall.DoHit(hit, true);
        // This array has to keep the heights of the first dent; if the second hit wrote into it,
        // the 0.6 check would find 0.7.
        Vector3[] once = own.Vertices;
        wall.DoHit(hit, true);
        Vector3[] twice = own.Vertices;

        Vector3[] start = cube.Vertices;
        int[] moved = Enumerable.Range(0, start.Length).Where(i => once[i] != start[i]).ToArray();
        // The cube stores a corner once for each of the three faces meeting there, and the copies
        // have to move together to keep the surface closed.
        Assert.Equal(3, moved.Length);
        Assert.All(moved, i => Assert.Equal(start[i], corner));
        Assert.All(moved, i => Assert.Equal(0.6f, once[i].Y, 4));
        Assert.All(moved, i => Assert.Equal(0.7f, twice[i].Y, 4));
        Assert.Equal(0.7f, own.Bounds.Max.Y, 4);
        Assert.NotSame(cube, own);
        Assert.Equal(0.5f, cube.Bounds.Max.Y, 4);
        Assert.Equal(cube.SubMeshCount, own.SubMeshCount);
        Assert.Contains(moved, i => own.Normals[i] != cube.Normals[i]);
    }

    [Fact]
    public void The_breaking_hit_plays_debris_in_the_object_s_material_and_leaves_rubble_under_the_parent_later()
    {
        var room = new GameObject("room");
        var rubble = new GameObject("rubble");
        rubble.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        rubble.SetActive(false);
        GameObject chips = Effect("chips");
        var look = new Material { Color = Brick };
        GradualDestruction wall = Block(g =>
        {
            g.particleDestroy = Effect("dust");
            g.particleDestroyInHitPoint = true;
            g.particleDestroyChangeable = chips;
            g.newObjectTemplates = [rubble];
            g.generateDelay = 0.5f;
        }, new Vector3(4f, 0f, 0f), look);
        wall.Transform.SetParent(room.Transform);
        wall.Transform.Rotation = Quat.Euler(0f, 30f, 0f);

        wall.DoHit(Blow(150f, new Vector3(4f, 0.5f, 0.5f)), true);
        // The wall is broken but no frame has run since, so it can still be hit. This second hit
        // must not play the effects again, or the Single check on the dust fails.
        wall.DoHit(Blow(150f), true);
        Host.Step();

        Assert.False(EngineObject.Exists(wall.GameObject));
        Transform dust = Assert.Single(GameObject.FindObjectsOfType<Transform>(), t => t.GameObject.Name == "dust(Clone)");
        Assert.Equal(new Vector3(4f, 0.5f, 0.5f), dust.Position);
        GameObject debris = GameObject.Find("chips(Clone)")!;
        Assert.Same(look, Assert.Single(debris.GetComponents<ParticleSystemRenderer>()).SharedMaterial);
        Assert.NotSame(look, dust.GameObject.GetComponent<ParticleSystemRenderer>()?.SharedMaterial);
        Assert.Equal(0, CountNamed("rubble(Clone)"));

        // Thirty steps of 0.02 s make 0.6 s, just past the generateDelay of 0.5 s.
        Host.Step(30);

        Transform left = GameObject.FindObjectsOfType<Transform>(includeInactive: true).Single(t => t.GameObject.Name == "rubble(Clone)");
        Assert.Same(room.Transform, left.Parent);
        Assert.Equal(new Vector3(4f, 0f, 0f), left.Position);
        Assert.Equal(30f, Quat.ToEuler(left.Rotation).Y, 2);
        Assert.Equal(new Vector3(2f, 2f, 2f), left.LocalScale);
        Assert.False(left.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The blast costs 12 of 1000 hit points when destroyWhenDoHit is off and breaks the wall
    /// outright when it is on. In the middle row minHitVal turns the blast away, so all 5 hit
    /// points stay and the wall survives despite destroyWhenDoHit.
    /// </summary>
    [Theory]
    [InlineData(true, 1000f, 0f, true)]
    [InlineData(true, 5f, 10f, false)]
    [InlineData(false, 1000f, 0f, false)]
    public void An_explosion_wears_the_object_down_or_with_destroy_when_hit_breaks_it(bool destroyWhenDoHit, float startHitPoints,
        float minHitVal, bool broken)
    {
        GradualDestruction wall = Block(g =>
        {
            g.startHitPoints = startHitPoints;
            g.minHitVal = minHitVal;
            g.destroyWhenDoHit = destroyWhenDoHit;
        }, new Vector3(2f, 0f, 0f));
        wall.GameObject.AddComponent<Rigidbody>();
        ActionExplosion blast = ActionExplosion.GetAction(new GameObject("blast"));
        blast.Init(5f, 4f, true, false);
        Host.Step();

        blast.DoAction();
        Host.Step();

        Assert.Equal(broken, !EngineObject.Exists(wall.GameObject));
        if (!broken && !destroyWhenDoHit) Assert.Equal(startHitPoints - 12f, wall.HitPoints, 3);
        if (!broken && destroyWhenDoHit) Assert.Equal(startHitPoints, wall.HitPoints);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(2f, false)]
    public void Settling_contacts_within_the_start_delay_do_no_damage(float startCollisionDelay, bool damaged)
    {
        Physics.Gravity = new Vector3(0f, -9.81f, 0f);
        GradualDestruction floor = Block(g => g.startCollisionDelay = startCollisionDelay);
        Box("crate", new Vector3(0f, 1.5f, 0f), body: true);

        // The crate falls 0.5 to the floor's top and lands after about 0.32 s. Forty steps are 0.8
        // s, inside the 2 s delay; 70 more bring the time to 2.2 s, so the shot that follows
        // counts.
        Host.Step(40);
        Assert.Equal(damaged, floor.HitPoints < 100f);

        Host.Step(70);
        Shoot(floor.GameObject, new Vector3(0f, 0f, -1.5f));
        Assert.True(floor.HitPoints < 100f, "a shot after the delay counts");
    }
}
