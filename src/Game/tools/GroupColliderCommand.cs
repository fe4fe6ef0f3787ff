using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Zarbo.Controllers;
using Zarbo.Engine;

namespace Zarbo.Tools;

/// <summary>
/// <c>--group-colliders generate|place LEVEL [FILE]</c>, the level designer's way to run a ring of colliders'
/// operations without an editor: loads the level's scene file headless, runs
/// <see cref="GroupCollider.GenerateColliderObjects"/> or <see cref="GroupCollider.PlaceColliders"/> on every group
/// collider written in it, and writes the result into the file (or into FILE), touching only the values the
/// operation changed. One line per ring says what changed. LEVEL is a level key (3_6) or a scene name (Level3_6).
/// Bad input (an unknown operation or level, a broken file, a ring the file cannot hold) gets one line and exit 1.
/// <c>show LEVEL</c> plays the level with the rings placed in memory and the debug view on (<see cref="GroupColliderPreview"/>).
/// </summary>
public static class GroupColliderCommand
{
    public const string Flag = "--group-colliders";
    public const string Generate = "generate";
    public const string Place = "place";
    public const string Show = "show";

    /// <summary>Whether <paramref name="args"/> ask to show the rings in the window rather than write them.</summary>
    public static bool Shows(IReadOnlyList<string> args) => args.Count > 0 && args[0] == Show;

    /// <summary>
    /// The level key <c>show</c> plays, from a key or a scene name of the catalogue; null after one line saying
    /// what is wrong.
    /// </summary>
    public static string? KeyToShow(IReadOnlyList<string> args)
    {
        try
        {
            if (args.Count != 2)
                throw new CommandException(Flag + " " + Show + " needs a level (3_6 or Level3_6)");
            List<Location> locations = Assets.Load<LevelCatalogue>(LevelCatalogue.AssetPath)?.locations ?? [];
            for (int location = 0; location < locations.Count; location++)
            {
                for (int level = 0; level < locations[location].levels.Count; level++)
                {
                    string key = location + "_" + level;
                    if (args[1] == key || args[1] == locations[location].levels[level].sceneName)
                        return key;
                }
            }
            throw new CommandException("there is no level " + args[1]);
        }
        catch (CommandException e)
        {
            Console.Error.WriteLine("Zarbo: " + e.Message);
            return null;
        }
    }

    /// <summary>Runs the command on <paramref name="args"/> (operation, level, optional output file); the exit code.</summary>
    public static int Run(IReadOnlyList<string> args)
    {
        try
        {
            return RunChecked(args);
        }
        catch (CommandException e)
        {
            Console.Error.WriteLine("Zarbo: " + e.Message);
            return 1;
        }
    }

