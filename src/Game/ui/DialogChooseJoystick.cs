using Zarbo.Controllers;

namespace Zarbo.UI;

/// <summary>The first-play choice between the handle joystick (0) and the eight-position one (1).</summary>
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
