/*
 * Build lays out the whole dialog in code and hands its widgets to the DialogControls component,
 * which does the work: key buttons call BeginRebind, the size toggles ChooseScale and the reset
 * button ResetKeys. Rows are stacked downwards from the window's top edge, while the message and
 * the bottom buttons are placed from its lower edge. The key captions and the message start empty,
 * and nothing here marks the current size.
 */
using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;

namespace Zarbo.UI;

/// <summary>
/// Builds the controls dialog the settings open: a row per key action ("Row" + action) with its two key buttons
/// ("Key" + action + 0 or 1), the interface sizes ("Scale" + percent), a message line, "Reset keys" and "Close".
/// </summary>
internal static class ControlsScreen
{
    private const float RowTop = -78;
    private const float RowPitch = 36;
    private const float RowHeight = 32;

    public static void Build(GameObject go)
    {
        // Switched off while it is being built and left off, so the opener has to activate it.
        go.SetActive(false);
        var dialog = go.GetComponent<DialogControls>() ?? go.AddComponent<DialogControls>();
        var window = UiKit.DialogWindow(go, new Vector2(760, 640));
        UiKit.WindowTitle(window, Lang._("Controls"));
        var actions = KeyBindings.Actions;
        var buttons = new List<Button>();
        var labels = new List<Text>();
        for (int i = 0; i < actions.Count; i++)
        {
            var action = actions[i];
            // Offsets run down from the window's top: action 0 spans -78 to -110 and action 1 -114
            // to -146, leaving a gap of 4.
            float top = RowTop - i * RowPitch;
            var row = UiKit.Node("Row" + action, window.Transform, new Vector2(0, 1), Vector2.One, new Vector2(40, top - RowHeight), new Vector2(-40, top));
            var label = UiKit.Label("Label", row.Transform, KeyNames.Of(action), 20, TextAnchor.MiddleLeft);
            UiKit.Place(label.GameObject, Vector2.Zero, new Vector2(0.42f, 1), Vector2.Zero, Vector2.Zero);
            labels.Add(label);
            for (int slot = 0; slot < KeyBindings.Slots; slot++)
            {
                // A for loop has one variable for all its passes, so a handler capturing slot
                // would see its final value, KeyBindings.Slots; the copy keeps each button's own
                // slot.
                int place = slot;
                // The caption is the key as bound, written each time the dialog opens.
                var key = UiKit.Button("Key" + action + slot, row.Transform, "", () => dialog.BeginRebind(action, place), ButtonStyle.Calm, 18);
                // Slot 0 covers 0.44 to 0.71 of the row and slot 1 0.73 to 1.00; a third would run
                // past the row's end.
                float from = 0.44f + slot * 0.29f;
                UiKit.Place(key.GameObject, new Vector2(from, 0), new Vector2(from + 0.27f, 1), Vector2.Zero, Vector2.Zero);
                // The list is flat, action by action, so a button's index is i * KeyBindings.Slots
                // + slot: with two slots, action 3 slot 1 is at 7.
                buttons.Add(key);
            }
        }
        dialog.keyButtons = buttons.ToArray();
        dialog.actionLabels = labels.ToArray();
        dialog.scaleToggles = ScaleRow(window.Transform, dialog, RowTop - actions.Count * RowPitch - 6);
        dialog.message = UiKit.Label("TextMessage", window.Transform, "", 17, TextAnchor.MiddleCenter, UiKit.Warm);
        UiKit.Place(dialog.message.GameObject, new Vector2(0, 0), new Vector2(1, 0), new Vector2(30, 74), new Vector2(-30, 116));
        var row2 = UiKit.ButtonRow(window, 20, 52);
        UiKit.Button("ButtonResetKeys", row2.Transform, Lang._("Reset keys"), dialog.ResetKeys, ButtonStyle.Calm, 22);
        // No handler is given here; the dialog receives the button through butCancel.
        dialog.butCancel = UiKit.Button("ButtonClose", row2.Transform, Lang._("Close"), null, ButtonStyle.Quiet, 22);
    }

    private static Toggle[] ScaleRow(Transform window, DialogControls dialog, float top)
    {
        var label = UiKit.Label("ScaleLabel", window, Lang._("Interface size"), 20, TextAnchor.MiddleLeft);
        UiKit.Place(label.GameObject, new Vector2(0, 1), new Vector2(0.42f, 1), new Vector2(40, top - 44), new Vector2(0, top));
        var row = UiKit.Node("Scale", window, new Vector2(0.42f, 1), Vector2.One, new Vector2(10, top - 44), new Vector2(-40, top));
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 8;
        layout.ChildControlWidth = layout.ChildForceExpandWidth = layout.ChildControlHeight = layout.ChildForceExpandHeight = true;
        var group = row.AddComponent<ToggleGroup>();
        var toggles = new List<Toggle>();
        foreach (int percent in InterfaceScale.Choices)
        {
            var toggle = UiKit.Toggle("Scale" + percent, row.Transform, percent + " %");
            toggle.Group = group;
            toggle.OnValueChanged.AddPersistentListener(on =>
            {
                // Choosing a size also switches the group's previous toggle off, and that change
                // must not count as a choice.
                if (on) dialog.ChooseScale(percent);
            });
            toggles.Add(toggle);
        }
        return toggles.ToArray();
    }
}
