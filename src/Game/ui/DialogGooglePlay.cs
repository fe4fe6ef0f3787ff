using Zarbo.Controllers;
using Zarbo.Engine;

namespace Zarbo.UI;

/// <summary>
/// The play-games panel: connect or disconnect, achievements, leaderboards, through the games-service controller.
/// The desktop has no games service, so its stand-in never connects and each request says so in the panel.
/// </summary>
public class DialogGooglePlay : ModalDialog
{
    public GameObject? objectImageConnect;
    public GameObject? objectImageDisconnect;

    /// <summary>Where the toast text shows on the desktop (the platform toast exists only on phones).</summary>
    public Zarbo.Engine.UI.Text? toastText;

    protected override void Awake()
    {
        base.Awake();
        GPGSController.OnConnected += OnConnected;
        GPGSController.OnDisconnected += RefreshConnectButton;
    }

    protected override void OnDestroy()
    {
        GPGSController.OnConnected -= OnConnected;
        GPGSController.OnDisconnected -= RefreshConnectButton;
        base.OnDestroy();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (toastText is not null)
            toastText.Value = "";
        RefreshConnectButton();
    }

    private void OnConnected(bool result) => RefreshConnectButton();

    private static GPGSController? Games => GPGSController.InstanceExists ? GPGSController.Instance : null;

    private static GPGSController.ConnectStatus Status => Games?.GetConnectStatus() ?? GPGSController.ConnectStatus.None;

    private void RefreshConnectButton()
    {
        var connected = Status == GPGSController.ConnectStatus.Connected;
        objectImageConnect?.SetActive(!connected);
        objectImageDisconnect?.SetActive(connected);
    }

    public void OnConnectClick()
    {
        switch (Status)
        {
            case GPGSController.ConnectStatus.Connected:
                Games!.Disconnect();
                AnalyticsController.AnalyticsEvent(AnalyticsEventType.UiClick, "GPGS off", -1, -1, true);
                return;
            case GPGSController.ConnectStatus.None:
                Games?.Connect();
                AnalyticsController.AnalyticsEvent(AnalyticsEventType.UiClick, "GPGS on", -1, -1, true);
                break;
        }
        // A sign-in that already failed (the desktop stand-in answers at once) leaves "not connected" to say.
        ShowStatusMessage();
    }

    public void OnAchievementsClick()
    {
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.UiClick, "Show Achievements", -1, -1, true);
        Games?.ShowAchievements();
        ShowStatusMessage();
    }

    public void OnLeaderbordsClick()
    {
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.UiClick, "Show Leaderbord", -1, -1, true);
        Games?.ShowLeaderboards();
        ShowStatusMessage();
    }

    private void ShowStatusMessage()
    {
        var message = Status switch
        {
            GPGSController.ConnectStatus.Connecting => Lang._("Connecting. Please wait."),
            GPGSController.ConnectStatus.None => Lang._("Not connected yet. Please wait or click the Connect button."),
            _ => "",
        };
        if (message.Length == 0)
            return;
        Debug.Log(message);
        if (toastText is not null)
            toastText.Value = message;
    }
}
