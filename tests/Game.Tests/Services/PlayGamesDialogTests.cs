using Zarbo.Controllers;
using Zarbo.Game.Tests.Dialogs;
using Zarbo.Game.Tests.Support;
using Zarbo.UI;

namespace Zarbo.Game.Tests.Services;

public class PlayGamesDialogTests : GameTestBase
{
    private DialogGooglePlay Open(IPlayGamesClient client)
    {
        var scene = new MainSceneFixture();
        Spawn.Component<GPGSController>(g => g.Client = client);
        Host.Step();
        var dialog = scene.Dialog<DialogGooglePlay>("DialogGooglePlay");
        dialog.GameObject.SetActive(true);
        return dialog;
    }

    [Fact]
    public void OnTheDesktopConnectingFailsAndThePanelSaysSo()
    {
        var dialog = Open(new LocalPlayGamesClient());
        dialog.OnConnectClick();

        Assert.Equal("Not connected yet. Please wait or click the Connect button.", dialog.toastText!.Value);
        Assert.True(dialog.objectImageConnect!.ActiveSelf);
        Assert.Equal(
            ["Analytics: GpgsFail (main)", "Analytics: GameError - GPGS connection fail (main)", "Analytics: UiClick - GPGS on (main)"],
            Log.Select(l => l.Text).Where(t => t.StartsWith("Analytics: ", StringComparison.Ordinal)).SkipWhile(t => t.Contains("GameStarted")));
    }

    [Fact]
    public void ASignedInPlayerSeesDisconnectAndCanSignOut()
    {
        var client = new SignedInGamesClient();
        var dialog = Open(client);
        dialog.OnConnectClick();
        Assert.Equal((false, true), (dialog.objectImageConnect!.ActiveSelf, dialog.objectImageDisconnect!.ActiveSelf));
        Assert.Equal("", dialog.toastText!.Value);

        dialog.OnConnectClick();
        Assert.False(client.IsAuthenticated);
        Assert.Equal((true, false), (dialog.objectImageConnect.ActiveSelf, dialog.objectImageDisconnect.ActiveSelf));
        Assert.Contains(Log, l => l.Text == "Analytics: UiClick - GPGS off (main)");
    }
}
