using System.Collections;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;
using Zarbo.Items;

namespace Zarbo.UI;

/// <summary>Confirms one purchase: the game controller sets <see cref="item"/>, shows the dialog and pays on result 1.</summary>
public class DialogBuyItem : ModalDialog
{
    public GameItem? item;
    public Text? textTitle;
    public Text? textDescription;
    public Text? textPrice;
    public Image? iconCoin;
    public Image? iconProduct;
    public DialogTextInfo? dialogInfo;

    protected override void OnEnable()
    {
        if (item is not null)
        {
            if (textTitle is not null)
                textTitle.Value = item.GetTitle();
            if (iconProduct is not null)
                iconProduct.Sprite = item.icon;
            if (textDescription is not null)
                textDescription.Value = item.GetDescription();
            if (textPrice is not null)
                textPrice.Value = item.getPriceString();
            if (iconCoin is not null)
                iconCoin.Sprite = item.GetCurrencyIcon();
        }
        base.OnEnable();
    }

    public void OnBuy() => OnOk();

    public void OnDontBuy() => OnCancel();

    public void ShowDialogInfo() => DialogShop.ToggleInfo(dialogInfo);

    /// <summary>
    /// Asks before a purchase from a list (the shop, the bullet chooser): shows <paramref name="item"/> in the buy
    /// dialog above the list and runs <paramref name="pay"/> only when the player confirms. Without the dialog nothing is
    /// bought.
    /// </summary>
    public static IEnumerator Confirm(GameItem item, Action<GameItem> pay)
    {
        var dialog = GameController.InstanceExists ? GameController.Instance!.GetGuiObject("DialogBuyItem")?.GetComponent<DialogBuyItem>() : null;
        if (dialog is null)
        {
            Debug.LogWarning("No buy dialog to confirm " + item.title);
            yield break;
        }
        dialog.item = item;
        dialog.GameObject.Transform.SetAsLastSibling();
        dialog.GameObject.SetActive(true);
        dialog.SetResult(Unanswered);
        yield return dialog.WaitForCompletion();
        if (dialog.GetResult() == 1)
            pay(item);
    }
}
