/*
 * Checks when each kind of events controller runs its actions, and how it switches its events on
 * and off. Objects to be watched are named by letters, so a string such as "BAB" given to Fire is
 * a sequence of firings. Script puts destruction events, a controller and a CountingActions on one
 * sleeping object, wakes it and runs a frame, after which the events can hear. The last tests
 * cover the hub, whose lists replace what the controller would find on its own object.
 */
using Afw;
using Zarbo.Actions;
using Zarbo.Engine;

namespace Zarbo.Game.Tests.Scripting;

public class EventsControllerTests : ScriptingTestBase
{
    /// <summary>
    /// Kept by letter for the length of one test, so events and Fire calls that use the same letter
    /// meet at the same object.
    /// </summary>
    private readonly Dictionary<char, GameObject> watched = new();

    private GameObject Watched(char name)
    {
        if (!watched.TryGetValue(name, out GameObject? go))
            watched[name] = go = new GameObject(name.ToString());
        return go;
    }

    /// <summary>
    /// Letters are handled from left to right, and each notifies every translator on its object at
    /// that moment. A letter that no event watches has no effect.
    /// </summary>
    private void Fire(string names)
    {
        foreach (char name in names)
        {
            foreach (IDestructible d in Watched(name).GetComponents<IDestructible>())
                d.DoDestruct();
        }
    }

    /// <summary>Destruction events named by letter, watching objects of the same names, on a new script object.</summary>
    private EventDestruction[] Events(GameObject script, string names) =>
        names.Select(name => Add<EventDestruction>(script, e => e.eventObject = Watched(name))).ToArray();

    /// <summary>
    /// Everything is added before the object wakes, so the controller finds its events and actions
    /// when it starts. The frame that follows attaches the translators.
    /// </summary>
    private (T Controller, CountingActions Actions, EventDestruction[] Events) Script<T>(string names, System.Action<T>? configure = null)
        where T : EventsController, new()
    {
        GameObject script = Asleep("script");
        EventDestruction[] events = Events(script, names);
        var controller = Add(script, configure);
        var actions = Add<CountingActions>(script);
        script.SetActive(true);
        Host.Step();
        return (controller, actions, events);
    }

    /// <summary>
    /// By order, an event out of turn is ignored and does not undo progress: in "ABBBAAB" AB
    /// completes, BB is ignored, A counts, the second A is ignored and B completes again. Without
    /// order, repeats within a round are ignored: "AABB" completes at the first B, and the second B
    /// only opens a new round, which the extra A of "AABBA" completes.
    /// </summary>
    public static TheoryData<string, bool, string, int> Policies => new()
    {
        // controller, looped, firings of events A and B, runs of the actions
        { "AllByOrder", false, "BA", 0 },
        { "AllByOrder", false, "BAB", 1 },
        { "AllByOrder", false, "BABAB", 1 },
        { "AllByOrder", true, "BABAB", 2 },
        { "AllByOrder", true, "ABBBAAB", 2 },
        { "AllNoOrder", false, "BA", 1 },
        { "AllNoOrder", false, "AAA", 0 },
        { "AllNoOrder", false, "BAAB", 1 },
        { "AllNoOrder", true, "BAAB", 2 },
        { "AllNoOrder", true, "AABB", 1 },
        { "AllNoOrder", true, "AABBA", 2 },
        { "Any", false, "ABAB", 4 },
        { "Bare", false, "ABAB", 0 },
    };

    [Theory]
    [MemberData(nameof(Policies))]
    public void Each_policy_runs_the_actions_when_its_events_are_complete(string policy, bool looped, string firings, int runs)
    {
        // Type arguments are fixed at compile time, so the rows carry a name and this switch picks
        // the controller. The last arm takes the base controller, which runs nothing by itself.
        CountingActions actions = policy switch
        {
            "AllByOrder" => Script<EventsControllerAllByOrder>("AB", c => c.isLooped = looped).Actions,
            "AllNoOrder" => Script<EventsControllerAllNoOrder>("AB", c => c.isLooped = looped).Actions,
            "Any" => Script<EventsControllerAny>("AB").Actions,
            _ => Script<EventsController>("AB").Actions,
        };

        Fire(firings);

        Assert.Equal(runs, actions.Runs);
    }

