/*
 * Checks the hint indicators and the hint button. Configure gives a HintController its template
 * and centre, EnterLevel loads a small scene whose SceneSettings lists the targets, and Indicators
 * finds what the controller made of them. The first two tests use a Standalone controller, while
 * the button tests take the one from the main scene through Main, with coins, dialogs and an
 * animator. The controller has to be configured before a level is entered, and frames must run
 * before results are read.
 */
using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.Animation;
using Zarbo.Engine.UI;
using Zarbo.Game.Tests.Dialogs;
using Zarbo.Game.Tests.Support;
using Zarbo.Items;
using Zarbo.UI;
using Zarbo.Utils;

namespace Zarbo.Game.Tests.Economy;

public sealed class HintTests : GameTestBase
{
    private static readonly Vector3 Centre = new(10, 3, 0);
    /// <summary>
    /// Refilled whenever a level scene is built, in listing order, so an index here matches the
    /// argument index of the last EnterLevel.
    /// </summary>
    private readonly List<GameObject> targets = new();
    private int levels;

    private static GameObject IndicatorTemplate(int numbers)
    {
        var template = new GameObject("Indicator");
        // Switched off before components are added, so the template itself does not act as an
        // indicator.
        template.SetActive(false);
        var indicator = template.AddComponent<HintIndicator>();
        indicator.numberObjects = Enumerable.Range(0, numbers).Select(i =>
        {
            var go = new GameObject("Number" + i);
            go.Transform.SetParent(template.Transform, false);
            return go;
        }).ToArray();
        template.AddComponent<LineRenderer>();
        return template;
    }

    // The template and the centre live under the controller, which outlives the level scenes.
    private static void Configure(HintController hints, int numbers)
    {
        hints.hintTemplate = IndicatorTemplate(numbers);
        hints.hintTemplate.Transform.SetParent(hints.Transform, false);
        // The distance between neighbouring indicators, which shows in the positions expected
        // below.
        hints.hintObjectSize = 2;
        hints.hintCenterPoint = new GameObject("Centre").Transform;
        hints.hintCenterPoint.SetParent(hints.Transform, false);
        hints.hintCenterPoint.Position = Centre;
    }

    // The level scene becomes the active one with these hint targets (x, z) in listing order.
    private void EnterLevel(params (float X, float Z)[] places)
    {
        // Each level gets a name of its own, so loading a second one in the same test cannot pick
        // up an earlier registration.
        var name = "level" + levels++;
        var source = new CodeSceneSource();
        source.Register(name, _ =>
        {
            targets.Clear();
            var settings = new GameObject("SceneSettings").AddComponent<SceneSettings>();
            foreach (var (x, z) in places)
            {
                var target = new GameObject("Target" + targets.Count);
                target.Transform.Position = new Vector3(x, 0, z);
                targets.Add(target);
            }
            // The scene gets its own copy of the list; sharing it would let the Clear of the next
            // level empty the hints of this one.
            settings.hints = targets.ToList();
        });
        SceneManager.Sources.Add(source);
        SceneManager.LoadScene(name);
        Host.Step(2);
    }

    /// <summary>
    /// Inactive indicators are included because hidden hints are inactive. The template is sorted
    /// out by its missing target.
    /// </summary>
    private static List<HintIndicator> Indicators() =>
        GameObject.FindObjectsOfType<HintIndicator>(true).Where(i => i.pointToObject is not null).ToList();

    private HintIndicator IndicatorOf(GameObject target) => Indicators().Single(i => i.pointToObject == target);

    /// <summary>
    /// The object stays inactive until it is configured, so the controller wakes with its template
    /// and centre set. It is kept across scene loads because EnterLevel would otherwise destroy it.
    /// </summary>
    private static HintController Standalone(int numbers)
    {
        var go = new GameObject("Hints");
        go.SetActive(false);
        var hints = go.AddComponent<HintController>();
        Configure(hints, numbers);
        EngineObject.DontDestroyOnLoad(go);
        go.SetActive(true);
        return hints;
    }

