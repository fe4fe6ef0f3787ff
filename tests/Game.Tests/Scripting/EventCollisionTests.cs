/*
 * Checks which bodies a collision event counts and how a contact reaches the actions. The filter
 * cases pass a collider straight to the event's handler, so no physics is needed, while the other
 * tests drop balls on a crate and let the simulation report the contact. Objects are built asleep,
 * given their components and fields, and then switched on, so an event wakes with its settings in
 * place. The 0.02 s frame passed to the base class is the step in which the falls are simulated.
 */
using System.Numerics;
using Afw;
using Zarbo.Engine;
using Zarbo.Targets;

namespace Zarbo.Game.Tests.Scripting;

public class EventCollisionTests() : ScriptingTestBase(frame: 0.02f)
{
    /// <summary>
    /// An empty filter lets everything through, names are split at commas and trimmed ("target ,
    /// bullet" matches "bullet"), and case matters. An except flag turns its own filter round. Both
    /// filters must pass: in the last row the Target component matches but the tag does not, so
    /// nothing fires.
    /// </summary>
    public static TheoryData<string, bool, string, bool, string, bool, bool> Filters => new()
    {
        // tags, exceptTags, scripts, exceptScripts, other's tag, other is a target, fires
        { "", false, "", false, "anything", false, true },
        { "bullet", false, "", false, "bullet", false, true },
        { "bullet", false, "", false, "target", false, false },
        { "bullet", true, "", false, "bullet", false, false },
        { "bullet", true, "", false, "target", false, true },
        { "target , bullet", false, "", false, "bullet", false, true },
        { "Bullet", false, "", false, "bullet", false, false },
        { "", false, "Target", false, "x", true, true },
        { "", false, "Target", false, "x", false, false },
        { "", false, "Target", true, "x", true, false },
        { "", false, "Target", true, "x", false, true },
        { "", false, "Rigidbody, Zarbo.Targets.Target", false, "x", true, true },
        { "bullet", false, "Target", false, "target", true, false },
    };

    /// <summary>
    /// The active flag is set before configure runs, so a test can still override it.
    /// </summary>
    private static EventCollision Watch(GameObject go, System.Action<EventCollision>? configure = null) =>
        Add<EventCollision>(go, e =>
        {
            e.isActive = true;
            configure?.Invoke(e);
        });

    [Theory]
    [MemberData(nameof(Filters))]
    public void Tag_and_component_filters_choose_which_bodies_count(
        string tags, bool exceptTags, string scripts, bool exceptScripts, string otherTag, bool otherIsTarget, bool fires)
    {
        GameObject watched = Asleep("watched");
        EventCollision e = Watch(watched, e =>
        {
            e.tags = tags;
            e.exceptTags = exceptTags;
            e.scripts = scripts;
            e.exceptScripts = exceptScripts;
        });
        watched.SetActive(true);
        var other = new GameObject("other") { Tag = otherTag };
        var collider = other.AddComponent<SphereCollider>();
        if (otherIsTarget)
            other.AddComponent<Target>();
        int firings = 0;
        e.AddEventListner((_, _, _) => firings++);

        // The count is read straight after this call, so an event without delays has to fire
        // inside the handler and not on a later frame.
        e.OnTriggerHandler(watched, collider);

        Assert.Equal(fires ? 1 : 0, firings);
    }

    /// <summary>
    /// The crate is 4 wide and 1 high, so its top lies at y = 0.5 and balls dropped at x = -1 and x
    /// = 1 both land on it without touching each other. It is returned asleep so that scripts can
    /// be added first.
    /// </summary>
    private GameObject Crate(Vector3 position, bool trigger)
    {
        GameObject crate = Asleep("crate");
        crate.Transform.Position = position;
        var box = crate.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f, 1f, 4f);
        box.IsTrigger = trigger;
        return crate;
    }

    private static GameObject Ball(string tag, Vector3 position)
    {
        var ball = new GameObject("ball") { Tag = tag };
        ball.Transform.Position = position;
        ball.AddComponent<SphereCollider>().Radius = 0.25f;
        ball.AddComponent<Rigidbody>();
        return ball;
    }

    /// <summary>
    /// Both balls reach the crate but the stone fails the tag filter, so one run proves the
    /// filtering and also that lasting contact does not fire again. The data handed to listeners
    /// depends on the crate: the ball's collider for a trigger, a Collision for a solid box.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_falling_body_fires_the_script_once_on_touching_or_entering(bool trigger)
    {
        GameObject crate = Crate(Vector3.Zero, trigger);
        EventCollision e = Watch(crate, e => e.tags = "bullet");
        Add<EventsControllerAny>(crate);
        var actions = Add<CountingActions>(crate);
        var data = new List<object?>();
        e.AddEventListner((_, go, d) => data.Add(d));
        crate.SetActive(true);
        Ball("bullet", new Vector3(-1f, 2f, 0f));
        Ball("stone", new Vector3(1f, 2f, 0f));

        Run(1.5f);

        Assert.Equal(1, actions.Runs);
        if (trigger)
            Assert.Equal("ball", Assert.IsType<SphereCollider>(Assert.Single(data)).GameObject.Name);
        else
            Assert.IsType<Collision>(Assert.Single(data));
    }

    [Fact]
    public void Several_collision_events_watch_one_object_each_with_its_own_translator()
    {
        GameObject crate = Crate(Vector3.Zero, trigger: false);
        crate.SetActive(true);
        GameObject script = Asleep("script");
        EventCollision bullets = Watch(script, e =>
        {
            e.eventObject = crate;
            e.tags = "bullet";
        });
        EventCollision stones = Watch(script, e =>
        {
            e.eventObject = crate;
            e.tags = "stone";
        });
        Add<EventsControllerAllNoOrder>(script);
        var actions = Add<CountingActions>(script);
        script.SetActive(true);
        // Gives the events a frame to put their translators on the crate before a ball can land.
        Host.Step();
        Ball("bullet", new Vector3(-1f, 2f, 0f));
        Run(1f);
        // The controller needs both events, so the bullet alone completes nothing.
        Assert.Equal(0, actions.Runs);

        Ball("stone", new Vector3(1f, 2f, 0f));
        Run(1f);

        Assert.Equal(1, actions.Runs);
        // Two translators sit on the crate, one per event and in the order the events were added.
        // A shared one could hand contacts to a single event.
        Assert.Equal([bullets, stones], crate.GetComponents<Afw.CollisionTranslator>().Select(t => t.GetHandler()));
    }
}
