/*
 * Drives the menus through simulated keys, pad and mouse, and checks which element the event
 * system has in focus. Menu brings a fresh scene to the main menu, Tap sends one key press, and
 * IsInside tells whether the focus lies within a given panel. Input takes effect when the host
 * steps a frame, so an assertion comes after at least one step. Where a test depends on the
 * neighbours of a button, it sets the focus by name first.
 */
using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;
using Zarbo.Game.Tests.Support;
using Zarbo.UI;

namespace Zarbo.Game.Tests.Dialogs;

/// <summary>The menus without a mouse: the focus moves by arrows, Tab and the pad, and Enter uses it.</summary>
public sealed class KeyboardNavigationTests : GameTestBase
{
    /// <summary>
    /// The scene needs its first frames before ShowMenu, and two more so the menu is up when the
    /// first key arrives.
    /// </summary>
    private MainSceneFixture Menu()
    {
        var scene = new MainSceneFixture();
        Host.Step(2);
        scene.Game.ShowMenu();
        Host.Step(2);
        return scene;
    }

    private static GameObject? Focused => EventSystem.FocusedElement;

    // A tap and a frame without it, so the next tap of the same key is a new press.
    private void Tap(KeyCode key)
    {
        Host.Input.TapKey(key);
        Host.Step(2);
    }

    /// <summary>
    /// Climbs the parents from the element. The root counts as inside itself, and no focus at all
    /// gives false.
    /// </summary>
    private static bool IsInside(GameObject? element, GameObject root)
    {
        for (var t = element?.Transform; t is not null; t = t.Parent)
            if (t.GameObject == root) return true;
        return false;
    }

    [Fact]
    public void Arrows_walk_down_the_menu_and_enter_opens_what_the_button_opens()
    {
        var scene = Menu();
        Assert.Null(Focused);

        Tap(KeyCode.DownArrow);
        Assert.True(IsInside(Focused, scene.Gui("Menu")), "the first arrow press focuses a control of the menu");
        Assert.Equal(SelectionState.Highlighted, Focused!.GetComponent<Selectable>()!.CurrentState);

        // Which control the first arrow press picks is left open above, so the walk starts from a
        // known button: play, shop, settings.
        EventSystem.SetFocus(FindByName(scene.Gui("Menu"), "ButtonPlay"));
        Tap(KeyCode.DownArrow);
        Assert.Equal("ButtonShop", Focused!.Name);
        Tap(KeyCode.DownArrow);
        Assert.Equal("ButtonSettings", Focused!.Name);
        // Up and then down must cancel out and end on the same button.
        Tap(KeyCode.UpArrow);
        Tap(KeyCode.DownArrow);
        Assert.Equal("ButtonSettings", Focused!.Name);

        Tap(KeyCode.Return);
        Host.Step();
        Assert.True(scene.Gui("DialogSettings").ActiveSelf);
        Assert.True(IsInside(Focused, scene.Gui("DialogSettings")), "the focus moves into the dialog that opened");
    }

    [Fact]
    public void Tab_cycles_through_the_dialog_only_and_escape_gives_the_menu_back()
    {
        var scene = Menu();
        scene.Game.ShowSettings();
        Host.Step(2);
        var dialog = scene.Gui("DialogSettings");

        // A set keeps distinct controls, so a focus stuck on one element would leave a count of 1
        // and fail the check after the loop.
        var seen = new HashSet<GameObject>();
        for (int i = 0; i < 30; i++)
        {
            Tap(KeyCode.Tab);
            Assert.True(IsInside(Focused, dialog), "Tab left the dialog for " + Focused?.Name);
            seen.Add(Focused!);
        }
        Assert.True(seen.Count >= 2, "Tab reaches several controls of the dialog");
        // PressKey holds Shift over the following taps, where TapKey would not. Two steps back and
        // two forward must end on the element they started from.
        Host.Input.PressKey(KeyCode.LeftShift);
        var last = Focused;
        Tap(KeyCode.Tab);
        Tap(KeyCode.Tab);
        Host.Input.ReleaseKey(KeyCode.LeftShift);
        Tap(KeyCode.Tab);
        Tap(KeyCode.Tab);
        Assert.Same(last, Focused);

        Tap(KeyCode.Escape);
        Host.Step();
        Assert.False(dialog.ActiveSelf);
        Assert.True(IsInside(Focused, scene.Gui("Menu")), "the focus comes back to the menu");
    }

    [Fact]
    public void The_pad_moves_the_focus_and_south_clicks_east_backs_out()
    {
        var scene = Menu();
        Host.Input.TapPadButton(GamepadButton.DpadDown);
        Host.Step();
        Assert.True(IsInside(Focused, scene.Gui("Menu")));
        EventSystem.SetFocus(FindByName(scene.Gui("Menu"), "ButtonInfo"));
        // The stick moves the focus from the info button to the settings button. It goes back to
        // zero after one frame, so the push stands for a single step.
        Host.Input.SetPadAxis(GamepadAxis.LeftY, 0.9f);
        Host.Step();
        Host.Input.SetPadAxis(GamepadAxis.LeftY, 0f);
        Host.Step();
        Assert.Equal("ButtonSettings", Focused!.Name);

        Host.Input.TapPadButton(GamepadButton.South);
        Host.Step(2);
        Assert.True(scene.Gui("DialogSettings").ActiveSelf);
        Host.Input.TapPadButton(GamepadButton.East);
        Host.Step(2);
        Assert.False(scene.Gui("DialogSettings").ActiveSelf);
        // The East button closed the dialog alone; the menu beneath did not react to the same
        // press.
        Assert.Equal(GameState.Menu, scene.Game.GetGameState());
    }

    [Fact]
    public void A_mouse_press_drops_the_focus_and_a_level_in_play_leaves_the_keys_to_the_gun()
    {
        var scene = Menu();
        Tap(KeyCode.Tab);
        Assert.NotNull(Focused);
        // The point lies in a corner of the window, and the press there clears the focus Tab had
        // just set.
        Host.Input.Click(new Vector2(2, 2));
        Host.Step();
        Assert.Null(Focused);

        // During play Tab must not focus anything. Once a dialog opens over the game, the same key
        // moves the focus again, inside that dialog.
        scene.Game.SwitchGameState(GameState.Game);
        Host.Step(2);
        Tap(KeyCode.Tab);
        Assert.Null(Focused);
        scene.Game.ShowSettings();
        Host.Step(2);
        Tap(KeyCode.Tab);
        Assert.True(IsInside(Focused, scene.Gui("DialogSettings")));
    }

    /// <summary>
    /// Searches inactive children too and returns the first match. A missing name throws with both
    /// names in the message, which says more than a null failing later.
    /// </summary>
    private static GameObject FindByName(GameObject root, string name)
    {
        foreach (var t in root.GetComponentsInChildren<RectTransform>(true))
            if (t.GameObject.Name == name) return t.GameObject;
        throw new InvalidOperationException(name + " is not under " + root.Name);
    }
}
