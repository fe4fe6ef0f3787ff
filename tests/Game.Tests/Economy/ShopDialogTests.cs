/*
 * Drives the shop, the bullet chooser and the purchase confirmation in a freshly built scene, then
 * checks stored balances, which dialogs are still open and what the message box says. A test calls
 * Start, sets balances through Store, opens a list dialog and invokes a row's buy button; Confirm
 * or a direct answer then settles the purchase. Host.Step between these actions gives dialogs and
 * coroutines frames to react before the next assertion. Start must come first, because the
 * controllers are reached through static Instance properties that the scene fills.
 */
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;
using Zarbo.Game.Tests.Dialogs;
using Zarbo.Game.Tests.Support;
using Zarbo.Items;
using Zarbo.UI;

namespace Zarbo.Game.Tests.Economy;

public sealed class ShopDialogTests : GameTestBase
{
    /// <summary>
    /// The chooser tests expect this type to be missing from the offer and to stay current until a
    /// purchase succeeds.
    /// </summary>
    private readonly BulletType defaultType = new() { title = "Ball", price = 0 };
    private readonly BulletType typeA = new() { title = "Heavy", price = 30 };
    private readonly BulletType typeB = new() { title = "Bomb", price = 60 };
    /// <summary>
    /// Start hands this same list to the scene, so a test adds its items before calling Start.
    /// xUnit creates a new test class instance for each case, so the list begins empty every time.
    /// </summary>
    private readonly List<GameItem> shopList = new();

    /// <summary>
    /// Attaches the two data-holding controllers in the fixture's setup callback, then steps twice
    /// so the scene is running before a test touches it. The default bullet type goes first in the
    /// array, which the chooser's row numbers depend on.
    /// </summary>
    private MainSceneFixture Start()
    {
        var scene = new MainSceneFixture(game =>
        {
            game.GameObject.AddComponent<ResourceController>().shopItems = shopList;
            game.GameObject.AddComponent<GunController>().bulletTypes = [defaultType, typeA, typeB];
        });
        Host.Step(2);
        return scene;
    }

    private static GameResultsController Store => GameResultsController.Instance!;

    /// <summary>
    /// Reading both currencies as one pair makes an assertion fail when the wrong one is charged as
    /// well as when the amount is wrong.
    /// </summary>
    private static (int Coins, int Stars) Balances() => (Store.GetStoredCoins(), Store.GetStoredStars());

    private static DialogMessageBox Box(MainSceneFixture scene) => scene.Dialog<DialogMessageBox>("DialogMessageBox");

    // A purchase from a list waits for the buy dialog, which names the item; Buy there pays.
    private void Confirm(MainSceneFixture scene, string title)
    {
        var confirm = scene.Dialog<DialogBuyItem>("DialogBuyItem");
        Assert.True(confirm.GameObject.ActiveInHierarchy);
        Assert.Equal(title, confirm.textTitle!.Value);
        confirm.OnBuy();
        // The purchase is still waiting when OnBuy returns; these frames let it see the answer and
        // finish, since callers check the outcome straight afterwards.
        Host.Step(2);
    }

    [Fact]
    public void Shop_rows_take_the_templates_in_turn_and_their_colours_by_row_number()
    {
        // Five items over two templates make the alternation visible, and rising prices from 10 to
        // 14 reveal a row out of order.
        for (var i = 0; i < 5; i++)
            shopList.Add(new CoinBundle { title = "Bundle " + i, price = 10 + i, count = 100 });
        var scene = Start();
        var shop = scene.Dialog<DialogShop>("DialogShop");
        var colors = new[] { Color.Red, Color.Green, Color.Blue, Color.Yellow };
        // The templates are replaced before ShowShop because the rows are cloned from them when
        // the list is filled.
        shop.itemTemplates = [Template(scene, "RowA", colors), Template(scene, "RowB", colors)];

        scene.Game.ShowShop();
        Host.Step(2);

        var rows = Rows<ShopItem>(shop.itemListRoot!);
        Assert.Equal(["RowA", "RowB", "RowA", "RowB", "RowA"], rows.Select(r => r.GameObject.Name.Replace("(Clone)", "")));
        Assert.Equal([0, 1, 2, 3, 4], rows.Select(r => r.id));
        Assert.Equal(["10", "11", "12", "13", "14"], rows.Select(r => r.price!.Value));
        Assert.All(rows, r => Assert.Same(ResourceController.GetSprite("coin"), r.currensyIcon!.Sprite));
        // Row 2 with four colours gives 2 % 4 = 2, the third colour.
        Assert.Equal(Color.Blue, rows[2].imageBack!.Color);
        Assert.Contains("Bundle 3", shop.dialogInfo!.textContent!.Value);

        // A row's colour is its number modulo the number of colours: row 5 of four colours takes the second.
        var sixth = EngineObject.Instantiate(shop.itemTemplates[0], shop.itemListRoot!.Transform).GetComponent<ShopItem>()!;
        // The clone is inactive like its template, so its number can be set before the row first
        // wakes and picks a colour.
        sixth.id = 5;
        sixth.GameObject.SetActive(true);
        Host.Step();
        Assert.Equal(Color.Green, sixth.imageBack!.Color);
    }

