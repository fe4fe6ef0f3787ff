using Zarbo.Controllers;

namespace Zarbo.UI;

/// <summary>The panel of the paused game: back to the menu, the level list, a restart, or the exit question.</summary>
public class DialogPause : Zarbo.Engine.Behaviour
{
    private static void Canceled() =>
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.LevelCanceled, "", -1, -1, true);

    public void OnClickMenu()
    {
        Canceled();
        GameController.Instance?.ShowMenu();
    }

    public void OnClickLevels()
    {
        Canceled();
        GameController.Instance?.ShowLevels(-1, false);
    }

    public void OnClickRestart()
    {
        Canceled();
        GameController.Instance?.RestartLevel();
    }

    public void OnClickExit()
    {
        Canceled();
        GameController.Instance?.ShowExit();
    }
}
