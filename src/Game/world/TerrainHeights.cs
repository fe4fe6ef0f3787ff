using System.Numerics;

namespace Zarbo.Controllers;

/// <summary>
/// The height of the land at any point round a level: water round the level's footprint, a bank up to the gun's
/// flat shore, then the theme's land rising into hills and, far off, mountains.
/// </summary>
public sealed class TerrainHeights
{
    /// <summary>The lake bed lies this far under the water.</summary>
    public const float BedDepth = 6f;

    /// <summary>How much shorter the gun's bank runs ahead of it than behind it and to its sides.</summary>
    public const float BankAheadSquash = 3f;

    private readonly LocationEnvironment env;
    private readonly TerrainLayout layout;
    private readonly Vector2 lakeMin;
    private readonly Vector2 lakeMax;
    private readonly float margin;
    private readonly float shoreZ;

    /// <summary>Heights for a layout in an environment.</summary>
    public TerrainHeights(LocationEnvironment env, TerrainLayout layout)
    {
        this.env = env;
        this.layout = layout;
        margin = env.terrain switch
        {
            TerrainTheme.Fortress => 16f,
            TerrainTheme.Workshop => 18f,
            _ => 22f,
        };
        // The near shore stays just in front of the gun, however close the level comes.
        shoreZ = layout.gun.Z - 5f;
        var min = layout.level.Min;
        var max = layout.level.Max;
        lakeMin = new Vector2(min.X, min.Z);
        lakeMax = new Vector2(max.X, MathF.Min(max.Z, shoreZ - margin));
    }

    /// <summary>Height of the water surface.</summary>
    public float Water => env.waterHeight;

    /// <summary>The ground's height under the gun (the shore it stands on).</summary>
    public float GunGround => layout.gun.Y - 0.05f;

    /// <summary>
    /// How far inland a point lies from the water's edge, in metres (negative out in the water): the gun's shore
    /// and the land beyond the lake's margin are land, with a ragged edge.
    /// </summary>
    public float Inland(float x, float z)
    {
        float lake = RoundedBoxDistance(new Vector2(x, z), lakeMin, lakeMax) - margin;
        float ragged = (TerrainNoise.Fbm(x, z, 40f, 3, env.seed) - 0.5f) * 16f;
        float toGun = Vector2.Distance(new Vector2(x, z), new Vector2(layout.gun.X, layout.gun.Z));
        float calm = Smooth(8f, 30f, toGun);
        float inland = lake + ragged * calm;
        if (env.terrain == TerrainTheme.Harbour)
        {
            // The sea runs to the horizon ahead; headlands close in far to the left and right.
            float side = MathF.Max(0f, MathF.Abs(x - layout.gun.X) - 70f);
            float coast = z - (shoreZ - 0.006f * side * side) + ragged * 0.5f * calm;
            inland = MathF.Min(inland, coast);
        }
        // The gun's bank: land round it whatever the lake does, reaching far behind and beside it but ending a few
        // metres in front, so from the gun and the zoom the water runs right up to the level.
        float ahead = MathF.Max(0f, layout.gun.Z - z) * BankAheadSquash;
        float bankDistance = new Vector2(x - layout.gun.X, MathF.Max(0f, z - layout.gun.Z) + ahead).Length();
        return MathF.Max(inland, 14f - bankDistance * 0.8f);
    }

    /// <summary>The land's height at a point.</summary>
    public float At(float x, float z)
    {
        float inland = Inland(x, z);
        float water = env.waterHeight;
        float shore = GunGround;
        if (inland <= 0f) return water - BedDepth * Smooth(0f, -14f, inland) - 0.4f;
        float bank = env.terrain == TerrainTheme.Fortress ? 3f : 6f;
        float h = water + (shore - water) * Smooth(0f, bank, inland);
        float toGun = Vector2.Distance(new Vector2(x, z), new Vector2(layout.gun.X, layout.gun.Z));
        float open = Smooth(12f, 40f, toGun) * Smooth(4f, 30f, inland);
        float r = new Vector2(x - layout.level.Center.X, z - layout.level.Center.Z).Length();
        float hills = env.hillHeights.X * Smooth(20f, 220f, inland) * TerrainNoise.Fbm(x, z, 90f, 4, env.seed + 11);
        float mountains = env.hillHeights.Y * Smooth(380f, 760f, r) * (0.35f + 0.65f * TerrainNoise.Ridge(x, z, 260f, 4, env.seed + 23));
        float rolling = 1.5f * (TerrainNoise.Fbm(x, z, 30f, 3, env.seed + 5) - 0.5f);
        h += open * (hills + rolling) + mountains;
        if (env.terrain == TerrainTheme.Workshop)
        {
            // Quarried terraces: the rising ground is cut into 4 m steps round the pit.
            float steps = MathF.Max(0f, h - shore) / 4f;
            h = shore + 4f * (MathF.Floor(steps) + Smooth(0.75f, 1f, steps - MathF.Floor(steps)));
        }
        return h;
    }

    /// <summary>The distance from a point to a box with rounded corners, negative inside.</summary>
    private static float RoundedBoxDistance(Vector2 p, Vector2 min, Vector2 max)
    {
        Vector2 centre = (min + max) * 0.5f, half = Vector2.Max((max - min) * 0.5f, Vector2.Zero);
        Vector2 d = Vector2.Abs(p - centre) - half;
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f);
    }

    /// <summary>Smooth step from 0 at <paramref name="edge0"/> to 1 at <paramref name="edge1"/> (either order).</summary>
    public static float Smooth(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
