using System.Numerics;
using Zarbo.Engine;

namespace Zarbo.Controllers;

/// <summary>
/// Builds a location's environment into the active scene: land and water to the horizon with islands under the
/// level's ground slabs, scattered trees, bushes and boulders, and the sky, sun, ambient light and fog. Everything
/// is scenery: no rigid bodies and no colliders, so what falls off a level still falls out of play, and the land
/// casts no shadows, so the sun's shadow map stays fitted to the level.
/// </summary>
public static class EnvironmentBuilder
{
    /// <summary>Name of the root object everything built here hangs under.</summary>
    public const string RootName = "Environment";

    private static readonly Dictionary<string, Mesh[]> Built = new();

    /// <summary>
    /// The environment round a level: water round <paramref name="levelRoot"/>'s footprint, an island under each of
    /// its ground slabs, the near shore under the gun at <paramref name="gunFoot"/>.
    /// </summary>
    public static GameObject BuildForLevel(LocationEnvironment env, GameObject levelRoot, Vector3 gunFoot)
    {
        var root = Build(env, LayoutOf(levelRoot, gunFoot), false);
        PlatformDressing.Dress(env, levelRoot, Tinted("Materials/Kit/Rock", env.rockColor));
        ApplyLight(env, root);
        ApplyAtmosphere(env);
        return root;
    }

    /// <summary>
    /// The environment round an empty island (<see cref="TerrainLayout.Default"/> unless given), with a top of its own
    /// and a sun of its own: a backdrop for menus and dioramas. It leaves the scene's lights, sky and fog alone, so a
    /// level may stay loaded beside it; <see cref="ApplyAtmosphere"/> brings its sky and fog when it is shown. The
    /// caller keeps the returned root and may destroy it.
    /// </summary>
    public static GameObject BuildDiorama(LocationEnvironment env, TerrainLayout? layout = null)
    {
        var root = Build(env, layout ?? TerrainLayout.Default(), true);
        var go = new GameObject("Sun");
        go.Transform.SetParent(root.Transform, false);
        var sun = go.AddComponent<Light>();
        sun.Shadows = LightShadows.Soft;
        Shine(sun, env);
        return root;
    }

    /// <summary>The layout of a level: its renderers' box and its static, wide and flat ground slabs.</summary>
    public static TerrainLayout LayoutOf(GameObject levelRoot, Vector3 gunFoot)
    {
        var box = SceneBounds.RendererBounds(levelRoot);
        if (box.Size == Vector3.Zero) box = new Bounds(levelRoot.Transform.Position, new Vector3(16f, 4f, 16f));
        var slabs = new List<Bounds>();
        foreach (var collider in levelRoot.GetComponentsInChildren<Collider>())
        {
            if (collider.IsTrigger || collider.AttachedRigidbody is not null) continue;
            if (collider.GetComponent<MeshRenderer>() is not { } renderer) continue;
            var b = renderer.Bounds;
            Vector3 size = b.Size;
            if (size.X < 3f || size.Z < 3f || size.Y > 0.5f * MathF.Min(size.X, size.Z)) continue;
            slabs.Add(b);
        }
        // Only the lowest ground stands on rock; slabs higher up are bridges, roofs or floating islands.
        float lowest = slabs.Count > 0 ? slabs.Min(s => s.Min.Y) : 0f;
        slabs.RemoveAll(s => s.Min.Y > lowest + 2f);
        return new TerrainLayout(gunFoot, box, slabs);
    }

    private static GameObject Build(LocationEnvironment env, TerrainLayout layout, bool withTops)
    {
        var root = new GameObject(RootName);
        var heights = new TerrainHeights(env, layout);
        var centre = new Vector2(layout.level.Center.X, (layout.level.Center.Z + layout.gun.Z) * 0.5f);
        var grass = Tinted("Materials/Kit/Grass", env.grassColor);
        var rock = Tinted("Materials/Kit/Rock", env.rockColor);
        var meshes = MeshesFor(env, layout, heights, centre);
        Piece(root, "Land", meshes[0], [grass, Load("Materials/Kit/Sand"), rock, Load("Materials/Env/Snow")]);
        Piece(root, "Water", meshes[1], [Tinted("Materials/Kit/Water", env.waterColor)]);
        for (int i = 0; i < layout.slabs.Count; i++)
        {
            Piece(root, "Island " + (i + 1), meshes[2 + i], [rock]);
            if (withTops) Top(root, env, layout.slabs[i], grass, rock);
        }
        SceneryScatter.Scatter(root, env, heights, layout);
        return root;
    }

