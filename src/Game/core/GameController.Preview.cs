using Zarbo.Engine;

namespace Zarbo.Controllers;

public partial class GameController
{
    private const float AutoPreviewIdleLimit = 2f;

    /// <summary>The player zooms out of the gun into the in-game preview; it stays until the player leaves it.</summary>
    public void GamePreviewModeOn()
    {
        previewActiveTime = 0f;
        if (CameraController.InstanceExists)
            CameraController.Instance!.ZoomGunCameraIn(false, PreviewZoomInComplete);
        else
            PreviewZoomInComplete();
    }

    /// <summary>The camera enters the in-game preview by itself; two idle seconds bring the gun back.</summary>
    public void GamePreviewModeOnAuto()
    {
        previewActiveTime = AutoPreviewIdleLimit;
        PreviewZoomInComplete();
    }

    /// <summary>The preview camera takes over where the active camera is and lets the player orbit.</summary>
    public void PreviewZoomInComplete()
    {
        isGamePreviewMode = true;
        GuiGamePreviewModeOn();
        if (PreviewController.InstanceExists)
        {
            PreviewController.Instance!.SetPlaying(false);
            PreviewController.Instance.SetActive(true);
        }
        previewActiveTimer = 0f;
        if (!CameraController.InstanceExists)
            return;
        var cameras = CameraController.Instance!;
        if (cameras.previewCamera is { } preview && cameras.GetActiveCamera() is { } active)
            preview.Transform.SetPositionAndRotation(active.Transform.Position, active.Transform.Rotation);
        cameras.SwitchToPreviewCamera();
    }

    /// <summary>Leaves the in-game preview: the zoom camera flies from the preview back to the gun.</summary>
    public void GamePreviewModeOff()
    {
        isGamePreviewMode = false;
        if (IsGunCameraActive())
        {
            PreviewZoomOutComplete();
            return;
        }
        var cameras = CameraController.Instance!;
        if (cameras.previewCamera is { } preview)
            cameras.SetZoomCameraStopPointLocation(preview.Transform.Position, preview.Transform.Rotation);
        if (cameras.zoomCamera is { } zoom && cameras.GetActiveCamera() is { } active)
        {
            zoom.Transform.SetPositionAndRotation(active.Transform.Position, active.Transform.Rotation);
            zoom.FieldOfView = active.FieldOfView;
        }
        cameras.SwitchToZoomCamera();
        cameras.ZoomGunCameraOut(false, PreviewZoomOutComplete, cameras.gunCamera?.Transform);
    }

    public void PreviewZoomOutComplete()
    {
        if (CameraController.InstanceExists)
            CameraController.Instance!.SwitchToGunCamera(true);
        GuiGamePreviewModeOff();
    }

    /// <summary>Back to the gun from the in-game preview; nothing when the gun view is already on.</summary>
    public void SwitchToGunMode()
    {
        if (IsGunCameraActive())
            return;
        GuiGamePreviewModeOff();
        GamePreviewModeOff();
    }

    // Without the cameras (a run without the main scene's cameras) the gun view is on whenever the preview is off.
    private bool IsGunCameraActive() =>
        CameraController.InstanceExists ? CameraController.Instance!.isGunCamera() : !isGamePreviewMode;

    /// <summary>A bullet is about to reach the player's area: back to the gun.</summary>
    public void OnPlayerPreHit() => GamePreviewModeOff();

    private void GuiGamePreviewModeOn()
    {
        uiGameGroup?.SetActive(false);
        uiPreviewGroup?.SetActive(true);
    }

    private void GuiGamePreviewModeOff()
    {
        uiGameGroup?.SetActive(true);
        uiPreviewGroup?.SetActive(false);
    }

    // Escape in the level preview starts the level (unless it is over); in the in-game preview the play handler has
    // already taken Escape for the pause. The gun stays out of the picture while the level is looked over.
    private void PreviewMode()
    {
        if (!isGamePreviewMode && !isLevelCompleted && Escape())
            StartLevel();
        if (GunController.InstanceExists && GunController.Instance!.gun is { ActiveSelf: true } gun)
            gun.SetActive(false);
    }

    // An automatic preview returns to the gun after a while without a touch or a right-button drag.
    private void PreviewIdleCheck()
    {
        if (previewActiveTime <= 0f)
            return;
        var dragging = Input.GetMouseButton(1) && (Input.GetAxis("Mouse X") != 0f || Input.GetAxis("Mouse Y") != 0f);
        if (Input.TouchCount > 0 || dragging)
            previewActiveTimer = 0f;
        previewActiveTimer += Time.DeltaTime;
        if (previewActiveTime < previewActiveTimer)
            GamePreviewModeOff();
    }
}
