/*
 * Exercises ActionGenerator, which copies templates to spawn points when DoAction is called. Spawn
 * points are children of one group object, and the copies join them there unless told to stay at
 * the root, so Spawned can read the outcome from the children in order. Generators are configured
 * while inactive and then switched on. The later tests run time forward to follow the delayed
 * removal of a copy.
 */
using System.Numerics;
using Afw;
using Zarbo.Engine;

namespace Zarbo.Game.Tests.Scripting;

public class ActionGeneratorTests : ScriptingTestBase
{
    /// <summary>
    /// Parent of the spawn points and, by default, of the copies. Its children keep creation order,
    /// on which Spawned and the GetChild(1) lookups rely.
    /// </summary>
    private readonly GameObject group = new("group");

    /// <summary>
    /// The x coordinate identifies the point, because a copy takes over its position and Spawned
    /// prints that number.
    /// </summary>
    private GameObject Point(string name, float x)
    {
        var point = new GameObject(name);
        point.Transform.SetParent(group.Transform);
        point.Transform.Position = new Vector3(x, 0f, 0f);
        return point;
    }

    /// <summary>
    /// The template sleeps and has a Rigidbody, whose kinematic state the removal test watches on
    /// the copy.
    /// </summary>
    private static GameObject Template(string name)
    {
        GameObject template = Asleep(name);
        template.AddComponent<Rigidbody>();
        return template;
    }

    /// <summary>
    /// The fields are set before SetActive, so that start-up code sees the finished configuration.
    /// A test can still change a field afterwards, and the next DoAction uses the new value.
    /// </summary>
    private static ActionGenerator Generator(System.Action<ActionGenerator> configure)
    {
        GameObject go = Asleep("generator");
        var generator = Add<ActionGenerator>(go, g =>
        {
            g.isActive = true;
            configure(g);
        });
        go.SetActive(true);
        return generator;
    }

    /// <summary>
    /// Points are skipped because their names lack "(Clone)". A copy of X placed at x = 1 is
    /// reported as "X@1".
    /// </summary>
    private List<string> Spawned()
    {
        var spawned = new List<string>();
        for (int i = 0; i < group.Transform.ChildCount; i++)
        {
            Transform child = group.Transform.GetChild(i);
            if (child.GameObject.Name.Contains("(Clone)"))
                spawned.Add(child.GameObject.Name.Replace("(Clone)", "").Trim() + "@" + child.Position.X);
        }
        return spawned;
    }

    /// <summary>
    /// Both turns carry over between calls. The first call gives X at 1, Y at 2, X at 3. With B
    /// gone the points are A and C, so the next two copies are Y at 1 and X at 3: the templates go
    /// on with Y while the points start again at A.
    /// </summary>
    [Fact]
    public void Templates_and_spawn_points_take_turns_and_dead_points_are_dropped()
    {
        GameObject a = Point("A", 1f), b = Point("B", 2f), c = Point("C", 3f);
        var generator = Generator(g =>
        {
            g.objectsForGeneration = [Template("X"), Template("Y")];
            g.spawnPoints = [a, b, c];
            g.numberOfObjects = 3;
        });

        generator.DoAction();
        GameObject.DestroyImmediate(b);
        generator.numberOfObjects = 2;
        generator.DoAction();

        Assert.Equal(["X@1", "Y@2", "X@3", "Y@1", "X@3"], Spawned());
    }

    /// <summary>
    /// Two copies leave the turn at the third point. Removing A and C shrinks the list to B alone,
    /// so that index no longer fits and moves to the last entry; both new copies land at 2.
    /// </summary>
    [Fact]
    public void A_spawn_index_past_the_pruned_list_moves_to_its_last_point()
    {
        GameObject a = Point("A", 1f), b = Point("B", 2f), c = Point("C", 3f);
        var generator = Generator(g =>
        {
            g.objectsForGeneration = [Template("X")];
            g.spawnPoints = [a, b, c];
            g.numberOfObjects = 2;
        });

        generator.DoAction();
        GameObject.DestroyImmediate(c);
        GameObject.DestroyImmediate(a);
        generator.DoAction();

        Assert.Equal(["X@1", "X@2", "X@2", "X@2"], Spawned());
    }