    private static int RunChecked(IReadOnlyList<string> args)
    {
        if (args.Count is < 2 or > 3 || args[0] is not (Generate or Place))
            throw new CommandException(Flag + " needs " + Generate + " or " + Place + ", a level (3_6 or Level3_6) and optionally a file to write, or " + Show + " and a level");
        string operation = args[0];
        (string content, string sceneName) = SceneFileOf(args[1]);
        string source = Path.Combine(content, "Scenes", sceneName + ".json");
        string target = args.Count == 3 ? Path.GetFullPath(args[2]) : source;
        SceneFileText text;
        try
        {
            text = SceneFileText.Parse(File.ReadAllBytes(source));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            throw new CommandException("cannot read " + source + ": " + e.Message);
        }
        string dataDir = Path.Combine(Path.GetTempPath(), "zarbo-group-colliders-" + Guid.NewGuid().ToString("N"));
        // Said once every ring has been done: a ring that fails leaves the file as it was and says only why.
        var done = new List<string>();
        try
        {
            using HeadlessHost host = HeadlessHost.Start(dataDir);
            Assets.Root = content;
            // Levels built from the structure templates name the game's mesh generators.
            ShapeMeshes.Register();
            var errors = new List<string>();
            Debug.MessageReceived += (message, _, type) =>
            {
                if (type is LogType.Error or LogType.Exception) errors.Add(message);
            };
            SceneManager.LoadScene(sceneName);
            host.Step(1);
            if (SceneManager.ActiveScene.Name != sceneName)
                throw new CommandException("the level " + sceneName + " does not load: " + string.Join("; ", errors));
            List<GroupCollider> rings = RingsOf(SceneManager.ActiveScene);
            if (rings.Count == 0)
                throw new CommandException(sceneName + " has no group collider");
            foreach (GroupCollider ring in rings)
            {
                SceneFileNode node = NodeOf(text, ring.Transform, ring.Transform.Root, sceneName);
                errors.Clear();
                string line = operation == Generate ? WriteGenerated(text, node, ring, errors) : WritePlaced(text, node, ring, sceneName);
                done.Add(sceneName + ": " + PathOf(ring.Transform) + ": " + line);
            }
        }
        finally
        {
            Assets.ResetRoot();
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true);
        }
        foreach (string line in done)
            Console.WriteLine(line);
        if (!text.Changed)
            Console.WriteLine(sceneName + ": nothing changed, the file already holds this");
        if (!text.Changed && target == source)
            return 0;
        try
        {
            AtomicFile.WriteAllBytes(target, text.ToText());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CommandException("cannot write " + target + ": " + e.Message);
        }
        Console.WriteLine("wrote " + target);
        return 0;
    }

    // The content folder and scene the level names. A level key or scene name is looked up in the content folder of
    // the source tree the program was built from (a designer's edit belongs there, not in the copy beside the
    // program), else in the one beside the program; a path to a .json file names a scene in its own Scenes folder.
    private static (string Content, string SceneName) SceneFileOf(string level)
    {
        if (level.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
        {
            string file = Path.GetFullPath(level);
            string? scenes = Path.GetDirectoryName(file);
            if (!File.Exists(file) || scenes is null || Path.GetFileName(scenes) != "Scenes")
                throw new CommandException("there is no scene file " + level + " (a scene file lies in a folder called Scenes)");
            return (Path.GetDirectoryName(scenes)!, Path.GetFileNameWithoutExtension(file));
        }
        string content = SourceContentFolder.FindOrInstalled();
        int location = GameResults.GetLocationFromKey(level);
        int index = GameResults.GetLevelFromKey(level);
        if (location >= 0 && index >= 0)
        {
            string previous = Assets.Root;
            Assets.Root = content;
            List<Location> locations = Assets.Load<LevelCatalogue>(LevelCatalogue.AssetPath)?.locations ?? [];
            Assets.Root = previous;
            if (location < locations.Count && index < locations[location].levels.Count)
                return (content, locations[location].levels[index].sceneName);
            throw new CommandException("there is no level " + level);
        }
        if (level.Length > 0 && level.IndexOfAny(['/', '\\', '.']) < 0 && File.Exists(Path.Combine(content, "Scenes", level + ".json")))
            return (content, level);
        throw new CommandException("there is no level " + level + " (give a key such as 3_6, a scene name such as Level3_6 or a scene file)");
    }

    private static List<GroupCollider> RingsOf(Scene scene)
    {
        var roots = new List<GameObject>();
        scene.GetRootGameObjects(roots);
        var rings = new List<GroupCollider>();
        foreach (GameObject root in roots)
            root.GetComponentsInChildren(rings, includeInactive: true);
        return rings;
    }

    private static string WriteGenerated(SceneFileText text, SceneFileNode node, GroupCollider ring, List<string> errors)
    {
        if (node.Get("template") is not null)
            throw new CommandException(PathOf(ring.Transform) + " is a copy of a template: run the tool where its children are written");
        int before = ring.Transform.ChildCount;
        ring.GenerateColliderObjects();
        if (errors.Count > 0)
            throw new CommandException(PathOf(ring.Transform) + ": " + errors[0] + " (number is " + ring.number + "); nothing changed");
        string indent = text.IndentOf(node.Fields[0].Value);
        string inner = indent + "  ";
        var children = new List<string>();
        for (int i = 0; i < ring.Transform.ChildCount; i++)
            children.Add(inner + "{\"name\": " + JsonSerializer.Serialize(ring.Transform.GetChild(i).GameObject.Name) + ", \"components\": [{\"$type\": \"BoxCollider\"}]}");
        text.Set(node, "children", "[\n" + string.Join(",\n", children) + "\n" + indent + "]");
        return before + " children replaced by " + ring.Transform.ChildCount + " collider objects";
    }

    private static string WritePlaced(SceneFileText text, SceneFileNode ringNode, GroupCollider ring, string sceneName)
    {
        ring.PlaceColliders();
        IReadOnlyList<BoxCollider> placed = ring.PlacedColliders;
        if (placed.Count == 0)
            throw new CommandException(PathOf(ring.Transform) + " has no box collider to place: run " + Generate + " first");
        var boxesSeen = new Dictionary<GameObject, int>();
        foreach (BoxCollider box in placed)
        {
            Transform owner = box.Transform;
            SceneFileNode node = owner == ring.Transform ? ringNode : NodeOf(text, owner, ring.Transform, sceneName, ringNode);
            if (node.Get("template") is not null)
                throw new CommandException(PathOf(owner) + " is a copy of a template: its collider is not written in " + sceneName);
            int index = boxesSeen.GetValueOrDefault(box.GameObject);
            boxesSeen[box.GameObject] = index + 1;
            SceneFileNode component = BoxNode(text, node, index)
                ?? throw new CommandException(PathOf(owner) + ": its box collider is not written in " + sceneName);
            text.Set(node, "position", Vector(owner.LocalPosition));
            text.Set(node, "rotation", Vector(Angles(owner.LocalEulerAngles)));
            text.Set(component, "Size", Exact(box.Size));
            if (box.Center != Vector3.Zero || component.Get("Center") is not null)
                text.Set(component, "Center", Exact(box.Center));
        }
        return placed.Count.ToString(CultureInfo.InvariantCulture) + " box colliders placed round radius "
            + Number(ring.radius) + " (position, rotation and size of each)";
    }

    // The file's node of the object at `target`, found by the names on the way down from `from` (whose node is
    // `fromNode`, the file's top objects when null).
    private static SceneFileNode NodeOf(SceneFileText text, Transform target, Transform from, string sceneName, SceneFileNode? fromNode = null)
    {
        var way = new List<Transform>();
        for (Transform? t = target; t is not null && t != from; t = t.Parent) way.Add(t);
        if (fromNode is null) way.Add(from);
        way.Reverse();
        List<SceneFileNode> candidates = fromNode is null ? text.Root.Get("objects")?.Items ?? [] : fromNode.Get("children")?.Items ?? [];
        SceneFileNode? node = null;
        foreach (Transform step in way)
        {
            string name = step.GameObject.Name;
            var matches = candidates.Where(c => (text.StringOf(c.Get("name")) ?? "GameObject") == name).ToList();
            if (matches.Count != 1)
                throw new CommandException(PathOf(target) + ": " + (matches.Count == 0
                    ? "\"" + name + "\" is not written in " + sceneName + " (it comes from a template)"
                    : "several objects are called \"" + name + "\" there; give them their own names"));
            node = matches[0];
            candidates = node.Get("children")?.Items ?? [];
        }
        return node ?? throw new CommandException(PathOf(target) + " is not written in " + sceneName);
    }

    // The `index`-th box collider among the object's components in the file.
    private static SceneFileNode? BoxNode(SceneFileText text, SceneFileNode node, int index)
    {
        int seen = 0;
        foreach (SceneFileNode component in node.Get("components")?.Items ?? [])
        {
            string? type = text.StringOf(component.Get("$type"));
            if (type is not ("BoxCollider" or "Zarbo.Engine.BoxCollider")) continue;
            if (seen++ == index) return component;
        }
        return null;
    }

    private static string PathOf(Transform t) => t.Parent is null ? t.GameObject.Name : PathOf(t.Parent) + "/" + t.GameObject.Name;

    // Euler angles as a designer writes them: between -180 and 180.
    private static Vector3 Angles(Vector3 degrees) => new(Angle(degrees.X), Angle(degrees.Y), Angle(degrees.Z));

    private static float Angle(float degrees)
    {
        float a = degrees % 360f;
        return a > 180f ? a - 360f : a <= -180f ? a + 360f : a;
    }

    private static string Vector(Vector3 v) => "[" + Number(v.X) + ", " + Number(v.Y) + ", " + Number(v.Z) + "]";

    // Sizes and centres are the designer's own numbers, copied: written as they are.
    private static string Exact(Vector3 v) =>
        "[" + v.X.ToString(CultureInfo.InvariantCulture) + ", " + v.Y.ToString(CultureInfo.InvariantCulture) + ", "
        + v.Z.ToString(CultureInfo.InvariantCulture) + "]";

    // Four decimals hide the float noise of the trigonometry (a tenth of a millimetre, a ten-thousandth of a degree).
    private static string Number(float value)
    {
        double rounded = Math.Round(value, 4);
        return (rounded == 0 ? 0 : rounded).ToString("0.####", CultureInfo.InvariantCulture);
    }

    private sealed class CommandException(string message) : Exception(message);
}
