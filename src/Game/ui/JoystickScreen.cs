using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;

namespace Zarbo.UI;

/// <summary>
/// Builds the selectable controls at the bottom right of the HUD: the handle stick, which appears under the finger
/// and follows it, the eight-position stick, fixed in place and snapping to eight directions, and an empty corner for
/// those who aim with the keys; and
/// the screen areas where a mouse press does not aim the gun.
/// </summary>
internal static class JoystickScreen
{
    public static void Build(Transform hud, GameController game)
    {
        var root = UiKit.Node("Joysticks", hud, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var handle = Stick(root.Transform, "JoystickHandle", JoystickType.Dynamic, snap: false);
        handle.moveThreshold = 1f;
        Stick(root.Transform, "Joystick8Pos", JoystickType.Fixed, snap: true);
        // The keyboard-and-mouse choice: no stick on the screen, only its empty corner.
        UiKit.Node("KeyboardMouse", root.Transform, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-360, 0), new Vector2(0, 360));
        if (game.GetComponent<GameSettingsController>() is { } settings)
            settings.joystickRootObject = root;
        BuildUnWorkAreas(hud, game);
    }

    private static JoystickUniversal Stick(Transform parent, string name, JoystickType type, bool snap)
    {
        var area = UiKit.Node(name, parent, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-360, 0), new Vector2(0, 360));
        area.AddComponent<Image>().Color = Color.Clear;
        var background = UiKit.Box("Background", area.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200));
        var ring = background.AddComponent<Image>();
        ring.Sprite = UiSprites.Get("circle");
        ring.Color = new Color(1, 1, 1, 0.25f);
        ring.RaycastTarget = false;
        var knob = UiKit.Box("Handle", background.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90, 90));
        var knobImage = knob.AddComponent<Image>();
        knobImage.Sprite = UiSprites.Get("circle");
        knobImage.Color = new Color(1, 1, 1, 0.6f);
        knobImage.RaycastTarget = false;
        var stick = area.AddComponent<JoystickUniversal>();
        stick.Background = UIObjects.Rect(background);
        stick.Handle = UIObjects.Rect(knob);
        stick.joystickType = type;
        stick.SnapX = stick.SnapY = snap;
        stick.DeadZone = 0.1f;
        return stick;
    }

    // The HUD's top strip and the stick's corner: a press there belongs to the interface, not to the aim.
    private static void BuildUnWorkAreas(Transform hud, GameController game)
    {
        var root = UiKit.Node("MouseUnWorkRoot", hud, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        UiKit.Node("Top", root.Transform, new Vector2(0, 1), Vector2.One, new Vector2(0, -160), Vector2.Zero);
        UiKit.Node("Joystick", root.Transform, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-360, 0), new Vector2(0, 360));
        game.mouseUnWorkRoot = UIObjects.Rect(root);
    }
}