    [Fact]
    public void Indicators_are_numbered_in_listing_order_and_placed_in_the_targets_x_order()
    {
        var hints = Standalone(numbers: 3);
        Host.Step();
        EnterLevel((5, 4), (-2, 6), (1, 8));
        hints.ShowHints(true);
        Host.Step(2);

        // The x values 5, -2 and 1 sort to -2, 1, 5 and take the slots 8, 10 and 12 around the
        // centre at 10. Height comes from the centre and z from the target.
        Assert.Equal(new Vector3(Centre.X + 2, Centre.Y, 4), IndicatorOf(targets[0]).Transform.Position);
        Assert.Equal(new Vector3(Centre.X - 2, Centre.Y, 6), IndicatorOf(targets[1]).Transform.Position);
        Assert.Equal(new Vector3(Centre.X, Centre.Y, 8), IndicatorOf(targets[2]).Transform.Position);
        Assert.Equal([1, 2, 3], targets.Select(t => IndicatorOf(t).number));
        // Entry k shows number k: numbers 1 and 2 have theirs, number 3 is past the three entries and shows none.
        Assert.Equal([false, true, false], IndicatorOf(targets[0]).numberObjects.Select(n => n.ActiveSelf));
        Assert.Equal([false, false, true], IndicatorOf(targets[1]).numberObjects.Select(n => n.ActiveSelf));
        Assert.All(IndicatorOf(targets[2]).numberObjects, n => Assert.False(n.ActiveSelf));
        var line = IndicatorOf(targets[0]).GetComponent<LineRenderer>()!;
        // The line runs from the indicator to its target, in that order.
        Assert.Equal([IndicatorOf(targets[0]).Transform.Position, targets[0].Transform.Position], line.Positions);
    }

    [Fact]
    public void An_indicator_goes_with_its_target_or_when_a_bullet_enters_a_trigger_target()
    {
        var hints = Standalone(numbers: 4);
        Host.Step();
        EnterLevel((0, 0), (4, 0), (8, 0));
        var trigger = targets[1].AddComponent<BoxCollider>();
        trigger.Size = new Vector3(2, 2, 2);
        trigger.IsTrigger = true;
        hints.ShowHints(true);
        Host.Step(2);

        // The first target goes by being destroyed, the second by the bullet below, so the third
        // indicator is the one left.
        EngineObject.Destroy(targets[0]);
        var bullet = new GameObject("Bullet");
        // The bullet starts 3 units above the second target and falls by its rigidbody into the
        // trigger box, which reaches 1 unit up.
        bullet.Transform.Position = new Vector3(4, 3, 0);
        bullet.AddComponent<SphereCollider>().Radius = 0.25f;
        bullet.AddComponent<Rigidbody>();
        bullet.AddComponent<BulletController>();
        Host.Step(60);

        Assert.Equal([targets[2]], Indicators().Select(i => i.pointToObject!));
        // The helper that listened for the hit must leave the target along with its indicator.
        Assert.Null(targets[1].GetComponent<HitIndicatorTriggerHelper>());
    }

    private MainSceneFixture Main(out HintController hints, out Animator buttonAnimator)
    {
        var scene = new MainSceneFixture(locations: [MainSceneFixture.Location("Meadow", 1)]);
        hints = HintController.Instance!;
        Configure(hints, 4);
        var controller = new AnimatorController();
        controller.States.Add(new AnimatorState { Name = "idle" });
        controller.States.Add(new AnimatorState { Name = "invite" });
        buttonAnimator = hints.hintButtonObject!.AddComponent<Animator>();
        buttonAnimator.Controller = controller;
        Host.Step(2);
        // The price of 50 is what the coin cases below are built around.
        hints.defaultHintItem = new HintItem { title = "Hint", price = 50 };
        return scene;
    }

    private static GameResultsController Store => GameResultsController.Instance!;

