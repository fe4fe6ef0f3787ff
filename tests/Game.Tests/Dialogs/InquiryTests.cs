/*
 * Exercises the defect inquiry dialog with question strings set by hand in place of remote ones.
 * The Open helper builds the scene, stores the string in the game settings, then activates the
 * dialog, and each test reads the buttons, the result, the log and the counters. The string must
 * be in place before activation, because the dialog works from it when it opens.
 */
using Zarbo.Controllers;
using Zarbo.Game.Tests.Support;
using Zarbo.UI;

namespace Zarbo.Game.Tests.Dialogs;

public sealed class InquiryTests : GameTestBase
{
    /// <summary>
    /// The settings instance exists once the fixture is built, so the question is set after that.
    /// The last frame gives the opened dialog time to fill its list or close itself.
    /// </summary>
    private (MainSceneFixture Scene, DialogInquirerDefect Dialog) Open(string remote)
    {
        var scene = new MainSceneFixture();
        GameSettingsController.Instance!.remoteInquirerDefectQuestion = remote;
        Host.Step(2);
        var dialog = scene.Dialog<DialogInquirerDefect>("DialogInquirerDefect");
        dialog.GameObject.SetActive(true);
        Host.Step();
        return (scene, dialog);
    }

    [Fact]
    public void Each_question_becomes_an_answer_button_and_an_answer_closes_with_the_rate_date_moved()
    {
        // A bar separates languages and a semicolon separates entries, the first entry being the
        // language name. Three answers remain, so button 2 shows "<b>Too hard</b>" while the log
        // gets "<b>hard</b>" from the same place in the Unknown list.
        var (scene, dialog) = Open("Unknown;slow;ads;<b>hard</b>|English;It is slow;Too many ads;<b>Too hard</b>");
        Assert.True(dialog.GameObject.ActiveSelf);
        var buttons = dialog.buttonListRoot!.Transform;
        Assert.Equal(3, buttons.ChildCount);
        var last = buttons.GetChild(2).GameObject.GetComponent<ButtonQuestion>()!;
        Assert.Equal("<b>Too hard</b>", last.textQuestion!.Value);
        // Rich text is off, so tags in a question show as plain characters.
        Assert.False(last.textQuestion.SupportRichText);
        last.OnClick();
        Assert.Equal(1, dialog.GetResult());
        Assert.False(dialog.GameObject.ActiveSelf);
        Assert.Equal(Zarbo.Utils.ZarboUtils.Today().AddDays(30), GameSettingsController.Instance!.GetNextRateDate());
        Assert.Contains(Log, l => l.Text == "<b>hard</b>");
        Assert.Equal(0, scene.Game.DialogOpenCounter);
    }

    [Fact]
    public void Lists_of_unequal_length_are_reported_once_and_the_inquiry_closes_at_every_opening()
    {
        // Two answers under Unknown face one English caption, so they cannot be paired.
        var (scene, dialog) = Open("Unknown;slow;ads|English;It is slow");
        Assert.False(dialog.GameObject.ActiveSelf);
        dialog.GameObject.SetActive(true);
        Host.Step();
        Assert.False(dialog.GameObject.ActiveSelf);
        // The dialog has been opened twice by now, yet one report is expected.
        Assert.Single(Log, l => l.Text.Contains("Incorrect Inquirer Defect"));
        Assert.Equal(0, scene.Game.DialogOpenCounter);
        Assert.Equal(0, scene.Game.PauseCounter);
    }

    [Fact]
    public void No_questions_close_the_inquiry_at_once_without_a_report()
    {
        var (_, dialog) = Open("");
        Assert.False(dialog.GameObject.ActiveSelf);
        Assert.Equal(0, dialog.GetResult());
        Assert.DoesNotContain(Log, l => l.Text.Contains("Incorrect Inquirer Defect") || l.Text.Contains("DefectInquirerAnswer"));
    }
}
