using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Items;
using Zarbo.Utils;

namespace Zarbo.UI;

/// <summary>
/// The shop: one row per item of the shop list, made at the first opening from the row templates in turn, and a
/// help panel describing every item. A purchase that cannot be paid leaves the shop open.
/// </summary>
public class DialogShop : ModalDialog
{
    public GameObject? itemListRoot;
    public GameObject[] itemTemplates = [];
    public DialogTextInfo? dialogInfo;

    protected override void Start()
    {
        base.Start();
        if (itemListRoot is null)
            return;
        ZarboUtils.DestroyChildren(itemListRoot);
        GenerateItems();
        CreateInfoText();
        Refresh();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    private static List<GameItem> ShopList() =>
        ResourceController.InstanceExists ? ResourceController.Instance!.shopItems : new List<GameItem>();

    public void GenerateItems()
    {
        if (itemListRoot is null || itemTemplates.Length == 0)
            return;
        var items = ShopList();
        for (var k = 0; k < items.Count; k++)
        {
            var item = items[k];
            var row = ZarboUtils.InstantiateToGUI(itemTemplates[k % itemTemplates.Length], itemListRoot);
            row.SetActive(true);
            var shopItem = row.GetComponent<ShopItem>();
            if (shopItem is null)
                continue;
            shopItem.id = k;
            shopItem.item = item;
            shopItem.buttonBuy?.OnClick.AddListener(() => BuyItem(item));
            shopItem.Refresh();
        }
    }

    public void CreateInfoText()
    {
        if (dialogInfo is null)
            return;
        dialogInfo.ClearText();
        foreach (var item in ShopList())
            AddInfo(dialogInfo, item);
    }

    /// <summary>An item's title in red, a size larger, then its description.</summary>
    internal static void AddInfo(DialogTextInfo info, GameItem item)
    {
        info.AddTitle(Lang._(item.GetTitle()), "#FF0000", 1.2f);
        info.AddNewLine();
        info.AddParagraph(Lang._(item.GetDescription()), "");
        info.AddNewLine();
        info.AddNewLine();
    }

    public void Refresh()
    {
        if (itemListRoot is null)
            return;
        var rows = new List<ShopItem>();
        itemListRoot.GetComponentsInChildren(rows, true);
        foreach (var row in rows)
            row.Refresh();
    }

    /// <summary>Asks for confirmation in the buy dialog, then pays.</summary>
    public void BuyItem(GameItem item)
    {
        PlayClick();
        StartCoroutine(DialogBuyItem.Confirm(item, chosen => chosen.DoPay(OnPayComplete)));
    }

    public void OnPayComplete(GameItem item, bool result, string resultString)
    {
        if (result)
        {
            item.DoAction();
            RefreshTotals();
            OnOk();
            Debug.Log("OnPayComplete true");
            return;
        }
        var message = NotEnough(item);
        DialogMessageBox.ShowWarning(Lang._("Attention!"), message);
        Debug.Log("OnPayComplete false - " + resultString + " message=" + message);
    }

    /// <summary>What the player lacks: coins, or the stars that are the game's fuel.</summary>
    internal static string NotEnough(GameItem item) =>
        Lang._(item.currency == ItemCurrency.Star ? "Not enough fuel" : "Not enough coins");

    // The balances shown on the lists behind the shop.
    private static void RefreshTotals() => GameController.Instance?.RefreshTotals();

    public void ShowDialogInfo() => ToggleInfo(dialogInfo);

    /// <summary>Hides a visible help panel, shows a hidden one.</summary>
    internal static void ToggleInfo(DialogTextInfo? info)
    {
        if (info is null)
            return;
        if (info.IsVisible())
            info.Hide();
        else
            info.Show();
    }
}
