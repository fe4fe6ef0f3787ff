using Zarbo.Utils;
using System.Numerics;
using Zarbo.Effects;
using Zarbo.Engine;
using Zarbo.Engine.UI;
using Zarbo.Items;

namespace Zarbo.Controllers;

/// <summary>
/// The player's gun: a turret that turns, a barrel that tilts and a muzzle where bullets are made. Five named
/// controls ("up", "down", "left", "right", "fire") hold the seconds they have been pressed; every frame of play
/// turns them into rotation and shots.
/// </summary>
public class GunController : Singleton<GunController>
{
    private static readonly string[] Directions = ["up", "down", "left", "right"];

    public GameObject? gun;
    public GameObject? barrel;
    public Transform? gunpoit;
    public ParticleSystem? flashEffect;
    public bool sightOn;
    public GameObject? sight;
    public bool hideSightOnFire;
    public int minVelocityV = 1;
    public int maxVelocityV = 10;
    public int accelTimeVelocityV = 1;
    public int minVelocityH = 1;
    public int maxVelocityH = 10;
    public int accelTimeVelocityH = 1;
    public float maxAngleVU = 70f;
    public float maxAngleVD = 10f;
    public float maxAngleH = 30f;
    public int reloadTime = 3;
    public bool drawBarrelLine;
    public AudioClip? soundGunMove;
    public AudioClip? soundGunMoveStop;
    public AudioClip? soundGunFire;
    public BulletType[] bulletTypes = [];

    private float reloadTimer;
    private bool isMoving;
    private bool isMovingLastStep;
    private readonly Dictionary<string, float> buttonStatus = new();
    // Whether the pad held each of the Directions last frame, so a press and a release are each sent once.
    private readonly bool[] padHeld = new bool[4];
    private const float StickThreshold = 0.5f;
    private AudioSource? playerGunFire;
    private AudioSource? playerGunMove;
    private LineRenderer? lineRenderer;
    private BarrelRecoil? recoil;
    private readonly List<BulletController> firedBullets = new();
    private readonly List<IGunEvent> gunEvents = new();
    private readonly List<AudioSource> bulletSounds = new();
    public int bulletTypeIndex;

    protected override void Awake()
    {
        base.Awake();
        playerGunFire = barrel?.GetComponent<AudioSource>();
        playerGunMove = gun?.GetComponent<AudioSource>();
        recoil = barrel?.GetComponentInChildren<BarrelRecoil>();
        if (drawBarrelLine && barrel is not null)
        {
            lineRenderer = barrel.AddComponent<LineRenderer>();
            lineRenderer.UseWorldSpace = false;
            lineRenderer.StartColor = lineRenderer.EndColor = Color.Blue;
            lineRenderer.StartWidth = 0.05f;
            lineRenderer.SetPositions([Vector3.Zero, new Vector3(0f, 0f, 100f)]);
        }
    }

    protected override void Start()
    {
        ButtonStatusReset();
        SetSightOn(sightOn);
    }

    protected override void Update()
    {
        if (!GameController.InstanceExists || GameController.Instance!.GetGameState() != GameState.Game)
        {
            isMoving = false;
            isMovingLastStep = false;
            if (playerGunFire is { IsPlaying: true }) playerGunFire.Stop();
            if (playerGunMove is { IsPlaying: true }) playerGunMove.Stop();
            return;
        }
        SetDesktopInput();
        isMoving = false;
        foreach (string direction in Directions)
        {
            if (Held(direction) <= 0f) continue;
            switch (direction)
            {
                case "up": GunUp(); break;
                case "down": GunDown(); break;
                case "left": GunLeft(); break;
                default: GunRight(); break;
            }
            IncrementButtonStatusValue(direction);
            isMoving = true;
        }
        if (Held("fire") > 0f)
        {
            GunFire();
            ButtonUp("fire");
        }
        if (reloadTimer > 0f)
        {
            reloadTimer -= Time.DeltaTime;
            if (reloadTimer < 0f) reloadTimer = 0f;
        }
        PlayMoveSound();
    }

