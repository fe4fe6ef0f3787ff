/*
 * Loads the shipped levels and items and compares what they pay with what they cost. Pay loads the
 * levels of a location one by one and turns the best score of each into coins, and the first test
 * weighs those sums against shop and bullet prices. The star test walks the levels in order with a
 * running balance, and the last test checks which kinds of items the shop holds. A change to level
 * scores, star costs or prices can therefore fail a test here without any change in code.
 */
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Game.Tests.Scenarios;
using Zarbo.Items;

namespace Zarbo.Game.Tests.Economy;

/// <summary>
/// The shipped economy played over the shipped catalogue: a player who wins every level with every star (and every
/// point of the bonus levels) earns coins level by level; the prices of the shop must fit that curve.
/// </summary>
public class EconomyCurveTests : LevelScenario
{
    /// <summary>
    /// Throws with the path when the asset is missing, so a renamed item is reported by name and
    /// not as a null reference later on.
    /// </summary>
    private static T Item<T>(string path) where T : GameItem =>
        Assets.Load<T>(path) ?? throw new InvalidOperationException("no item " + path);

    private static int Price(string path) => (int)Item<GameItem>(path).price;

    // Coins of each level of a location with its best result by the level's own score rules.
    private List<int> Pay(int location)
    {
        var pay = new List<int>();
        for (int level = 0; level < Rig.Levels.GetLocation(location)!.levels.Count; level++)
        {
            // The level has to be loaded before its score is read, since GetTotalScore speaks for
            // the current level. The division yields whole coins.
            Load(location, level);
            pay.Add(Game.GetTotalScore() / MainSceneBuilder.CoinRatio);
        }
        return pay;
    }

    [Fact]
    public void The_first_location_pays_for_the_boosters_now_and_then_and_one_special_bullet_but_not_for_everything()
    {
        List<int> meadow = Pay(0), harbour = Pay(1);
        int afterMeadow = MainSceneBuilder.StartCoins + meadow.Sum();
        int boosters = Price("Items/Sight") + Price("Items/AddBullets");
        // The first bullet type is left out, so the cheapest and dearest prices are taken from the
        // special ones.
        BulletType[] special = Gun.bulletTypes[1..];
        int cheapestBullet = special.Min(t => (int)t.price);
        int dearestBullet = special.Max(t => (int)t.price);

        // Assert.Multiple runs all the checks and reports their failures together, which helps
        // when one price change upsets several limits.
        Assert.Multiple(
            () => Assert.True(afterMeadow >= cheapestBullet + 2 * boosters,
                $"{afterMeadow} coins after the meadow do not buy a special ball and both boosters twice ({cheapestBullet} + 2 x {boosters})"),
            () => Assert.True(meadow.Max() < boosters, "one level pays for both boosters: they would be bought every time"),
            () => Assert.True(afterMeadow < dearestBullet, "the dearest ball is already paid for in the first location"),
            () => Assert.True(afterMeadow + harbour.Sum() >= dearestBullet, "the dearest ball is out of reach after two locations"),
            () => Assert.True(Price("Items/ExtraBullet") > meadow.Sum() && Price("Items/ExtraMinute") > meadow.Average(),
                "a lasting pumping costs no more than what a few levels pay"),
            () => Assert.True(Price("Items/Hint") <= meadow.Min(), "a hint costs more than the cheapest level pays"),
            () => Assert.True(Price("Items/SharpshooterPack") < boosters, "the pack is dearer than its two boosters"));
    }

    [Fact]
    public void A_level_opened_with_stars_costs_no_more_than_the_stars_its_location_gave_before_it()
    {
        for (int location = 0; location < Rig.Levels.GetLocationsCount(); location++)
        {
            // The balance starts at zero for each location, so stars from an earlier location do
            // not count and a first level must cost nothing.
            int earned = 0;
            List<LevelInfo> levels = Rig.Levels.GetLocation(location)!.levels;
            for (int level = 0; level < levels.Count; level++)
            {
                Assert.True(levels[level].starsToOpenLevel <= earned,
                    $"level {location}_{level} costs {levels[level].starsToOpenLevel} stars, the levels before it give {earned}");
                // A normal level adds its 3 stars less its own cost. With costs 0, 0 and 2 the
                // balance runs 3, 6, 7. A bonus level leaves it as it was.
                earned += levels[level].bonusLevel ? 0 : 3 - levels[level].starsToOpenLevel;
            }
        }
    }

    [Fact]
    public void The_shop_sells_an_item_of_every_kind_and_the_gun_a_priced_super_bomb()
    {
        Type[] kinds = [typeof(CounterSight), typeof(CounterAddBullets), typeof(ComplexBundle), typeof(BulletsPumping),
            typeof(TimePumping), typeof(CoinMultiplierPumping), typeof(StarBundle), typeof(CoinBundle)];
        List<GameItem> shop = MainSceneBuilder.ShopItems.Select(Item<GameItem>).ToList();

        // Comparing sorted distinct names lets the shop hold several items of one kind, but a
        // missing kind or an unlisted one fails.
        Assert.Multiple(
            () => Assert.Equal(kinds.Select(k => k.Name).Order(), shop.Select(i => i.GetType().Name).Distinct().Order()),
            () => Assert.All(shop, i => Assert.True(i.price > 0 && i.icon is not null, i.title + " has no price or no icon")),
            () => Assert.Contains(Gun.bulletTypes, t => t.title == "Super bomb" && t.price > 0),
            () => Assert.True(Item<HintItem>("Items/Hint").price > 0),
            () => Assert.Equal(ItemCurrency.Star, Item<LevelUnlock>("Items/LevelUnlock").currency));
    }
}
