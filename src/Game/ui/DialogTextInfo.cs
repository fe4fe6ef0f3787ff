/*
 * Sizes a panel and fills its one label, either from a language file or from pieces of text. Start
 * and Show both run SetSize and then LoadContent, so a file that loads replaces the whole label,
 * including pieces appended earlier. With an empty textFileName the label keeps what the Add
 * methods built, and those all end in AddText.
 */
using Zarbo.Engine;
using Zarbo.Engine.UI;

/// <summary>A scrollable rich-text panel whose help text is built from titles and paragraphs.</summary>
public class DialogTextInfo : Behaviour
{
    public string textFileName = "";
    public float width;
    public float height;
    public Text? textContent;

    protected override void Start()
    {
        SetSize();
        LoadContent();
    }

    public void Show()
    {
        SetSize();
        LoadContent();
        GameObject.SetActive(true);
    }

    public void Hide() => GameObject.SetActive(false);

    public bool IsVisible() => GameObject.ActiveSelf;

    public void ClearText()
    {
        if (textContent is not null)
            textContent.Value = "";
    }

    public void AddText(string str)
    {
        if (textContent is not null)
            textContent.Value += str;
    }

    public void AddNewLine() => AddText("\n");

    public void AddParagraph(string str, string color)
    {
        if (!string.IsNullOrEmpty(color))
            str = "<color=" + color + ">" + str + "</color>";
        AddText(str);
    }

    /// <summary>A title <paramref name="sizeRate"/> times the label's size (half to even); 0 or less: the label's size.</summary>
    public void AddTitle(string str, string color, float sizeRate)
    {
        if (sizeRate > 0 && textContent is not null)
        {
            // At a font size of 22 a rate of 1.25 gives 27.5, written as 28; at 26 it gives 32.5,
            // written as 32.
            var size = (int)MathF.Round(textContent.FontSize * sizeRate, MidpointRounding.ToEven);
            str = "<size=" + size.ToString(System.Globalization.CultureInfo.InvariantCulture) + ">" + str + "</size>";
        }
        AddParagraph(str, color);
    }

    public void LoadContent()
    {
        if (string.IsNullOrEmpty(textFileName) || textContent is null)
            return;
        var language = Zarbo.Controllers.Lang.GetCurrentLanguage();
        // The English text stands in when the current language yields none; if that fails too, the
        // label is left as it was.
        var asset = Assets.Load<TextAsset>("Languages/" + language + "/Texts/" + textFileName) ??
            Assets.Load<TextAsset>("Languages/English/Texts/" + textFileName);
        if (asset is not null)
            textContent.Value = asset.Text;
    }

    public void SetSize()
    {
        var rect = UIObjects.Rect(GameObject);
        var size = rect.Size;
        // The measured size is stored in the field, so later calls apply it again even if the
        // rectangle has changed since.
        if (width <= 0)
            width = size.X;
        if (height <= 0)
            height = size.Y;
        rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, width);
        rect.SetSizeWithCurrentAnchors(RectAxis.Vertical, height);
    }
}
