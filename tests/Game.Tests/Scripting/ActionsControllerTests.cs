/*
 * Checks which actions each kind of ActionsController runs on a call. Script builds an object with
 * labelled recording actions and one controller, activates it and steps one frame so that the
 * start-up selection is made. Calls then triggers the controller repeatedly and turns the shared
 * log into one string, such as "a b|c|", which the tests compare or split again.
 */
using Afw;
using Zarbo.Engine;

namespace Zarbo.Game.Tests.Scripting;

public class ActionsControllerTests : ScriptingTestBase
{
    /// <summary>
    /// Written by all recording actions of a test and cleared by Calls before each call. xUnit
    /// creates a new class instance per test, so nothing carries over between tests.
    /// </summary>
    private readonly List<string> log = new();

    /// <summary>Actions a, b, c, ... with the given group ids, under a controller of type <typeparamref name="T"/>.</summary>
    private (T Controller, RecordingAction[] Actions) Script<T>(int[] groups, ActionsController.InitType initType = ActionsController.InitType.OnStart,
        System.Action<T>? configure = null) where T : ActionsController, new()
    {
        // Everything is added while the object sleeps, so the controller finds the complete set of
        // actions with their groups when it starts.
        GameObject script = Asleep("script");
        RecordingAction[] actions = groups.Select((group, i) => Add<RecordingAction>(script, a =>
        {
            // Labels follow the position in the array: index 0 becomes "a", index 2 becomes "c".
            a.label = ((char)('a' + i)).ToString();
            a.groupId = group;
            a.log = log;
        })).ToArray();
        var controller = Add<T>(script, c =>
        {
            c.initType = initType;
            configure?.Invoke(c);
        });
        script.SetActive(true);
        Host.Step();
        return (controller, actions);
    }

    /// <summary>What each call ran: the labels of one call joined by spaces, the calls by '|'.</summary>
    private string Calls(ActionsController controller, int calls)
    {
        // A call that runs nothing adds an empty string, so it stays visible: "a|b|c|" means that
        // the fourth call ran no action.
        var perCall = new List<string>();
        for (int i = 0; i < calls; i++)
        {
            log.Clear();
            controller.DoAction();
            perCall.Add(string.Join(" ", log));
        }
        return string.Join("|", perCall);
    }

    /// <summary>
    /// Groups run in ascending id order, not in list order: ids [1, 0, 0] put b and c in group 0,
    /// so they run before a. Unlooped sequences end in empty calls, while looped ones start over,
    /// as in "a|b|c|a|b".
    /// </summary>
    public static TheoryData<string, bool, ActionsController.InitType, int[], int, string> Policies => new()
    {
        // policy, looped, selection, group ids, calls, what each call ran
        { "All", false, ActionsController.InitType.OnStart, [0, 0, 0], 2, "a b c|a b c" },
        { "All", false, ActionsController.InitType.EveryTime, [0, 1], 2, "a b|a b" },
        { "Order", false, ActionsController.InitType.OnStart, [0, 0, 0], 4, "a|b|c|" },
        { "Order", true, ActionsController.InitType.OnStart, [0, 0, 0], 5, "a|b|c|a|b" },
        { "OrderGroup", false, ActionsController.InitType.OnStart, [0, 0, 1], 4, "a b|c||" },
        { "OrderGroup", true, ActionsController.InitType.OnStart, [0, 0, 1], 3, "a b|c|a b" },
        { "OrderGroup", false, ActionsController.InitType.EveryTime, [1, 0, 0], 3, "b c|a|" },
    };

    [Theory]
    [MemberData(nameof(Policies))]
    public void Each_policy_chooses_which_actions_a_call_runs(string policy, bool looped, ActionsController.InitType initType, int[] groups, int calls, string expected)
    {
        // The looped flag reaches only the two sequence controllers; the All policy has no use for
        // it, and its rows pass false. Any name other than "All" and "Order" selects the group
        // sequence.
        ActionsController controller = policy switch
        {
            "All" => Script<ActionsControllerAll>(groups, initType).Controller,
            "Order" => Script<ActionsControllerOrder>(groups, initType, c => c.isLooped = looped).Controller,
            _ => Script<ActionsControllerOrderGroup>(groups, initType, c => c.isLooped = looped).Controller,
        };

        Assert.Equal(expected, Calls(controller, calls));
    }

