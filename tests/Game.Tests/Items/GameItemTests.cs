/*
 * Checks what shop items cost, how they describe themselves and what they do once bought. Items
 * are built directly in each test and find the results controller without being given it; the
 * tests then read balances, counters and level records back from that controller. Paying and
 * applying are separate calls: DoPay takes the price and reports through a callback, and DoAction
 * grants the item.
 */
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Game.Tests.Support;
using Zarbo.Items;

namespace Zarbo.Game.Tests.Items;

public class GameItemTests : GameTestBase
{
    private readonly GameResultsController store;
    private readonly List<(bool Ok, string Text)> reports = new();

    /// <summary>
    /// xUnit constructs the class anew for each test, so a results controller is in place before
    /// any item is paid for or applied.
    /// </summary>
    public GameItemTests() => store = new GameObject("results").AddComponent<GameResultsController>();

    /// <summary>
    /// Records each callback, so comparing the list with a single entry also catches a payment that
    /// reports twice or not at all.
    /// </summary>
    private void Pay(GameItem item) => item.DoPay((paid, ok, text) =>
    {
        Assert.Same(item, paid);
        reports.Add((ok, text));
    });

    [Theory]
    [InlineData(ItemCurrency.Coin, 150f, 149, false, 149)]
    [InlineData(ItemCurrency.Coin, 150f, 150, true, 0)]
    [InlineData(ItemCurrency.Star, 99.9f, 100, true, 1)]
    [InlineData(ItemCurrency.Star, 0f, 0, true, 0)]
    public void Paying_takes_the_whole_price_or_nothing(ItemCurrency currency, float price, int owned, bool ok, int left)
    {
        if (currency == ItemCurrency.Coin) store.SetStoredCoins(owned, false);
        else store.SetStoredStars(owned, false);

        Pay(new HintItem { price = price, currency = currency });

        Assert.Equal([(ok, "")], reports);
        Assert.Equal(left, currency == ItemCurrency.Coin ? store.GetStoredCoins() : store.GetStoredStars());
    }

    [Fact]
    public void A_bundle_describes_and_applies_its_members_in_order()
    {
        var bundle = new ComplexBundle
        {
            items = [new CoinBundle { description = "A", count = 5 }, new TimePumping { description = "B", count = 2 }, new StarBundle { count = 3 }],
        };
        // Read beforehand, so the check holds whatever balance the store starts with.
        int coins = store.GetStoredCoins();

        // The star bundle has no description set and adds no line of its own.
        Assert.Equal("A\nB", bundle.GetDescription());
        bundle.DoAction();

        Assert.Equal(coins + 5, store.GetStoredCoins());
        Assert.Equal(2, store.GetExtraTime());
        Assert.Equal(3, store.GetStoredStars());
        Assert.Equal("own", new ComplexBundle { description = "own", items = bundle.items }.GetDescription());
    }

    [Theory]
    [InlineData(1f, "Heavy")]
    [InlineData(1.5f, "Heavy Increases the received points by X1.5")]
    [InlineData(2f, "Heavy Increases the received points by X2")]
    public void A_bullet_type_names_its_point_ratio_only_above_one(float ratio, string text) =>
        Assert.Equal(text, new BulletType { description = "Heavy", pointRatio = ratio }.GetDescription());

    [Theory]
    [InlineData(300, "For 5:00")]
    [InlineData(65, "For 1:05")]
    public void Timed_boosters_describe_their_time(int seconds, string text) => Assert.Multiple(
        () => Assert.Equal(text, new CounterSight { description = "For {0}", time = seconds }.GetDescription()),
        () => Assert.Equal(text, new CounterAddBullets { description = "For {0}", time = seconds }.GetDescription()));

    [Fact]
    public void Counted_items_fill_in_their_count_and_coins_also_in_the_title() => Assert.Multiple(
        () => Assert.Equal("7 coins", new CoinBundle { title = "{0} coins", count = 7 }.GetTitle()),
        () => Assert.Equal("+3 bullets", new BulletsPumping { description = "+{0} bullets", count = 3 }.GetDescription()),
        () => Assert.Equal("150", new HintItem { price = 150.7f }.getPriceString()));

    [Fact]
    public void Opening_a_level_with_stars_marks_it_paid_in_the_active_location()
    {
        LevelController levels = new GameObject("levels").AddComponent<LevelController>();
        levels.locations = [new Location(), new Location()];
        // The item names only a level, so the active location decides where the payment is
        // recorded: here, location 1, level 2.
        levels.GoToLocation(1);
        store.SetStoredStars(5, false);
        var unlock = new LevelUnlock { levelId = 2, price = 3, currency = ItemCurrency.Star };

        // The level is marked as paid by DoAction, which runs only if the payment succeeded; 5 - 3
        // leaves 2 stars.
        unlock.DoPay((item, ok, _) => { if (ok) item.DoAction(); });

        Assert.Equal(1, store.GetLevelResults(1, 2)!.unlockPayment);
        Assert.Equal(2, store.GetStoredStars());
    }

    [Fact]
    public void The_extra_bullets_booster_runs_its_counter()
    {
        var booster = new CounterAddBullets { key = "add_bullets", time = 600, number = 2 };

        booster.DoAction();

        // Allows for one second passing between the start of the counter and the reading.
        Assert.InRange(store.GetRestCounterTime("add_bullets"), 599, 600);
        Assert.Contains(Log, l => l.Text == "Buy item " + booster.title);
    }
}
