/*
 * Checks the actions that alter the scene: replacing and destroying objects, switching objects and
 * components, calling bound operations and playing particle effects. Placed wakes an object with
 * one configured action, the test calls DoAction directly, and the result is read from the target
 * or from the copies found by name. Destruction takes effect at the end of a frame, so those tests
 * step the host before they look.
 */
using System.Numerics;
using Afw;
using Zarbo.Engine;
using Zarbo.Targets;

namespace Zarbo.Game.Tests.Scripting;

public class SceneActionTests : ScriptingTestBase
{
    /// <summary>An action on a new object, woken once configured.</summary>
    private static T Placed<T>(System.Action<T>? configure = null, string name = "action") where T : Afw.Action, new()
    {
        GameObject go = Asleep(name);
        var action = Add<T>(go, a =>
        {
            // Set before configure runs, so that a test can still override it.
            a.isActive = true;
            configure?.Invoke(a);
        });
        go.SetActive(true);
        return action;
    }

    /// <summary>
    /// The template stays asleep in the scene, so it serves as a model to copy and takes no part
    /// itself.
    /// </summary>
    private static GameObject Template(string name)
    {
        GameObject template = Asleep(name);
        template.AddComponent<Target>();
        return template;
    }

    /// <summary>
    /// Goes through the transforms because every object has one, and includes inactive objects
    /// since a copy of a sleeping template may be asleep. The "(Clone" part of the name keeps the
    /// template itself out of the result.
    /// </summary>
    private static IEnumerable<GameObject> Copies(string name) =>
        GameObject.FindObjectsOfType<Transform>(includeInactive: true).Select(t => t.GameObject).Where(go => go.Name.StartsWith(name + "(Clone"));