    /// <summary>
    /// Groups 0 and 1 use up two calls. The third finds no group left, and that call switches the
    /// actions off.
    /// </summary>
    [Fact]
    public void A_group_sequence_that_ran_out_switches_every_action_off()
    {
        var (controller, actions) = Script<ActionsControllerOrderGroup>([0, 1]);

        Calls(controller, 3);

        Assert.All(actions, a => Assert.False(a.isActive));
    }

    /// <summary>
    /// With the OnStart selection the choice is made once, so six calls must give the same text and
    /// Distinct leaves a single entry.
    /// </summary>
    [Fact]
    public void A_random_choice_made_at_start_runs_the_same_action_on_every_call()
    {
        var (controller, _) = Script<ActionsControllerRandom>([0, 0, 0], configure: c => c.number = 0);

        string[] calls = Calls(controller, 6).Split('|');

        Assert.Single(calls.Distinct());
        Assert.Single(calls[0].Split(' '));
    }

    /// <summary>
    /// Two of three actions are picked for each call, and counting distinct labels shows that the
    /// same one is not picked twice. Only three pairs exist, but an unchanged choice over 40 random
    /// calls is practically impossible.
    /// </summary>
    [Fact]
    public void A_random_choice_made_every_time_picks_again_before_each_call()
    {
        var (controller, _) = Script<ActionsControllerRandom>([0, 0, 0], ActionsController.InitType.EveryTime, c => c.number = 2);

        string[] calls = Calls(controller, 40).Split('|');

        Assert.All(calls, call => Assert.Equal(2, call.Split(' ').Distinct().Count()));
        Assert.True(calls.Distinct().Count() > 1, "the choice never changed");
    }

    /// <summary>
    /// A negative number runs nothing, and 9 is cut down to the three actions present.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(9, 3)]
    public void A_random_choice_beyond_the_list_is_bounded(int number, int running)
    {
        var (controller, _) = Script<ActionsControllerRandom>([0, 0, 0], configure: c => c.number = number);

        // Splitting an empty string normally yields one empty entry, so empty entries are removed
        // to make a call without actions count as 0.
        Assert.Equal(running, Calls(controller, 1).Split(' ', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    /// <summary>
    /// Ids [0, 1, 0, 2] form the groups "a c", "b" and "d"; members of a group need not be
    /// neighbours. Sixty calls make it very unlikely that one of the three is never drawn.
    /// </summary>
    [Fact]
    public void A_random_group_runs_one_whole_group_per_choice()
    {
        var (controller, _) = Script<ActionsControllerRandomGroup>([0, 1, 0, 2], ActionsController.InitType.EveryTime);

        string[] calls = Calls(controller, 60).Split('|');

        Assert.All(calls, call => Assert.Contains(call, new[] { "a c", "b", "d" }));
        Assert.Equal(3, calls.Distinct().Count());
    }

    /// <summary>
    /// The limit is set after start-up and still applies. Calls one and two run a; on the third its
    /// allowance is used up, so it is switched off instead of running, while b, which has no limit
    /// set here, carries on.
    /// </summary>
    [Fact]
    public void An_action_limited_to_two_works_twice_and_the_third_call_switches_it_off()
    {
        var (controller, actions) = Script<ActionsControllerAll>([0, 0]);
        actions[0].numberOfOperations = 2;

        Assert.Equal("a b|a b|b|b", Calls(controller, 4));
        Assert.False(actions[0].isActive);
    }

    /// <summary>
    /// The hub's list takes the place of the actions on the controller's own object: "own" never
    /// runs, although it sits beside the controller. The listed actions live on another object and
    /// run as y, then x, the reverse of the order in which they were added.
    /// </summary>
    [Fact]
    public void With_a_hub_the_controller_runs_the_hub_actions_in_list_order()
    {
        GameObject elsewhere = Asleep("elsewhere");
        var x = Add<RecordingAction>(elsewhere, a => { a.label = "x"; a.log = log; });
        var y = Add<RecordingAction>(elsewhere, a => { a.label = "y"; a.log = log; });
        elsewhere.SetActive(true);
        GameObject script = Asleep("script");
        Add<RecordingAction>(script, a => { a.label = "own"; a.log = log; });
        Add<AfwMain>(script, hub => hub.actions = [y, x]);
        var controller = Add<ActionsControllerAll>(script);
        script.SetActive(true);
        Host.Step();

        Assert.Equal("y x", Calls(controller, 1));
    }
}
