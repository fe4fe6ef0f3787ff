using System.Numerics;
using Zarbo.Engine;

namespace Zarbo.Controllers;

/// <summary>
/// Scatters an environment's trees, bushes and boulders over its land: never in the water, on cliffs or snow,
/// near the gun, or between the cameras and the level, where they would hide the targets.
/// </summary>
public static class SceneryScatter
{
    /// <summary>Places the props under <paramref name="root"/>; the same environment and layout give the same places.</summary>
    public static void Scatter(GameObject root, LocationEnvironment env, TerrainHeights heights, TerrainLayout layout)
    {
        var random = new Random(env.seed);
        var props = new GameObject("Props");
        props.Transform.SetParent(root.Transform, false);
        float pines = env.terrain switch
        {
            TerrainTheme.Meadow => 0.1f,
            TerrainTheme.Harbour => 0.3f,
            TerrainTheme.Fortress => 0.85f,
            _ => 0.45f,
        };
        var leaves = EnvironmentBuilder.Load("Materials/Env/Leaves");
        var needles = EnvironmentBuilder.Load("Materials/Env/Needles");
        var bark = EnvironmentBuilder.Load("Materials/Env/Bark");
        var rock = EnvironmentBuilder.Load("Materials/Kit/Rock");
        Mesh?[] trees = [Mesh("Tree"), Mesh("Tree2")];
        var pine = Mesh("Pine");
        var bush = Mesh("Bush");
        Mesh?[] boulders = [Mesh("Boulder"), Mesh("Boulder2")];
        for (int i = 0; i < env.trees; i++)
        {
            if (!TryPlace(random, heights, layout, env, 6f, out var at)) continue;
            bool isPine = random.NextSingle() < pines;
            var mesh = isPine ? pine : trees[random.Next(trees.Length)];
            Place(props, "Tree", mesh, isPine ? [bark, needles] : [bark, leaves], at, 0.7f + 0.6f * random.NextSingle(), random);
        }
        for (int i = 0; i < env.bushes; i++)
        {
            if (TryPlace(random, heights, layout, env, 3f, out var at))
                Place(props, "Bush", bush, [leaves], at, 0.7f + 0.8f * random.NextSingle(), random);
        }
        for (int i = 0; i < env.rocks; i++)
        {
            if (TryPlace(random, heights, layout, env, 0.5f, out var at))
                Place(props, "Boulder", boulders[random.Next(boulders.Length)], [rock], at - new Vector3(0f, 0.3f, 0f), 0.6f + 1.6f * random.NextSingle(), random);
        }
    }

    private static Mesh? Mesh(string name) => Assets.Load<Mesh>("Meshes/Env/" + name);

    private static void Place(GameObject parent, string name, Mesh? mesh, Material?[] materials, Vector3 at, float scale, Random random)
    {
        if (mesh is null) return;
        var go = EnvironmentBuilder.Piece(parent, name, mesh, materials);
        go.Transform.SetPositionAndRotation(at, Quat.Euler(0f, random.NextSingle() * 360f, 0f));
        go.Transform.LocalScale = new Vector3(scale);
    }

    // Up to a few tries for a spot on open land at least this far inland.
    private static bool TryPlace(Random random, TerrainHeights heights, TerrainLayout layout, LocationEnvironment env, float inland, out Vector3 at)
    {
        var level = layout.level;
        var centre = new Vector2(level.Center.X, level.Center.Z);
        for (int attempt = 0; attempt < 12; attempt++)
        {
            float angle = random.NextSingle() * MathF.Tau;
            float r = 30f + 380f * random.NextSingle() * random.NextSingle();
            var p = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
            if (heights.Inland(p.X, p.Y) < inland) continue;
            if (Vector2.Distance(p, new Vector2(layout.gun.X, layout.gun.Z)) < 16f) continue;
            // The view from the shore to the level and on past it stays clear.
            bool inView = MathF.Abs(p.X - level.Center.X) < level.Extents.X + 14f && p.Y > level.Min.Z - 6f;
            if (inView) continue;
            float y = heights.At(p.X, p.Y);
            if (y > env.waterHeight + env.hillHeights.Y * 0.5f) continue;
            float slope = MathF.Abs(heights.At(p.X + 1.5f, p.Y) - y) + MathF.Abs(heights.At(p.X, p.Y + 1.5f) - y);
            if (slope > 1.2f) continue;
            at = new Vector3(p.X, y, p.Y);
            return true;
        }
        at = default;
        return false;
    }
}
