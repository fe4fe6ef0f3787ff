/*
 * Builds the scene that the camera tests share and returns its controller ready for use. Positions
 * are fixed, because the tests work out their expected values from them. The caller's changes are
 * applied on top of the defaults, just before the controller is switched on.
 */
using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;

namespace Zarbo.Game.Tests.Cameras;

/// <summary>Four cameras, the two stop points, a focus point and a turret, with the camera controller over them.</summary>
internal static class CameraRig
{
    public static CameraController Build(Action<CameraController>? configure = null)
    {
        var turret = new GameObject("Turret");
        turret.Transform.Position = new Vector3(0, 1, 20);
        turret.Transform.Rotation = Quat.Euler(0, 180, 0);
        var go = new GameObject("Cameras");
        // Inactive until the end, so the controller is not live with its cameras and points still
        // unset.
        go.SetActive(false);
        var controller = go.AddComponent<CameraController>();
        Camera Cam(string name, Vector3 at)
        {
            var c = new GameObject(name);
            c.Transform.Position = at;
            return c.AddComponent<Camera>();
        }
        controller.gunCamera = Cam("GunCamera", new Vector3(0, 3, 26));
        controller.bulletCamera = Cam("BulletCamera", new Vector3(0, 3, 26));
        controller.previewCamera = Cam("PreviewCamera", new Vector3(0, 11, 35));
        controller.zoomCamera = Cam("ZoomCamera", new Vector3(0, 20, 40));
        controller.bulletCameraStopPoint = new GameObject("BulletStop").Transform;
        controller.bulletCameraStopPoint.Position = new Vector3(0, 6, 5);
        controller.zoomCameraStopPoint = new GameObject("ZoomStop").Transform;
        controller.zoomCameraStopPoint.Position = new Vector3(0, 15, 30);
        controller.sceneFocusPoint = new GameObject("Focus").Transform;
        controller.gunTurret = turret.Transform;
        // Together with the turret's pose this gives (0, 3, 26), where the gun camera already
        // stands, so following starts without a gap.
        controller.gunCameraDelta = new Vector3(0, 2, -6);
        configure?.Invoke(controller);
        go.SetActive(true);
        return controller;
    }
}
