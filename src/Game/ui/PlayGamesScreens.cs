using Zarbo.Controllers;
using Zarbo.Engine;

namespace Zarbo.UI;

/// <summary>
/// Connects the desktop games client to the interface: its screen requests open the achievements dialog, its new
/// unlocks go to the toast. Lives on the always-active interface root, since the dialog sleeps until opened.
/// </summary>
public class PlayGamesScreens : Behaviour
{
    public DialogAchievements? dialog;
    public AchievementToast? toast;

    private LocalPlayGamesClient? client;

    protected override void Start()
    {
        if (!GPGSController.InstanceExists || GPGSController.Instance!.Client is not LocalPlayGamesClient local)
            return;
        client = local;
        client.ScreenRequested += OpenScreen;
        client.AchievementUnlocked += Announce;
    }

    protected override void OnDestroy()
    {
        if (client is null)
            return;
        client.ScreenRequested -= OpenScreen;
        client.AchievementUnlocked -= Announce;
    }

    private void OpenScreen(PlayGamesScreen screen)
    {
        if (client?.Profile is { } profile)
            dialog?.Show(screen, profile);
    }

    private void Announce(string achievementId)
    {
        if (client?.Profile is not { } profile || toast is null || !GPGSController.InstanceExists)
            return;
        var titles = LevelController.InstanceExists ? LevelController.Instance!.GetLocations().Select(l => Lang._(l.title)).ToList() : new List<string>();
        var row = AchievementBoard.Achievements(GPGSController.Instance!, profile, 0, titles).FirstOrDefault(r => r.Id == achievementId);
        toast.Enqueue(row?.Title ?? achievementId);
    }
}
