/*
 * Checks what the modal dialogs share and what each one answers. The shared part is freezing the
 * game while open, taking Escape for themselves, and giving a result to whoever waits. The rest
 * opens single dialogs, calls the method behind a button and reads the result, the settings or the
 * opened addresses. Start gives each test a fresh scene that has run two frames and stands in the
 * intro.
 */
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;
using Zarbo.Game.Tests.Support;
using Zarbo.UI;

namespace Zarbo.Game.Tests.Dialogs;

public sealed class ModalDialogTests : GameTestBase
{
    private MainSceneFixture Start()
    {
        var scene = new MainSceneFixture();
        Host.Step(2);
        return scene;
    }

    [Fact]
    public void Two_dialogs_keep_the_game_frozen_until_both_are_closed()
    {
        var scene = Start();
        // Time runs in this state, so the freeze and its end show in the time scale.
        scene.Game.SwitchGameState(GameState.Game);
        var settings = scene.Dialog<DialogSettings>("DialogSettings");
        var info = scene.Dialog<DialogInfo>("DialogInfo");
        scene.Game.ShowSettings();
        scene.Game.ShowInfo();
        Host.Step();
        Assert.Equal(2, scene.Game.DialogOpenCounter);
        Assert.Equal(0f, Time.TimeScale);
        info.OnCancel();
        // One of two dialogs is closed, the counter falls from 2 to 1, and time must stay at 0. A
        // plain on/off flag would let the game run here.
        Assert.Equal(1, scene.Game.DialogOpenCounter);
        Assert.Equal(0f, Time.TimeScale);
        settings.OnOk();
        Assert.Equal(0, scene.Game.DialogOpenCounter);
        Assert.Equal(0, scene.Game.PauseCounter);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(GameState.Game, scene.Game.GetGameState());
    }

    [Fact]
    public void Escape_closes_the_dialog_only_and_is_not_seen_by_the_menu()
    {
        var scene = Start();
        Assert.Equal(GameState.Intro, scene.Game.GetGameState());
        scene.Game.ShowMenu();
        scene.Game.ShowSettings();
        Host.Step();
        // The menu answers Escape by opening the exit dialog. If the same press reached both, the
        // settings would close and the exit question would appear in one frame.
        Host.Input.TapKey(KeyCode.Escape);
        Host.Step();
        Assert.False(scene.Gui("DialogSettings").ActiveSelf);
        Assert.False(scene.Gui("DialogExit").ActiveSelf);
        Assert.Equal(0, scene.Game.DialogOpenCounter);
        // A frame without the key makes the next tap a new press, and with no dialog open the menu
        // now gets it.
        Host.Step();
        Host.Input.TapKey(KeyCode.Escape);
        Host.Step();
        Assert.True(scene.Gui("DialogExit").ActiveSelf);
    }

    [Fact]
    public void A_dialog_that_ignores_escape_stays_open()
    {
        var scene = Start();
        var dialog = scene.Dialog<DialogChooseJoystick>("DialogChooseJoystick");
        // Set before activation, so the dialog has the flag from its first frame.
        dialog.dontExitByEscape = true;
        dialog.GameObject.SetActive(true);
        Host.Step();
        Host.Input.TapKey(KeyCode.Escape);
        Host.Step(2);
        Assert.True(dialog.GameObject.ActiveSelf);
        Assert.Equal(ModalDialog.Unanswered, dialog.GetResult());
    }

    /// <summary>
    /// Method name, expected result, and days until the next question. Null means that the stored
    /// date must not change, as when the player cancels.
    /// </summary>
    public static TheoryData<string, int, int?> RateAnswers => new()
    {
        { nameof(DialogRate.Rate), 1, 3650 },
        { nameof(DialogRate.Later), 2, 3 },
        { nameof(DialogRate.No), 3, 30 },
        { nameof(DialogRate.OnCancel), 0, null },
    };

    [Theory]
    [MemberData(nameof(RateAnswers))]
    public void Each_rate_answer_gives_its_result_and_moves_the_next_date(string answer, int result, int? days)
    {
        var scene = Start();
        var settings = GameSettingsController.Instance!;
        settings.gameGooglePlayURL = "https://play.example/store?id=";
        // Read before the answer, as the expected date for the cancel case.
        var before = settings.GetNextRateDate();
        var dialog = scene.Dialog<DialogRate>("DialogRate");
        dialog.GameObject.SetActive(true);
        // The method is called by its name, which must be public for GetMethod to find it. The
        // nameof in the table makes the compiler catch a renamed one.
        typeof(DialogRate).GetMethod(answer)!.Invoke(dialog, null);
        Assert.Equal(result, dialog.GetResult());
        Assert.False(dialog.GameObject.ActiveSelf);
        // Later carries 3, so today plus 3 days is expected; null falls through to the earlier
        // date.
        var expected = days is { } d ? Zarbo.Utils.ZarboUtils.Today().AddDays(d) : before;
        Assert.Equal(expected, settings.GetNextRateDate());
        // Only the Rate answer may open an address, and just one.
        Assert.Equal(answer == nameof(DialogRate.Rate) ? 1 : 0, Host.OpenedAddresses.Count);
    }