    [Fact]
    public void The_hint_button_invites_only_while_there_are_hints_to_use()
    {
        var scene = Main(out var hints, out var animator);
        var button = hints.hintButtonObject!.GetComponent<Button>()!;
        // The button plays its state once it is on screen; the controller looks every half second.
        void Play(params (float, float)[] places)
        {
            EnterLevel(places);
            scene.Game.StartLevel();
            Host.Step(40);
        }

        Play((1, 1));
        Assert.True(button.Interactable);
        Assert.Equal("invite", animator.CurrentStateName);

        // A level without targets disables the button and ends the invitation left from the level
        // before.
        Play();
        Assert.False(button.Interactable);
        Assert.Equal("idle", animator.CurrentStateName);

        Play((1, 1));
        Assert.Equal("invite", animator.CurrentStateName);
        // The lock alone has to stop the invitation, since this level does have a target.
        hints.SetHintLock(true);
        Host.Step(40);
        Assert.Equal("idle", animator.CurrentStateName);
    }

    /// <summary>
    /// What happened in the level before the click under test; the two Shown values put the hints
    /// up through a script action, without payment.
    /// </summary>
    public enum Before { Nothing, BoughtEarlier, ShownByScript, ShownThenShot, Shot }

    /// <summary>
    /// 100 coins buy the hint and leave 50; 49 open the offer but end in a message with the coins
    /// untouched. A hint bought earlier is shown without an offer, hints already visible are hidden
    /// by the click, and after a shot the click is refused.
    /// </summary>
    [Theory]
    [InlineData(Before.Nothing, 100, true, true, 50)]
    [InlineData(Before.Nothing, 49, true, false, 49)]
    [InlineData(Before.BoughtEarlier, 0, false, true, 0)]
    [InlineData(Before.ShownByScript, 0, false, false, 0)]
    [InlineData(Before.ShownThenShot, 0, false, false, 0)]
    [InlineData(Before.Shot, 100, false, false, 100)]
    public void A_click_on_the_hint_button_buys_toggles_or_refuses(Before before, int coins, bool offered, bool visible, int coinsLeft)
    {
        var scene = Main(out var hints, out _);
        Store.SetStoredCoins(coins, false);
        // Marks the hint of the first level as paid before that level is entered.
        if (before == Before.BoughtEarlier)
            Store.UnlockHintByPayment(0, 0, 1, false);
        EnterLevel((1, 1), (2, 2));
        scene.Game.PauseGameOff(true);
        if (before is Before.ShownByScript or Before.ShownThenShot)
        {
            var action = new GameObject("Script").AddComponent<Afw.ActionShowHints>();
            action.isActive = true;
            action.DoAction();
            Assert.True(hints.IsHintsVisible());
        }
        // Firing ends the time in which a hint may be started, which leads to the refusal message
        // when no hints are up.
        if (before is Before.ShownThenShot or Before.Shot)
            scene.Game.OnFire(new GameObject("bullet"));
        var buy = scene.Dialog<DialogBuyItem>("DialogBuyItem");

        hints.OnHintButtonClick();
        Host.Step(2);

        Assert.Equal(offered, buy.GameObject.ActiveSelf);
        if (offered)
        {
            buy.OnBuy();
            Host.Step(2);
        }
        Assert.Equal(visible, hints.IsHintsVisible());
        // All is true for an empty list, so the hidden cases also demand that indicators exist and
        // at least one is inactive.
        Assert.Equal(visible, Indicators().All(i => i.GameObject.ActiveSelf));
        Assert.Equal(coinsLeft, Store.GetStoredCoins());
        var box = scene.Dialog<DialogMessageBox>("DialogMessageBox");
        var expected = before == Before.Shot ? "You can activate the hint only at the beginning of the level"
            : coins < 50 && offered ? "Not enough coins\n" : null;
        Assert.Equal(expected is not null, box.GameObject.ActiveSelf);
        if (expected is not null)
            Assert.Equal(expected, box.textMessage!.Value);
        // Payment is stored for hints bought now or earlier. A missing result record counts as
        // unpaid through the null-conditional comparison.
        Assert.Equal(visible && before != Before.ShownByScript && before != Before.ShownThenShot,
            Store.GetLevelResults(0, 0)?.hintPayment == 1);
    }
}
