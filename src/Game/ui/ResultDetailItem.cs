using Zarbo.Engine;
using Zarbo.Engine.UI;

/// <summary>One row of the results detail: picture, caption, two-line text, a coloured frame and the failure highlight.</summary>
public class ResultDetailItem : Behaviour
{
    public int id;
    public bool isAttention;
    public Image? imageIcon;
    public Text? textResult;

    /// <summary>What the tile counts ("Aims", "Bullets", "Time", "Score", "Coins", "Stars").</summary>
    public Text? textCaption;
    public Image? imageBorder;
    public GameObject? objectAttention;
    public bool randomColor;
    public List<Color> colors = new();

    protected override void Start()
    {
        if (colors.Count > 0 && imageBorder is not null)
        {
            var index = randomColor ? System.Random.Shared.Next(colors.Count) : id % colors.Count;
            imageBorder.Color = colors[index];
        }
        objectAttention?.SetActive(isAttention);
    }
}
