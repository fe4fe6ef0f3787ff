using System.Collections;
using System.Numerics;
using Zarbo.Engine;
using Zarbo.Engine.Tweening;
using Zarbo.Items;

namespace Zarbo.Controllers;

/// <summary>
/// Owns the four cameras and decides which one renders: the gun camera behind the turret, the bullet camera that
/// chases a shot, the preview camera of the orbit, and the zoom camera that flies between them and flies
/// close-ups. Exactly one is active at a time.
/// </summary>
public class CameraController : Singleton<CameraController>
{
    public Camera? gunCamera;
    public Camera? bulletCamera;
    public Camera? previewCamera;
    public Camera? zoomCamera;
    public Material? defaultSkyboxMaterial;
    public Transform? bulletCameraStopPoint;
    public Transform? zoomCameraStopPoint;
    public float zoomCameraMoveVelocity = 1f;
    public Vector3 gunCameraDelta;
    public Vector3 gunCameraSignModeDelta;
    public float gunCameraMoveVelocity;
    public float viewPointOffset;
    public bool upCameraLookPoint;
    public bool useSmoothPosition;
    public float smoothPositionTime;
    public bool useSmoothRotation;
    public float smoothRotationTime;
    public float lowScenePoint;

    /// <summary>Degrees the gun camera looks down from the turret's heading (negative looks up); the level framing sets it.</summary>
    public float gunCameraPitch;

    /// <summary>The turret the gun camera rides behind; the gun controller's turret when not set.</summary>
    public Transform? gunTurret;

    /// <summary>Whether the gun's sight is on; the gun controller's sight when not set.</summary>
    public Func<bool> gunSightOn = () => GunController.InstanceExists && GunController.Instance!.sightOn;

    /// <summary>The point the chase camera looks at once the bullet touched something.</summary>
    public Transform? sceneFocusPoint;

    /// <summary>The point the zoom camera looks at from its stop point (the level's middle); the scene focus point when not set.</summary>
    public Transform? zoomLookPoint;

    /// <summary>Whether a chased bullet has touched anything yet (its bullet component says so).</summary>
    public Func<GameObject, bool> bulletTouched = b => b.GetComponentInChildren<BulletController>()?.GetIsCollised() ?? false;

    private Camera? activeCamera;
    private Camera? prevActiveCamera;
    private GameObject? bullet;
    private Vector3 previewCameraInitPosition;
    private Quaternion previewCameraInitRotation = Quaternion.Identity;
    private Vector3 zoomCameraInitPosition;
    private Quaternion zoomCameraInitRotation = Quaternion.Identity;
    private Vector3 gunCameraInitPosition;
    private Quaternion gunCameraInitRotation = Quaternion.Identity;
    private Vector3 zoomCameraStopPointInitPosition;
    private Quaternion zoomCameraStopPointInitRotation = Quaternion.Identity;
    private Tween? punchEffectTween;
    private Tween? zoomTween;
    private Vector3 positionSmoothVelocity;
    private Vector3 rotationSmoothVelocity;
    private Vector3 cameraSmoothLookPoint;
    private bool isZoomToObjectRunning;
    private Transform? gunCameraPunch;
    private float zoomFieldOfView;

    protected override void Start()
    {
        if (zoomCamera is not null)
            zoomFieldOfView = zoomCamera.FieldOfView;
        if (previewCamera is not null)
            SetPreviewCameraInitLocation(previewCamera.Transform.Position, previewCamera.Transform.Rotation);
        if (gunCamera is not null)
            SetGunCameraInitLocation(gunCamera.Transform.LocalPosition, gunCamera.Transform.LocalRotation);
        if (zoomCameraStopPoint is not null)
            SetZoomCameraStopPointInitLocation(zoomCameraStopPoint.Position, zoomCameraStopPoint.Rotation);
        SwitchToGunCamera(true);
    }

    public void SwitchToCamera(Camera? cam)
    {
        if (cam is null || cam == activeCamera)
            return;
        prevActiveCamera = activeCamera ?? gunCamera;
        foreach (var c in new[] { gunCamera, bulletCamera, previewCamera, zoomCamera })
            c?.GameObject.SetActive(false);
        cam.GameObject.SetActive(true);
        activeCamera = cam;
    }

