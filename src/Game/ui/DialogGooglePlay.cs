using Zarbo.Controllers;
using Zarbo.Engine;

namespace Zarbo.UI;

/// <summary>
/// The play-games panel: connect or disconnect, achievements, leaderboards. This desktop build has no play-games
/// service, so the connection is always "not connected" and each request says so in the panel's message line.
/// </summary>
public class DialogGooglePlay : ModalDialog
{
    public GameObject? objectImageConnect;
    public GameObject? objectImageDisconnect;

    /// <summary>Where the toast text shows on the desktop (the platform toast exists only on phones).</summary>
    public Zarbo.Engine.UI.Text? toastText;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (toastText is not null)
            toastText.Value = "";
        RefreshConnectButton();
    }

    private void RefreshConnectButton()
    {
        // No play-games service on this build: always offer to connect.
        objectImageConnect?.SetActive(true);
        objectImageDisconnect?.SetActive(false);
    }

    public void OnConnectClick()
    {
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.UiClick, "GPGS on", -1, -1, true);
        ShowStatusMessage();
    }

    public void OnAchievementsClick()
    {
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.UiClick, "Show Achievements", -1, -1, true);
        ShowStatusMessage();
    }

    public void OnLeaderbordsClick()
    {
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.UiClick, "Show Leaderbord", -1, -1, true);
        ShowStatusMessage();
    }

    private void ShowStatusMessage()
    {
        var message = Lang._("Not connected yet. Please wait or click the Connect button.");
        Debug.Log(message);
        if (toastText is not null)
            toastText.Value = message;
    }
}
