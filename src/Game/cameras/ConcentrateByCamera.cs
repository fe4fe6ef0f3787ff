/*
 * Start runs one coroutine that waits out any delay, then hides the GUI effects around the camera
 * controller's close-up flight of this object.
 */
using System.Collections;
using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;

/// <summary>Shows its object in a close-up when it starts, with the floating labels hidden meanwhile.</summary>
public class ConcentrateByCamera : Behaviour
{
    /// <summary>
    /// World-space offset, not turned with the object: the default puts the camera 6 units away,
    /// then 2, then 8, before it flies home.
    /// </summary>
    public Vector3 startOffset = new(0, 0, -6);
    public bool useUnscaledTime;
    public float startDelay;

    protected override void Start() => StartCoroutine(Concentrate());

    private IEnumerator Concentrate()
    {
        if (startDelay > 0)
            yield return new WaitForSeconds(startDelay);
        if (!CameraController.InstanceExists)
            yield break;
        var effects = GameController.InstanceExists ? GameController.Instance!.guiEffects : null;
        effects?.SetActive(false);
        // If another close-up is already running, this ends at once without a flight and the
        // effects return.
        yield return CameraController.Instance!.ZoomGunCameraInToObject(GameObject, startOffset, useUnscaledTime);
        effects?.SetActive(true);
    }
}
