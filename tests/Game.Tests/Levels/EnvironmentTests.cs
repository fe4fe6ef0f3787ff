/*
 * Checks the scenery around the levels, from the built scene down to its mesh. One theory loads
 * each shipped level and inspects the environment object, the terrain heights, the sun and the
 * fog. Another test goes through the locations to compare their music, and the last builds each
 * environment as a separate diorama without loading a level. Loading and the rig come from
 * LevelScenario.
 */
using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Game.Tests.Scenarios;
using Zarbo.Tools;

namespace Zarbo.Game.Tests.Levels;

/// <summary>Every shipped level stands in its location's environment, framed by the cameras, with its location's music.</summary>
public class EnvironmentTests : LevelScenario
{
    /// <summary>
    /// Gives the theory one case per level key, so a failure names the level. The key is split
    /// again into location and level number by GameResults.
    /// </summary>
    public static TheoryData<string> ShippedLevels()
    {
        var keys = new TheoryData<string>();
        foreach (string key in LevelSolver.ShippedLevels()) keys.Add(key);
        return keys;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void A_shipped_level_stands_on_islands_in_water_its_surroundings_scenery_only(string key)
    {
        Load(GameResults.GetLocationFromKey(key), GameResults.GetLevelFromKey(key));

        var environment = GameController.ActiveEnvironment();
        Assert.NotNull(environment);
        var root = GameObject.Find(EnvironmentBuilder.RootName);
        Assert.NotNull(root);
        Assert.Same(SceneManager.ActiveScene, root.Scene);
        // Scenery with a body or collider could stop a shot or push a piece, so the physics has to
        // know nothing of it.
        Assert.Empty(root.GetComponentsInChildren<Rigidbody>(true));
        Assert.Empty(root.GetComponentsInChildren<Collider>(true));
        Assert.All(root.GetComponentsInChildren<MeshRenderer>(), r => Assert.False(r.CastShadows, r.GameObject.Name + " would stretch the shadow map"));
        Assert.NotNull(root.Transform.Find("Land"));
        Assert.NotNull(root.Transform.Find("Water"));
        Assert.True(root.Transform.Find("Props")!.ChildCount > 20, "the land has trees, bushes and boulders");

        // What falls off the level lands in water deep enough to take it out of play.
        var layout = EnvironmentBuilder.LayoutOf(Game.sceneRoot!, Game.sceneRoot!.Transform.Position);
        // The water surface must lie above the out point, so a falling piece meets the water
        // first.
        Assert.True(environment.waterHeight > GameplaySetup.SceneOutPoint.Y);
        var heights = new TerrainHeights(environment, new TerrainLayout(Gun.gun!.Transform.Position - Vector3.UnitY, layout.level, layout.slabs));
        foreach (var slab in layout.slabs)
        {
            // Samples half a unit past the slab's +X edge, level with its centre: a slab ending at
            // X = 3 is sampled at 3.5, where the ground must be below zero.
            Assert.True(heights.Inland(slab.Max.X + 0.5f, slab.Center.Z) < 0f, "water beside the slab");
        }
        Assert.InRange(heights.At(0f, 2f), -0.3f, 0.1f);

        var sun = Light.Sun!;
        Assert.Equal(environment.sunColor, sun.Color);
        Assert.True(RenderSettings.Fog);
        // Fog and sky share one horizon colour, so distant scenery fades into the sky without a
        // visible edge.
        Assert.Equal(environment.horizonColor, RenderSettings.FogColor);
        Assert.Equal(environment.horizonColor, RenderSettings.Skybox!.GetColor("_HorizonColor"));
    }

    [Fact]
    public void Each_location_plays_its_own_music_and_stands_in_its_own_environment()
    {
        var sound = new GameObject("Sound").AddComponent<SoundController>();
        sound.MusicPlayer = sound.GameObject.AddComponent<AudioSource>();
        foreach (var track in new[] { "meadow", "harbour", "castle", "workshop" })
            sound.MusicList.Add(Assets.Load<AudioClip>("Music/level_" + track)!);
        var clips = new List<AudioClip?>();
        for (int location = 0; location < Rig.Levels.GetLocationsCount(); location++)
        {
            // Loading comes first because it makes the location active, and the next line hands
            // that active location to the sound controller.
            Load(location, 0);
            sound.PlayLocationMusic(Rig.Levels.GetActiveLocation(), location);
            clips.Add(sound.MusicPlayer.Clip);
        }
        Assert.All(clips, Assert.NotNull);
        // Equal counts mean that no two locations share a clip.
        Assert.Equal(clips.Count, clips.Distinct().Count());
        Assert.Same(Rig.Levels.GetLocation(0)!.music, clips[0]);

        // This time locations are only switched, with no level loaded, and each must still yield
        // an environment.
        Assert.All(Enumerable.Range(0, Rig.Levels.GetLocationsCount()), l =>
        {
            Rig.Levels.GoToLocation(l);
            Assert.NotNull(GameController.ActiveEnvironment());
        });
    }

    [Fact]
    public void A_diorama_builds_a_whole_island_with_its_top_for_every_shipped_environment()
    {
        foreach (var name in new[] { "Meadow", "Harbour", "Fortress", "Workshop" })
        {
            var environment = Assets.Load<LocationEnvironment>("Environments/" + name);
            Assert.NotNull(environment);
            var root = EnvironmentBuilder.BuildDiorama(environment);
            Assert.NotNull(root.Transform.Find("Island top"));
            var land = root.Transform.Find("Land")!.GetComponent<MeshFilter>()!.SharedMesh!;
            var v = land.Vertices;
            // The cross product of two edges points up for the right winding: edges (0,0,1) and
            // (1,0,0) give Y = 1, and swapping them gives -1. Upright faces give 0 and pass.
            Assert.All(land.Triangles.Chunk(3), t => Assert.True(Vector3.Cross(v[t[1]] - v[t[0]], v[t[2]] - v[t[0]]).Y >= 0f, "a land triangle faces down"));
            // Triangles counts indices, three to a triangle. Out of 900 indices, grass and sand
            // together must hold more than 300.
            Assert.True(land.GetTriangles(TerrainMesh.GrassSubmesh).Length + land.GetTriangles(TerrainMesh.SandSubmesh).Length > land.Triangles.Length / 3);
            EngineObject.DestroyImmediate(root);
        }
    }
}
