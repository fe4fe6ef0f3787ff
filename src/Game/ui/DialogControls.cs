using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;

namespace Zarbo.UI;

/// <summary>
/// The keys of play and the interface size, opened from the settings. Each key action has a row with its two keys;
/// pressing a key button (click, Enter or the pad's south button) waits for the next key and binds it, Escape cancels
/// the wait. A key another place had is swapped, and the message line says which action got the old key. "Reset keys"
/// brings the game's own keys back. Every change is stored at once; Close (or Escape) leaves.
/// </summary>
public class DialogControls : ModalDialog
{
    /// <summary>The key buttons, <see cref="KeyBindings.Slots"/> per action in the order of <see cref="KeyBindings.Actions"/>.</summary>
    public Button[] keyButtons = [];

    /// <summary>The action name of each row.</summary>
    public Text[] actionLabels = [];

    /// <summary>One line under the rows: what the last change did, or what the wait expects.</summary>
    public Text? message;

    /// <summary>The interface sizes of <see cref="InterfaceScale.Choices"/>, in that order.</summary>
    public Toggle[] scaleToggles = [];

    private int waiting = -1;

    /// <summary>The key place waited for (action × slots + slot), or −1.</summary>
    public int Waiting => waiting;

    protected override void OnEnable()
    {
        base.OnEnable();
        waiting = -1;
        if (message is not null) message.Value = "";
        int percent = InterfaceScale.Percent;
        for (int i = 0; i < scaleToggles.Length && i < InterfaceScale.Choices.Length; i++)
            scaleToggles[i].SetIsOnWithoutNotify(InterfaceScale.Choices[i] == percent);
        Refresh();
    }

    protected override void OnDisable()
    {
        StopWaiting();
        base.OnDisable();
    }

    protected override void Update()
    {
        if (waiting >= 0)
        {
            if (Input.TryTakeCapturedKey(out KeyCode key)) Bind(key);
            return;
        }
        base.Update();
    }

    /// <summary>Starts waiting for the key of <paramref name="action"/>'s place <paramref name="slot"/>.</summary>
    public void BeginRebind(KeyAction action, int slot)
    {
        waiting = (int)action * KeyBindings.Slots + slot;
        Input.BeginKeyCapture();
        Refresh();
        if (message is not null) message.Value = Lang._("Press a key for {0} (Escape cancels)", KeyNames.Of(action));
    }

    /// <summary>Brings back the game's own keys.</summary>
    public void ResetKeys()
    {
        StopWaiting();
        KeyBindings.ResetToDefaults();
        Refresh();
        if (message is not null) message.Value = Lang._("The keys are back to the defaults.");
    }

    /// <summary>Stores an interface size of <see cref="InterfaceScale.Choices"/> and shows the interface at it.</summary>
    public void ChooseScale(int percent) =>
        InterfaceScale.Choose(percent, GameObject.GetComponentInParent<CanvasScaler>());

    private void Bind(KeyCode key)
    {
        var action = (KeyAction)(waiting / KeyBindings.Slots);
        int slot = waiting % KeyBindings.Slots;
        waiting = -1;
        string text = "";
        if (key != KeyCode.None && !KeyBindings.IsBindable(key))
            text = Lang._("F11 (full screen) and F3 (debug view) cannot be bound.");
        else if (key != KeyCode.None)
        {
            KeyCode old = KeyBindings.Get(action, slot);
            if (KeyBindings.Rebind(action, slot, key) is { } other)
                text = Lang._("{0} was taken from {1}, which now has {2}.", KeyNames.Of(key), KeyNames.Of(other), KeyNames.Of(old));
        }
        Refresh();
        if (message is not null) message.Value = text;
    }

    private void StopWaiting()
    {
        if (waiting < 0) return;
        waiting = -1;
        Input.CancelKeyCapture();
    }

    private void Refresh()
    {
        var actions = KeyBindings.Actions;
        for (int i = 0; i < actionLabels.Length && i < actions.Count; i++)
            actionLabels[i].Value = KeyNames.Of(actions[i]);
        for (int i = 0; i < keyButtons.Length && i / KeyBindings.Slots < actions.Count; i++)
        {
            var caption = keyButtons[i].GetComponentInChildren<Text>(true);
            if (caption is not null)
                caption.Value = i == waiting ? "…" : KeyNames.Of(KeyBindings.Get(actions[i / KeyBindings.Slots], i % KeyBindings.Slots));
        }
    }
}
