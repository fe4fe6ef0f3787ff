/*
 * Loads meshes from .shape files, checking that a file picks a generator, that its settings shape
 * the mesh, and that a bad file logs one error and gives null. The constructor registers the
 * TestSlab generator, points the global Assets root at a fresh temporary folder and starts
 * collecting logged errors; Dispose releases the subscription, cache, root and folder. Each test
 * writes files with Write, loads them by path without the extension, then inspects _errors.
 */
using System.Numerics;

namespace Zarbo.Engine.Tests.Content;

/// <summary>Mesh files in a content folder of their own: each names a generator and gives it settings.</summary>
public sealed class GeneratedMeshTests : EngineTestBase, IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("zarbo-meshes-").FullName;
    private readonly List<string> _errors = [];

    public GeneratedMeshTests()
    {
        MeshGenerators.Register("TestSlab", p =>
        {
            var b = new MeshBuilder();
            b.Box(Vector3.Zero, p.Vector("size", Vector3.One), p.Number("bevel", 0f), p.Choice("texture", "metres", "face") == "face");
            // Each extra stacks one more unit box on the slab, so "extra": 2 yields three boxes in
            // all.
            for (int i = 0; i < p.Count("extra", 0, 0, 4); i++) b.Box(Vector3.UnitY * (i + 1), Vector3.One);
            return b.ToMesh("TestSlab");
        });
        Directory.CreateDirectory(Path.Combine(_root, "Meshes"));
        // The cache is emptied before the root moves, so a mesh cached under another root cannot
        // answer for a path used here.
        Assets.ClearCache();
        Assets.Root = _root;
        Debug.MessageReceived += Collect;
    }

    public void Dispose()
    {
        Debug.MessageReceived -= Collect;
        Assets.ClearCache();
        Assets.ResetRoot();
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void An_empty_file_runs_the_generator_named_like_it_and_settings_shape_the_mesh()
    {
        Write("Cube", "");
        // A file holding only a comment counts as empty: the file name picks the generator and the
        // defaults apply.
        Write("TestSlab", "// defaults\n");
        Write("Board", """{ "generator": "TestSlab", "size": [3, 0.2, 0.5], "extra": 2, "texture": "face" }""");

        Assert.Same(PrimitiveMeshes.Get(PrimitiveType.Cube), Assets.Load<Mesh>("Meshes/Cube"));
        Assert.Equal(Vector3.One, Assets.Load<Mesh>("Meshes/TestSlab")!.Bounds.Size);
        Mesh board = Assets.Load<Mesh>("Meshes/Board")!;
        // Three boxes of 24 vertices each, four per face. The extra boxes are only 1 wide, so the
        // slab's 3 decides the bounds below.
        Assert.Equal(3 * 24, board.VertexCount);
        Assert.Equal(3f, board.Bounds.Size.X, 4);
        Assert.Same(board, Assets.Load<Mesh>("Meshes/Board"));
        Assert.Empty(_errors);
    }

    /// <summary>
    /// The ⟨ marks where the error must be reported; the test strips it before writing the file.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { """{ "generator": ⟨"Nonesuch" }""", "'Nonesuch' is not a mesh generator (there are " },
        { """{ "generator": ⟨3 }""", "expected the name of a mesh generator" },
        { """{ "generator": "TestSlab", ⟨"sise": [1, 1, 1] }""", "'sise' is not a setting of the mesh generator 'TestSlab' (it reads bevel, extra, size, texture)" },
        { """{ "generator": "TestSlab", "size": ⟨[1, 1] }""", "expected [x, y, z]" },
        { """{ "generator": "TestSlab", "bevel": ⟨"round" }""", "expected a number" },
        { """{ "generator": "TestSlab", "extra": ⟨1.5 }""", "expected a whole number" },
        { """{ "generator": "TestSlab", "texture": ⟨"tiles" }""", "expected one of \"metres\", \"face\"" },
        { """{ "generator": "TestSlab", ⟨""", "malformed JSON" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_mesh_file_logs_one_line_at_its_place_and_gives_no_mesh(string marked, string problem)
    {
        string text = "// a mesh\n" + marked.Replace(", ", ",\n");
        int at = text.IndexOf('⟨');
        string before = text[..at];
        Write("Broken", text.Replace("⟨", ""));

        Assert.Null(Assets.Load<Mesh>("Meshes/Broken"));

        string error = Assert.Single(_errors);
        int line = before.Count(c => c == '\n') + 1;
        Assert.StartsWith($"content/Meshes/Broken.shape:{line}:", error);
        if (problem != "malformed JSON") Assert.StartsWith($"content/Meshes/Broken.shape:{line}:{at - before.LastIndexOf('\n')}:", error);
        Assert.Contains(problem, error);
    }

    [Fact]
    public void An_empty_file_without_a_generator_of_its_name_says_which_there_are()
    {
        Write("Teapot", "");
        Assert.Null(Assets.Load<Mesh>("Meshes/Teapot"));
        Assert.Contains("content/Meshes/Teapot.shape: 'Teapot' is not a mesh generator (there are ", Assert.Single(_errors));
    }

    private void Write(string name, string text) => File.WriteAllText(Path.Combine(_root, "Meshes", name + ".shape"), text);

    private void Collect(string text, string stackTrace, LogType type)
    {
        if (type is LogType.Error or LogType.Exception) _errors.Add(text);
    }
}
