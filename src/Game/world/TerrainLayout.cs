using System.Numerics;
using Zarbo.Engine;

namespace Zarbo.Controllers;

/// <summary>
/// Where the land must make room: the gun's spot on the near shore, the level's footprint that water surrounds,
/// and the level's ground slabs, each of which gets a rocky island under it.
/// </summary>
public sealed class TerrainLayout
{
    /// <summary>The gun's foot; the land is flat round it.</summary>
    public Vector3 gun;

    /// <summary>The level's box; water fills a margin round it.</summary>
    public Bounds level;

    /// <summary>The level's ground slabs (static, wide and flat), each standing on an island.</summary>
    public List<Bounds> slabs = new();

    /// <summary>A layout for a level: the gun at its foot, the level's box and its slabs.</summary>
    public TerrainLayout(Vector3 gun, Bounds level, IEnumerable<Bounds> slabs)
    {
        this.gun = gun;
        this.level = level;
        this.slabs.AddRange(slabs);
    }

    /// <summary>The gun's default spot and a 16 m island 30 m ahead of it: the layout of a scene without a level.</summary>
    public static TerrainLayout Default()
    {
        var slab = new Bounds(new Vector3(0f, -0.5f, -30f), new Vector3(16f, 1f, 16f));
        return new TerrainLayout(Vector3.Zero, new Bounds(new Vector3(0f, 3f, -30f), new Vector3(16f, 8f, 16f)), [slab]);
    }
}