    /// <summary>
    /// Builds a minimal shop row. The object is switched off before ShopItem is attached, so the
    /// row does not start up until its fields are assigned, and clones of it begin switched off
    /// too.
    /// </summary>
    private static GameObject Template(MainSceneFixture scene, string name, Color[] colors)
    {
        var template = UIObjects.Create(name, scene.GuiRoot.Transform);
        template.SetActive(false);
        var row = template.AddComponent<ShopItem>();
        row.imageBack = template.AddComponent<Image>();
        row.colors = colors;
        row.price = UiKit.Label("Price", template.Transform, "", 20, TextAnchor.MiddleCenter);
        row.currensyIcon = UIObjects.Create("Currency", template.Transform).AddComponent<Image>();
        row.buttonBuy = UIObjects.Create("Buy", template.Transform).AddComponent<Button>();
        return template;
    }

    /// <summary>
    /// Passes true to include inactive children, so a row that was created but left hidden still
    /// counts.
    /// </summary>
    private static List<T> Rows<T>(GameObject root) where T : Component
    {
        var rows = new List<T>();
        root.GetComponentsInChildren(rows, true);
        return rows;
    }

    /// <summary>
    /// The cases sit on either side of the price: 200 against 199 coins, and 5 against 4 stars. The
    /// last one also holds 500 coins, showing that coins do not stand in for missing stars.
    /// </summary>
    [Theory]
    [InlineData(ItemCurrency.Coin, 200, 0, true, "")]
    [InlineData(ItemCurrency.Coin, 199, 0, false, "Not enough coins")]
    [InlineData(ItemCurrency.Star, 0, 5, true, "")]
    [InlineData(ItemCurrency.Star, 500, 4, false, "Not enough fuel")]
    public void A_shop_purchase_applies_and_closes_or_warns_and_stays_open(ItemCurrency currency, int coins, int stars, bool bought, string warning)
    {
        var bundle = new StarBundle { title = "Fuel", price = currency == ItemCurrency.Coin ? 200 : 5, currency = currency, count = 10 };
        shopList.Add(bundle);
        var scene = Start();
        Store.SetStoredCoins(coins, false);
        Store.SetStoredStars(stars, false);
        scene.Game.ShowShop();
        Host.Step(2);
        var shop = scene.Dialog<DialogShop>("DialogShop");

        Rows<ShopItem>(shop.itemListRoot!).Single().buttonBuy!.OnClick.Invoke();
        Host.Step();
        // Clicking the row only opens the confirmation; nothing may be charged yet.
        Assert.Equal((coins, stars), Balances());
        Confirm(scene, "Fuel");

        if (bought)
        {
            // The bundle itself adds 10 stars. Paying 200 coins leaves (0, 0 + 10); paying 5 of 5
            // stars leaves 5 - 5 + 10 = 10 with the coins untouched.
            var paid = currency == ItemCurrency.Coin ? (0, stars + 10) : (coins, 10);
            Assert.Equal(paid, Balances());
            Assert.False(shop.GameObject.ActiveSelf);
            Assert.Equal(1, shop.GetResult());
            Assert.False(Box(scene).GameObject.ActiveSelf);
            Assert.Contains("OnPayComplete true", Log.Select(l => l.Text));
        }
        else
        {
            Assert.Equal((coins, stars), Balances());
            Assert.True(shop.GameObject.ActiveSelf);
            Assert.True(Box(scene).GameObject.ActiveSelf);
            Assert.Equal("Attention!", Box(scene).textTitle!.Value);
            Assert.Equal(warning, Box(scene).textMessage!.Value);
        }
    }

    [Fact]
    public void The_chooser_offers_the_special_types_and_a_bought_one_must_be_fired_first()
    {
        var scene = Start();
        Store.SetStoredCoins(100, false);
        var chooser = scene.Dialog<DialogChooseBulletType>("DialogChooseBulletType");
        var gun = GunController.Instance!;
        // Captured before the dialog opens, so the later checks compare against the scene's own
        // starting values instead of assuming zero.
        var (dialogs, pauses) = (scene.Game.DialogOpenCounter, scene.Game.PauseCounter);

        chooser.Show();
        Host.Step(2);
        Assert.Equal(dialogs + 1, scene.Game.DialogOpenCounter);
        Assert.Equal(0f, Time.TimeScale);
        var rows = Rows<BulletTypeItem>(chooser.typeListRoot!);
        // Row ids number the offered types, not positions in bulletTypes: "Heavy" is at index 1
        // there but is row 0 here.
        Assert.Equal([(0, "30"), (1, "60")], rows.Select(r => (r.id, r.price!.Value)));
        Assert.Contains("Heavy", chooser.dialogInfo!.textContent!.Value);
        Assert.DoesNotContain("Ball", chooser.dialogInfo.textContent.Value);

        rows[0].buttonBuy!.OnClick.Invoke();
        Host.Step();
        Assert.Same(defaultType, gun.GetCurrentBulletType());
        Confirm(scene, "Heavy");
        Assert.Same(typeA, gun.GetCurrentBulletType());
        Assert.Equal(70, Store.GetStoredCoins());
        Assert.False(chooser.GameObject.ActiveSelf);
        Assert.Equal((dialogs, pauses), (scene.Game.DialogOpenCounter, scene.Game.PauseCounter));

        // "Heavy" is bought but not yet fired, so a second Show must end with the chooser closed
        // and a message in its place.
        chooser.Show();
        Host.Step();
        Assert.False(chooser.GameObject.ActiveSelf);
        Assert.Equal("Bullet already purchased. Fire before buy.", Box(scene).textMessage!.Value);
    }