    // A loop while the gun turns or tilts, one stop sound when it comes to rest.
    private void PlayMoveSound()
    {
        if (isMoving)
        {
            if (playerGunMove is { IsPlaying: false, IsActiveAndEnabled: true })
            {
                playerGunMove.Clip = soundGunMove;
                playerGunMove.Loop = true;
                playerGunMove.Play();
            }
            isMovingLastStep = true;
        }
        else if (isMovingLastStep && playerGunMove is { IsActiveAndEnabled: true })
        {
            playerGunMove.Clip = soundGunMoveStop;
            playerGunMove.Loop = false;
            playerGunMove.Play();
            isMovingLastStep = false;
        }
    }

    /// <summary>Seconds the control has been held; 0 when released.</summary>
    internal float Held(string name) => buttonStatus.GetValueOrDefault(name);

    /// <summary>Presses a control; the first press of a control brings the view back to the gun.</summary>
    public void ButtonDown(string name)
    {
        if (Held(name) == 0f && GameController.InstanceExists) GameController.Instance!.SwitchToGunMode();
        IncrementButtonStatusValue(name);
    }

    public void ButtonUp(string name) => buttonStatus[name] = 0f;

    public void ButtonFire() => ButtonDown("fire");

    public void ButtonStatusReset()
    {
        foreach (string direction in Directions) buttonStatus[direction] = 0f;
        buttonStatus["fire"] = 0f;
    }

    public void IncrementButtonStatusValue(string name) => buttonStatus[name] = Held(name) + Time.DeltaTime;

    /// <summary>Speed of a held control: from the start speed to the full speed over the acceleration time.</summary>
    public float CalculateVelocity(string name, float minVelocity, float maxVelocity, float accelerationTime)
    {
        float held = Held(name);
        if (held > accelerationTime) return maxVelocity;
        return Mathf.Lerp(minVelocity, maxVelocity, accelerationTime > 0f ? held / accelerationTime : 1f);
    }

    // The gun holds still while the view zooms or chases a bullet.
    private static bool CameraBusy() =>
        CameraController.InstanceExists && (CameraController.Instance!.isZoomCamera() || CameraController.Instance.isBulletCamera());

    public void GunUp()
    {
        if (CameraBusy() || barrel is null || GetAngleV() >= maxAngleVU) return;
        float speed = CalculateVelocity("up", minVelocityV, maxVelocityV, accelTimeVelocityV);
        barrel.Transform.Rotate(-Vector3.UnitX, speed * Time.DeltaTime, Space.Self);
    }

    public void GunDown()
    {
        if (CameraBusy() || barrel is null || GetAngleV() <= -maxAngleVD) return;
        float speed = CalculateVelocity("down", minVelocityV, maxVelocityV, accelTimeVelocityV);
        barrel.Transform.Rotate(Vector3.UnitX, speed * Time.DeltaTime, Space.Self);
    }

    public void GunLeft()
    {
        if (CameraBusy() || gun is null || GetAngleH() <= -maxAngleH) return;
        float speed = CalculateVelocity("left", minVelocityH, maxVelocityH, accelTimeVelocityH);
        gun.Transform.Rotate(-Vector3.UnitY, speed * Time.DeltaTime, Space.World);
    }

    public void GunRight()
    {
        if (CameraBusy() || gun is null || GetAngleH() >= maxAngleH) return;
        float speed = CalculateVelocity("right", minVelocityH, maxVelocityH, accelTimeVelocityH);
        gun.Transform.Rotate(Vector3.UnitY, speed * Time.DeltaTime, Space.World);
    }