    [Theory]
    [InlineData(nameof(DialogLikeGame.OnYes), 1)]
    [InlineData(nameof(DialogLikeGame.OnNo), 2)]
    [InlineData(nameof(DialogLikeGame.OnCancel), 0)]
    public void The_like_question_answers(string answer, int result)
    {
        var scene = Start();
        var dialog = scene.Dialog<DialogLikeGame>("DialogLikeGame");
        dialog.GameObject.SetActive(true);
        typeof(DialogLikeGame).GetMethod(answer)!.Invoke(dialog, null);
        Assert.Equal(result, dialog.GetResult());
        Assert.False(dialog.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_waiting_opener_sees_the_final_answer_of_a_later()
    {
        var scene = Start();
        var dialog = scene.Dialog<DialogRate>("DialogRate");
        dialog.GameObject.SetActive(true);
        // A marker that differs from the results 0 to 3 of this dialog. While it stands, the
        // coroutine has not passed its wait.
        var seen = -5;
        // Runs on the game controller, which stays active when the dialog closes.
        scene.Game.StartCoroutine(Wait());
        System.Collections.IEnumerator Wait()
        {
            yield return dialog.WaitForCompletion();
            seen = dialog.GetResult();
        }
        Host.Step(3);
        Assert.Equal(-5, seen);
        dialog.Later();
        // One frame after the answer is enough for the waiting coroutine to go on and read 2.
        Host.Step();
        Assert.Equal(2, seen);
    }

    [Fact]
    public void The_message_box_keeps_a_zero_width_and_takes_the_height()
    {
        var scene = Start();
        var box = scene.Dialog<DialogMessageBox>("DialogMessageBox");
        var window = UIObjects.Rect(box.dialog!);
        // Taken before Show, because a width of 0 means that the window keeps the one it has,
        // while the height of 400 is applied.
        var width = window.Size.X;
        box.Show("Attention!", "Not enough fuel", null, 0, 400, null, false);
        Assert.Equal(width, window.Size.X);
        Assert.Equal(400, window.Size.Y);
        // No icon was passed, so its image is hidden, and the last argument false hides the
        // background.
        Assert.False(box.imageIcon!.GameObject.ActiveSelf);
        Assert.False(box.background!.ActiveSelf);
        Assert.True(box.GameObject.ActiveSelf);
        Assert.Equal("Not enough fuel", box.textMessage!.Value);
    }

    [Fact]
    public void The_joystick_choice_stores_and_saves_the_choice()
    {
        var scene = Start();
        var dialog = scene.Dialog<DialogChooseJoystick>("DialogChooseJoystick");
        dialog.GameObject.SetActive(true);
        dialog.SetJoystick(1);
        Assert.Equal(1, dialog.GetResult());
        Assert.Equal(1, GameSettingsController.Instance!.GetJoystickId());
        // The choice must reach the disk at once, not only the settings in memory.
        Assert.True(File.Exists(SavePath("settings")));
    }

    [Fact]
    public void The_play_games_panel_says_it_is_not_connected()
    {
        var scene = Start();
        var dialog = scene.Dialog<DialogGooglePlay>("DialogGooglePlay");
        dialog.GameObject.SetActive(true);
        Assert.True(dialog.objectImageConnect!.ActiveSelf);
        Assert.False(dialog.objectImageDisconnect!.ActiveSelf);
        dialog.OnAchievementsClick();
        Assert.Equal("Not connected yet. Please wait or click the Connect button.", dialog.toastText!.Value);
    }

    [Fact]
    public void Info_links_open_only_web_addresses()
    {
        var scene = Start();
        var settings = GameSettingsController.Instance!;
        settings.gameSiteURL = "https://zarbo.example/";
        // Only a page name, which gets joined to the site address when the link is opened.
        settings.gamePrivacy = "privacy";
        var dialog = scene.Dialog<DialogInfo>("DialogInfo");
        dialog.GoToPrivacyPolicyPage();
        // A file path in place of a web address must open nothing, so the list still holds the
        // privacy page alone.
        settings.gameSiteURL = "/usr/bin/xterm";
        dialog.GoToSiteURL();
        Assert.Equal(["https://zarbo.example/privacy"], Host.OpenedAddresses);
    }
}
