using Zarbo.Controllers;
using Zarbo.Engine;

namespace Zarbo.UI;

/// <summary>How keys and key actions are named on the screen, in the player's language.</summary>
internal static class KeyNames
{
    /// <summary>A key as the player knows it: "W", "7", "Space", "Up arrow"; a dash for no key.</summary>
    public static string Of(KeyCode key) => key switch
    {
        KeyCode.None => "—",
        KeyCode.Space => Lang._("Space"),
        KeyCode.Return => Lang._("Enter"),
        KeyCode.UpArrow => Lang._("Up arrow"),
        KeyCode.DownArrow => Lang._("Down arrow"),
        KeyCode.LeftArrow => Lang._("Left arrow"),
        KeyCode.RightArrow => Lang._("Right arrow"),
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)('0' + (key - KeyCode.Alpha0))).ToString(),
        >= KeyCode.Keypad0 and <= KeyCode.Keypad9 => "Num " + (char)('0' + (key - KeyCode.Keypad0)),
        _ => key.ToString(),
    };

    /// <summary>What the action does, as the key list shows it.</summary>
    public static string Of(KeyAction action) => action switch
    {
        KeyAction.TiltUp => Lang._("Tilt up"),
        KeyAction.TiltDown => Lang._("Tilt down"),
        KeyAction.TurnLeft => Lang._("Turn left"),
        KeyAction.TurnRight => Lang._("Turn right"),
        KeyAction.Fire => Lang._("Fire"),
        KeyAction.LookAround => Lang._("Look around"),
        KeyAction.Pause => Lang._("Pause"),
        KeyAction.Sight => Lang._("Sight"),
        KeyAction.TwoBullets => Lang._("+2 bullets"),
        KeyAction.PreviousBullet => Lang._("Previous bullet type"),
        _ => Lang._("Next bullet type"),
    };
}
