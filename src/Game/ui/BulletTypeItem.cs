using Zarbo.Engine;
using Zarbo.Engine.UI;

namespace Zarbo.UI;

/// <summary>One row of the bullet-type chooser: the type's icon, name and description, its price with the currency, and a buy button.</summary>
public class BulletTypeItem : Behaviour
{
    public int id;
    public Image? icon;

    /// <summary>The type's name, its short description and the picture of the currency it costs.</summary>
    public Text? textTitle;
    public Text? textDescription;
    public Image? currencyIcon;
    public Text? price;
    public Button? buttonBuy;
    public Image? imageBack;
    public bool randomColor;
    public Color[] colors = [];

    protected override void Start() => RowColor.Apply(imageBack, colors, randomColor, id);
}