    /// <summary>One shot attempt: refused during reload or once the limits are over, and always releasing the aim.</summary>
    public void GunFire()
    {
        ButtonStatusReset();
        GameController? game = GameController.InstanceExists ? GameController.Instance : null;
        bool gunView = !CameraController.InstanceExists || CameraController.Instance!.isGunCamera();
        if (!gunView || reloadTimer != 0f || (game?.isLimitsOver() ?? false)) return;
        game?.ResetCombo();
        if (gunpoit is null || bulletTypes.Length == 0) return;
        if (playerGunFire is not null)
        {
            if (SoundController.InstanceExists) SoundController.Instance!.RouteToFx(playerGunFire);
            playerGunFire.Clip = soundGunFire;
            playerGunFire.Play();
        }
        flashEffect?.Play();
        if (EffectsController.InstanceExists) EffectsController.Instance!.Shot(gunpoit);
        recoil?.Kick();

        BulletType type = bulletTypes[bulletTypeIndex];
        if (type.bullets.Length == 0) return;
        GameObject template = type.bullets[GameRandom.Shared.Next(type.bullets.Length)];
        GameObject bullet = Instantiate(template, gunpoit.Position, gunpoit.Rotation);
        bullet.Layer = 8;
        if (SoundController.InstanceExists)
        {
            bulletSounds.Clear();
            bullet.GetComponentsInChildren(bulletSounds);
            foreach (AudioSource source in bulletSounds) SoundController.Instance!.RouteToFx(source);
        }
        firedBullets.Clear();
        bullet.GetComponentsInChildren(firedBullets);
        foreach (BulletController b in firedBullets) b.Fly(type);
        if (firedBullets.Count > 0)
        {
            gunEvents.Clear();
            GameObject.GetComponents(gunEvents);
            foreach (IGunEvent handler in gunEvents) handler.OnFire(firedBullets[0].GameObject);
        }
        reloadTimer = reloadTime;
        SetCurrentBulletTypeByIndex(0);
        if (hideSightOnFire) ShowSight(false);
    }

    /// <summary>
    /// Keyboard, mouse and pad: the keys of <see cref="KeyBindings"/> aim, fire and use the level's buttons, the left
    /// mouse button fires, the middle one looks around; the pad's left stick or d-pad aims, south fires and a shoulder
    /// opens the chooser of special bullets.
    /// </summary>
    public void SetDesktopInput()
    {
        MapKey(KeyAction.TiltUp, "up");
        MapKey(KeyAction.TiltDown, "down");
        MapKey(KeyAction.TurnLeft, "left");
        MapKey(KeyAction.TurnRight, "right");
        if (!GameController.InstanceExists) return;
        GameController game = GameController.Instance!;
        // A press on an interface element belongs to that element, never to the gun (-1 is the mouse pointer).
        bool aims = game.IsMouseInWorkArea() && !EventSystem.IsPointerOverUI(-1);
        if (Input.GetMouseButtonDown(2) && aims && !game.isGamePreviewMode) game.GamePreviewModeOn();
        if (Input.GetMouseButtonDown(0) && aims) ButtonDown("fire");
        if (game.DialogOpenCounter <= 0) UseActionKeys(game);
        SetPadInput(game);
    }

    // The keys of the level's own buttons; a dialog open over the level has the keys to itself.
    private void UseActionKeys(GameController game)
    {
        if (KeyBindings.Down(KeyAction.Fire)) ButtonDown("fire");
        // As the Look button, which is on the screen only while the view is at the gun.
        bool gunView = !CameraController.InstanceExists || CameraController.Instance!.isGunCamera();
        if (KeyBindings.Down(KeyAction.LookAround) && gunView && !game.isGamePreviewMode) game.GamePreviewModeOn();
        if (KeyBindings.Down(KeyAction.Sight)) game.OnSightClick();
        if (KeyBindings.Down(KeyAction.TwoBullets)) game.OnAddTwoBulletsClick();
        bool previous = KeyBindings.Down(KeyAction.PreviousBullet);
        if (previous || KeyBindings.Down(KeyAction.NextBullet)) ShowBulletChooser(game, previous);
    }

