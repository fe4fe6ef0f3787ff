using System.Reflection;
using System.Text.Json;
using Zarbo.Controllers;
using Zarbo.Engine;

namespace Zarbo.Game.Tests.Levels;

/// <summary>
/// Every component type a scene file can hold is placed by a shipped level (or by a template the shipped content
/// copies), so every part of the game reaches a player. The few types only code adds are listed with the reason.
/// </summary>
public class ComponentCoverageTests
{
    // Types a level never places because the game's code makes them, each with the reason.
    private static readonly (string What, Func<Type, bool> Covers, string Reason)[] CodeOnly =
    [
        ("Transform", t => t == typeof(Transform), "every object has one; a file gives position, rotation and scale instead"),
        ("controllers", IsSingleton, "one per game: the main scene's builder makes each controller"),
        ("interface", IsInterface, "the menus, dialogs and HUD are built by code on the main scene's canvases"),
        ("Camera", t => t == typeof(Camera), "the four cameras belong to the main scene"),
        ("AudioListener", t => t == typeof(AudioListener), "the main scene's one listener rides the gun camera"),
        ("Skybox", t => t == typeof(Skybox), "the camera controller gives each camera the level's sky"),
        ("PostProcessLayer", t => t == typeof(PostProcessLayer), "the main scene's cameras carry the post-processing"),
        ("FocusPoint", t => t.Name == "FocusPoint", "the game controller's focus point of the chase camera"),
        ("FocusTrigger", t => t.Name == "FocusTrigger", "added around the level's platform when it loads"),
        ("HitIndicatorTriggerHelper", t => t.Name == "HitIndicatorTriggerHelper", "added to a hint target that is a trigger"),
        ("CollisionTranslator of the scripts", t => t.FullName == "Afw.CollisionTranslator", "a collision event adds it to the object it watches"),
        ("DestructionTranslator", t => t.Name == "DestructionTranslator", "a destruction event adds it to the object it watches"),
        ("ActionDestruction, ActionExplosion, ActionGenerate", t => t.Namespace == "Zarbo.Actions" && t.Name is "ActionDestruction" or "ActionExplosion" or "ActionGenerate",
            "targets and bullets add these break, blast and spawn steps to the object they act on"),
        ("PlayerHiter", t => t.Name == "PlayerHiter", "a kicker adds it to the ball it throws back at the player"),
        ("GunModeSwitcher", t => t.Name == "GunModeSwitcher", "part of the gun, which the main scene builds"),
        ("bullets", t => t.Name is "BulletControllerCannonBall" or "BulletControllerBomb", "the bullet templates carry them; the gun fires them"),
        ("effects", t => t.Namespace == "Zarbo.Effects", "the effect pools add them to what they show"),
        ("tools", t => t.Namespace == "Zarbo.Tools" || t.Name is "CaptureHelper" or "DebugTimeLog" or "SceneInfoHelper" or "StartCollisionDetectHelper",
            "diagnostic helpers the capture, debug and solver runs add"),
    ];

    private static bool IsSingleton(Type t)
    {
        for (Type? b = t.BaseType; b is not null; b = b.BaseType)
        {
            if (b.IsGenericType && b.GetGenericTypeDefinition() == typeof(Singleton<>)) return true;
        }
        return false;
    }

    // Interface elements: the engine's widgets and the game's screens, dialogs, panels and buttons.
    private static bool IsInterface(Type t) =>
        (t.Namespace is "Zarbo.Engine" && t.Assembly == typeof(Canvas).Assembly && typeof(Canvas).Namespace == t.Namespace
            && (typeof(Graphic).IsAssignableFrom(t) || typeof(LayoutGroup).IsAssignableFrom(t) || EngineWidgets.Contains(t.Name)))
        || t.Namespace == "Zarbo.UI"
        || (t.Assembly == typeof(GameController).Assembly && GameInterfaceNames.Any(n => t.Name.StartsWith(n, StringComparison.Ordinal)));

    private static readonly HashSet<string> EngineWidgets =
    [
        "Canvas", "CanvasScaler", "CanvasGroup", "Button", "ContentSizeFitter", "LayoutElement", "RectMask", "ScrollRect",
        "ToggleGroup", "Toggle", "Slider", "Joystick", "Outline", "Shadow", "EventSystem", "RectTransform",
    ];

