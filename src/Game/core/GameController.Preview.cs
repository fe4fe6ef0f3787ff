using Zarbo.Engine;

namespace Zarbo.Controllers;

public partial class GameController
{
    private const float AutoPreviewIdleLimit = 2f;

    /// <summary>The player zooms out of the gun into the in-game preview; it stays until the player leaves it.</summary>
    public void GamePreviewModeOn()
    {
        previewActiveTime = 0f;
        PreviewZoomInComplete();
    }

    /// <summary>The camera enters the in-game preview by itself; two idle seconds bring the gun back.</summary>
    public void GamePreviewModeOnAuto()
    {
        previewActiveTime = AutoPreviewIdleLimit;
        PreviewZoomInComplete();
    }

    public void PreviewZoomInComplete()
    {
        isGamePreviewMode = true;
        GuiGamePreviewModeOn();
        previewActiveTimer = 0f;
    }

    public void GamePreviewModeOff()
    {
        isGamePreviewMode = false;
        PreviewZoomOutComplete();
    }

    public void PreviewZoomOutComplete() => GuiGamePreviewModeOff();

    /// <summary>Back to the gun from the in-game preview; nothing when the gun view is already on.</summary>
    public void SwitchToGunMode()
    {
        if (!isGamePreviewMode)
            return;
        GuiGamePreviewModeOff();
        GamePreviewModeOff();
    }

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