    public void SwitchToGunCamera(bool changeTransformToActiveCamera)
    {
        bullet = null;
        if (GunController.InstanceExists && GunController.Instance!.GetSightOn())
            GunController.Instance.ShowSight(true);
        if (activeCamera is not null && changeTransformToActiveCamera && gunCamera is not null)
            gunCamera.Transform.SetPositionAndRotation(activeCamera.Transform.Position, activeCamera.Transform.Rotation);
        SwitchToCamera(gunCamera);
    }

    public void SwitchToBulletCamera(GameObject newBullet)
    {
        bullet = newBullet;
        if (bulletCamera is not null && gunCamera is not null)
            bulletCamera.Transform.Position = gunCamera.Transform.Position;
        SwitchToCamera(bulletCamera);
    }

    public void SwitchToPreviewCamera()
    {
        bullet = null;
        SwitchToCamera(previewCamera);
    }

    public void SwitchToZoomCamera()
    {
        bullet = null;
        SwitchToCamera(zoomCamera);
    }

    public bool isGunCamera() => activeCamera is not null && activeCamera == gunCamera;

    public bool isZoomCamera() => activeCamera is not null && activeCamera == zoomCamera;

    public bool isBulletCamera() => activeCamera is not null && activeCamera == bulletCamera;

    public Camera? GetActiveCamera() => activeCamera;

    public Camera? GetPrevActiveCamera() => prevActiveCamera;

    /// <summary>The bullet being chased, or null.</summary>
    public GameObject? GetBullet() => Exists(bullet) ? bullet : null;

    public void SetPreviewCameraInitLocation(Vector3 position, Quaternion rotation)
    {
        previewCameraInitPosition = position;
        previewCameraInitRotation = rotation;
    }

    public void ResetPreviewCameraPosition() =>
        previewCamera?.Transform.SetPositionAndRotation(previewCameraInitPosition, previewCameraInitRotation);

    public void SetZoomCameraInitLocation(Vector3 position, Quaternion rotation)
    {
        zoomCameraInitPosition = position;
        zoomCameraInitRotation = rotation;
    }

    public void ResetZoomCameraPosition() =>
        zoomCamera?.Transform.SetPositionAndRotation(zoomCameraInitPosition, zoomCameraInitRotation);

    public void SetZoomCameraStopPointLocation(Vector3 position, Quaternion rotation) =>
        zoomCameraStopPoint?.SetPositionAndRotation(position, rotation);

    public void SetGunCameraInitLocation(Vector3 localPosition, Quaternion localRotation)
    {
        gunCameraInitPosition = localPosition;
        gunCameraInitRotation = localRotation;
    }

    public void SetZoomCameraStopPointInitLocation(Vector3 position, Quaternion rotation)
    {
        zoomCameraStopPointInitPosition = position;
        zoomCameraStopPointInitRotation = rotation;
    }

    public void ResetGunCameraPosition()
    {
        if (gunCamera is null)
            return;
        gunCamera.Transform.LocalPosition = gunCameraInitPosition;
        gunCamera.Transform.LocalRotation = gunCameraInitRotation;
    }

    public void ResetZoomCameraStopPointPosition() =>
        zoomCameraStopPoint?.SetPositionAndRotation(zoomCameraStopPointInitPosition, zoomCameraStopPointInitRotation);

    /// <summary>Back to the gun at a level start, with the cameras in their start placements.</summary>
    public void ResetState()
    {
        SwitchToGunCamera(false);
        ResetGunCameraPosition();
        ResetZoomCameraStopPointPosition();
        // A close-up of the last level may have been cut off with its object: its hold on game time goes with it.
        if (isZoomToObjectRunning)
            zoomTween?.Kill();
        isZoomToObjectRunning = false;
        TimeScaleOwner.Frozen = false;
    }

