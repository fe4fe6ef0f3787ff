using Zarbo.Engine;
using Zarbo.Engine.UI;

namespace Zarbo.UI;

/// <summary>One row of the bullet-type chooser: the type's icon, its price in coins and a buy button.</summary>
public class BulletTypeItem : Behaviour
{
    public int id;
    public Image? icon;
    public Text? price;
    public Button? buttonBuy;
    public Image? imageBack;
    public bool randomColor;
    public Color[] colors = [];

    protected override void Start() => RowColor.Apply(imageBack, colors, randomColor, id);
}
