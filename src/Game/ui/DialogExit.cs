using Zarbo.Controllers;

namespace Zarbo.UI;

/// <summary>"Do you really want to leave?": OK quits (through the rate request when it is due); the box stays up.</summary>
public class DialogExit : ModalDialog
{
    public override void OnOk()
    {
        if (GameController.InstanceExists)
            GameController.Instance!.OnQuitClick();
    }
}
