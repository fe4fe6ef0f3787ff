using System.Numerics;
using Zarbo.Engine;

namespace Zarbo.Controllers;

/// <summary>
/// Everything round a location's levels: the land and water to the horizon, the sky with its sun and clouds, the
/// light and the fog. A data asset (<c>content/Environments/*.json</c>) that a location names; the game builds it
/// round every level of the location (<see cref="EnvironmentBuilder"/>). Colours are plain hex text in the file.
/// </summary>
public class LocationEnvironment : AssetObject
{
    /// <summary>The kind of land round the islands.</summary>
    public TerrainTheme terrain = TerrainTheme.Meadow;

    /// <summary>Seed of every random choice, so the same location always looks the same.</summary>
    public int seed = 1;

    /// <summary>Sky colour overhead.</summary>
    public Color skyColor = new(0.3f, 0.55f, 0.9f);

    /// <summary>Sky colour at the horizon; the fog takes it too, so the far land melts into the sky.</summary>
    public Color horizonColor = new(0.78f, 0.86f, 0.95f);

    /// <summary>How quickly the sky turns from the horizon colour to the overhead colour (smaller is sooner).</summary>
    public float skyExponent = 0.5f;

    /// <summary>Share of the sky under cloud, 0 to 1.</summary>
    public float cloudCover = 0.35f;

    /// <summary>Colour of the lit side of the clouds.</summary>
    public Color cloudColor = Color.White;

    /// <summary>Colour of the sun and its light.</summary>
    public Color sunColor = new(1f, 0.96f, 0.88f);

    /// <summary>Strength of the sun's light.</summary>
    public float sunIntensity = 1.1f;

    /// <summary>The sun's direction as turns in degrees: height above the horizon (x) and bearing (y, 0 shines along −Z).</summary>
    public Vector2 sunAngles = new(50f, 150f);

    /// <summary>Light from the sky on every surface, shadowed or not.</summary>
    public Color ambientColor = new(0.42f, 0.46f, 0.55f);

    /// <summary>Distance from the camera where the fog begins and where it hides everything.</summary>
    public Vector2 fogRange = new(80f, 900f);

    /// <summary>Height of the water surface; the play space ends a little below it, so what falls in is lost.</summary>
    public float waterHeight = -3f;

    /// <summary>Height of the hills round the water and of the far mountains.</summary>
    public Vector2 hillHeights = new(12f, 60f);

    /// <summary>Trees, bushes and boulders scattered over the land.</summary>
    public int trees = 60;

    /// <summary>Bushes scattered over the land.</summary>
    public int bushes = 40;

    /// <summary>Boulders scattered over the land and the shores.</summary>
    public int rocks = 30;

    /// <summary>Colour of the land's grass (multiplies the grass texture).</summary>
    public Color grassColor = Color.White;

    /// <summary>Colour of the cliffs and rock (multiplies the rock texture).</summary>
    public Color rockColor = Color.White;

    /// <summary>Colour of the water (multiplies the water texture).</summary>
    public Color waterColor = Color.White;

    /// <summary>Top of the level's ground slabs; none keeps the material the level gives each slab.</summary>
    public Material? platformTop;

    /// <summary>Chamfer and sides of the ground slabs; none gives them the environment's rock.</summary>
    public Material? platformSide;

    /// <summary>The band round the slabs' top edge (a kerb, a timber); none runs the top out to the chamfer.</summary>
    public Material? platformEdge;

    /// <summary>Width of that band in metres.</summary>
    public float platformEdgeWidth = 0.45f;

    /// <summary>Depth of the chamfer between the slabs' top and their sides, in metres.</summary>
    public float platformBevel = 0.3f;

    /// <summary>Metres one texture tile covers on the slabs' top.</summary>
    public float platformTile = 4f;

    /// <summary>Metres one texture tile covers on the slabs' sides and band.</summary>
    public float platformSideTile = 2f;

    /// <summary>What stands on the island of the menus' diorama: the location's showpiece structures.</summary>
    public List<DioramaPiece> showpieces = new();
}
