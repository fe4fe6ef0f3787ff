using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;
using Zarbo.Game.Tests.Support;
using Zarbo.UI;

namespace Zarbo.Game.Tests.Dialogs;

/// <summary>
/// The keys of play in the real main scene: changed in the controls dialog by pointer and keyboard, swapped when a
/// key is taken, reset, kept in the preferences across a restart, a damaged stored key put right, and play steered
/// by the keys as bound.
/// </summary>
public sealed class KeyBindingTests : GameTestBase
{
    private GameController game = null!;

    private void OpenControls()
    {
        game = RealMainScene.Load(Host);
        game.ShowMenu();
        Host.Step(2);
        RealMainScene.Click(Host, RealMainScene.Shown("ButtonSettings"));
        RealMainScene.Click(Host, RealMainScene.Shown("ButtonControls"));
        Assert.True(game.GetGuiObject("DialogControls")!.ActiveSelf, "the controls dialog did not open");
    }

    private static DialogControls Dialog => GameController.Instance!.GetGuiObject("DialogControls")!.GetComponent<DialogControls>()!;

    private static string Caption(string button) => RealMainScene.Shown(button).GetComponentInChildren<Text>(true)!.Value;

    private void Tap(KeyCode key)
    {
        Host.Input.TapKey(key);
        Host.Step(2);
    }

    // Clicks a key button, then presses the key the wait takes.
    private void Bind(string button, KeyCode key)
    {
        RealMainScene.Click(Host, RealMainScene.Shown(button));
        Assert.True(Dialog.Waiting >= 0, button + " does not wait for a key");
        Tap(key);
    }

    [Fact]
    public void A_clicked_key_button_takes_the_next_key_swaps_a_taken_one_and_reset_brings_the_defaults_back()
    {
        OpenControls();
        Assert.Equal("Space", Caption("KeyFire0"));

        Bind("KeyFire0", KeyCode.K);
        Assert.Equal("K", Caption("KeyFire0"));
        Assert.Equal(KeyCode.K, KeyBindings.Get(KeyAction.Fire, 0));
        Assert.Equal("K F", PlayerPrefs.GetString(KeyBindings.PrefPrefix + "Fire"));

        // W belongs to tilting up: it moves to fire, and tilting up gets fire's old key.
        Bind("KeyFire0", KeyCode.W);
        Assert.Equal((KeyCode.W, KeyCode.K), (KeyBindings.Get(KeyAction.Fire, 0), KeyBindings.Get(KeyAction.TiltUp, 0)));
        Assert.Equal("K", Caption("KeyTiltUp0"));
        Assert.Contains("Tilt up", RealMainScene.Shown("TextMessage").GetComponent<Text>()!.Value);

        // Escape ends the wait and leaves both the key and the dialog as they were.
        Bind("KeyPause0", KeyCode.Escape);
        Assert.Equal(KeyCode.P, KeyBindings.Get(KeyAction.Pause, 0));
        Assert.Equal(-1, Dialog.Waiting);
        Assert.True(Dialog.GameObject.ActiveSelf, "Escape during the wait closed the dialog");
        // The window's own keys are refused, with a word why.
        foreach (var kept in new[] { KeyCode.F11, KeyCode.F3 })
        {
            Bind("KeyPause0", kept);
            Assert.Equal(KeyCode.P, KeyBindings.Get(KeyAction.Pause, 0));
            Assert.Contains("cannot be bound", RealMainScene.Shown("TextMessage").GetComponent<Text>()!.Value);
        }

        RealMainScene.Click(Host, RealMainScene.Shown("ButtonResetKeys"));
        foreach (var action in KeyBindings.Actions)
        {
            for (var slot = 0; slot < KeyBindings.Slots; slot++)
                Assert.Equal(KeyBindings.Default(action, slot), KeyBindings.Get(action, slot));
        }
        Assert.Equal("W Up", PlayerPrefs.GetString(KeyBindings.PrefPrefix + "TiltUp").Replace("UpArrow", "Up"));
        Assert.Equal("Space", Caption("KeyFire0"));
    }