    [Fact]
    public void Without_live_spawn_points_or_templates_nothing_is_generated()
    {
        GameObject a = Point("A", 1f);
        var noPoints = Generator(g =>
        {
            g.objectsForGeneration = [Template("X")];
            g.spawnPoints = [a];
            g.numberOfObjects = 1;
        });
        var noTemplates = Generator(g =>
        {
            g.spawnPoints = [Point("B", 2f)];
            g.numberOfObjects = 1;
        });

        // The point is destroyed after configuration, so the list still has an entry but not a
        // live one. The second generator has a live point and no templates. Both calls must return
        // without an exception.
        GameObject.DestroyImmediate(a);
        noPoints.DoAction();
        noTemplates.DoAction();

        Assert.Empty(Spawned());
    }

    [Fact]
    public void Copies_can_stay_at_the_root_and_take_the_generators_scale()
    {
        GameObject a = Point("A", 1f);
        var generator = Generator(g =>
        {
            g.objectsForGeneration = [Template("X")];
            g.spawnPoints = [a];
            g.numberOfObjects = 1;
            g.dontSetParent = true;
            g.scaleGeneratedObjects = true;
        });
        // Set after activation and before DoAction, which shows that the scale is read when
        // copying. The copy is then searched for in the whole scene, since the group does not hold
        // it.
        generator.Transform.LocalScale = new Vector3(2f, 2f, 2f);

        generator.DoAction();

        GameObject copy = GameObject.FindObjectsOfType<Transform>(includeInactive: true).Select(t => t.GameObject).Single(go => go.Name.StartsWith("X("));
        Assert.Null(copy.Transform.Parent);
        Assert.Equal(new Vector3(2f, 2f, 2f), copy.Transform.LocalScale);
    }

    /// <summary>
    /// The removal waits 1 second, then makes the body kinematic, plays the effect and moves the
    /// copy for another second before destroying it. At 2 units a second, 0.5 seconds of drift lift
    /// it from 0.5 to 1.5. The check at 0.75 seconds shows that nothing starts early.
    /// </summary>
    [Fact]
    public void A_generated_copy_is_removed_later_with_an_effect_and_a_drift()
    {
        GameObject a = Point("A", 1f);
        GameObject puff = Asleep("puff");
        puff.AddComponent<ParticleSystem>().PlayOnAwake = false;
        var generator = Generator(g =>
        {
            g.objectsForGeneration = [Template("X")];
            g.spawnPoints = [a];
            g.numberOfObjects = 1;
            g.deleteObjetAfter = 1f;
            g.deleteTime = 1f;
            g.deleteParticle = puff;
            g.deleteMoveDirection = new Vector3(0f, 2f, 0f);
        });
        generator.DoAction();
        // Child 0 is the spawn point itself, so the copy is child 1.
        Transform copy = group.Transform.GetChild(1);

        Run(0.75f);
        Assert.False(copy.GetComponent<Rigidbody>()!.IsKinematic);
        Run(0.25f);
        Assert.True(copy.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(0.5f, copy.Position.Y, 3);
        Assert.Contains(GameObject.FindObjectsOfType<ParticleSystem>(includeInactive: true), p => p.GameObject.Name.StartsWith("puff(") && p.IsPlaying);
        Run(0.5f);
        Assert.Equal(1.5f, copy.Position.Y, 3);
        Run(0.75f);

        Assert.False(copy.IsAlive);
    }

    /// <summary>
    /// The copy is destroyed before its 1 second delay is over. Running 2 seconds takes the pending
    /// removal past the moment it would touch the copy, and it must stop without logging an error.
    /// </summary>
    [Fact]
    public void The_removal_ends_quietly_when_the_copy_went_first()
    {
        GameObject a = Point("A", 1f);
        var generator = Generator(g =>
        {
            g.objectsForGeneration = [Template("X")];
            g.spawnPoints = [a];
            g.numberOfObjects = 1;
            g.deleteObjetAfter = 1f;
            g.deleteMoveDirection = Vector3.UnitY;
        });
        generator.DoAction();
        GameObject.Destroy(group.Transform.GetChild(1).GameObject);

        Run(2f);

        Assert.Empty(Errors);
        Assert.Empty(Spawned());
    }
}
