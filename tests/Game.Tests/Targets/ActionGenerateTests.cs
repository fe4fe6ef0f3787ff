/*
 * Checks where ActionGenerate places copies of its templates and in what order. Tests build
 * inactive templates with Template, hand them to Init with the spawn points and a count, and call
 * DoAction. Where the copies become siblings of the spawn points, Spawned reads them back from the
 * group in order of creation; otherwise the whole scene is searched by name.
 */
using System.Numerics;
using Zarbo.Actions;
using Zarbo.Engine;

using Zarbo.Game.Tests.Support;

namespace Zarbo.Game.Tests.Targets;

[Collection(GameCollection.Name)]
public class ActionGenerateTests
{
    public ActionGenerateTests() => EngineLoop.Reset(new ManualClock());

    private static GameObject Template(string name)
    {
        // An inactive template yields inactive copies, which is why the scene searches below ask
        // for inactive objects too.
        var template = new GameObject(name);
        template.SetActive(false);
        return template;
    }

    /// <summary>
    /// Lists the group's children from index skip on, as template name and world position. The
    /// spawn points are the first children, so skip must equal the number of them still alive;
    /// "(Clone)" is cut off to get the template's name back.
    /// </summary>
    private static List<(string Template, Vector3 At)> Spawned(GameObject group, int skip)
    {
        var spawned = new List<(string, Vector3)>();
        for (int i = skip; i < group.Transform.ChildCount; i++)
        {
            Transform child = group.Transform.GetChild(i);
            spawned.Add((child.GameObject.Name.Replace("(Clone)", "").Trim(), child.Position));
        }
        return spawned;
    }

    [Fact]
    public void Spawn_points_and_templates_take_turns_across_calls()
    {
        GameObject[] templates = [Template("X"), Template("Y"), Template("Z")];
        var group = new GameObject("group");
        var a = new GameObject("A");
        a.Transform.SetParent(group.Transform);
        a.Transform.Position = new Vector3(1, 0, 0);
        var b = new GameObject("B");
        b.Transform.SetParent(group.Transform);
        b.Transform.Position = new Vector3(2, 0, 0);

        // Templates and points advance together, each wrapping at its own length: X at A, Y at B,
        // Z at A, X at B. The second Init must not rewind either turn, so the fifth copy is Y at A
        // rather than X at A.
        var generator = ActionGenerate.GetAction(new GameObject("generator"));
        generator.Init(templates, [a, b], false, false, false, 4, false);
        generator.DoAction();
        generator.Init(templates, [a, b], false, false, false, 1, false);
        generator.DoAction();

        Assert.Equal(
            [("X", a.Transform.Position), ("Y", b.Transform.Position), ("Z", a.Transform.Position), ("X", b.Transform.Position), ("Y", a.Transform.Position)],
            Spawned(group, skip: 2));
    }

    [Fact]
    public void Without_spawn_points_the_generator_spawns_at_itself_and_is_found_again()
    {
        var owner = new GameObject("generator");
        owner.Transform.Position = new Vector3(0, 5, 0);
        var generator = ActionGenerate.GetAction(owner);
        // GetAction reuses the component already on the object, which is what lets the turns carry
        // on between callers.
        Assert.Same(generator, ActionGenerate.GetAction(owner));
        generator.Init([Template("X")], [], false, false, false, 2, dontSetParent: true);

        generator.DoAction();

        // The template is also a root object named X, but it stands at the origin, so comparing
        // with the owner's position at height 5 leaves it out of the count.
        var copies = GameObject.FindObjectsOfType<Transform>(includeInactive: true)
            .Where(t => t.GameObject.Name.StartsWith("X") && t.Parent is null && t.Position == owner.Transform.Position)
            .ToList();
        Assert.Equal(2, copies.Count);
    }

    [Fact]
    public void Destroyed_spawn_points_and_missing_templates_are_passed_over()
    {
        var group = new GameObject("group");
        GameObject Point(string name, float x)
        {
            var point = new GameObject(name);
            point.Transform.SetParent(group.Transform);
            point.Transform.Position = new Vector3(x, 0, 0);
            return point;
        }
        var a = Point("A", 1);
        var b = Point("B", 2);
        var c = Point("C", 3);
        // Destroyed at once, so the group keeps two children, A and C, which matches the skip of 2
        // below.
        GameObject.DestroyImmediate(b);

        // Gaps use up neither a turn nor a copy: three are asked for and three arrive, X at A, Y
        // at C, X at A.
        var generator = ActionGenerate.GetAction(new GameObject("generator"));
        generator.Init([Template("X"), null!, Template("Y")], [a, b, null!, c], false, false, false, 3, false);
        generator.DoAction();

        Assert.Equal([("X", a.Transform.Position), ("Y", c.Transform.Position), ("X", a.Transform.Position)], Spawned(group, skip: 2));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_every_spawn_point_gone_nothing_is_spawned(bool random)
    {
        var point = new GameObject("A");
        var generator = ActionGenerate.GetAction(new GameObject("generator"));
        generator.Init([Template("X")], [point], false, random, random, 2, true);
        // The point dies after Init has accepted it, so the check for living points has to happen
        // in DoAction. Both the ordered and the random choice must come to an end when there is
        // nothing to choose from.
        GameObject.DestroyImmediate(point);

        generator.DoAction();

        // Searching for "X(Clone)" skips the template itself, which is still in the scene.
        Assert.DoesNotContain(GameObject.FindObjectsOfType<Transform>(includeInactive: true), t => t.GameObject.Name.StartsWith("X(Clone)"));
    }
}
