/*
 * Builds its scene text in memory and gives the same bytes to both parsers, so no disk time enters
 * the figures. Run resets the engine, makes a template through the same reader and builder it
 * measures, runs each path 20 times and only then times them in pairs with SideBySide. SceneText
 * and CodeTree describe the same tree, once as JSON and once as calls: change one without the
 * other and copying and building by code no longer do comparable work. Each timed build destroys
 * its objects at once, so the scene does not grow from call to call.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using Zarbo.Engine;

namespace Zarbo.Bench;

/// <summary>
/// What loading content costs: reading a level-sized scene file against System.Text.Json's own document
/// parse of the same text, building its objects, and copying a template against building the same tree by code.
/// </summary>
internal static class ContentBenchmark
{
    /// <summary>
    /// Both counts include the root: 500 objects are one root and 499 children.
    /// </summary>
    private const int SceneObjects = 500;
    private const int TemplateObjects = 20;

    public static void Run()
    {
        EngineLoop.Reset(new ManualClock());
        byte[] scene = Encoding.UTF8.GetBytes(SceneText(SceneObjects));
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

        void Read() => ContentReader.Parse("bench.json", scene);
        void ReadWithJsonDocument() => JsonDocument.Parse(scene, options).Dispose();
        void ReadAndBuild()
        {
            foreach (GameObject root in SceneBuilder.Build(SceneDocument.From(ContentReader.Parse("bench.json", scene)), SceneManager.TemplateStore))
                EngineObject.DestroyImmediate(root);
        }

        // Index 0 is the only root in the text. The template stays alive through the whole run
        // because every Copy clones it.
        GameObject template = SceneBuilder.Build(
            SceneDocument.From(ContentReader.Parse("template.json", Encoding.UTF8.GetBytes(SceneText(TemplateObjects)))),
            SceneManager.TemplateStore)[0];
        void Copy() => EngineObject.DestroyImmediate(EngineObject.Instantiate(template));
        void BuildByCode() => EngineObject.DestroyImmediate(CodeTree(TemplateObjects));

        for (int i = 0; i < 20; i++)
        {
            Read();
            ReadWithJsonDocument();
            ReadAndBuild();
            Copy();
            BuildByCode();
        }

        var (read, jsonDocument) = SideBySide.Measure(Read, ReadWithJsonDocument, callsPerRound: 5, rounds: 15);
        // Only the first figure is wanted, so an empty action fills the second place and its time
        // is dropped.
        var (build, _) = SideBySide.Measure(ReadAndBuild, () => { }, callsPerRound: 3, rounds: 15);
        var (copy, code) = SideBySide.Measure(Copy, BuildByCode, callsPerRound: 50, rounds: 15);

        Report.Figure("scene-objects", SceneObjects, "objects");
        Report.Figure("scene-size", scene.Length / 1024.0, "KiB");
        Report.Figure("scene-read", read * 1e3, "ms");
        Report.Figure("jsondocument-parse", jsonDocument * 1e3, "ms");
        Report.Ratio("read-vs-jsondocument", read / jsonDocument);
        Report.Figure("scene-read-and-build", build * 1e3, "ms");
        Report.Figure("template-objects", TemplateObjects, "objects");
        Report.Figure("instantiate", copy * 1e6, "us");
        Report.Figure("build-by-code", code * 1e6, "us");
        Report.Ratio("instantiate-vs-code", copy / code);
    }

    /// <summary>One root with <paramref name="count"/> - 1 children, each with a script whose fields point at a neighbour.</summary>
    private static string SceneText(int count)
    {
        var sb = new StringBuilder("{ \"objects\": [ { \"name\": \"scene\", \"id\": \"o0\", \"children\": [\n");
        for (int i = 1; i < count; i++)
        {
            // The comma goes before every block but the first, so the array has no trailing one.
            // With two dollar signs a single brace is plain JSON and a double one is filled in: i
            // = 1 refers to #o0, the root, and i = 361 turns by 1 degree.
            sb.Append(i > 1 ? ",\n" : "").Append($$"""
                { "name": "block {{i}}", "id": "o{{i}}", "position": [{{i}}, 0.5, -2], "rotation": [0, {{i % 360}}, 0],
                  "components": [ { "$type": "BenchScript", "speed": 2.5, "count": {{i}}, "title": "block", "offset": [0, 1, 0],
                    "target": { "$ref": "#o{{i - 1}}" }, "numbers": [1, 2, 3] } ] }
                """);
        }
        return sb.Append("] } ] }").ToString();
    }

    private static GameObject CodeTree(int count)
    {
        var root = new GameObject("scene");
        // Starts at the root so that the first child's target matches the JSON's reference to o0.
        GameObject previous = root;
        for (int i = 1; i < count; i++)
        {
            var child = new GameObject("block " + i);
            child.Transform.SetParent(root.Transform, false);
            child.Transform.LocalPosition = new Vector3(i, 0.5f, -2);
            child.Transform.LocalRotation = Quat.Euler(0, i % 360, 0);
            BenchScript script = child.AddComponent<BenchScript>();
            script.speed = 2.5f;
            script.count = i;
            script.title = "block";
            script.offset = Vector3.UnitY;
            script.target = previous;
            script.numbers = [1, 2, 3];
            previous = child;
        }
        return root;
    }
}