    [Fact]
    public void The_keyboard_alone_rebinds_a_key_and_escape_then_closes_the_dialog()
    {
        OpenControls();
        EventSystem.SetFocus(RealMainScene.Shown("KeySight0"));
        Tap(KeyCode.Return);
        Assert.True(Dialog.Waiting >= 0, "Enter on a key button does not wait for a key");
        // Enter itself is a key like any other once the wait is on; it does not press the button again.
        Tap(KeyCode.Return);
        Assert.Equal(KeyCode.Return, KeyBindings.Get(KeyAction.Sight, 0));
        Assert.Equal(-1, Dialog.Waiting);
        Assert.Equal("KeySight0", EventSystem.FocusedElement?.Name);

        Tap(KeyCode.Escape);
        Assert.False(Dialog.GameObject.ActiveSelf);
        Assert.True(game.GetGuiObject("DialogSettings")!.ActiveSelf, "Escape went past the controls to the settings");
    }

    [Fact]
    public void Bindings_survive_a_restart_and_a_damaged_stored_key_falls_back_to_its_default()
    {
        KeyBindings.Rebind(KeyAction.TurnLeft, 1, KeyCode.J);
        PlayerPrefs.SetString(KeyBindings.PrefPrefix + "Sight", "Banana V");
        PlayerPrefs.SetString(KeyBindings.PrefPrefix + "Fire", "J 7");
        PlayerPrefs.Save();

        // A new run on the same data directory reads the preferences file afresh.
        using var restarted = HeadlessHost.Start(DataDir);
        var log = new List<string>();
        Debug.MessageReceived += (text, _, type) => log.Add(text);
        KeyBindings.Reload();

        Assert.Equal(KeyCode.J, KeyBindings.Get(KeyAction.TurnLeft, 1));
        Assert.Equal((KeyCode.X, KeyCode.V), (KeyBindings.Get(KeyAction.Sight, 0), KeyBindings.Get(KeyAction.Sight, 1)));
        // J is already bound to turning left, and "7" is no key name: fire gets its defaults back.
        Assert.Equal((KeyCode.Space, KeyCode.F), (KeyBindings.Get(KeyAction.Fire, 0), KeyBindings.Get(KeyAction.Fire, 1)));
        Assert.Contains(log, l => l.Contains("\"Banana\"") && l.Contains("Sight"));
        Assert.Contains(log, l => l.Contains("\"J\"") && l.Contains("twice"));
        Assert.Contains(log, l => l.Contains("\"7\"") && l.Contains("Fire"));
    }

    [Fact]
    public void Play_aims_fires_and_pauses_with_the_keys_as_bound_and_the_old_keys_do_nothing()
    {
        KeyBindings.Rebind(KeyAction.TiltUp, 0, KeyCode.I);
        KeyBindings.Rebind(KeyAction.TiltUp, 1, KeyCode.Alpha8);
        KeyBindings.Rebind(KeyAction.Fire, 0, KeyCode.K);
        KeyBindings.Rebind(KeyAction.Pause, 0, KeyCode.O);
        game = RealMainScene.Load(Host);
        RealMainScene.OpenFirstLevel(Host, game);
        game.StartLevel();
        var gun = GunController.Instance!;
        Assert.True(Host.StepUntil(() => game.GetGameState() == GameState.Game && CameraController.Instance!.isGunCamera(), 600));

        Host.Input.PressKey(KeyCode.W);
        Host.Input.PressKey(KeyCode.UpArrow);
        Host.Step(30);
        Host.Input.ReleaseKey(KeyCode.W);
        Host.Input.ReleaseKey(KeyCode.UpArrow);
        Host.Step(2);
        Assert.InRange(gun.GetAngleV(), -0.05f, 0.05f);
        Tap(KeyCode.Space);
        Assert.Equal(0, game.resultBullets);

        Host.Input.PressKey(KeyCode.I);
        Host.Step(30);
        Host.Input.ReleaseKey(KeyCode.I);
        Host.Step(2);
        Assert.True(gun.GetAngleV() > 0.2f, "the rebound key did not tilt the gun");
        Tap(KeyCode.K);
        Assert.Equal(1, game.resultBullets);
        Tap(KeyCode.P);
        Assert.Equal(GameState.Game, game.GetGameState());
        Tap(KeyCode.O);
        Assert.Equal(GameState.Pause, game.GetGameState());
    }
}
