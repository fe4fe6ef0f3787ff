using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;
using Zarbo.UI;

/// <summary>
/// An explanation the level designer puts on a scene object: a click on the object, or on its info panel in the
/// level preview, opens it in the message box.
/// </summary>
public class TargetInformer : Behaviour, IPointerClickHandler
{
    /// <summary>Background of the explanation box, the warning orange.</summary>
    public static readonly Color InfoColor = new(214f / 255f, 151f / 255f, 38f / 255f, 1f);

    public string objectName = "";
    public string infoText = "";
    public float windowsWidth = 700f;
    public float windowsHeight = 600f;

    public void OnPointerClick(PointerEventData eventData) => OnClick();

    /// <summary>
    /// Opens the explanation. Only while the level is being looked over (its preview or the look at a finished
    /// level): a click during play would stop the player mid-aim.
    /// </summary>
    public void OnClick()
    {
        if (GameController.InstanceExists && GameController.Instance!.GetGameState() is not (GameState.Preview or GameState.LevelResults))
            return;
        DialogMessageBox.Find()?.Show(Lang._(objectName), Lang._(infoText), ResourceController.GetSprite("info"),
            windowsWidth, windowsHeight, InfoColor, true);
    }
}
