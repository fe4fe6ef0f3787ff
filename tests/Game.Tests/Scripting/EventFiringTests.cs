/*
 * Checks the firing rules of events: the allowance of operations, the listener list, delays, and
 * the translator through which a watched object reports. Destruction events serve as the probe,
 * since they can be fired by calling DoDestruct on the watched object's components. A test builds
 * an event, lets one frame pass so that its translator is attached, notifies the object and then
 * reads the fired list that Record fills.
 */
using Afw;
using Zarbo.Actions;
using Zarbo.Engine;

namespace Zarbo.Game.Tests.Scripting;

public class EventFiringTests : ScriptingTestBase
{
    /// <summary>
    /// xUnit makes a new instance of the class for every test case, so the list starts empty each
    /// time.
    /// </summary>
    private readonly List<(Event Sender, GameObject Go, object? Data)> fired = new();

    private void Record(Event sender, GameObject go, object? data) => fired.Add((sender, go, data));

    // A destruction event without delays fires inside the notification, which makes it a handy trigger.
    private EventDestruction Destruction(System.Action<EventDestruction>? configure = null)
    {
        GameObject go = Asleep("watched");
        var e = Add<EventDestruction>(go, e =>
        {
            e.isActive = true;
            configure?.Invoke(e);
        });
        go.SetActive(true);
        // The translator is attached during this frame. Without the step, Notify would find no
        // component to call.
        Host.Step();
        return e;
    }

    /// <summary>
    /// Reaches an event only through the IDestructible components on the watched object, so it does
    /// nothing when no translator is there.
    /// </summary>
    private static void Notify(GameObject watched)
    {
        foreach (IDestructible d in watched.GetComponents<IDestructible>())
            d.DoDestruct();
    }

    /// <summary>
    /// Zero or a negative limit means no limit. With a limit of 3 the third call still leaves the
    /// event active; it is the fourth, the first one over the allowance, that is refused and
    /// switches the event off.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 5, true)]
    [InlineData(-1, 2, 2, true)]
    [InlineData(3, 3, 3, true)]
    [InlineData(3, 4, 3, false)]
    [InlineData(1, 6, 1, false)]
    public void A_limited_event_delivers_its_allowance_then_switches_off(int limit, int calls, int delivered, bool activeAfter)
    {
        EventDestruction e = Destruction(e => e.numberOfOperations = limit);
        e.AddEventListner(Record);

        for (int i = 0; i < calls; i++)
            Notify(e.GameObject);

        Assert.Equal(delivered, fired.Count);
        Assert.Equal(activeAfter, e.isActive);
    }

    /// <summary>
    /// With an allowance of 2, both calls made while inactive are counted though nobody hears them.
    /// The call after reactivation is therefore the third: it is refused and switches the event off
    /// again.
    /// </summary>
    [Fact]
    public void Calls_made_while_inactive_still_use_up_the_allowance()
    {
        EventDestruction e = Destruction(e => e.numberOfOperations = 2);
        e.AddEventListner(Record);
        e.isActive = false;
        Notify(e.GameObject);
        Notify(e.GameObject);

        e.isActive = true;
        Notify(e.GameObject);

        Assert.Empty(fired);
        Assert.False(e.isActive);
    }

    [Fact]
    public void Listeners_run_in_order_and_removal_matches_target_and_method()
    {
        EventDestruction e = Destruction();
        var order = new List<string>();
        EventCallback first = (_, _, _) => order.Add("first");
        e.AddEventListner(first);
        e.AddEventListner(Record);
        e.AddEventListner((_, _, _) => order.Add("last"));

        Notify(e.GameObject);
        // This method group makes a new delegate, equal to the added one because target and method
        // are the same. That equality is what lets the removal find it.
        e.RemoveEventListner(Record);
        // Removing a listener that was never added must leave the list as it is.
        e.RemoveEventListner((_, _, _) => order.Add("never added"));
        Notify(e.GameObject);

        Assert.Equal(["first", "last", "first", "last"], order);
        // Record heard the first notification and was gone before the second, hence one entry.
        Assert.Equal((e, e.GameObject, (object?)null), Assert.Single(fired));
    }

