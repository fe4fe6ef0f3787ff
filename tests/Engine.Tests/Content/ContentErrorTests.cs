/*
 * Checks that faulty content is reported with file, line, column, path and a readable problem, and
 * that nothing half-built remains. Scene tests pass JSON text to BuildScene and catch the
 * ContentException it throws. The tests that go through SceneManager or Assets expect no exception
 * but one logged error and a failed operation or a null asset. The positions are exact, so a
 * change to how the reader counts lines or columns shows up here first.
 */
using System.Text;

namespace Zarbo.Engine.Tests.Content;

public sealed class ContentErrorTests : ContentTestBase
{
    /// <summary>A broken scene: the error's line, column, path and words; the marker ⟨ shows where the error must point.</summary>
    public static TheoryData<string, string, string> BrokenScenes => new()
    {
        { """{ "objects": [ { "name": "a" ⟨"tag": "x" } ] }""", "", "malformed JSON" },
        { """{ "objects": [ { "name": "a", } ] ⟨""", "", "malformed JSON" },
        { """⟨[ 1, 2 ]""", "", "expected an object at the top of the file" },
        { """{ "objects": [], ⟨"extra": 1 }""", "extra", "unknown key 'extra' in a scene" },
        { """{ "objects": [ { "name": "a", ⟨"name": "b" } ] }""", "objects[0]", "'name' is given twice" },
        { """{ "objects": [ { ⟨"nmae": "a" } ] }""", "objects[0].nmae", "unknown key 'nmae' for an object" },
        { """{ "objects": [ { "layer": ⟨"Nope" } ] }""", "objects[0].layer", "unknown layer 'Nope'" },
        { """{ "objects": [ { "layer": ⟨32 } ] }""", "objects[0].layer", "a number from 0 to 31" },
        { """{ "objects": [ { "position": ⟨[1, 2] } ] }""", "objects[0].position", "expected an array of 3 numbers" },
        { """{ "objects": [ { "components": [ { "$type": ⟨"NoSuchThing" } ] } ] }""", "objects[0].components[0].$type", "unknown component type 'NoSuchThing'" },
        { """{ "objects": [ { "components": [ { "$type": ⟨"Transform" } ] } ] }""", "objects[0].components[0].$type", "set it with \"position\"" },
        { """{ "objects": [ { "components": [ ⟨{ "speed": 1 } ] } ] }""", "objects[0].components[0]", "names its class in \"$type\"" },
        { """{ "objects": [ { "components": [ { "$type": "FieldProbe", ⟨"sped": 1 } ] } ] }""", "objects[0].components[0].sped", "has no public field or property 'sped'" },
        { """{ "objects": [ { "components": [ { "$type": "FieldProbe", ⟨"hits": 1 } ] } ] }""", "objects[0].components[0].hits", "has no public field or property 'hits'" },
        { """{ "objects": [ { "components": [ { "$type": "FieldProbe", "speed": ⟨"fast" } ] } ] }""", "objects[0].components[0].speed", "expected a number, found the string \"fast\"" },
        { """{ "objects": [ { "components": [ { "$type": "FieldProbe", "count": ⟨1.5 } ] } ] }""", "objects[0].components[0].count", "expected a whole number" },
        { """{ "objects": [ { "components": [ { "$type": "FieldProbe", "small": ⟨256 } ] } ] }""", "objects[0].components[0].small", "from 0 to 255" },
        { """{ "objects": [ { "components": [ { "$type": "FieldProbe", "speed": ⟨1e39 } ] } ] }""", "objects[0].components[0].speed", "out of range" },
        { """{ "objects": [ { "components": [ { "$type": "FieldProbe", "mood": ⟨"Happy" } ] } ] }""", "objects[0].components[0].mood", "expected one of Calm, Angry" },
        { """{ "objects": [ { "components": [ { "$type": "FieldProbe", "mood": ⟨"Calm,Angry" } ] } ] }""", "objects[0].components[0].mood", "expected one of Calm, Angry" },
        { """{ "objects": [ { "components": [ { "$type": "FieldProbe", "tint": ⟨"#12345" } ] } ] }""", "objects[0].components[0].tint", "a colour" },
        { """{ "objects": [ { "components": [ { "$type": "FieldProbe", "numbers": [1, ⟨"2"] } ] } ] }""", "objects[0].components[0].numbers[1]", "expected a whole number" },
        { """{ "objects": [ { "components": [ { "$type": "FieldProbe", "waypoint": { ⟨"lable": "x" } } ] } ] }""", "objects[0].components[0].waypoint.lable", "Waypoint has no public field or property 'lable'" },
        { """{ "objects": [ { "components": [ { "$type": "FieldProbe", "other": { "$ref": ⟨"nowhere" } } ] } ] }""", "objects[0].components[0].other.$ref", "no object 'nowhere' in this file" },
        { """{ "objects": [ { "name": "a", "components": [ { "$type": "FieldProbe", "partner": { "$ref": "a", "$component": ⟨"MarkedProbe" } } ] } ] }""", "objects[0].components[0].partner.$component", "a Zarbo.Engine.Tests.Content.MarkedProbe cannot be stored in a Zarbo.Engine.Tests.Content.FieldProbe" },
        { """{ "objects": [ { "name": "a", "components": [ { "$type": "FieldProbe", "anyBehaviour": { "$ref": ⟨"a", "$index": 3 } } ] } ] }""", "objects[0].components[0].anyBehaviour.$ref", "object 'a' has no Zarbo.Engine.Behaviour at index 3" },
        { """{ "objects": [ { "components": [ { "$type": "FieldProbe", "item": ⟨"Items/Missing" } ] } ] }""", "objects[0].components[0].item", "no Zarbo.Engine.Tests.Content.TestItem asset 'Items/Missing' (content/Items/Missing.json not found)" },
        { """{ "objects": [ { "components": [ { "$type": "FieldProbe", "item": ⟨"Templates/Turret" } ] } ] }""", "objects[0].components[0].item", "asset 'Templates/Turret' cannot be used: content/Templates/Turret.json:2:1: a data asset names its class" },
        { """{ "objects": [ { "components": [ { "$type": "FieldProbe", "partner": ⟨"Templates/Turret" } ] } ] }""", "objects[0].components[0].partner", "takes a reference" },
        { """{ "objects": [ { "id": "a", "components": [ { "$type": "FieldProbe", "onFire": [ { "target": { "$ref": "#a" }, "method": ⟨"Ping" } ] } ] } ] }""", "objects[0].components[0].onFire[0].method", "Zarbo.Engine.GameObject has no public method 'Ping'" },
        { """{ "objects": [ { "id": "a", "components": [ { "$type": "FieldProbe", "onFire": [ { "target": { "$ref": "#a", "$component": "FieldProbe" }, "method": ⟨"Say" } ] } ] } ] }""", "objects[0].components[0].onFire[0].method", "needs an argument" },
        { """{ "objects": [ { "id": "a", "components": [ { "$type": "FieldProbe", "onFire": [ { "target": { "$ref": "#a", "$component": "FieldProbe" }, "method": "Toggle", "arg": ⟨"yes" } ] } ] } ] }""", "objects[0].components[0].onFire[0].arg", "no public method 'Toggle' taking the string \"yes\"" },
        { """{ "objects": [ { "id": "a" }, { "id": ⟨"a" } ] }""", "objects[1].id", "the id 'a' is used twice" },
    };