    [Fact]
    public void A_change_puts_a_new_object_in_the_targets_place_once()
    {
        var parent = new GameObject("shelf");
        parent.Transform.Position = new Vector3(0f, 1f, 0f);
        var vase = new GameObject("vase");
        vase.Transform.SetParent(parent.Transform);
        // This is a world position: under a shelf at y = 1 the vase's local position is (2, 2, 4).
        // The copy has to match in world space as well as share the parent.
        vase.Transform.SetPositionAndRotation(new Vector3(2f, 3f, 4f), Quat.Euler(0f, 90f, 0f));
        GameObject shards = Template("shards");
        var change = Placed<ActionChange>(a =>
        {
            a.targetObject = vase;
            a.newObjectTemplate = shards;
        });

        change.DoAction();
        // The first change switched the action off, so this call must not make a second copy.
        change.DoAction();

        GameObject copy = Assert.Single(Copies("shards"));
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(2f, 3f, 4f), copy.Transform.Position);
        // Compared by angle because rounding, or the opposite sign of all four parts, can make
        // equal rotations differ as quaternions.
        Assert.True(Quat.Angle(Quat.Euler(0f, 90f, 0f), copy.Transform.Rotation) < 0.01f);
        Assert.False(vase.ActiveSelf);
        Assert.False(change.isActive);
    }

    [Fact]
    public void A_change_without_its_template_does_nothing_and_stays_ready()
    {
        var vase = new GameObject("vase");
        var change = Placed<ActionChange>(a =>
        {
            a.targetObject = vase;
            a.destroyAfterChange = true;
        });

        change.DoAction();
        // Destruction waits for the end of the frame, so without this step a wrongly destroyed
        // vase would still look alive.
        Host.Step();

        Assert.True(vase.IsAlive);
        Assert.True(change.isActive);
    }

    [Fact]
    public void A_destroying_change_and_a_destroy_action_remove_their_targets_at_the_end_of_the_frame()
    {
        var vase = new GameObject("vase");
        var change = Placed<ActionChange>(a =>
        {
            a.targetObject = vase;
            a.newObjectTemplate = Template("shards");
            a.destroyAfterChange = true;
        });
        // No target is set, so the action falls back on the object it sits on.
        var destroy = Placed<ActionDestroy>(name: "self-destroying");

        change.DoAction();
        destroy.DoAction();
        Assert.True(vase.IsAlive);
        Host.Step();

        Assert.False(vase.IsAlive);
        Assert.False(destroy.GameObject.IsAlive);
    }

    /// <summary>
    /// On and Off set the state whatever it was before, while Trigger inverts it.
    /// </summary>
    public static TheoryData<ActionObjectActivator.Type, bool, bool> Switches => new()
    {
        { ActionObjectActivator.Type.On, false, true },
        { ActionObjectActivator.Type.On, true, true },
        { ActionObjectActivator.Type.Off, true, false },
        { ActionObjectActivator.Type.Trigger, true, false },
        { ActionObjectActivator.Type.Trigger, false, true },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void The_object_activator_switches_its_target(ActionObjectActivator.Type type, bool before, bool after)
    {
        var parent = new GameObject("parent");
        var lamp = new GameObject("lamp");
        lamp.Transform.SetParent(parent.Transform);
        lamp.SetActive(before);
        // Trigger inverts the object's own flag, whatever its parent says.
        parent.SetActive(false);
        var activator = Placed<ActionObjectActivator>(a =>
        {
            a.targetObject = lamp;
            a.type = type;
        });

        activator.DoAction();

        // Reads the object's own flag; with the parent off, its state in the hierarchy would be
        // off in every row.
        Assert.Equal(after, lamp.ActiveSelf);
    }

    [Theory]
    [InlineData(ActionScriptActivator.Type.On, false, true)]
    [InlineData(ActionScriptActivator.Type.Off, true, false)]
    [InlineData(ActionScriptActivator.Type.Trigger, true, false)]
    [InlineData(ActionScriptActivator.Type.Trigger, false, true)]
    public void The_script_activator_switches_a_component_named_by_its_type(ActionScriptActivator.Type type, bool before, bool after)
    {
        var door = new GameObject("door");
        var collider = door.AddComponent<BoxCollider>();
        collider.Enabled = before;
        var activator = Placed<ActionScriptActivator>(a =>
        {
            a.targetObject = door;
            // The component is looked up by its type name as text, on the target object.
            a.scriptName = "BoxCollider";
            a.type = type;
        });

        activator.DoAction();

        Assert.Equal(after, collider.Enabled);
    }

    [Fact]
    public void The_script_activator_does_nothing_when_the_target_lacks_the_component()
    {
        // No target is set, so the search runs on the action's own object, which has no Rigidbody.
        // The action must neither add one nor switch itself off instead.
        var activator = Placed<ActionScriptActivator>(a => a.scriptName = "Rigidbody");

        activator.DoAction();

        Assert.Null(activator.GetComponent<Rigidbody>());
        Assert.True(activator.Enabled);
    }

    [Fact]
    public void The_call_event_runs_its_bound_operations_in_order()
    {
        var calls = new List<int>();
        var action = Placed<ActionCallEvent>(a =>
        {
            a.callEvent.AddListener(() => calls.Add(1));
            a.callEvent.AddListener(() => calls.Add(2));
        });

        action.DoAction();
        // An inactive action must not call its operations, so the second DoAction adds nothing and
        // the list stays at 1, 2.
        action.isActive = false;
        action.DoAction();

        Assert.Equal([1, 2], calls);
    }

    // An effect template kept switched off in the scene, its particles in a child.
    private static GameObject Spark()
    {
        GameObject spark = Asleep("spark");
        var burst = new GameObject("burst");
        burst.Transform.SetParent(spark.Transform);
        // Nothing starts the particles on waking, so a playing system proves that the action found
        // it in the child and started it.
        burst.AddComponent<ParticleSystem>().PlayOnAwake = false;
        return spark;
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1.5f)]
    public void A_particle_effect_plays_at_the_target_or_at_the_centre_of_what_it_draws(bool useCenter, float height)
    {
        var statue = new GameObject("statue");
        statue.Transform.Position = new Vector3(3f, 0f, 0f);
        // The mesh has no vertices, so its bounds are set by hand. Their centre, 1.5 above the
        // statue's origin at (3, 0, 0), gives the effect's place (3, 1.5, 0) when the centre is
        // used.
        statue.AddComponent<MeshFilter>().SharedMesh = new Mesh { Bounds = new Bounds(new Vector3(0f, 1.5f, 0f), new Vector3(1f, 3f, 1f)) };
        statue.AddComponent<MeshRenderer>();
        var action = Placed<ActionPlayParticle>(a =>
        {
            a.targetObject = statue;
            a.useCenterOfTarget = useCenter;
            a.particleTemplate = Spark();
            a.destroyAfterSeconds = 1f;
        });

        action.DoAction();

        GameObject effect = Assert.Single(Copies("spark"));
        Assert.Equal(new Vector3(3f, height, 0f), effect.Transform.Position);
        Assert.True(effect.GetComponentInChildren<ParticleSystem>()!.IsPlaying);
        // The effect lives for 1 s: at 0.75 s it must still exist, and at 1.25 s it must be gone.
        Run(0.75f);
        Assert.True(effect.IsAlive);
        Run(0.5f);
        Assert.False(effect.IsAlive);
    }
}