    [Fact]
    public void A_completed_controller_that_does_not_loop_switches_its_events_off()
    {
        var (_, actions, events) = Script<EventsControllerAllNoOrder>("AB");
        int heard = 0;
        events[0].AddEventListner((_, _, _) => heard++);

        Fire("AB");
        // Switching A back on by hand lets its listener hear a second firing, yet the finished
        // controller must not run the actions again. B stays off.
        events[0].isActive = true;
        Fire("AB");

        Assert.Equal(1, actions.Runs);
        Assert.Equal(2, heard);
        Assert.False(events[1].isActive);
    }

    /// <summary>
    /// Zero still picks one event, a negative number picks none, and 7 is cut to the three that
    /// exist.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-1, 0)]
    [InlineData(2, 2)]
    [InlineData(7, 3)]
    public void The_random_policy_listens_to_a_choice_of_its_events_made_at_start(int number, int active)
    {
        var (_, actions, events) = Script<EventsControllerRandom>("ABC", c => c.number = number);

        Assert.Equal(active, events.Count(e => e.isActive));
        Fire("ABCABC");
        // Each letter is fired twice and every firing of a chosen event runs the actions, so 2
        // chosen events give 4 runs.
        Assert.Equal(2 * active, actions.Runs);
    }

    [Fact]
    public void The_random_choice_covers_every_event()
    {
        var chosen = new HashSet<int>();
        // The choice is random, so the loop goes on until all three indexes have been seen, with
        // 60 tries as its bound. If the choices are equally likely, missing one in all 60 has a
        // chance of about 1 in 10 billion.
        for (int i = 0; i < 60 && chosen.Count < 3; i++)
        {
            var (_, _, events) = Script<EventsControllerRandom>("ABC");
            chosen.Add(Array.FindIndex(events, e => e.isActive));
        }

        Assert.Equal([0, 1, 2], chosen.Order());
    }

    [Fact]
    public void With_a_hub_the_controller_takes_the_hub_lists_and_ignores_its_own_events()
    {
        GameObject elsewhere = Asleep("elsewhere");
        // These events sit on an object without a controller, so it is the hub's controller that
        // has to activate them.
        EventDestruction[] listed = Events(elsewhere, "AB");
        elsewhere.SetActive(true);
        GameObject actionsObject = Asleep("actions");
        var hubActions = Add<CountingActions>(actionsObject);
        actionsObject.SetActive(true);

        GameObject script = Asleep("script");
        Events(script, "C");
        var ownActions = Add<CountingActions>(script);
        Add<AfwMain>(script, hub =>
        {
            // A is listed twice, so the order to complete is A, A, B. One firing of A fills both
            // of its places and B then completes the list.
            hub.events = [listed[0], listed[0], listed[1]];
            hub.ac = hubActions;
        });
        Add<EventsControllerAllByOrder>(script);
        script.SetActive(true);
        Host.Step();

        Fire("C");
        Assert.Equal(0, hubActions.Runs);
        // A listed twice holds two places in the order and hears the controller twice per firing.
        Fire("AB");

        Assert.Equal(1, hubActions.Runs);
        Assert.Equal(0, ownActions.Runs);
    }

    [Fact]
    public void The_hub_keeps_a_set_of_status_keys()
    {
        var hub = new GameObject("hub").AddComponent<AfwMain>();

        hub.SetVisibleStatus("door", true);
        hub.SetVisibleStatus("door", true);
        hub.SetVisibleStatus("lamp", true);
        hub.SetVisibleStatus("lamp", false);
        hub.SetVisibleStatus("never", false);

        // Adding a key twice keeps one entry, switching it off removes it, and switching off an
        // unknown key changes nothing.
        Assert.Equal(["door"], hub.visibleStatus);
        Assert.True(hub.GetVisibleStatus("door"));
        Assert.False(hub.GetVisibleStatus("lamp"));
    }
}