    /// <summary>
    /// Each row must hold one ⟨. Its index gives the expected position, and it is removed before
    /// the text is parsed; as it stands before the faulty token, its removal does not shift
    /// anything ahead of it.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenScenes))]
    public void BrokenSceneFailsWithOneErrorAtTheOffendingPlaceAndLeavesNothing(string marked, string path, string problem)
    {
        // Spread the text over lines so the reported line is checked too.
        string text = "// fixture\n" + marked.Replace(", ", ",\n");
        int at = text.IndexOf('⟨');
        string before = text[..at];
        int line = before.Count(c => c == '\n') + 1;
        int column = at - before.LastIndexOf('\n');

        var e = Assert.Throws<ContentException>(() => BuildScene(text.Replace("⟨", ""), "Scenes/Test.json"));

        Assert.Equal(("Scenes/Test.json", line, column, path), (e.File, e.Line, e.Column, e.Path));
        // Only part of the wording is compared, while place and path must match exactly, so a
        // message can be extended without touching the table.
        Assert.Contains(problem, e.Problem);
        Assert.StartsWith($"Scenes/Test.json:{line}:{column}: ", e.Message);
        // BuildScene parses before it creates its scene. After a parsing error the earlier scene
        // is still active, and after a building error the new one is; in both cases it must hold
        // no roots.
        Assert.Equal(0, SceneManager.ActiveScene.RootCount);
    }