    [Fact]
    public void A_listener_that_unsubscribes_while_the_event_runs_lets_the_others_finish()
    {
        EventDestruction e = Destruction();
        // Declared before it is assigned so that the lambda can capture the variable and pass
        // itself to the removal.
        EventCallback? once = null;
        once = (sender, _, _) => sender.RemoveEventListner(once!);
        e.AddEventListner(once);
        e.AddEventListner(Record);

        Notify(e.GameObject);
        Notify(e.GameObject);

        // Record comes after the listener that removes itself, so two entries show that the
        // removal did not make the first firing skip it.
        Assert.Equal(2, fired.Count);
    }

    [Fact]
    public void Destruction_events_watch_another_object_through_its_translator()
    {
        var watched = new GameObject("crate");
        GameObject holder = Asleep("script");
        var e = Add<EventDestruction>(holder, e =>
        {
            e.isActive = true;
            e.eventObject = watched;
        });
        holder.SetActive(true);
        e.AddEventListner(Record);
        // No frame has run since the script woke, so the watched object has no translator yet and
        // the notification is lost.
        Notify(watched);
        Assert.Empty(fired);

        Host.Step();
        Notify(watched);

        // The translator belongs on the watched object and points back to the event; the object
        // holding the script gets none.
        Assert.Same(e, Assert.Single(watched.GetComponents<DestructionTranslator>()).GetHandler());
        Assert.Equal((e, watched, (object?)null), Assert.Single(fired));
        Assert.Empty(holder.GetComponents<DestructionTranslator>());
    }

    [Fact]
    public void An_explosion_that_catches_the_watched_object_runs_the_script()
    {
        GameObject crate = Asleep("crate");
        crate.Transform.Position = new System.Numerics.Vector3(2f, 0f, 0f);
        crate.AddComponent<BoxCollider>();
        Add<EventDestruction>(crate);
        Add<EventsControllerAny>(crate);
        var actions = Add<CountingActions>(crate);
        crate.SetActive(true);
        // The event was added without being activated. This frame lets the controller switch it on
        // and the translator attach before the explosion.
        Host.Step();

        var explosion = ActionExplosion.GetAction(new GameObject("charge"));
        // The crate stands 2 units from the charge, well within the radius of 5.
        explosion.Init(radius: 5f, force: 10f, decreaseByRadius: true, dontAffectToBullet: false);
        explosion.DoAction();

        Assert.Equal(1, actions.Runs);
    }

    [Fact]
    public void A_translator_whose_event_is_gone_ignores_notifications()
    {
        EventDestruction e = Destruction();
        e.AddEventListner(Record);
        var translator = e.GameObject.GetComponent<DestructionTranslator>()!;

        // DestroyImmediate removes the event at once, so the translator is called while its event
        // is already gone and not merely marked for the end of the frame.
        EngineObject.DestroyImmediate(e);
        translator.DoDestruct();

        Assert.Empty(fired);
    }

    /// <summary>
    /// Times from the start: the call at 0 is accepted and fires at 1, the call at 0.5 falls in the
    /// start delay, and those at 1.5 and 2.75 fall in the dead time that lasts until 3. The call at
    /// 3.25 is accepted and fires at 4.25. Dropped calls are not queued. Quarter-second times are
    /// exact in binary, so the floats can be compared for equality.
    /// </summary>
    [Fact]
    public void Delays_and_dead_time_run_in_game_time_and_drop_what_arrives_meanwhile()
    {
        EventDestruction e = Destruction(e =>
        {
            e.startDelay = 1f;
            e.waitTime = 2f;
        });
        var firedAt = new List<float>();
        e.AddEventListner((_, _, _) => firedAt.Add(Time.GameTime));
        float start = Time.GameTime;

        Notify(e.GameObject);
        Run(0.5f);
        Notify(e.GameObject);
        Run(1f);
        Notify(e.GameObject);
        Run(1.25f);
        Notify(e.GameObject);
        Run(0.5f);
        Notify(e.GameObject);
        Run(1f);

        Assert.Equal([start + 1f, start + 4.25f], firedAt);
    }

    [Fact]
    public void A_delayed_firing_waits_while_the_game_is_paused()
    {
        EventDestruction e = Destruction(e => e.startDelay = 0.5f);
        e.AddEventListner(Record);
        Notify(e.GameObject);

        Time.TimeScale = 0f;
        // Frames go on running here, but with a time scale of 0 game time stands still, so six
        // times the delay passes without a firing.
        Run(3f);
        Assert.Empty(fired);
        Time.TimeScale = 1f;
        Run(0.5f);

        Assert.Single(fired);
    }
}
