using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;

namespace Zarbo.UI;

/// <summary>
/// Builds the diorama behind the menus, far below the levels' space: for every location a small island in its own
/// palette with toy structures on it (crate towers, a target roundel, trees, a lighthouse, a boat), a sun, and a
/// camera that circles it slowly.
/// </summary>
internal static class MenuDioramaBuilder
{
    private static readonly Vector3 Place = new(0, -400, 0);

    private readonly record struct Theme(string Sky, string Ground, Color GroundTint, Color Water, Color Sun, bool Harbour);

    private static readonly Theme[] Themes =
    [
        new("Materials/sky_day", "Materials/grass", Color.White, new Color(0.25f, 0.5f, 0.66f), new Color(1f, 0.96f, 0.88f), false),
        new("Materials/sky_evening", "Materials/grass", new Color(0.95f, 0.84f, 0.6f), new Color(0.2f, 0.38f, 0.52f), new Color(1f, 0.8f, 0.6f), true),
    ];

    public static MenuDiorama Build(int locationCount)
    {
        var root = new GameObject("MenuDiorama");
        root.SetActive(false);
        root.Transform.Position = Place;
        var diorama = root.AddComponent<MenuDiorama>();
        var pivot = Child("Pivot", root.Transform, Vector3.Zero);
        // Looking a little to one side of the island, which then stands right of the menu's buttons.
        var eye = Child("Camera", pivot, new Vector3(0, 6, 21));
        eye.Rotation = Quat.LookRotation(Place + new Vector3(6, 1.2f, 0) - eye.Position);
        var camera = eye.GameObject.AddComponent<Camera>();
        camera.FieldOfView = 50;
        camera.Depth = 50;
        camera.Enabled = false;
        diorama.sky = eye.GameObject.AddComponent<Skybox>();
        diorama.pivot = pivot;
        diorama.viewCamera = camera;
        var count = Math.Max(1, locationCount);
        diorama.locations = new GameObject[count];
        diorama.skies = new Material?[count];
        for (var i = 0; i < count; i++)
        {
            var theme = Themes[i % Themes.Length];
            diorama.skies[i] = Assets.Load<Material>(theme.Sky);
            diorama.locations[i] = Location(root.Transform, "Location" + i, theme);
        }
        root.SetActive(true);
        return diorama;
    }

    private static GameObject Location(Transform parent, string name, Theme theme)
    {
        var location = Child(name, parent, Vector3.Zero).GameObject;
        location.SetActive(false);
        var sun = Child("Sun", location.Transform, Vector3.Zero);
        sun.Rotation = Quat.Euler(48, -35, 0);
        var light = sun.GameObject.AddComponent<Light>();
        light.Color = theme.Sun;
        light.Intensity = 1.15f;
        var t = location.Transform;
        Shape(t, PrimitiveType.Cylinder, new Vector3(0, -1.2f, 0), new Vector3(900, 0.4f, 900), Painted("Materials/toy_blue", theme.Water));
        Shape(t, PrimitiveType.Cylinder, new Vector3(0, -0.6f, 0), new Vector3(15, 1, 15), Tinted(theme.Ground, theme.GroundTint));
        Shape(t, PrimitiveType.Cylinder, new Vector3(0, -1.1f, 0), new Vector3(16.5f, 0.6f, 16.5f), Tinted("Materials/stone", new Color(0.8f, 0.76f, 0.7f)));
        foreach (var (x, z, s) in new[] { (-60f, -70f, 26f), (30f, -85f, 34f), (75f, -40f, 22f), (-85f, 10f, 20f) })
            Shape(t, PrimitiveType.Sphere, new Vector3(x, -6, z), new Vector3(s * 1.6f, s * 0.7f, s), Tinted("Materials/grass", new Color(0.55f, 0.7f, 0.55f)));
        var crate = Assets.Load<Material>("Materials/wood");
        for (var level = 0; level < 4; level++)
        {
            Shape(t, PrimitiveType.Cube, new Vector3(-2.2f, 0.5f + level * 1.05f, -1), Vector3.One, crate, level * 7);
            if (level < 3)
                Shape(t, PrimitiveType.Cube, new Vector3(-0.9f, 0.5f + level * 1.05f, -1.2f), Vector3.One, crate, -level * 5);
        }
        Shape(t, PrimitiveType.Cube, new Vector3(-1.6f, 4.35f, -1.1f), new Vector3(2.6f, 0.25f, 1.4f), Assets.Load<Material>("Materials/stone"));
        Roundel(t, new Vector3(3.2f, 0, 1.5f));
        Tree(t, new Vector3(4.5f, 0, -4));
        Tree(t, new Vector3(-5.5f, 0, 3));
        Tree(t, new Vector3(-4.8f, 0, -5.2f));
        if (theme.Harbour)
        {
            Lighthouse(t, new Vector3(5.5f, 0, -1));
            Boat(t, new Vector3(-11, -0.9f, 9));
        }
        else
        {
            Shape(t, PrimitiveType.Cube, new Vector3(1.8f, 0.6f, -3.2f), new Vector3(1.2f, 1.2f, 1.2f), Assets.Load<Material>("Materials/toy_yellow"), 20);
            Shape(t, PrimitiveType.Cube, new Vector3(1.8f, 1.8f, -3.2f), new Vector3(1.2f, 1.2f, 1.2f), Assets.Load<Material>("Materials/toy_green"), 35);
        }
        return location;
    }

