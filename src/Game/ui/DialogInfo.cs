using Zarbo.Controllers;
using Zarbo.Engine;

namespace Zarbo.UI;

/// <summary>About the game: links to the site, the store page and the privacy policy.</summary>
public class DialogInfo : ModalDialog
{
    public void GoToSiteURL() => Open(s => s.GetGameSiteURL());

    public void GoToGooglePlayPage() => Open(s => s.GetGameGooglePlayURL());

    public void GoToPrivacyPolicyPage() => Open(s => s.GetGamePrivacyPolicyURL());

    // Only absolute http and https addresses leave the game (the engine refuses the rest with a log line).
    private static void Open(Func<GameSettingsController, string> address)
    {
        if (!GameSettingsController.InstanceExists)
            return;
        var url = address(GameSettingsController.Instance!);
        if (!string.IsNullOrEmpty(url))
            Application.OpenURL(url);
    }
}
