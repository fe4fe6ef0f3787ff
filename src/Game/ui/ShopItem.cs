using Zarbo.Engine;
using Zarbo.Engine.UI;
using Zarbo.Items;

namespace Zarbo.UI;

/// <summary>One row of the shop: the item's icon, name and description, its price and the currency it costs, and a buy button.</summary>
public class ShopItem : Behaviour
{
    public int id;
    public GameItem? item;
    public Image? itemIcon;

    /// <summary>The item's name and its short description.</summary>
    public Text? textTitle;
    public Text? textDescription;
    public Text? price;
    public Image? currensyIcon;
    public Button? buttonBuy;
    public Image? imageBack;
    public bool randomColor;
    public Color[] colors = [];

    protected override void Start() => RowColor.Apply(imageBack, colors, randomColor, id);

    public void Refresh()
    {
        if (item is null)
            return;
        if (itemIcon is not null)
            itemIcon.Sprite = item.icon;
        if (textTitle is not null)
            textTitle.Value = item.GetTitle();
        if (textDescription is not null)
            textDescription.Value = item.GetDescription();
        if (price is not null)
            price.Value = item.getPriceString();
        if (currensyIcon is not null)
            currensyIcon.Sprite = item.GetCurrencyIcon();
    }
}