    // A target on a post: the red-and-white roundel the aims carry.
    private static void Roundel(Transform parent, Vector3 at)
    {
        var white = Painted("Materials/toy_red", Color.White);
        var red = Assets.Load<Material>("Materials/toy_red");
        Shape(parent, PrimitiveType.Cylinder, at + new Vector3(0, 1, 0), new Vector3(0.25f, 1, 0.25f), Assets.Load<Material>("Materials/wood"));
        for (var ring = 0; ring < 3; ring++)
        {
            var size = 2.2f - ring * 0.7f;
            var disc = Shape(parent, PrimitiveType.Cylinder, at + new Vector3(0, 2.6f, 0.15f + ring * 0.03f), new Vector3(size, 0.05f, size), ring % 2 == 0 ? red : white);
            disc.Rotation = Quat.Euler(90, 0, 0);
        }
    }

    private static void Tree(Transform parent, Vector3 at)
    {
        Shape(parent, PrimitiveType.Cylinder, at + new Vector3(0, 0.8f, 0), new Vector3(0.35f, 0.8f, 0.35f), Tinted("Materials/wood", new Color(0.7f, 0.5f, 0.35f)));
        Shape(parent, PrimitiveType.Sphere, at + new Vector3(0, 2.3f, 0), new Vector3(1.9f, 1.9f, 1.9f), Assets.Load<Material>("Materials/toy_green"));
    }

    private static void Lighthouse(Transform parent, Vector3 at)
    {
        for (var band = 0; band < 4; band++)
            Shape(parent, PrimitiveType.Cylinder, at + new Vector3(0, 0.6f + band * 1.2f, 0), new Vector3(1.3f - band * 0.1f, 0.6f, 1.3f - band * 0.1f),
                Assets.Load<Material>(band % 2 == 0 ? "Materials/toy_red" : "Materials/glass"));
        Shape(parent, PrimitiveType.Sphere, at + new Vector3(0, 5.4f, 0), new Vector3(1, 1, 1), Assets.Load<Material>("Materials/toy_yellow"));
    }

    private static void Boat(Transform parent, Vector3 at)
    {
        Shape(parent, PrimitiveType.Cube, at, new Vector3(3.5f, 0.8f, 1.4f), Assets.Load<Material>("Materials/wood"), 30);
        Shape(parent, PrimitiveType.Cylinder, at + new Vector3(0, 1.6f, 0), new Vector3(0.12f, 1.4f, 0.12f), Assets.Load<Material>("Materials/wood"));
        Shape(parent, PrimitiveType.Cube, at + new Vector3(0.4f, 1.9f, 0), new Vector3(1.2f, 1.6f, 0.05f), Painted("Materials/toy_red", Color.White), 30);
    }

    private static Material? Painted(string path, Color color) =>
        Assets.Load<Material>(path) is { } source ? new Material(source) { Color = color } : null;

    private static Material? Tinted(string path, Color tint)
    {
        if (Assets.Load<Material>(path) is not { } source)
            return null;
        var c = source.Color;
        return new Material(source) { Color = new Color(Math.Min(1, c.R * tint.R), Math.Min(1, c.G * tint.G), Math.Min(1, c.B * tint.B), c.A) };
    }

    private static Transform Shape(Transform parent, PrimitiveType type, Vector3 localPosition, Vector3 scale, Material? material, float turn = 0)
    {
        var go = Primitives.Create(type);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalRotation = Quat.Euler(0, turn, 0);
        go.Transform.LocalScale = scale;
        if (material is not null)
            go.GetComponent<MeshRenderer>()!.SharedMaterial = material;
        return go.Transform;
    }

    private static Transform Child(string name, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        return go.Transform;
    }
}
