using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;
using Zarbo.Items;
using Zarbo.Utils;

namespace Zarbo.UI;

/// <summary>
/// Sells the gun's special bullet types for the next shot. Not a modal dialog, but it pauses the game while it is
/// shown and Escape hides it when it is on top; a bought type must be fired before another can be bought.
/// </summary>
public class DialogChooseBulletType : Behaviour
{
    public GameObject? typeListRoot;
    public GameObject[] typeListItemTemplates = [];
    public DialogTextInfo? dialogInfo;

    // Set while this activation holds one of the game controller's open-dialog requests.
    private bool isOpen;

    // Which buy button takes the focus once the rows are there: 1 the first, -1 the last, 0 none.
    private int focusOnOpen;

    protected override void Start()
    {
        if (typeListRoot is null)
            return;
        ZarboUtils.DestroyChildren(typeListRoot);
        GenerateItems();
        CreateInfoText();
    }

    // The special types: every type of the gun but the default one at index 0.
    private static IEnumerable<BulletType> OfferedTypes() =>
        GunController.InstanceExists ? GunController.Instance!.bulletTypes.Skip(1) : [];

    public void GenerateItems()
    {
        if (typeListRoot is null || typeListItemTemplates.Length == 0)
            return;
        var k = 0;
        foreach (var type in OfferedTypes())
        {
            var row = ZarboUtils.InstantiateToGUI(typeListItemTemplates[k % typeListItemTemplates.Length], typeListRoot);
            row.SetActive(true);
            if (row.GetComponent<BulletTypeItem>() is { } item)
            {
                item.id = k;
                if (item.icon is not null)
                    item.icon.Sprite = type.icon;
                if (item.price is not null)
                    item.price.Value = type.getPriceString();
                if (item.textTitle is not null)
                    item.textTitle.Value = type.GetTitle();
                if (item.textDescription is not null)
                    item.textDescription.Value = type.GetDescription();
                if (item.currencyIcon is not null)
                    item.currencyIcon.Sprite = type.GetCurrencyIcon();
                item.buttonBuy?.OnClick.AddListener(() => BuyItem(type));
            }
            k++;
        }
    }

    public void CreateInfoText()
    {
        if (dialogInfo is null)
            return;
        dialogInfo.ClearText();
        foreach (var type in OfferedTypes())
            DialogShop.AddInfo(dialogInfo, type);
    }

    public void Show()
    {
        if (!GunController.InstanceExists || GunController.Instance!.bulletTypes.Length == 0)
            return;
        var gun = GunController.Instance;
        if (gun.GetCurrentBulletType() == gun.GetDefaultBulletType())
            GameObject.SetActive(true);
        else
            DialogMessageBox.ShowWarning(Lang._("Attention!"), Lang._("Bullet already purchased. Fire before buy."));
    }

    /// <summary>Shows the chooser with the focus on the first (or, with <paramref name="last"/>, the last) buy button,
    /// for a player who steers by pad or keys.</summary>
    public void ShowFocused(bool last)
    {
        Show();
        if (GameObject.ActiveSelf) focusOnOpen = last ? -1 : 1;
    }

    public void Hide()
    {
        GameObject.SetActive(false);
        Release();
    }

    protected override void OnEnable()
    {
        if (isOpen || !GameController.InstanceExists)
            return;
        isOpen = true;
        DialogStack.Opened(this);
        GameController.Instance!.DialogOpen();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape) && DialogStack.IsTopmost(this) && Input.TryConsumeEscape())
        {
            Hide();
            return;
        }
        if (focusOnOpen != 0 && typeListRoot is not null && typeListRoot.Transform.ChildCount > 0)
        {
            var rows = typeListRoot.Transform;
            var row = rows.GetChild(focusOnOpen > 0 ? 0 : rows.ChildCount - 1).GameObject.GetComponent<BulletTypeItem>();
            if (row?.buttonBuy is not null) EventSystem.SetFocus(row.buttonBuy.GameObject);
            focusOnOpen = 0;
        }
    }

    protected override void OnDisable()
    {
        focusOnOpen = 0;
        Release();
    }

    // Withdraws the activation's request exactly once, however the chooser was hidden.
    private void Release()
    {
        if (!isOpen)
            return;
        isOpen = false;
        DialogStack.Closed(this);
        if (GameController.InstanceExists)
            GameController.Instance!.DialogClose();
    }

    /// <summary>Asks for confirmation in the buy dialog, then pays.</summary>
    public void BuyItem(BulletType bulletType)
    {
        if (SoundController.InstanceExists)
            SoundController.Instance!.PlayButtonClick();
        StartCoroutine(DialogBuyItem.Confirm(bulletType, chosen => chosen.DoPay(OnPayComplete)));
    }

    public void OnPayComplete(GameItem item, bool result, string resultString)
    {
        if (result)
            item.DoAction();
        else
            DialogMessageBox.ShowWarning(Lang._("Attention!"), Lang._("Not enough coins") + "\n" + resultString);
        Hide();
    }

    public void ShowDialogInfo() => DialogShop.ToggleInfo(dialogInfo);
}
