/*
 * Drives a running level of the real main scene through pad input and follows the focus between
 * dialogs. The constructor runs before each test and brings the level from the list through its
 * preview into play, so both tests start in the Game state. Tap sends a button and steps the host,
 * after which the tests read dialogs, focus and game state.
 */
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;
using Zarbo.Game.Tests.Support;
using Zarbo.Tools;

namespace Zarbo.Game.Tests.Scenarios;

/// <summary>A level of the game's own main scene played on the pad alone, bullet purchase included.</summary>
public class PadMainSceneTests : GameTestBase
{
    private readonly GameController game;
    private readonly GunController gun;

    public PadMainSceneTests()
    {
        game = RealMainScene.Load(Host);
        gun = GunController.Instance!;
        game.ShowLevels(0, false);
        game.LoadLevelById(0);
        Assert.True(Host.StepUntil(() => game.GetGameState() == GameState.Preview, 120));
        game.StartLevel();
        Host.Step(2);
    }

    /// <summary>
    /// Input is handled while the host steps, so a check right after the tap would still see the
    /// old state.
    /// </summary>
    private void Tap(GamepadButton button)
    {
        Host.Input.TapPadButton(button);
        Host.Step(2);
    }

    /// <summary>
    /// Climbs the parents from the element; the root itself counts as inside, and a missing focus
    /// gives false.
    /// </summary>
    private static bool IsInside(GameObject? element, GameObject root)
    {
        for (var t = element?.Transform; t is not null; t = t.Parent)
            if (t.GameObject == root) return true;
        return false;
    }

    [Fact]
    public void A_shoulder_opens_the_chooser_and_the_pad_buys_the_next_shot()
    {
        // Enough coins are stored first for the purchase to be affordable.
        GameResultsController.Instance!.AddStoredCoins(100000, false);
        var chooser = game.GetGuiObject("DialogChooseBulletType")!;
        var confirm = game.GetGuiObject("DialogBuyItem")!;
        Assert.Same(gun.GetDefaultBulletType(), gun.GetCurrentBulletType());

        Tap(GamepadButton.RightShoulder);
        Assert.True(chooser.ActiveSelf);
        Assert.Equal("ButtonBuy", EventSystem.FocusedElement?.Name);
        Assert.True(IsInside(EventSystem.FocusedElement, chooser));

        Tap(GamepadButton.South);
        Assert.True(Host.StepUntil(() => confirm.ActiveSelf, 60), "the purchase asks for confirmation");
        // The chooser has a ButtonBuy too, so the name alone does not tell which dialog holds the
        // focus. Tab moves it, six times at most, and must not leave the confirmation.
        for (int i = 0; i < 6 && !(EventSystem.FocusedElement?.Name == "ButtonBuy" && IsInside(EventSystem.FocusedElement, confirm)); i++)
        {
            Host.Input.TapKey(KeyCode.Tab);
            Host.Step(2);
            Assert.True(IsInside(EventSystem.FocusedElement, confirm), "the focus stays in the confirmation");
        }
        Tap(GamepadButton.South);
        Assert.True(Host.StepUntil(() => !confirm.ActiveSelf, 60));
        Assert.NotSame(gun.GetDefaultBulletType(), gun.GetCurrentBulletType());

        // After the purchase the chooser may close by itself or remain as the last open dialog;
        // East is pressed only in the second case, since in play it would pause the level.
        Host.StepUntil(() => !chooser.ActiveSelf || game.DialogOpenCounter == 1, 30);
        if (chooser.ActiveSelf) Tap(GamepadButton.East);
        Assert.True(Host.StepUntil(() => game.DialogOpenCounter == 0, 60));
        Assert.Equal(GameState.Game, game.GetGameState());
    }

    [Fact]
    public void East_pauses_the_level_the_pad_focuses_the_pause_screen_and_east_resumes()
    {
        Tap(GamepadButton.East);
        Assert.Equal(GameState.Pause, game.GetGameState());
        // The pause screen is given its focus by a direction press, so this comes before the focus
        // check.
        Tap(GamepadButton.DpadDown);
        Assert.True(IsInside(EventSystem.FocusedElement, game.GetGuiObject("Pause")!), "the pad focuses the pause screen");
        Tap(GamepadButton.East);
        Assert.Equal(GameState.Game, game.GetGameState());
    }
}
