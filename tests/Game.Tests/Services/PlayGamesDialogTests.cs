/*
 * Runs the Google Play dialog, the achievements screen and the unlock toast against a games client
 * chosen by each test. Open builds the main scene, spawns GPGSController with that client and
 * activates the dialog. Clicks then go from the dialog through GPGSController to the client, and
 * the tests read the result from the scene objects. LocalPlayGamesClient works from the test's
 * data directory, while SignedInGamesClient accepts everything in memory.
 */
using Zarbo.Controllers;
using Zarbo.Engine;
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
        // One frame passes between spawning the controller and opening the dialog, so the dialog
        // is activated with GPGSController already running.
        Host.Step();
        var dialog = scene.Dialog<DialogGooglePlay>("DialogGooglePlay");
        dialog.GameObject.SetActive(true);
        return dialog;
    }

    [Fact]
    public void OnTheDesktopTheLocalProfileConnectsAndItsScreensListAchievementsAndLeaderboards()
    {
        var client = new LocalPlayGamesClient(() => DataDir);
        var dialog = Open(client);
        dialog.OnConnectClick();
        Assert.Equal((false, true), (dialog.objectImageConnect!.ActiveSelf, dialog.objectImageDisconnect!.ActiveSelf));
        // The Russian titles passed in these two calls do not reach the screen: the rows below
        // expect English names.
        GPGSController.Instance!.UnlockAchievement(GPGSIds.achievement_bronze_medal, "Бронзовая медаль");
        GPGSController.Instance.UpdateLeaderboard(GPGSIds.leaderboard_best_of_the_game, 1234, "Лучший в игре");

        dialog.OnAchievementsClick();
        Host.Step();
        var screen = Gui("DialogAchievements");
        Assert.True(screen.ActiveSelf);
        Assert.Equal("Achievements", screen.GetComponent<DialogAchievements>()!.textTitle!.Value);
        var rows = Rows(screen);
        Assert.Equal(14, rows.Count);
        Assert.Equal(("Bronze medal", "Unlocked", true), rows[0]);
        Assert.Equal(("Silver medal", "Locked", false), rows[1]);
        // An achievement counted in steps shows its progress, 0 of 5,000, where a plain one shows
        // "Locked".
        Assert.Equal(("Beginner", "0 / 5,000", false), rows[9]);
        Assert.Equal("1 of 14 unlocked", screen.GetComponent<DialogAchievements>()!.textSummary!.Value);

        screen.SetActive(false);
        dialog.OnLeaderbordsClick();
        Host.Step();
        // Leaderboards reuse the DialogAchievements object, so the same screen variable now yields
        // one row with the score as its state.
        Assert.Equal([("Best of the game", "1,234", true)], Rows(screen));
        Assert.Contains(Log, l => l.Text == "Analytics: UiClick - Show Leaderbord (main)");
    }

    [Fact]
    public void EachNewUnlockShowsItsNoticeInTurnAndARepeatShowsNone()
    {
        var client = new LocalPlayGamesClient(() => DataDir);
        Open(client).OnConnectClick();
        var games = GPGSController.Instance!;
        games.UnlockAchievement(GPGSIds.achievement_bronze_medal, "");
        games.UnlockAchievement(GPGSIds.achievement_guru, "");
        // The bronze medal is already unlocked, so this call must not join the queue. One notice
        // is showing and only Guru waits, hence Waiting is 1.
        games.UnlockAchievement(GPGSIds.achievement_bronze_medal, "");
        var toast = GameController.Instance!.guiRoot!.Transform.Parent!.Find("ToastAchievement")!.GameObject.GetComponent<AchievementToast>()!;

        Assert.Equal("Achievement unlocked: Bronze medal", toast.textName!.Value);
        Assert.True(toast.panel!.ActiveSelf);
        Assert.Equal(1, toast.Waiting);
        // Rounding up and adding a frame makes sure the notice has run out: a ratio of 3.2 gives 4
        // + 1 = 5 frames.
        var notice = (int)MathF.Ceiling(toast.showSeconds / Host.FrameTime) + 1;
        Host.Step(notice);
        Assert.Equal(("Achievement unlocked: Guru", 0), (toast.textName.Value, toast.Waiting));
        Assert.True(toast.panel.ActiveSelf);
        Host.Step(notice);
        Assert.False(toast.panel.ActiveSelf);
    }

    private GameObject Gui(string name) => GameController.Instance!.GetGuiObject(name)!;

    /// <summary>
    /// Finds rows by their "Title" texts and climbs to the parent, so other texts on the screen are
    /// ignored. A row must also have "State" and "Unlocked" children, or the lookup throws.
    /// </summary>
    private static List<(string Title, string State, bool Unlocked)> Rows(GameObject screen) =>
        screen.GetComponent<DialogAchievements>()!.rowsRoot!.GetComponentsInChildren<Zarbo.Engine.UI.Text>()
            .Where(t => t.GameObject.Name == "Title")
            .Select(t => t.GameObject.Transform.Parent!.GameObject)
            .Select(row => (Text(row, "Title"), Text(row, "State"), row.Transform.Find("Unlocked")!.GameObject.ActiveSelf))
            .ToList();

    private static string Text(GameObject row, string child) => row.Transform.Find(child)!.GameObject.GetComponent<Zarbo.Engine.UI.Text>()!.Value;

    [Fact]
    public void ASignedInPlayerSeesDisconnectAndCanSignOut()
    {
        var client = new SignedInGamesClient();
        var dialog = Open(client);
        dialog.OnConnectClick();
        Assert.Equal((false, true), (dialog.objectImageConnect!.ActiveSelf, dialog.objectImageDisconnect!.ActiveSelf));
        Assert.Equal("", dialog.toastText!.Value);

        // The same button toggles: with the player signed in, a second click signs out and swaps
        // the two images back.
        dialog.OnConnectClick();
        Assert.False(client.IsAuthenticated);
        Assert.Equal((true, false), (dialog.objectImageConnect.ActiveSelf, dialog.objectImageDisconnect.ActiveSelf));
        Assert.Contains(Log, l => l.Text == "Analytics: UiClick - GPGS off (main)");
    }
}
