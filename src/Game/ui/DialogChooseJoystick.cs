using Zarbo.Controllers;

namespace Zarbo.UI;

/// <summary>The first-play choice of controls: the handle joystick (0), the eight-position one (1), or the keys and the mouse alone (2).</summary>
public class DialogChooseJoystick : ModalDialog
{
    public void SetJoystick(int joystickId)
    {
        if (GameSettingsController.InstanceExists)
        {
            var settings = GameSettingsController.Instance!;
            settings.SetJoystickId(joystickId);
            settings.ApplyJoystick();
            settings.SaveGameSettings();
        }
        OnOk();
    }
}