    // Building the land takes tens of milliseconds; a level played again (or restarted) reuses its meshes.
    private static Mesh[] MeshesFor(LocationEnvironment env, TerrainLayout layout, TerrainHeights heights, Vector2 centre)
    {
        string key = LayoutKey(env, layout);
        lock (Built)
        {
            if (Built.TryGetValue(key, out var cached)) return cached;
        }
        var meshes = new Mesh[2 + layout.slabs.Count];
        meshes[0] = TerrainMesh.Land(env, heights, centre);
        meshes[1] = TerrainMesh.Water(env.waterHeight, centre);
        float bed = env.waterHeight - TerrainHeights.BedDepth - 1f;
        float spread = env.terrain == TerrainTheme.Fortress ? 0.08f : 0.16f;
        for (int i = 0; i < layout.slabs.Count; i++)
            meshes[2 + i] = TerrainMesh.Island(layout.slabs[i], bed, env.seed + i * 31, spread);
        lock (Built)
        {
            if (Built.Count >= 8) Built.Clear();
            Built[key] = meshes;
        }
        return meshes;
    }

    private static string LayoutKey(LocationEnvironment env, TerrainLayout layout)
    {
        var text = new System.Text.StringBuilder();
        text.Append(env.GetHashCode()).Append('|').Append(layout.gun).Append('|').Append(layout.level.Center).Append(layout.level.Extents);
        foreach (var slab in layout.slabs) text.Append('|').Append(slab.Center).Append(slab.Extents);
        return text.ToString();
    }

    /// <summary>
    /// Lights the scene as the environment says: the brightest directional light (one is added under
    /// <paramref name="root"/> when there is none) takes the sun's turn, colour and strength.
    /// </summary>
    public static Light ApplyLight(LocationEnvironment env, GameObject root)
    {
        var sun = Light.Sun;
        if (sun is null)
        {
            var go = new GameObject("Sun");
            go.Transform.SetParent(root.Transform, false);
            sun = go.AddComponent<Light>();
            sun.Shadows = LightShadows.Soft;
        }
        Shine(sun, env);
        return sun;
    }

    private static void Shine(Light sun, LocationEnvironment env)
    {
        sun.Transform.Rotation = Quat.Euler(env.sunAngles.X, env.sunAngles.Y, 0f);
        sun.Color = env.sunColor;
        sun.Intensity = env.sunIntensity;
    }

    /// <summary>The environment's sky: its gradient from the horizon up, with its clouds.</summary>
    public static Material SkyFor(LocationEnvironment env)
    {
        var sky = new Material("Skybox/Gradient") { Name = "Sky" };
        sky.SetColor("_SkyColor", env.skyColor);
        sky.SetColor("_HorizonColor", env.horizonColor);
        sky.SetColor("_GroundColor", Color.Lerp(env.horizonColor, env.rockColor * new Color(0.5f, 0.5f, 0.5f), 0.5f));
        sky.SetFloat("_Exponent", env.skyExponent);
        sky.SetFloat("_CloudCover", env.cloudCover);
        sky.SetColor("_CloudColor", env.cloudColor);
        return sky;
    }

    /// <summary>The scene's sky, ambient light and fog as the environment says.</summary>
    public static void ApplyAtmosphere(LocationEnvironment env)
    {
        RenderSettings.Skybox = SkyFor(env);
        RenderSettings.AmbientLight = env.ambientColor;
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = env.horizonColor;
        RenderSettings.FogStartDistance = env.fogRange.X;
        RenderSettings.FogEndDistance = env.fogRange.Y;
    }

    /// <summary>A scenery object with a mesh and materials: no collider, casting no shadow, receiving the level's.</summary>
    internal static GameObject Piece(GameObject parent, string name, Mesh mesh, Material?[] materials)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = materials;
        renderer.CastShadows = false;
        return go;
    }

    // A diorama's island gets a top where a level's platform would stand, dressed as the location's platforms are:
    // grass, or the quarry's sand.
    private static void Top(GameObject root, LocationEnvironment env, Bounds slab, Material? grass, Material? rock)
    {
        var surface = env.platformTop ?? (env.terrain == TerrainTheme.Workshop ? Load("Materials/Kit/Sand") : grass);
        var top = Piece(root, "Island top", PrimitiveMeshes.Get(PrimitiveType.Cube), [surface]);
        top.Transform.Position = slab.Center;
        top.Transform.LocalScale = slab.Size;
        var renderer = top.GetComponent<MeshRenderer>()!;
        renderer.CastShadows = true;
        PlatformDressing.DressSlab(env, top.GetComponent<MeshFilter>()!, renderer, rock);
    }

    internal static Material? Load(string path) => Assets.Load<Material>(path);

    // A copy of a shared material in the environment's colour; the shared one when the colour is white.
    private static Material? Tinted(string path, Color color)
    {
        var material = Load(path);
        if (material is null || color == Color.White) return material;
        return new Material(material) { Color = material.Color * color };
    }
}