    /// <summary>
    /// Flies the zoom camera from where it last stopped to the zoom stop point, looking at the focus point; refused
    /// while a bullet is chased. A new zoom ends the one still flying, without its completion.
    /// </summary>
    public void ZoomGunCameraIn(bool useUnscaledTime, Action? action)
    {
        if (GetBullet() is not null)
        {
            Debug.Log("Zoom In FAIL");
            return;
        }
        // A close-up flies the zoom camera itself; a zoom now would cut it off and leave the game without its view.
        if (isZoomToObjectRunning)
        {
            Debug.Log("Zoom In BLOCKED");
            return;
        }
        Debug.Log("Zoom In");
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.UiGameCameraZoom, "", ActiveLocation(), ActiveLevel(), true);
        if (activeCamera is not null)
            SetZoomCameraInitLocation(activeCamera.Transform.Position, activeCamera.Transform.Rotation);
        // The zoom sets off with the view it takes over (the gun's is framed narrower) and widens to its own.
        if (activeCamera is not null && zoomCamera is not null && activeCamera != zoomCamera)
            zoomCamera.FieldOfView = activeCamera.FieldOfView;
        SwitchToZoomCamera();
        if (zoomCameraStopPoint is null || zoomCamera is null)
            return;
        if ((zoomLookPoint ?? sceneFocusPoint) is { } look)
            zoomCameraStopPoint.LookAt(look.Position);
        Fly(zoomCameraStopPoint.Position, zoomCameraStopPoint.Rotation, zoomFieldOfView, useUnscaledTime, action);
    }

    /// <summary>
    /// Flies the zoom camera back to the gun camera (<paramref name="backToTransform"/> given) or to the placement
    /// stored at the zoom in or the last shot; refused while a bullet is chased or a close-up flies.
    /// </summary>
    public void ZoomGunCameraOut(bool useUnscaledTime, Action? action, Transform? backToTransform)
    {
        var details = (useUnscaledTime ? "True" : "False") + ", action = " + (action is null ? "no" : "yes") +
            ", transform = " + (backToTransform is null ? "no" : backToTransform.GameObject.Name);
        if (GetBullet() is not null)
        {
            Debug.Log("Zoom Out FAIL - Unscaled " + details);
            return;
        }
        if (isZoomToObjectRunning)
        {
            Debug.Log("Zoom Out BLOCKED - Unscaled " + details);
            return;
        }
        Debug.Log("Zoom Out - Unscaled " + details);
        var position = zoomCameraInitPosition;
        var rotation = zoomCameraInitRotation;
        var back = prevActiveCamera;
        if (backToTransform is not null && gunCamera is not null)
        {
            position = gunCamera.Transform.Position;
            rotation = gunCamera.Transform.Rotation;
            back = gunCamera;
        }
        // It lands with the view of the camera it hands back to, so the switch at the end does not jump.
        float fieldOfView = back is not null && back != zoomCamera ? back.FieldOfView : zoomFieldOfView;
        Fly(position, rotation, fieldOfView, useUnscaledTime, action ?? OnZoomComplete);
    }

    private void Fly(Vector3 position, Quaternion rotation, float fieldOfView, bool useUnscaledTime, Action? action)
    {
        if (zoomCamera is null)
            return;
        zoomTween?.Kill();
        var sequence = Tween.Sequence();
        var zoom = zoomCamera;
        sequence.Insert(0, zoom.Transform.TweenMove(position, zoomCameraMoveVelocity));
        sequence.Insert(0, zoom.Transform.TweenRotateQuaternion(rotation, zoomCameraMoveVelocity));
        if (fieldOfView > 0f)
            sequence.Insert(0, Tween.To(() => zoom.FieldOfView, v => zoom.FieldOfView = v, fieldOfView, zoomCameraMoveVelocity));
        sequence.SetUpdate(useUnscaledTime).SetTarget(zoomCamera.Transform);
        if (action is not null)
            sequence.OnComplete(action);
        zoomTween = sequence;
    }

    /// <summary>A zoom out that ended with the zoom camera still on returns to the camera before it.</summary>
    public void OnZoomComplete()
    {
        if (isZoomCamera())
            SwitchToCamera(prevActiveCamera);
    }

    /// <summary>
    /// The close-up of <paramref name="go"/>: to <paramref name="startOffset"/> from it, two thirds closer, back
    /// out past the start, then home, each leg <see cref="zoomCameraMoveVelocity"/> seconds. With
    /// <paramref name="useUnscaledTime"/> the game stands still meanwhile: it holds the time owner's freeze and lets it
    /// go at the end, so neither a dialog's pause nor the speed a slow motion has set since is touched.
    /// </summary>
    public IEnumerator ZoomGunCameraInToObject(GameObject go, Vector3 startOffset, bool useUnscaledTime)
    {
        Debug.Log("Zoom Object");
        if (isZoomToObjectRunning)
        {
            Debug.Log("Zoom Object BLOCKED " + go.Name);
            yield break;
        }
        if (zoomCamera is null)
            yield break;
        if (useUnscaledTime)
            TimeScaleOwner.Frozen = true;
        var remembered = activeCamera;
        var homePosition = activeCamera?.Transform.Position ?? zoomCamera.Transform.Position;
        var homeRotation = activeCamera?.Transform.Rotation ?? zoomCamera.Transform.Rotation;
        // The close-up's offsets are laid out for the zoom's own view, whatever a zoom before it left.
        if (zoomFieldOfView > 0f)
            zoomCamera.FieldOfView = zoomFieldOfView;
        SwitchToZoomCamera();
        var o = go.Transform.Position;
        var a = o + startOffset;
        var d = (o - a).Length();
        var u = (o - a).Normalized();
        var b = a + u * d * 2f / 3f;
        var dPoint = a - u * d / 3f;
        var r = Quat.LookRotation(o - a);
        zoomTween?.Kill();
        var sequence = Tween.Sequence();
        foreach (var (p, q) in new[] { (a, r), (b, r), (dPoint, r), (homePosition, homeRotation) })
        {
            var leg = Tween.Sequence();
            leg.Insert(0, zoomCamera.Transform.TweenMove(p, zoomCameraMoveVelocity));
            leg.Insert(0, zoomCamera.Transform.TweenRotateQuaternion(q, zoomCameraMoveVelocity));
            sequence.Append(leg);
        }
        sequence.SetUpdate(useUnscaledTime).SetTarget(zoomCamera.Transform);
        zoomTween = sequence;
        isZoomToObjectRunning = true;
        yield return sequence;
        isZoomToObjectRunning = false;
        SwitchToCamera(remembered);
        if (useUnscaledTime)
            TimeScaleOwner.Frozen = false;
    }

    public bool IsZoomToObjectRunning() => isZoomToObjectRunning;

    public static void SetSkybox(Camera? cam, Material? material)
    {
        var sky = cam?.GameObject.GetComponent<Skybox>();
        if (sky is not null)
            sky.Material = material;
    }

    public void SetSkyboxForAll(Material? material)
    {
        foreach (var cam in new[] { gunCamera, bulletCamera, previewCamera, zoomCamera })
            SetSkybox(cam, material ?? defaultSkyboxMaterial);
    }

    /// <summary>
    /// A short shake of <paramref name="camera"/>'s rotation; ignored while the previous one plays. The gun camera is
    /// placed anew every frame, so its shake runs on a pivot of its own that the placement turns the camera by.
    /// </summary>
    public void ShowPunchEffect(Camera? camera)
    {
        if (camera is null || (punchEffectTween is not null && punchEffectTween.IsActive && !punchEffectTween.IsComplete))
            return;
        var shaken = camera == gunCamera ? GunCameraPunch() : camera.Transform;
        punchEffectTween = shaken.TweenPunchRotation(new Vector3(0, 0, 20), 0.5f, 10, 0);
    }

    private Transform GunCameraPunch()
    {
        if (gunCameraPunch is null || !Exists(gunCameraPunch))
        {
            gunCameraPunch = new GameObject("GunCameraPunch").Transform;
            gunCameraPunch.SetParent(Transform, false);
        }
        return gunCameraPunch;
    }

    protected override void LateUpdate()
    {
        if (isGunCamera())
            MoveGunCamera(Time.DeltaTime);
    }

    /// <summary>The gun camera rides behind the turret; with a follow rate it closes that share of the gap per second.</summary>
    public void MoveGunCamera(float dt)
    {
        var turret = gunTurret ?? (GunController.InstanceExists ? GunController.Instance!.gun?.Transform : null);
        if (gunCamera is null || turret is null)
            return;
        var rotation = turret.Rotation;
        var target = turret.Position + Vector3.Transform(gunCameraDelta, rotation);
        rotation *= Quat.Euler(gunCameraPitch, 0f, 0f);
        if (gunSightOn())
            target += Vector3.Transform(gunCameraSignModeDelta, rotation);
        if (gunCameraPunch is not null)
            rotation *= gunCameraPunch.LocalRotation;
        var t = gunCamera.Transform;
        if (gunCameraMoveVelocity > 0)
        {
            t.Position = VectorMath.Lerp(t.Position, target, gunCameraMoveVelocity * dt);
            t.Rotation = Quat.Slerp(t.Rotation, rotation, gunCameraMoveVelocity * dt);
        }
        else
        {
            t.SetPositionAndRotation(target, rotation);
        }
    }

    protected override void FixedUpdate()
    {
        if (isBulletCamera())
            ChaseStep(Time.FixedDeltaTime);
    }

    /// <summary>One physics step of the chase camera: follow the bullet, hold at the stop point, then settle.</summary>
    public void ChaseStep(float dt)
    {
        if (bulletCamera is null || bulletCameraStopPoint is null)
            return;
        var game = GameController.InstanceExists ? GameController.Instance : null;
        var cam = bulletCamera.Transform;
        var c = cam.Position;
        var s = bulletCameraStopPoint.Position;
        var f = sceneFocusPoint?.Position ?? s;
        if (c.Z < s.Z + 9 && PlayerTakesOver())
        {
            previewCamera?.Transform.SetPositionAndRotation(cam.Position, cam.Rotation);
            game?.GamePreviewModeOnAuto();
        }
        var backToGun = false;
        var chased = GetBullet();
        if (chased is not null)
        {
            var touched = bulletTouched(chased);
            var v = chased.GetComponent<Rigidbody>()?.Velocity ?? Vector3.Zero;
            var falling = Vector3.Dot(v, -Vector3.UnitY);
            var bPos = chased.Transform.Position;
            var p = bPos - v.Normalized() * 3f;
            var y = p.Y;
            Vector3 look;
            if (touched)
            {
                if (c.Y < s.Y + 3)
                    y = s.Y;
                look = (1 - viewPointOffset) * f + viewPointOffset * bPos;
                if (upCameraLookPoint)
                    look.Y = f.Y;
                // A bonus level is played shot after shot: once the bullet has touched something the view goes back to the gun.
                backToGun = LevelController.InstanceExists && LevelController.Instance!.IsActiveLevelBonus();
            }
            else
            {
                look = bPos;
                if (c.Y < s.Y + 3 && falling > 0)
                    y = s.Y;
            }
            var z = c.Z < s.Z + 3 ? s.Z : p.Z;
            var next = VectorMath.Lerp(c, new Vector3(p.X, y, z), dt * 0.5f);
            var q = Quat.LookRotation(look - next);
            cam.Position = next;
            if (touched)
            {
                var lookTarget = falling > 0 && bPos.Y < lowScenePoint ? f : look;
                if (useSmoothRotation)
                {
                    cameraSmoothLookPoint = VectorMath.SmoothDamp(cameraSmoothLookPoint, lookTarget, ref rotationSmoothVelocity, smoothRotationTime, dt);
                    cam.Rotation = Quat.LookRotation(cameraSmoothLookPoint - next);
                }
                else
                {
                    cam.Rotation = Quat.Slerp(cam.Rotation, q, dt * 2f);
                }
            }
            else
            {
                cam.Rotation = q;
                cameraSmoothLookPoint = look;
            }
        }
        else
        {
            cam.Position = useSmoothPosition
                ? VectorMath.SmoothDamp(c, s, ref positionSmoothVelocity, smoothPositionTime, dt)
                : VectorMath.Lerp(c, s, dt * 0.5f);
            if (useSmoothRotation)
            {
                cameraSmoothLookPoint = VectorMath.SmoothDamp(cameraSmoothLookPoint, f, ref rotationSmoothVelocity, smoothRotationTime, dt);
                cam.Rotation = Quat.LookRotation(cameraSmoothLookPoint - cam.Position);
            }
            else
            {
                cam.Rotation = Quat.Slerp(cam.Rotation, Quat.LookRotation(f - cam.Position), dt * 0.5f);
                cameraSmoothLookPoint = f;
            }
        }
        if (game is not null && (backToGun || game.activeObjects.Count == 0))
            game.GamePreviewModeOff();
    }

    private static bool PlayerTakesOver() =>
        Input.TouchCount > 0 ||
        (Input.GetMouseButton(1) && (Input.GetAxis("Mouse X") != 0f || Input.GetAxis("Mouse Y") != 0f));

    private static int ActiveLocation() => LevelController.InstanceExists ? LevelController.Instance!.GetActiveLocationId() : -1;

    private static int ActiveLevel() => LevelController.InstanceExists ? LevelController.Instance!.GetActiveLevelId() : -1;
}
