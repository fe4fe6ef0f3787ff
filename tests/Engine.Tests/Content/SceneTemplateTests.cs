/*
 * Builds scenes from inline JSON through BuildScene and checks objects that name a template. The
 * template supplies the name, tag, components and children; the scene entry then overrides or adds
 * to them, and references elsewhere in the scene can reach inside the resulting copy by path. Bad
 * template entries must raise one ContentException carrying a position.
 */
using System.Numerics;

namespace Zarbo.Engine.Tests.Content;

/// <summary>Scene objects that copy a template in place: overrides, additions, paths into the copy, nesting and errors.</summary>
public sealed class SceneTemplateTests : ContentTestBase
{
    [Fact]
    public void EachCopyKeepsItsInnerReferencesTakesTheOverridesAndIsReachableByPath()
    {
        List<GameObject> roots = BuildScene("""
            { "objects": [ { "name": "scene", "children": [
                { "template": "Templates/Turret", "position": [5, 0, 0] },
                { "name": "Right", "template": "Templates/Turret", "position": [-5, 0, 0], "rotation": [0, 90, 0], "scale": [2, 2, 2],
                  "tag": "Untagged", "active": true,
                  "components": [ { "$type": "FieldProbe", "title": "extra" } ],
                  "children": [ { "name": "Flag", "position": [0, 3, 0] } ] },
                { "name": "Watcher", "components": [ { "$type": "FieldProbe", "title": "watcher", "other": { "$ref": "scene/Right/Barrel" },
                  "partner": { "$ref": "scene/Turret/Barrel", "$component": "FieldProbe" } } ] }
            ] } ] }
            """);
        Transform scene = roots[0].Transform;
        GameObject left = scene.GetChild(0).GameObject, right = scene.GetChild(1).GameObject;

        // The first entry gives no name or tag, so both come from the template, while its position
        // is overridden.
        Assert.Equal("Turret", left.Name);
        Assert.Equal("target", left.Tag);
        Assert.Equal(new Vector3(5, 0, 0), left.Transform.LocalPosition);
        Assert.Equal("Untagged", right.Tag);
        Assert.Equal(new Vector3(2, 2, 2), right.Transform.LocalScale);
        // Children and components from the scene entry are added after the template's own, so
        // Barrel and "turret" come first.
        Assert.Equal(["Barrel", "Flag"], Enumerable.Range(0, right.Transform.ChildCount).Select(i => right.Transform.GetChild(i).GameObject.Name));
        Assert.Equal(["turret", "extra"], right.GetComponents<FieldProbe>().Select(p => p.title));

        GameObject rightBarrel = right.Transform.GetChild(0).GameObject;
        FieldProbe rightTurret = right.GetComponent<FieldProbe>()!;
        Assert.Same(rightBarrel, rightTurret.other);
        Assert.Same(rightTurret, rightBarrel.GetComponent<FieldProbe>()!.partner);
        Assert.NotSame(left.Transform.GetChild(0).GameObject, rightBarrel);

        FieldProbe watcher = scene.GetChild(2).GameObject.GetComponent<FieldProbe>()!;
        // The scene text never declares a Barrel: the path scene/Right/Barrel resolves only
        // because the template's children are in place before references are looked up.
        Assert.Same(rightBarrel, watcher.other);
        Assert.Same(left.Transform.GetChild(0).GameObject.GetComponent<FieldProbe>(), watcher.partner);
        // Building in place must not wake a copy twice, even though Right also receives a second
        // FieldProbe.
        Assert.All(new[] { left, right, rightBarrel }.SelectMany(o => o.GetComponents<FieldProbe>()), p => Assert.Equal(1, p.AwakeCount));
        Assert.Equal(0, SceneManager.ActiveScene.GetRootGameObjects().Count(g => g.Name.EndsWith("(Clone)")));
    }

    [Fact]
    public void ATemplateMayBeBuiltFromTemplates()
    {
        List<GameObject> roots = BuildScene("""{ "objects": [ { "name": "Guns", "template": "Templates/Battery", "position": [0, 0, -10] } ] }""");
        GameObject battery = roots.Single();
        GameObject east = battery.Transform.GetChild(1).GameObject;

        Assert.Equal("Guns", battery.Name);
        Assert.Same(east.GetComponent<FieldProbe>(), battery.GetComponent<FieldProbe>()!.partner);
        Assert.Same(east.Transform.GetChild(0).GameObject, east.GetComponent<FieldProbe>()!.other);
        // The root is at z = -10 and East is 2 along x from it, which gives world position (2, 0,
        // -10).
        Assert.Equal(new Vector3(2, 0, -10), east.Transform.Position);
    }

    /// <summary>
    /// Column 30 is where the template's value starts, after the 29 characters up to and including
    /// the space behind the colon.
    /// </summary>
    [Theory]
    [InlineData("""{ "objects": [ { "template": "Templates/Nothing" } ] }""", "test.json:1:30: objects[0].template: no template 'Templates/Nothing'")]
    [InlineData("""{ "objects": [ { "template": 3 } ] }""", "test.json:1:30: objects[0].template: expected a template path")]
    public void AMissingOrMistypedTemplateIsOneClearError(string json, string start)
    {
        ContentException error = Assert.Throws<ContentException>(() => BuildScene(json));
        Assert.StartsWith(start, error.Message);
        // The build fails as a whole, leaving no half-made objects in the active scene.
        Assert.Empty(SceneManager.ActiveScene.GetRootGameObjects());
    }
}
