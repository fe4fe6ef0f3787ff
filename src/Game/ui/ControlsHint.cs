/*
 * Writes the line when enabled and again in a late update that finds KeyBindings.Version changed,
 * so a rebound key shows up without rebuilding the text every frame.
 */
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;

namespace Zarbo.UI;

/// <summary>The HUD's line on the keys of play, showing the keys as the player bound them.</summary>
public class ControlsHint : Behaviour
{
    public Text? text;

    private int shownVersion = -1;

    protected override void OnEnable() => Show();

    protected override void LateUpdate()
    {
        if (shownVersion != KeyBindings.Version) Show();
    }

    private void Show()
    {
        // Recorded before the null check, so a missing label does not make LateUpdate call Show
        // every frame.
        shownVersion = KeyBindings.Version;
        if (text is null) return;
        text.Value = Lang._("{0}, {1}, {2}, {3}: aim. {4} or the left mouse button: fire. Escape: pause.",
            KeyNames.Of(KeyBindings.Get(KeyAction.TiltUp, 0)), KeyNames.Of(KeyBindings.Get(KeyAction.TiltDown, 0)),
            KeyNames.Of(KeyBindings.Get(KeyAction.TurnLeft, 0)), KeyNames.Of(KeyBindings.Get(KeyAction.TurnRight, 0)),
            KeyNames.Of(KeyBindings.Get(KeyAction.Fire, 0)));
    }
}
