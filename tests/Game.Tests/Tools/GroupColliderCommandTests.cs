/*
 * Starts the built program as a separate process for each command and judges it by exit code,
 * printed lines and the bytes of the files it writes. Every test has its own temporary folder,
 * made in the constructor and removed by Dispose, where copies and fixture scenes go. Run handles
 * the commands that only print and write, while the show test goes through DesktopRun because it
 * needs a window. The shipped level is passed only as input and compared before and after.
 */
using Zarbo.Game.Tests.WalkThrough;
using Zarbo.TestSupport;

namespace Zarbo.Game.Tests.Tools;

/// <summary>
/// The level designer's <c>--group-colliders</c>, run as the real program on the shipped gas tank level and on
/// small scene files: what it writes, what it says, and how it refuses bad input.
/// </summary>
public class GroupColliderCommandTests : IDisposable
{
    private static readonly string Shipped = Path.Combine(DesktopRun.Root, "content", "Scenes", "Level3_6.json");
    /// <summary>
    /// xUnit creates a new instance for each test case, so the fresh GUID keeps cases from sharing
    /// files.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "zarbo-rings-" + Guid.NewGuid().ToString("N"));

    public GroupColliderCommandTests() => Directory.CreateDirectory(Path.Combine(folder, "Scenes"));

