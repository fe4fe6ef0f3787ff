using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;

namespace Zarbo.UI;

/// <summary>The generic warning box: a title, a message, an icon and an OK button over an optional backdrop.</summary>
public class DialogMessageBox : ModalDialog
{
    /// <summary>The colour every caller gives the window (214, 151, 38).</summary>
    public static readonly Color WarningColor = new(0.8392157f, 0.5921569f, 0.14901961f, 1f);

    public GameObject? dialog;
    public Image? dialogBackground;
    public GameObject? background;
    public Text? textTitle;
    public Text? textMessage;
    public Image? imageIcon;

    /// <summary>
    /// Fills the box and opens it. A width or height of 0 keeps the window's current size on that axis; a null
    /// colour keeps the window's own.
    /// </summary>
    public void Show(string title, string message, Sprite? icon, float width, float height, Color? backgroundColor,
        bool showBachground)
    {
        if (textTitle is not null)
            textTitle.Value = title;
        if (textMessage is not null)
            textMessage.Value = message;
        if (imageIcon is not null)
        {
            imageIcon.Sprite = icon;
            imageIcon.GameObject.SetActive(icon is not null);
        }
        if (backgroundColor is { } color && dialogBackground is not null)
            dialogBackground.Color = color;
        if (dialog is not null)
        {
            var rect = UIObjects.Rect(dialog);
            var size = rect.Size;
            rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, width == 0 ? size.X : width);
            rect.SetSizeWithCurrentAnchors(RectAxis.Vertical, height == 0 ? size.Y : height);
        }
        background?.SetActive(showBachground);
        GameObject.SetActive(true);
    }

    /// <summary>The box under the interface root (found also while hidden), or null.</summary>
    public static DialogMessageBox? Find()
    {
        if (!GameController.InstanceExists)
            return null;
        return GameController.Instance!.GetGuiObject("DialogMessageBox")?.GetComponent<DialogMessageBox>();
    }

    /// <summary>The warning every caller shows: "info" icon, 600 × 400, the warning colour and the backdrop.</summary>
    public static void ShowWarning(string title, string message)
    {
        var box = Find();
        box?.Show(title, message, ResourceController.GetSprite("info"), 600, 400, WarningColor, true);
    }
}