    private static readonly string[] GameInterfaceNames =
    [
        "Dialog", "Panel", "Button", "Menu", "MainMenu", "Splash", "ShopItem", "BulletTypeItem", "ResultDetail", "Animator",
        "CanvasAnimator", "PageCarouselSlider", "SliderWithText", "LevelResultsText", "ListTotals", "GameInterfaceSync",
        "InfoPanel", "AttractionToAction", "JoystickUniversal", "PointerHandler", "TaskHelper", "ModalDialog",
        "AchievementToast", "LockNotice", "ExtraBadge", "ScoreHitVisualizer", "BonusHitVisualizer", "PlayGamesScreens",
        "GUITransformHelper", "HintIndicator", "ObjectOutline", "BulletPathVisualizer",
    ];

    private static List<Type> PlaceableTypes() =>
        new[] { typeof(Component).Assembly, typeof(GameController).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => t is { IsClass: true, IsAbstract: false, IsPublic: true, ContainsGenericParameters: false } && typeof(Component).IsAssignableFrom(t))
            .ToList();

    private static readonly JsonDocumentOptions Reading = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The type names every shipped level places, with the templates its content copies.</summary>
    private static HashSet<string> NamesInShippedContent()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        var templates = new Queue<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        void Read(string file)
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(file), Reading);
            Walk(doc.RootElement, names, templates);
        }
        LevelCatalogue catalogue = Assets.Load<LevelCatalogue>(LevelCatalogue.AssetPath)!;
        foreach (Location location in catalogue.locations)
        {
            foreach (LevelInfo level in location.levels) Read(Path.Combine(Assets.Root, "Scenes", level.sceneName + ".json"));
        }
        foreach (string item in Directory.GetFiles(Path.Combine(Assets.Root, "Items"), "*.json")) Read(item);
        foreach (string file in Directory.GetFiles(Path.Combine(Assets.Root, "Templates"), "*.json"))
            templates.Enqueue("Templates/" + Path.GetFileNameWithoutExtension(file));
        while (templates.Count > 0)
        {
            string template = templates.Dequeue();
            string file = Path.Combine(Assets.Root, template + ".json");
            if (seen.Add(template) && File.Exists(file)) Read(file);
        }
        return names;
    }

    private static void Walk(JsonElement e, HashSet<string> names, Queue<string> templates)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (JsonProperty p in e.EnumerateObject())
                {
                    if (p.Name == "$type" && p.Value.ValueKind == JsonValueKind.String) names.Add(p.Value.GetString()!);
                    Walk(p.Value, names, templates);
                }
                break;
            case JsonValueKind.Array:
                foreach (JsonElement v in e.EnumerateArray()) Walk(v, names, templates);
                break;
            case JsonValueKind.String when e.GetString()!.StartsWith("Templates/", StringComparison.Ordinal):
                templates.Enqueue(e.GetString()!);
                break;
        }
    }

    private static string FullName(Type t) => (t.FullName ?? t.Name).Replace('+', '.');

    // A file names a type by its full name, or by its short name when that is unambiguous.
    private static bool IsNamed(Type t, HashSet<string> names, List<Type> all) =>
        names.Contains(FullName(t)) || (names.Contains(t.Name) && all.Count(o => o.Name == t.Name) == 1);

    [Fact]
    public void Every_component_type_a_scene_can_hold_is_placed_by_a_shipped_level()
    {
        List<Type> all = PlaceableTypes();
        HashSet<string> names = NamesInShippedContent();

        List<string> unused = all.Where(t => !IsNamed(t, names, all) && !CodeOnly.Any(c => c.Covers(t)))
            .Select(FullName).Order(StringComparer.Ordinal).ToList();

        Assert.True(unused.Count == 0, "placed by no shipped level: " + string.Join(", ", unused));
    }

    [Fact]
    public void The_list_of_types_only_code_adds_names_none_a_level_places()
    {
        List<Type> all = PlaceableTypes();
        HashSet<string> names = NamesInShippedContent();
        string[] interfaceUsedByLevels = ["Zarbo.Engine.Canvas", "Zarbo.Engine.Text", "Zarbo.Engine.RectTransform"];

        List<string> stale = all.Where(t => IsNamed(t, names, all) && CodeOnly.Any(c => c.Covers(t))
                                            && !interfaceUsedByLevels.Contains(FullName(t)))
            .Select(FullName).Order(StringComparer.Ordinal).ToList();

        Assert.True(stale.Count == 0, "listed as code-only yet placed by shipped content: " + string.Join(", ", stale));
        Assert.All(CodeOnly, c => Assert.Contains(all, t => c.Covers(t)));
    }
}