    public void Dispose()
    {
        Directory.Delete(folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// The program is taken from the same configuration and framework folders as the running tests:
    /// from bin/Debug/X it starts src/Zarbo/bin/Debug/X/Zarbo.dll. Lines are kept by prefix, so a
    /// fixture scene whose messages should be seen must have a name starting with "Level" or
    /// "Ring".
    /// </summary>
    private static (int Exit, string[] Lines) Run(params string[] args)
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string program = Path.Combine(DesktopRun.Root, "src", "Zarbo", "bin", here.Parent!.Name, here.Name, "Zarbo.dll");
        (int exit, string output) = WindowProcess.Run("dotnet", [program, "--group-colliders", .. args], TimeSpan.FromMinutes(2));
        // Only the program's own lines: raylib's loaders print theirs too.
        return (exit, output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(l => l.StartsWith("Level", StringComparison.Ordinal) || l.StartsWith("Ring", StringComparison.Ordinal)
                || l.StartsWith("wrote", StringComparison.Ordinal) || l.StartsWith("Zarbo:", StringComparison.Ordinal)).ToArray());
    }

    /// <summary>
    /// Returns the full path, which the command accepts in place of a level key. The file name
    /// without its extension becomes the first part of the program's messages.
    /// </summary>
    private string Fixture(string name, string text)
    {
        string path = Path.Combine(folder, "Scenes", name + ".json");
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void Placing_the_shipped_gas_tank_ring_reproduces_the_shipped_file_and_leaves_it_alone()
    {
        byte[] before = File.ReadAllBytes(Shipped);
        string copy = Path.Combine(folder, "placed.json");

        (int exit, string[] lines) = Run("place", "3_6", copy);

        Assert.Equal(0, exit);
        // The program still writes the requested copy when nothing changed, so both messages
        // appear.
        Assert.Equal(["Level3_6: scene/Tank/Wall: 10 box colliders placed round radius 1.3 (position, rotation and size of each)",
            "Level3_6: nothing changed, the file already holds this", "wrote " + copy], lines);
        // Comparing bytes also catches changes in spacing, line endings or number format that a
        // JSON comparison would miss.
        Assert.Equal(before, File.ReadAllBytes(copy));
        Assert.Equal(before, File.ReadAllBytes(Shipped));
    }

    [Fact]
    public void Generating_the_shipped_ring_rewrites_only_the_ring_objects_children()
    {
        string copy = Path.Combine(folder, "generated.json");

        (int exit, string[] lines) = Run("generate", "Level3_6", copy);

        Assert.Equal(0, exit);
        Assert.Equal(["Level3_6: scene/Tank/Wall: 10 children replaced by 10 collider objects", "wrote " + copy], lines);
        string[] shipped = File.ReadAllLines(Shipped), generated = File.ReadAllLines(copy);
        // The next step compares the files line by line, which works only if both have the same
        // number of lines.
        Assert.Equal(shipped.Length, generated.Length);
        var changed = Enumerable.Range(0, shipped.Length).Where(i => shipped[i] != generated[i]).ToList();
        Assert.Equal(10, changed.Count);
        // A generated child has just a bare box collider; position, rotation and size are filled
        // in by place. The comma is missing after the last of the ten.
        for (int n = 0; n < 10; n++)
            Assert.Equal("                {\"name\": \"ColliderObject" + n + "\", \"components\": [{\"$type\": \"BoxCollider\"}]}" + (n < 9 ? "," : ""), generated[changed[n]]);
    }

    [Fact]
    public void A_new_ring_is_generated_then_placed_into_its_scene_file_with_the_rest_as_written()
    {
        // The comment and the hand-made layout in this part must survive both commands, which is
        // checked by comparing the start of the file with it.
        const string head = "{\n  // a designer's note\n  \"objects\": [\n    {\"name\": \"Floor\", \"components\": [{\"$type\": \"BoxCollider\", \"Size\": [20, 1, 20]}]},\n";
        string scene = Fixture("Ring", head +
            "    {\n      \"name\": \"Ring\",\n      \"position\": [0, 2, 0],\n" +
            "      \"components\": [{\"$type\": \"GroupCollider\", \"number\": 4, \"radius\": 2, \"size\": [1, 3, 0.5], \"center\": [0, 1, 0]}],\n" +
            "      \"children\": [{\"name\": \"Old\"}]\n    }\n  ]\n}\n");

        // The order matters: generate creates the four children, replacing "Old", and place then
        // gives them their positions.
        Assert.Equal(["Ring: Ring: 1 children replaced by 4 collider objects", "wrote " + scene], Run("generate", scene).Lines);
        Assert.Equal(["Ring: Ring: 4 box colliders placed round radius 2 (position, rotation and size of each)", "wrote " + scene], Run("place", scene).Lines);

        // Four colliders stand 360 / 4 = 90 degrees apart at radius 2, starting on the X axis.
        // Each is turned to face the centre: the first, at x = 2, has a yaw of -90, which points
        // its Z axis along negative X. Positions are relative to the ring, so the ring's own
        // height of 2 does not appear.
        string[] expected =
        [
            "{\"name\": \"ColliderObject0\", \"position\": [2, 0, 0], \"rotation\": [0, -90, 0], \"components\": [{\"$type\": \"BoxCollider\", \"Size\": [1, 3, 0.5], \"Center\": [0, 1, 0]}]},",
            "{\"name\": \"ColliderObject1\", \"position\": [0, 0, 2], \"rotation\": [0, 180, 0], \"components\": [{\"$type\": \"BoxCollider\", \"Size\": [1, 3, 0.5], \"Center\": [0, 1, 0]}]},",
            "{\"name\": \"ColliderObject2\", \"position\": [-2, 0, 0], \"rotation\": [0, 90, 0], \"components\": [{\"$type\": \"BoxCollider\", \"Size\": [1, 3, 0.5], \"Center\": [0, 1, 0]}]},",
            "{\"name\": \"ColliderObject3\", \"position\": [0, 0, -2], \"rotation\": [0, 0, 0], \"components\": [{\"$type\": \"BoxCollider\", \"Size\": [1, 3, 0.5], \"Center\": [0, 1, 0]}]}",
        ];
        string text = File.ReadAllText(scene);
        Assert.StartsWith(head, text);
        Assert.Equal(expected, text.Split('\n').Where(l => l.Contains("ColliderObject")).Select(l => l.Trim()));
        // Placing again changes nothing, and with the scene itself as the destination there is no
        // "wrote" line.
        Assert.Equal(["Ring: Ring: 4 box colliders placed round radius 2 (position, rotation and size of each)",
            "Ring: nothing changed, the file already holds this"], Run("place", scene).Lines);
    }

    [Fact]
    public void Show_plays_the_level_in_the_window_with_the_ring_placed_and_the_debug_view_on()
    {
        string shots = DesktopRun.Artifacts("group_colliders");
        string picture = Path.Combine(shots, "gas_tank_ring.png");
        // A picture left by an earlier run would otherwise satisfy the size check below.
        File.Delete(picture);
        string script = Path.Combine(folder, "show.txt");
        // The script waits up to 60 seconds for the message that the ring is in place, gives the
        // view half a second more, takes the picture and quits, which ends the process.
        File.WriteAllText(script, string.Join('\n', "waitfor log \"Showing 1 ring(s) of colliders in Level3_6\" 60s", "wait 0.5s",
            "screenshot " + picture, "quit", ""));
        byte[] before = File.ReadAllBytes(Shipped);

        (int exit, string output) = DesktopRun.Run("1280x720", TimeSpan.FromMinutes(3),
            "--data-dir", Path.Combine(folder, "data"), "--group-colliders", "show", "3_6", "--script", script);

        Assert.True(exit == 0, output);
        Assert.Equal((1280, 720), DesktopRun.PngSize(picture));
        Assert.Equal(before, File.ReadAllBytes(Shipped));
    }

    /// <summary>
    /// Each row holds the scene text, the arguments and the start of the expected message; SCENE
    /// stands for the fixture's path, and rows with an empty text write no fixture. In the row with
    /// Ring and Small, Ring leaves out its number and passes, yet Small's number of 1 stops the
    /// whole command, so one bad ring keeps the others from being written too.
    /// </summary>
    public static TheoryData<string, string[], string> BadInput => new()
    {
        { "", ["shuffle", "3_6"], "Zarbo: --group-colliders needs generate or place, a level (3_6 or Level3_6) and optionally a file to write, or show and a level" },
        { "", ["place"], "Zarbo: --group-colliders needs generate or place, a level (3_6 or Level3_6) and optionally a file to write, or show and a level" },
        { "", ["place", "9_9"], "Zarbo: there is no level 9_9" },
        { "", ["show", "9_9"], "Zarbo: there is no level 9_9" },
        { "", ["place", "Nowhere"], "Zarbo: there is no level Nowhere (give a key such as 3_6, a scene name such as Level3_6 or a scene file)" },
        { "", ["place", "0_0"], "Zarbo: Level0_0 has no group collider" },
        { "{\"objects\": [ {\"name\": \"Ring\",, } ]}", ["place", "SCENE"], "Zarbo: cannot read SCENE: " },
        { "{\"objects\": [{\"name\": \"Ring\", \"components\": [{\"$type\": \"GroupCollider\", \"number\": 1}], \"children\": [{\"name\": \"Keep\"}]}]}",
            ["generate", "SCENE"], "Zarbo: Ring: Количество коллайдеров должно быть > 1 (number is 1); nothing changed" },
        { "{\"objects\": [{\"name\": \"Ring\", \"components\": [{\"$type\": \"GroupCollider\"}]}, {\"name\": \"Small\", \"components\": [{\"$type\": \"GroupCollider\", \"number\": 1}]}]}",
            ["generate", "SCENE"], "Zarbo: Small: Количество коллайдеров должно быть > 1 (number is 1); nothing changed" },
        { "{\"objects\": [{\"name\": \"Ring\", \"components\": [{\"$type\": \"GroupCollider\"}]}]}", ["place", "SCENE"], "Zarbo: Ring has no box collider to place: run generate first" },
        { "{\"objects\": [{\"name\": \"Ring\", \"components\": [{\"$type\": \"GroupCollider\"}], \"children\": [{\"name\": \"A\", \"components\": [{\"$type\": \"BoxCollider\"}]}, {\"name\": \"A\", \"components\": [{\"$type\": \"BoxCollider\"}]}]}]}",
            ["place", "SCENE"], "Zarbo: Ring/A: several objects are called \"A\" there; give them their own names" },
    };

    [Theory]
    [MemberData(nameof(BadInput))]
    public void Bad_input_gets_one_line_exit_1_and_leaves_the_file_alone(string sceneText, string[] args, string expected)
    {
        string scene = sceneText.Length > 0 ? Fixture("Broken", sceneText) : "";
        // Only an argument that is exactly SCENE is replaced; in the expected message it is
        // replaced wherever it occurs.
        args = args.Select(a => a == "SCENE" ? scene : a).ToArray();

        (int exit, string[] lines) = Run(args);

        Assert.Equal(1, exit);
        Assert.Single(lines);
        // Only the start is compared because the message for an unreadable file goes on with
        // details of the parse error.
        Assert.StartsWith(expected.Replace("SCENE", scene), lines[0]);
        if (sceneText.Length > 0)
            Assert.Equal(sceneText, File.ReadAllText(scene));
    }
}
