/*
 * Guards the shipped content against component types that no player can meet. Reflection lists the
 * component classes of the engine and the game, and a walk through the JSON of levels, items and
 * templates collects the type names found there. A type must then be named in that content or be
 * covered by an entry of CodeOnly, whose predicates match by type, name or namespace. The check
 * also runs the other way, so an exemption has to go once content places all it covers. The levels
 * come from the catalogue asset, the rest from folders under the asset root.
 */
using System.Reflection;
using System.Text.Json;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;
using Zarbo.Game.Tests.Support;

namespace Zarbo.Game.Tests.Levels;

/// <summary>
/// Every component type a scene file can hold is placed by a shipped level (or by a template the shipped content
/// copies), so every part of the game reaches a player. The few types only code adds are listed with the reason.
/// </summary>
// It reads the catalogue through the engine's asset cache, which the game tests fill as they run: one at a time with them.
[Collection(GameCollection.Name)]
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
        ("family bases", t => t == typeof(Zarbo.Targets.Target) || t == typeof(Zarbo.Items.BulletController) || t.FullName is "Afw.Event" or "Afw.Action" or "Afw.EventsController" or "Afw.ActionsController",
            "a bare base does nothing a player could see; levels place its kinds"),
        ("hit labels", t => t.Name is "ScoreHitVisualizer" or "BonusHitVisualizer", "the floating score and bonus labels the HUD makes at each hit"),
        ("ads", t => t.Name == "LocalAdsProvider", "the advertising service the main scene starts"),
        ("colour-safe look", t => t.Name is "ColourSafeMark" or "ColourSafeSign", "the colour-blind option adds them to targets and helpers while it is on"),
        ("pooled effects", t => t.Name is "DebrisFade" or "ShockwaveRing", "the effects controller adds them to broken pieces and to its pooled rings"),
        ("tools", t => t.Namespace == "Zarbo.Tools" || t.Name is "CaptureHelper" or "DebugTimeLog" or "SceneInfoHelper" or "StartCollisionDetectHelper",
            "diagnostic helpers the capture, debug and solver runs add"),
    ];

    /// <summary>
    /// The base chain is climbed because a controller closes the generic with its own type: its
    /// base is Singleton&lt;X&gt;, which differs from the open Singleton&lt;&gt; until
    /// GetGenericTypeDefinition strips the argument.
    /// </summary>
    private static bool IsSingleton(Type t)
    {
        // The climb starts at the base, so a type is judged by what it derives from, at whatever
        // depth, and ends when BaseType is null above object.
        for (Type? b = t.BaseType; b is not null; b = b.BaseType)
        {
            if (b.IsGenericType && b.GetGenericTypeDefinition() == typeof(Singleton<>)) return true;
        }
        return false;
    }

    // Interface elements: the engine's widgets and the game's screens, dialogs, panels and buttons.
    private static bool IsInterface(Type t) =>
        t.Namespace == typeof(Canvas).Namespace || t.Namespace == "Zarbo.UI"
        || (t.Assembly == typeof(GameController).Assembly && GameInterfaceTypes.Contains(t.Name));

    // The game's own screens, dialogs, panels and buttons outside the interface namespaces.
    private static readonly HashSet<string> GameInterfaceTypes =
    [
        "DialogGameOver", "DialogLocationOver", "DialogLevelComplete", "DialogLevelPreview", "DialogTextInfo", "MainMenu",
        "PanelLocations", "PanelLevels", "ButtonLocation", "ButtonLevel", "ButtonQuestion", "CanvasAnimator", "GameInterfaceSync",
        "LevelResultsText", "ListTotals", "ResultDetailRow", "ResultDetailItem", "PageCarouselSlider", "InfoPanel",
        "AnimatorTextCounter", "SliderWithText", "Splash", "TaskHelperGesture", "TaskHelperUiClick", "JoystickUniversal",
        "GUITransformHelper", "TextUnicode",
    ];

    /// <summary>
    /// A scene can only hold what can be instantiated, so abstract classes and open generics are
    /// dropped. IsPublic is true for top-level public types only; a nested public class reports
    /// IsNestedPublic and stays out of the list.
    /// </summary>
    private static List<Type> PlaceableTypes() =>
        new[] { typeof(Component).Assembly, typeof(GameController).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => t is { IsClass: true, IsAbstract: false, IsPublic: true, ContainsGenericParameters: false } && typeof(Component).IsAssignableFrom(t))
            .ToList();

    /// <summary>
    /// Content files may hold comments and trailing commas. With the default options the parser
    /// would throw on either, and the test would fail on the file's style instead of its
    /// components.
    /// </summary>
    private static readonly JsonDocumentOptions Reading = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The type names every shipped level places, with the templates its content copies.</summary>
    private static HashSet<string> NamesInShippedContent()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        // Work list of template paths without extension, relative to the asset root. Reading one
        // template may add more, so nested references are followed without recursion over files.
        var templates = new Queue<string>();
        // Templates already taken from the queue. Without it, two templates that refer to each
        // other would be queued for ever.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        void Read(string file)
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(file), Reading);
            // The walk must finish before the document is disposed, since its elements are views
            // into it. What it leaves in names and templates are separate strings, which outlive
            // the document.
            Walk(doc.RootElement, names, templates);
        }
        LevelCatalogue catalogue = Assets.Load<LevelCatalogue>(LevelCatalogue.AssetPath)!;
        foreach (Location location in catalogue.locations)
        {
            // A level listed in the catalogue must have its scene file: there is no existence
            // check here, so a missing one throws and fails the test.
            foreach (LevelInfo level in location.levels) Read(Path.Combine(Assets.Root, "Scenes", level.sceneName + ".json"));
        }
        // Only the top folder of the items is searched, whereas templates are searched through
        // their subfolders.
        foreach (string item in Directory.GetFiles(Path.Combine(Assets.Root, "Items"), "*.json")) Read(item);
        string templateRoot = Path.Combine(Assets.Root, "Templates");
        // Each template file is queued, whether or not a level or item refers to it. Its path is
        // brought to the form content uses: Templates/Props/Crate.json under the root becomes
        // "Templates/Props/Crate", with forward slashes on each platform, so that seen recognises
        // both spellings as one.
        foreach (string file in Directory.GetFiles(templateRoot, "*.json", SearchOption.AllDirectories))
            templates.Enqueue("Templates/" + Path.ChangeExtension(Path.GetRelativePath(templateRoot, file), null).Replace('\\', '/'));
        while (templates.Count > 0)
        {
            string template = templates.Dequeue();
            string file = Path.Combine(Assets.Root, template + ".json");
            // Add returns false for a path met before, so a template is read once. A string that
            // begins like a template path but has no file behind it is passed over without an
            // error.
            if (seen.Add(template) && File.Exists(file)) Read(file);
        }
        return names;
    }

    /// <summary>
    /// Visits the whole tree depth first, because components and template references can sit at any
    /// depth. Results go into the two collections of the caller; numbers, booleans and nulls match
    /// no case and add nothing.
    /// </summary>
    private static void Walk(JsonElement e, HashSet<string> names, Queue<string> templates)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (JsonProperty p in e.EnumerateObject())
                {
                    // The value is checked to be a string first, as GetString throws on other
                    // kinds such as numbers. The property is still walked afterwards like the
                    // others.
                    if (p.Name == "$type" && p.Value.ValueKind == JsonValueKind.String) names.Add(p.Value.GetString()!);
                    Walk(p.Value, names, templates);
                }
                break;
            case JsonValueKind.Array:
                foreach (JsonElement v in e.EnumerateArray()) Walk(v, names, templates);
                break;
            // A template reference is known by its prefix alone, whatever property or array holds
            // it. Duplicates are welcome here, since the reader of the queue filters them.
            case JsonValueKind.String when e.GetString()!.StartsWith("Templates/", StringComparison.Ordinal):
                templates.Enqueue(e.GetString()!);
                break;
        }
    }

    /// <summary>
    /// Reflection writes a nested type as Outer+Inner; the plus becomes a dot to give Outer.Inner.
    /// FullName is nullable, hence the fall back to the short name.
    /// </summary>
    private static string FullName(Type t) => (t.FullName ?? t.Name).Replace('+', '.');

    // A file names a type by its full name, or by its short name when that is unambiguous.
    private static bool IsNamed(Type t, HashSet<string> names, List<Type> all) =>
        names.Contains(FullName(t)) || (names.Contains(t.Name) && all.Count(o => o.Name == t.Name) == 1);

    /// <summary>
    /// A new component type fails this test until a level, item or template names it or CodeOnly
    /// gains an entry with a reason.
    /// </summary>
    [Fact]
    public void Every_component_type_a_scene_can_hold_is_placed_by_a_shipped_level()
    {
        List<Type> all = PlaceableTypes();
        HashSet<string> names = NamesInShippedContent();

        // Sorting by ordinal keeps the failure message the same from run to run, whatever order
        // reflection returns the types in.
        List<string> unused = all.Where(t => !IsNamed(t, names, all) && !CodeOnly.Any(c => c.Covers(t)))
            .Select(FullName).Order(StringComparer.Ordinal).ToList();

        // The message lists the offenders by full name. The check after it asks for one unplaced
        // type per entry, so a family entry such as the controllers survives while at least one of
        // its types is still unnamed, and an entry that matches no type at all fails.
        Assert.True(unused.Count == 0, "placed by no shipped level: " + string.Join(", ", unused));
        // Each entry of the list still stands for something no shipped content places.
        Assert.All(CodeOnly, c => Assert.True(all.Any(t => c.Covers(t) && !IsNamed(t, names, all)), c.What + " is placed by shipped content now"));
    }
}
