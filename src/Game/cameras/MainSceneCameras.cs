/*
 * Builds the main scene's camera rig in code: one root object gets the camera controller, its
 * cameras and the empty objects that mark stops and look targets. Build creates them through the
 * helpers Camera and Point, fills the controllers' fields and switches the root on last. The poses
 * are starting values: once a level has points to frame, GameController moves the zoom points and
 * refits the gun camera.
 */
using System.Numerics;
using Zarbo.Engine;

namespace Zarbo.Controllers;

/// <summary>
/// The main scene's four cameras with their controller, the orbit controller on the preview camera, and the
/// points they stop at. They live for the whole run; each level places the preview camera around its centre.
/// </summary>
public static class MainSceneCameras
{
    public static CameraController Build()
    {
        var root = new GameObject("Cameras");
        // Inactive while the fields are filled, since PreviewController.Start reads
        // centerPointObject once and has to find it set.
        root.SetActive(false);
        var controller = root.AddComponent<CameraController>();
        root.AddComponent<CameraShake>();
        controller.gunCamera = Camera("GunCamera", root, new Vector3(0, 3.2f, 7), Quat.Euler(12, 180, 0));
        controller.bulletCamera = Camera("BulletCamera", root, new Vector3(0, 3.2f, 7), Quat.Euler(12, 180, 0));
        controller.previewCamera = Camera("PreviewCamera", root, new Vector3(0, 11, 35), Quat.Euler(15, 180, 0));
        controller.zoomCamera = Camera("ZoomCamera", root, new Vector3(0, 11, 35), Quat.Euler(15, 180, 0));
        controller.bulletCameraStopPoint = Point("BulletCameraStopPoint", root, new Vector3(0, 8, -12));
        // Holds until GameController.FrameZoomCamera computes a stop from the level's points.
        controller.zoomCameraStopPoint = Point("ZoomCameraStopPoint", root, new Vector3(0, 14, 18));
        controller.sceneFocusPoint = Point("SceneFocusPoint", root, new Vector3(0, 0, -30));
        controller.zoomLookPoint = Point("ZoomLookPoint", root, new Vector3(0, 3, -30));
        // Behind the gun and beside it, so the cannon stands in a lower corner of the view, pointing into it.
        controller.gunCameraDelta = new Vector3(-1.4f, 3.6f, -8.5f);
        controller.gunCameraSignModeDelta = new Vector3(0, 0.6f, 1.5f);
        controller.gunCameraMoveVelocity = 0;
        controller.zoomCameraMoveVelocity = 1;
        controller.viewPointOffset = 0.3f;
        controller.upCameraLookPoint = true;
        controller.useSmoothRotation = true;
        controller.smoothRotationTime = 0.4f;
        controller.lowScenePoint = -3;
        var centre = Point("PreviewCenter", root, new Vector3(0, 0, -30));
        var preview = controller.previewCamera.GameObject.AddComponent<PreviewController>();
        preview.cam = controller.previewCamera.GameObject;
        preview.centerPointObject = centre.GameObject;
        // At 6 degrees a second a full automatic turn takes 60 seconds.
        preview.rotateAutoVelocity = 6;
        preview.rotateHorisontallVelocity = 30;
        preview.rotateVerticalVelocity = 20;
        preview.zoomVelocity = 6;
        // The start pose has to lie inside these limits, because a step that ends outside is
        // undone: the camera at (0, 11, 35) is about 66 from the centre at (0, 0, -30), and its
        // pitch is 15.
        preview.minR = 20;
        preview.maxR = 90;
        preview.minVAngel = 0;
        preview.maxVAngel = 70;
        preview.useUnscaledTime = true;
        root.SetActive(true);
        return controller;
    }

    private static Camera Camera(string name, GameObject root, Vector3 position, Quaternion rotation)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        go.Transform.SetPositionAndRotation(position, rotation);
        var camera = go.AddComponent<Camera>();
        // A starting value for the gun camera, whose field of view FrameGunCamera later fits to
        // the level.
        camera.FieldOfView = 55;
        go.AddComponent<AudioListener>();
        return camera;
    }

    private static Transform Point(string name, GameObject root, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        go.Transform.Position = position;
        return go.Transform;
    }
}