    /// <summary>
    /// Two classes named Twin live in the namespaces A and B. The short name is refused with both
    /// candidates listed, and the full name picks one.
    /// </summary>
    [Fact]
    public void AmbiguousTypeNamesMustBeQualified()
    {
        var e = Assert.Throws<ContentException>(() => BuildScene("""{ "objects": [ { "components": [ { "$type": "Twin" } ] } ] }"""));
        Assert.Contains("'Twin' is ambiguous (Zarbo.Engine.Tests.Content.A.Twin, Zarbo.Engine.Tests.Content.B.Twin)", e.Problem);
        List<GameObject> roots = BuildScene("""{ "objects": [ { "components": [ { "$type": "Zarbo.Engine.Tests.Content.B.Twin" } ] } ] }""");
        // The scene lists one component but it is read at index 1, because slot 0 is already taken
        // by a component the object has without being told.
        Assert.IsType<B.Twin>(roots[0].Components[1]);
    }

    [Fact]
    public void ColumnsCountCharactersNotBytes()
    {
        // The four Cyrillic letters take two bytes each in UTF-8. The faulty 5 is character 41 of
        // the line but byte 45, so a reader that reported byte offsets would fail.
        var e = Assert.Throws<ContentException>(() => BuildScene("{ \"objects\": [ { \"name\": \"Ёлка\", \"tag\": 5 } ] }"));
        Assert.Equal((1, 41), (e.Line, e.Column));
    }

    /// <summary>
    /// A load through SceneManager must turn the exception into a failed operation: the event,
    /// op.Error and the single log line carry the same message, and the caller gets no exception.
    /// </summary>
    [Fact]
    public void ABrokenSceneFileIsLoggedOnceAndTheCurrentSceneStays()
    {
        SceneManager.LoadScene("First");
        Step();
        string? failure = null;
        SceneManager.SceneLoadFailed += (_, error) => failure = error;
        AsyncOperation op = SceneManager.LoadScene("Broken");
        Step();
        Assert.Equal("content/Scenes/Broken.json:4:72: objects[1].components[0].speed: expected a number, found the string \"fast\"", failure);
        Assert.Equal(failure, op.Error);
        Assert.Single(Errors, e => e.Contains("content/Scenes/Broken.json:4:72"));
        Assert.Equal("First", SceneManager.ActiveScene.Name);
        // The object "old" from the first scene must survive, while "fine" from the broken file
        // must not be found. The old scene may therefore be given up only once the new one has
        // been built in full.
        Assert.NotNull(GameObject.Find("old"));
        Assert.Null(GameObject.Find("fine"));
        Assert.Equal(0, SceneManager.TemplateStore.RootCount);
    }

    /// <summary>
    /// The expected text starts with the position where there is one. The last row is well-formed
    /// but of the wrong class, so its message names the file without line or column.
    /// </summary>
    [Theory]
    [InlineData("""{ "title": "x" }""", "Items/T.json:1:1: a data asset names its class in \"$type\"")]
    [InlineData("""{ "$type": "TestItem", "price": "cheap" }""", "Items/T.json:1:33: price: expected a whole number")]
    [InlineData("""{ "$type": "FieldProbe" }""", "Items/T.json:1:12: $type: Zarbo.Engine.Tests.Content.FieldProbe is an engine object")]
    [InlineData("""{ "$type": "TestItem", "next": { "$ref": "a" } }""", "Items/T.json:1:42: next.$ref: objects can be referenced only from scenes and templates")]
    [InlineData("""{ "$type": "Waypoint" }""", "Items/T.json: is a Zarbo.Engine.Tests.Content.Waypoint, not a Zarbo.Engine.Tests.Content.TestItem")]
    public void ABrokenDataAssetLogsOneErrorAndLoadsAsAbsent(string json, string expected)
    {
        // The random name keeps rows and parallel runs out of each other's folders. Assets.Root is
        // put back by Dispose in the base class, and the folder is deleted in the finally block
        // even if an assertion fails.
        string folder = Path.Combine(Path.GetTempPath(), "zarbo-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "Items"));
        try
        {
            // The encoding writes a byte order mark, which must not count as a column: the first
            // row still expects its brace at 1:1, and "cheap" in the second is expected at 1:33.
            File.WriteAllText(Path.Combine(folder, "Items", "T.json"), json, new UTF8Encoding(true));
            Assets.Root = folder;
            Assert.Null(Assets.Load<TestItem>("Items/T"));
            // Each logged error is cut to the length of the expected text plus the 8 characters of
            // "content/", so only its beginning is compared and further wording may follow. Min
            // guards against shorter messages. Comparing whole lists also requires exactly one
            // error.
            Assert.Equal(["content/" + expected], Errors.Select(e => e[..Math.Min(e.Length, expected.Length + 8)]));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
