using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;

/// <summary>
/// The on-screen stick that aims the gun: its deflection holds the gun's direction controls. In floating and
/// dynamic mode the stick appears where the finger lands; in dynamic mode it also follows a finger that pulls
/// beyond <see cref="moveThreshold"/>.
/// </summary>
public class JoystickUniversal : Joystick
{
    private float threshold = 1f;

    public JoystickType joystickType = JoystickType.Fixed;

    /// <summary>The background's place in fixed mode, taken when the stick starts.</summary>
    public Vector2 fixedPosition;

    /// <summary>In dynamic mode, the input magnitude beyond which the background follows the finger.</summary>
    public float moveThreshold
    {
        get => threshold;
        set => threshold = MathF.Abs(value);
    }

    protected override void Start()
    {
        if (Background is not null)
            fixedPosition = Background.AnchoredPosition;
        SetMode(joystickType);
    }

    /// <summary>Fixed mode puts the background back in its place and shows it; the other modes hide it until a press.</summary>
    public void SetMode(JoystickType mode)
    {
        joystickType = mode;
        if (Background is null)
            return;
        if (mode == JoystickType.Fixed)
        {
            Background.AnchoredPosition = fixedPosition;
            Background.GameObject.SetActive(true);
        }
        else
            Background.GameObject.SetActive(false);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (joystickType != JoystickType.Fixed && Background is not null)
        {
            if (TryGetAnchoredPosition(eventData, Background, out var anchored))
                Background.AnchoredPosition = anchored;
            Background.GameObject.SetActive(true);
        }
        base.OnPointerDown(eventData);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        if (joystickType != JoystickType.Fixed)
            Background?.GameObject.SetActive(false);
        if (GunController.InstanceExists)
        {
            var gun = GunController.Instance!;
            gun.ButtonUp("left");
            gun.ButtonUp("right");
            gun.ButtonUp("up");
            gun.ButtonUp("down");
        }
        base.OnPointerUp(eventData);
    }

    protected override void HandleInput(float magnitude, Vector2 normalised, Vector2 radius)
    {
        if (joystickType == JoystickType.Dynamic && magnitude > moveThreshold && Background is not null)
            Background.AnchoredPosition += normalised * radius * (magnitude - moveThreshold);
        base.HandleInput(magnitude, normalised, radius);
    }

    // A centred stick changes nothing: the last direction stays held until the opposite one or the release.
    protected override void Update()
    {
        if (!GunController.InstanceExists)
            return;
        var gun = GunController.Instance!;
        float horizontal = Horizontal, vertical = Vertical;
        if (horizontal > 0)
            Hold(gun, "right", "left");
        else if (horizontal < 0)
            Hold(gun, "left", "right");
        if (vertical > 0)
            Hold(gun, "up", "down");
        else if (vertical < 0)
            Hold(gun, "down", "up");
    }

    private static void Hold(GunController gun, string pressed, string released)
    {
        gun.ButtonDown(pressed);
        gun.ButtonUp(released);
    }
}
