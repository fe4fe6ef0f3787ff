using System.Globalization;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;

namespace Zarbo.Items;

/// <summary>
/// Something the player can buy. Every purchase follows one order: show the item, <see cref="DoPay"/>, and
/// <see cref="DoAction"/> once the callback reports success.
/// </summary>
public class GameItem : AssetObject
{
    public Sprite? icon;
    public string title = "";
    public string description = "";
    public float price;
    public ItemCurrency currency;

    private Action<GameItem, bool, string>? OnPayComplete;

    public virtual string GetTitle() => Lang._(title);

    public virtual string GetDescription() => Lang._(description);

    /// <summary>Takes the price from the stored coins or stars and reports whether it could, before returning.</summary>
    public virtual void DoPay(Action<GameItem, bool, string> callback)
    {
        OnPayComplete = callback;
        int change = -(int)price;
        GameResultsController store = GameResultsController.Instance!;
        bool ok = currency == ItemCurrency.Coin ? store.AddStoredCoins(change, true) : store.AddStoredStars(change, true);
        OnPayComplete(this, ok, "");
    }

    /// <summary>Gives the player what the item stands for; called only after a successful payment.</summary>
    public virtual void DoAction() => Debug.Log("Buy item " + title);

    /// <summary>The picture of what the item is paid with.</summary>
    public Sprite? GetCurrencyIcon() => ResourceController.GetSprite(currency == ItemCurrency.Coin ? "coin" : "star");

    public string getPriceString() => ((int)price).ToString(CultureInfo.InvariantCulture);

    /// <summary>The active location and level, or −1 each outside a level.</summary>
    protected static (int Location, int Level) ActiveLevel() => LevelController.InstanceExists
        ? (LevelController.Instance!.GetActiveLocationId(), LevelController.Instance.GetActiveLevelId())
        : (-1, -1);

    /// <summary>A translated text with its <c>{0}</c> filled in.</summary>
    protected static string Format(string key, object value) => Lang._(key, value);
}
