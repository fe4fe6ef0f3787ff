/*
 * Builds three selling dialogs under the interface root and fills the fields of their components,
 * leaving each dialog hidden until it is shown. Shop and ChooseBulletType follow one pattern: a
 * window, a list area, a hidden row template from Row, a help panel from Info and a row of
 * buttons; BuyItem lays out a single product instead. Build runs all three and then adds the
 * chooser's button to the game screen, so the Game and DialogMessageBox children must already
 * exist under the root for its last steps to take effect.
 */
using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;

namespace Zarbo.UI;

/// <summary>
/// The selling dialogs: the shop, the single-item buy dialog and the bullet-type chooser, each with its help panel,
/// and the game-screen button that opens the chooser. Row templates stay hidden inside their dialog.
/// </summary>
internal static class ShopUi
{
    /// <summary>
    /// One array shared by both row templates. RowColor picks by id % 2 when colours are not
    /// random, so rows 0, 1, 2 get the first, second and first colour; changing an element here
    /// changes both lists.
    /// </summary>
    private static readonly Color[] RowColors = [new(0.2f, 0.24f, 0.32f), new(0.16f, 0.19f, 0.26f)];

    public static void Build(Transform root)
    {
        Shop(UiKit.Child(root, "DialogShop"));
        BuyItem(UiKit.Child(root, "DialogBuyItem"));
        var chooser = ChooseBulletType(UiKit.Child(root, "DialogChooseBulletType"));
        if (root.Find("Game") is { } game)
        {
            // Made after the chooser because it binds that dialog's Show. Without a Game child
            // only this button is left out.
            var button = UiKit.Button("ButtonBulletType", game, Lang._("Bullets"), chooser.Show, ButtonStyle.Glass, 24);
            UiKit.Place(button.GameObject, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-180, 20), new Vector2(-20, 80));
        }
        // The message box opens above these dialogs.
        root.Find("DialogMessageBox")?.SetAsLastSibling();
    }

    /// <summary>
    /// Hides the object before its component is added, so the dialog is not active while the caller
    /// is still filling its fields. A component already present is reused, which avoids a second
    /// one on the same object.
    /// </summary>
    private static T Dialog<T>(GameObject go) where T : Behaviour, new()
    {
        go.SetActive(false);
        return go.GetComponent<T>() ?? go.AddComponent<T>();
    }

    private static GameObject List(GameObject window)
    {
        var list = UiKit.Column("ItemList", window.Transform, 5);
        // Leaves 100 units at the bottom for the buttons and 72 at the top for the title. In the
        // 700-high shop that gives 528, and eight rows of 60 with gaps of 5 need 515; a ninth
        // would need 580.
        UiKit.Place(list, Vector2.Zero, Vector2.One, new Vector2(30, 100), new Vector2(-30, -72));
        return list;
    }

    /// <summary>
    /// Makes the hidden help panel. Call it after the window's content, since later siblings are
    /// drawn on top and it has to cover that content; it stops 100 units above the bottom, so the
    /// buttons stay reachable while it is open.
    /// </summary>
    private static DialogTextInfo Info(GameObject window)
    {
        var go = UiKit.Node("DialogInfo", window.Transform, Vector2.Zero, Vector2.One, new Vector2(20, 100), new Vector2(-20, -80));
        UiKit.Panel(go, UiKit.Window);
        var info = go.AddComponent<DialogTextInfo>();
        info.textContent = UiKit.Label("Text", go.Transform, "", 22, TextAnchor.UpperLeft);
        UiKit.Place(info.textContent.GameObject, Vector2.Zero, Vector2.One, new Vector2(16, 16), new Vector2(-16, -16));
        go.SetActive(false);
        return info;
    }

    // A hidden row template: background, the icon at the left, the name over a short description, then the price with
    // the currency's icon and the buy button at the right.
    private static GameObject Row(GameObject window, string name, out Image back, out Image icon, out Text title, out Text description,
        out Text price, out Image currency, out Button buy)
    {
        var row = UIObjects.Create(name, window.Transform);
        // The template is a child of the window, not of the item list, so it takes no place among
        // the rows. Being inactive, it lets the caller add and fill the item component before
        // Start reads it.
        row.SetActive(false);
        // Compact rows, so the whole shop (eight items) fits a window at the smallest screen.
        UiKit.Height(row, 60);
        back = UiKit.Panel(row, RowColors[0]);
        icon = UiKit.Icon("Icon", row.Transform, "bullet", Color.White);
        icon.PreserveAspect = true;
        UiKit.Place(icon.GameObject, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(12, -24), new Vector2(60, 24));
        title = UiKit.Label("Title", row.Transform, "", 21, TextAnchor.LowerLeft);
        title.FontStyle = FontStyle.Bold;
        // Measured from the right edge, the columns are buy button -136 to -12, currency -180 to
        // -148 and price -290 to -186, so both texts end at -300. Widening one column means moving
        // those to its left.
        UiKit.Place(title.GameObject, new Vector2(0, 0.55f), new Vector2(1, 1), new Vector2(74, 0), new Vector2(-300, -3));
        description = UiKit.Label("Description", row.Transform, "", 14, TextAnchor.UpperLeft, new Color(0.82f, 0.87f, 0.95f));
        UiKit.Place(description.GameObject, new Vector2(0, 0), new Vector2(1, 0.55f), new Vector2(74, 3), new Vector2(-300, -1));
        price = UiKit.Label("Price", row.Transform, "", 24, TextAnchor.MiddleRight);
        price.FontStyle = FontStyle.Bold;
        UiKit.Place(price.GameObject, new Vector2(1, 0), new Vector2(1, 1), new Vector2(-290, 0), new Vector2(-186, 0));
        currency = UiKit.Icon("CurrencyIcon", row.Transform, "coin", Color.White);
        UiKit.Place(currency.GameObject, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-180, -16), new Vector2(-148, 16));
        // No click action is set here, as the row serves two dialogs; the button goes out to the
        // caller, which stores it in the item component.
        buy = UiKit.Button("ButtonBuy", row.Transform, Lang._("Buy"), null, ButtonStyle.Primary);
        UiKit.Place(buy.GameObject, new Vector2(1, 0), Vector2.One, new Vector2(-136, 8), new Vector2(-12, -8));
        return row;
    }

    private static void Shop(GameObject go)
    {
        var dialog = Dialog<DialogShop>(go);
        var window = UiKit.DialogWindow(go, new Vector2(800, 700));
        UiKit.WindowTitle(window, Lang._("Shop"));
        dialog.itemListRoot = List(window);
        var template = Row(window, "ShopItemTemplate", out var back, out var icon, out var title, out var description, out var price,
            out var currency, out var buy);
        var item = template.AddComponent<ShopItem>();
        (item.imageBack, item.colors, item.itemIcon, item.price, item.buttonBuy) = (back, RowColors, icon, price, buy);
        (item.textTitle, item.textDescription, item.currensyIcon) = (title, description, currency);
        dialog.itemTemplates = [template];
        dialog.dialogInfo = Info(window);
        var row = UiKit.ButtonRow(window, 30, 64);
        UiKit.Button("ButtonInfo", row.Transform, "?", dialog.ShowDialogInfo, ButtonStyle.Calm);
        dialog.butCancel = UiKit.Button("ButtonClose", row.Transform, Lang._("Close"), null, ButtonStyle.Quiet);
    }

    private static void BuyItem(GameObject go)
    {
        var dialog = Dialog<DialogBuyItem>(go);
        var window = UiKit.DialogWindow(go, new Vector2(640, 420));
        dialog.textTitle = UiKit.WindowTitle(window, "");
        dialog.iconProduct = UiKit.Icon("IconProduct", window.Transform, "circle", Color.White);
        UiKit.Place(dialog.iconProduct.GameObject, new Vector2(0, 1), new Vector2(0, 1), new Vector2(30, -200), new Vector2(130, -100));
        dialog.textDescription = UiKit.Label("TextDescription", window.Transform, "", 24, TextAnchor.UpperLeft);
        UiKit.Place(dialog.textDescription.GameObject, new Vector2(0, 1), Vector2.One, new Vector2(150, -260), new Vector2(-30, -90));
        dialog.textPrice = UiKit.Label("TextPrice", window.Transform, "", 30, TextAnchor.MiddleRight);
        // The price is right-aligned and ends at the window's middle, where the coin follows after
        // 10 units, so longer prices grow away from the icon. Its top, at 160, meets the
        // description's lower edge: 420 - 260 = 160.
        UiKit.Place(dialog.textPrice.GameObject, new Vector2(0, 0), new Vector2(0.5f, 0), new Vector2(30, 110), new Vector2(0, 160));
        dialog.iconCoin = UiKit.Icon("IconCoin", window.Transform, "coin", Color.White);
        UiKit.Place(dialog.iconCoin.GameObject, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(10, 115), new Vector2(50, 155));
        dialog.dialogInfo = Info(window);
        var row = UiKit.ButtonRow(window, 30, 64);
        UiKit.Button("ButtonBuy", row.Transform, Lang._("Buy"), dialog.OnBuy, ButtonStyle.Primary);
        UiKit.Button("ButtonDontBuy", row.Transform, Lang._("Cancel"), dialog.OnDontBuy, ButtonStyle.Quiet);
    }

    private static DialogChooseBulletType ChooseBulletType(GameObject go)
    {
        var dialog = Dialog<DialogChooseBulletType>(go);
        var window = UiKit.DialogWindow(go, new Vector2(760, 520));
        UiKit.WindowTitle(window, Lang._("Choose the bullet"));
        dialog.typeListRoot = List(window);
        var template = Row(window, "BulletTypeTemplate", out var back, out var icon, out var title, out var description, out var price,
            out var currency, out var buy);
        var item = template.AddComponent<BulletTypeItem>();
        (item.imageBack, item.colors, item.icon, item.price, item.buttonBuy) = (back, RowColors, icon, price, buy);
        (item.textTitle, item.textDescription, item.currencyIcon) = (title, description, currency);
        dialog.typeListItemTemplates = [template];
        dialog.dialogInfo = Info(window);
        var row = UiKit.ButtonRow(window, 30, 64);
        UiKit.Button("ButtonInfo", row.Transform, "?", dialog.ShowDialogInfo, ButtonStyle.Calm);
        UiKit.Button("ButtonClose", row.Transform, Lang._("Close"), dialog.Hide, ButtonStyle.Quiet);
        return dialog;
    }
}