    private static void ShowBulletChooser(GameController game, bool last) =>
        game.GetGuiObject("DialogChooseBulletType")?.GetComponent<Zarbo.UI.DialogChooseBulletType>()?.ShowFocused(last);

    // The pad belongs to the interface while a dialog is open: its d-pad and south button then move and use the focus.
    private void SetPadInput(GameController game)
    {
        bool free = game.DialogOpenCounter <= 0;
        MapPad(0, free && (Input.GetPadButton(GamepadButton.DpadUp) || Input.GetPadAxis(GamepadAxis.LeftY) > StickThreshold));
        MapPad(1, free && (Input.GetPadButton(GamepadButton.DpadDown) || Input.GetPadAxis(GamepadAxis.LeftY) < -StickThreshold));
        MapPad(2, free && (Input.GetPadButton(GamepadButton.DpadLeft) || Input.GetPadAxis(GamepadAxis.LeftX) < -StickThreshold));
        MapPad(3, free && (Input.GetPadButton(GamepadButton.DpadRight) || Input.GetPadAxis(GamepadAxis.LeftX) > StickThreshold));
        if (!free) return;
        if (Input.GetPadButtonDown(GamepadButton.South)) ButtonDown("fire");
        bool previous = Input.GetPadButtonDown(GamepadButton.LeftShoulder);
        if (previous || Input.GetPadButtonDown(GamepadButton.RightShoulder)) ShowBulletChooser(game, previous);
    }

    private void MapPad(int direction, bool held)
    {
        if (held == padHeld[direction]) return;
        padHeld[direction] = held;
        if (held) ButtonDown(Directions[direction]);
        else ButtonUp(Directions[direction]);
    }

    private void MapKey(KeyAction action, string control)
    {
        if (KeyBindings.Down(action)) ButtonDown(control);
        if (KeyBindings.Released(action)) ButtonUp(control);
    }

    public void SetCurrentBulletTypeByIndex(int index) => bulletTypeIndex = Math.Clamp(index, 0, Math.Max(bulletTypes.Length - 1, 0));

    public void SetCurrentBulletType(BulletType type)
    {
        int index = Array.IndexOf(bulletTypes, type);
        if (index < 0)
        {
            Debug.LogWarning("Bullet Type not found " + type);
            return;
        }
        bulletTypeIndex = index;
    }

    public BulletType GetCurrentBulletType() => bulletTypes[bulletTypeIndex];

    public BulletType GetDefaultBulletType() => bulletTypes[0];

    /// <summary>The gun at rest facing −Z, every control released and the default bullet loaded; the reload keeps running.</summary>
    public void ResetState()
    {
        Quaternion rest = Quat.Euler(0f, -180f, 0f);
        if (gun is not null) gun.Transform.Rotation = rest;
        if (barrel is not null) barrel.Transform.Rotation = rest;
        isMoving = false;
        ButtonStatusReset();
        playerGunFire?.Stop();
        playerGunMove?.Stop();
        bulletTypeIndex = 0;
    }

    /// <summary>Elevation of the barrel in degrees; positive is raised.</summary>
    public float GetAngleV()
    {
        float pitch = barrel is null ? 0f : barrel.Transform.EulerAngles.X;
        return (pitch > 180f ? 360f : 0f) - pitch;
    }

    /// <summary>Turn of the turret in degrees from facing −Z; positive is to the right.</summary>
    public float GetAngleH() => (gun is null ? 180f : gun.Transform.EulerAngles.Y) - 180f;

    public float GetReloadTime() => reloadTimer;

    public void SetSightOn(bool value)
    {
        sightOn = value;
        ShowSight(value);
    }

    public bool GetSightOn() => sightOn;

    public void TriggerSight()
    {
        SetSightOn(!sightOn);
        if (CameraController.InstanceExists) CameraController.Instance!.SwitchToGunCamera(true);
    }

    public void ShowSight(bool value) => sight?.SetActive(value);
}