    [Fact]
    public void The_chooser_closes_after_a_failed_purchase_and_when_hidden_from_outside_with_the_counters_restored()
    {
        var scene = Start();
        // One coin short of the 60 that "Bomb" costs.
        Store.SetStoredCoins(59, false);
        var chooser = scene.Dialog<DialogChooseBulletType>("DialogChooseBulletType");
        var (dialogs, pauses) = (scene.Game.DialogOpenCounter, scene.Game.PauseCounter);

        chooser.Show();
        Host.Step();
        Rows<BulletTypeItem>(chooser.typeListRoot!)[1].buttonBuy!.OnClick.Invoke();
        Host.Step();
        Confirm(scene, "Bomb");
        Assert.Same(defaultType, GunController.Instance!.GetCurrentBulletType());
        Assert.Equal(59, Store.GetStoredCoins());
        Assert.False(chooser.GameObject.ActiveSelf);
        Assert.Equal("Not enough coins\n", Box(scene).textMessage!.Value);
        // The counters are compared only after the warning is dismissed, so they cover the whole
        // failed purchase.
        Box(scene).OnOk();
        Assert.Equal((dialogs, pauses), (scene.Game.DialogOpenCounter, scene.Game.PauseCounter));

        chooser.Show();
        Host.Step();
        // Switching the object off bypasses Hide, so the Hide that follows must still release the
        // dialog and pause counts, and exactly once.
        chooser.GameObject.SetActive(false);
        chooser.Hide();
        Assert.Equal((dialogs, pauses), (scene.Game.DialogOpenCounter, scene.Game.PauseCounter));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Declining_the_confirmation_keeps_the_coins_and_the_list_open()
    {
        var scene = Start();
        Store.SetStoredCoins(100, false);
        var chooser = scene.Dialog<DialogChooseBulletType>("DialogChooseBulletType");
        chooser.Show();
        Host.Step(2);

        Rows<BulletTypeItem>(chooser.typeListRoot!)[0].buttonBuy!.OnClick.Invoke();
        Host.Step();
        var confirm = scene.Dialog<DialogBuyItem>("DialogBuyItem");
        Assert.Equal(("Heavy", "30"), (confirm.textTitle!.Value, confirm.textPrice!.Value));
        confirm.OnDontBuy();
        Host.Step(2);

        // Declining must leave three things alone: the balance, the current bullet and the open
        // list, so the player can choose again.
        Assert.Equal(100, Store.GetStoredCoins());
        Assert.Same(defaultType, GunController.Instance!.GetCurrentBulletType());
        Assert.True(chooser.GameObject.ActiveSelf);
        Assert.False(confirm.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 50, 1)]
    [InlineData(false, 100, 0)]
    public void The_buy_dialog_shows_the_item_and_pays_only_when_confirmed(bool confirm, int coinsLeft, int extraBullets)
    {
        var scene = Start();
        Store.SetStoredCoins(100, false);
        var item = new BulletsPumping { title = "More bullets", description = "Adds {0}", price = 50, count = 1 };
        var dialog = scene.Dialog<DialogBuyItem>("DialogBuyItem");
        // The answer of an earlier purchase must not confirm this one.
        dialog.SetResult(1);

        // Starts the confirmation directly, without a list dialog behind it, so the counters
        // checked at the end belong to this dialog alone.
        scene.Game.StartCoroutine(scene.Game.ShowBuyItemDialog(item));
        Host.Step(2);
        Assert.True(dialog.GameObject.ActiveSelf);
        Assert.Equal(100, Store.GetStoredCoins());
        // The description is a format string: "Adds {0}" with a count of 1 reads "Adds 1".
        Assert.Equal(("More bullets", "Adds 1", "50"), (dialog.textTitle!.Value, dialog.textDescription!.Value, dialog.textPrice!.Value));
        Assert.Same(ResourceController.GetSprite("coin"), dialog.iconCoin!.Sprite);

        if (confirm) dialog.OnBuy();
        else dialog.OnDontBuy();
        Host.Step(2);

        Assert.Equal(coinsLeft, Store.GetStoredCoins());
        Assert.Equal(extraBullets, Store.GetExtraBullets());
        Assert.Equal(0, scene.Game.DialogOpenCounter);
        Assert.Equal(1f, Time.TimeScale);
    }
}
