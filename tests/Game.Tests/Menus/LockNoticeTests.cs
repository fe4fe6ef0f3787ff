/*
 * Clicks one entry of a shipped list and checks the outcome: a locked entry opens the message box
 * and leaves the game in the list, while an open one leads to the preview with no box. A null
 * message marks the open case.
 */
using Zarbo.Controllers;
using Zarbo.Game.Tests.Support;
using Zarbo.UI;

namespace Zarbo.Game.Tests.Menus;

/// <summary>A click on a locked entry of the shipped lists, on a fresh start, says what opens it.</summary>
public sealed class LockNoticeTests : GameTestBase
{
    [Theory]
    [InlineData("Locations", "Item1", "Collect 12 stars to open this location")]
    [InlineData("Levels", "Item1", "Win the level before this one to open it")]
    [InlineData("Levels", "Item0", null)]
    public void A_locked_entry_explains_itself_and_an_open_one_opens(string list, string item, string? message)
    {
        var game = RealMainScene.Load(Host);
        if (list == "Locations")
            game.ShowLocations(true);
        else
            game.ShowLevels(0, true);
        Host.Step(3);

        // The two lists keep their entries under different parents: List for the locations, Grid
        // for the levels.
        RealMainScene.Click(Host, RealMainScene.Element(list + "/" + (list == "Locations" ? "List/" : "Grid/") + item));

        var box = game.GetGuiObject("DialogMessageBox")!.GetComponent<DialogMessageBox>()!;
        if (message is null)
        {
            Assert.False(box.GameObject.ActiveSelf);
            Assert.True(Host.StepUntil(() => game.GetGameState() == GameState.Preview, 600));
        }
        else
        {
            Assert.True(box.GameObject.ActiveSelf);
            Assert.Equal(("Locked", message), (box.textTitle!.Value, box.textMessage!.Value));
            // The list names given to the test are also the names of the game states, so one
            // string serves for both.
            Assert.Equal(list, game.GetGameState().ToString());
        }
    }
}
