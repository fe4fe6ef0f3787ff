/*
 * Shows the level results panel under both settings of the colour-safe option and checks the title
 * bar and, for a failed level, the highlight of the time row. The option is stored first, then the
 * main scene is built, the dialog filled and its results shown. Colours are compared with the
 * dialog's own and with ColourSafePalette, so retuning either needs no change here.
 */
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;
using Zarbo.Game.Tests.Support;
using Zarbo.Targets;
using Zarbo.UI;

namespace Zarbo.Game.Tests.Dialogs;

/// <summary>The results panel speaks blue and orange instead of green and red while the colour-safe option is on.</summary>
public sealed class ColourSafePaletteTests : GameTestBase
{
    [Theory]
    [InlineData(false, CompleteStatus.Success)]
    [InlineData(false, CompleteStatus.TimeOver)]
    [InlineData(true, CompleteStatus.Success)]
    [InlineData(true, CompleteStatus.TimeOver)]
    public void The_title_bar_and_the_highlight_of_a_failing_row_follow_the_option(bool safe, CompleteStatus status)
    {
        // Stored before the scene is built, so the option is in place whenever its components
        // first read it.
        PlayerPrefs.SetInt(ColourSafeMode.PrefKey, safe ? 1 : 0);
        var scene = new MainSceneFixture();
        Host.Step(2);
        var dialog = scene.Dialog<DialogLevelComplete>("LevelResults");
        // Taken from the template before any row is made, as the reference for the unchanged
        // highlight and for its alpha.
        Color frame = dialog.resultDetailTemplate!.GetComponent<ResultDetailItem>()!.objectAttention!.GetComponent<Image>()!.Color;
        dialog.result = status;
        dialog.levelResults = new LevelResults { aims = 3, totalAims = 4, bullets = 5, totalBullets = 10, time = 45, totalTime = 120, score = 1200, totalScore = 1000 };
        dialog.ShowResults();
        Host.Step(2);

        bool success = status == CompleteStatus.Success;
        Color usual = success ? dialog.successColor : dialog.failColor;
        Color expected = !safe ? usual : success ? ColourSafePalette.Good : ColourSafePalette.Bad;
        Assert.Equal(expected, dialog.imageTitle!.Color);
        if (success)
            return;
        // Time over highlights the aims and the time rows.
        var timeRow = dialog.resultDetailRoot!.Transform.GetChild(2).GameObject.GetComponent<ResultDetailItem>()!;
        Assert.True(timeRow.objectAttention!.ActiveSelf);
        Color highlight = timeRow.objectAttention.GetComponent<Image>()!.Color;
        // With the option on, only red, green and blue are replaced; the alpha of the template
        // must survive.
        Assert.Equal(safe ? new Color(ColourSafePalette.Bad.R, ColourSafePalette.Bad.G, ColourSafePalette.Bad.B, frame.A) : frame, highlight);
    }
}
