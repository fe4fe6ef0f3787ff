using System.Numerics;
using Zarbo.Engine;

namespace Zarbo.Controllers;

// The world round a level: the location's environment built round it, and the cameras framed on it.
public partial class GameController
{
    private readonly List<Vector3> levelPoints = new();

    /// <summary>
    /// The environment the active level stands in: its location's, else the one named after the location's title
    /// under <c>Environments/</c>; null when there is none.
    /// </summary>
    public static LocationEnvironment? ActiveEnvironment()
    {
        var location = LevelController.InstanceExists ? LevelController.Instance!.GetActiveLocation() : null;
        if (location is null) return null;
        if (location.environment is not null) return location.environment;
        string byTitle = "Environments/" + location.title;
        return Assets.Exists(byTitle) ? Assets.Load<LocationEnvironment>(byTitle) : null;
    }

    /// <summary>The land round the active level as built; null while there is none.</summary>
    public TerrainHeights? ActiveTerrain { get; private set; }

    /// <summary>Builds the active level's environment round its root object; nothing without one.</summary>
    public void BuildEnvironment()
    {
        ActiveTerrain = null;
        if (sceneRoot is null || ActiveEnvironment() is not { } environment) return;
        var gunFoot = GunFoot();
        // The land is laid out on the level as it stands before its platforms are dressed.
        var terrain = new TerrainHeights(environment, EnvironmentBuilder.LayoutOf(sceneRoot, gunFoot));
        EnvironmentBuilder.BuildForLevel(environment, sceneRoot, gunFoot);
        ActiveTerrain = terrain;
    }

    // Where the gun stands: under its turret, at the bottom of its base.
    private static Vector3 GunFoot()
    {
        if (!GunController.InstanceExists || GunController.Instance!.gun is not { } gun) return Vector3.Zero;
        var box = SceneBounds.RendererBounds(gun);
        var at = gun.Transform.Position;
        return new Vector3(at.X, box.Size == Vector3.Zero ? at.Y - 1f : box.Min.Y, at.Z);
    }

    /// <summary>
    /// Frames the level: the preview camera stands where the level spans the framed share of its picture, and the
    /// gun camera's view narrows or widens to the same from behind the gun, which stays in view at the bottom.
    /// </summary>
    public Vector3 FramePreviewCamera(Camera camera, Vector3 centre)
    {
        levelPoints.Clear();
        if (sceneRoot is not null && EngineObject.Exists(sceneRoot)) LevelFraming.CollectPoints(sceneRoot, levelPoints);
        if (levelPoints.Count == 0) return new Vector3(0f, 11f, 35f);
        LevelFraming.PlaceAt(camera, centre, LevelFraming.PreviewDirection, levelPoints);
        FrameGunCamera();
        FrameZoomCamera();
        return camera.Transform.Position;
    }

    // How far above the level's middle the zoom looks down on it, in degrees.
    private const float ZoomElevation = 24f;

    // The zoom's stop point: on the gun's side of the level, above it and closer than the gun, where the level
    // spans the framed share of the picture, looking at the level's middle; never inside the level.
    private void FrameZoomCamera()
    {
        if (!CameraController.InstanceExists || CameraController.Instance!.zoomCamera is not { } camera) return;
        var cameras = CameraController.Instance;
        if (GunTurret(cameras) is not { } turret || cameras.zoomCameraStopPoint is null) return;
        var box = LevelFraming.BoxOf(levelPoints);
        var centre = box.Center;
        var toGun = new Vector2(turret.Position.X - centre.X, turret.Position.Z - centre.Z);
        toGun = toGun.LengthSquared() > 1e-4f ? Vector2.Normalize(toGun) : Vector2.UnitY;
        float up = ZoomElevation * MathF.PI / 180f;
        var direction = new Vector3(toGun.X * MathF.Cos(up), MathF.Sin(up), toGun.Y * MathF.Cos(up));
        var kept = (camera.Transform.Position, camera.Transform.Rotation);
        float distance = LevelFraming.PlaceAt(camera, centre, direction, levelPoints);
        // In front of the level's face towards the gun, as the gun camera is: the flight between them stays clear.
        float face = MathF.Abs(toGun.X) * box.Extents.X + MathF.Abs(toGun.Y) * box.Extents.Z + 1f;
        float ahead = new Vector2(direction.X, direction.Z).Length();
        distance = MathF.Max(distance, face / ahead);
        var position = centre + direction * distance;
        camera.Transform.SetPositionAndRotation(kept.Position, kept.Rotation);
        var rotation = Quat.LookRotation(centre - position, Vector3.UnitY);
        cameras.SetZoomCameraStopPointInitLocation(position, rotation);
        cameras.ResetZoomCameraStopPointPosition();
        if (cameras.zoomLookPoint is { } look) look.Position = centre;
    }

    // How far down the gun's top sits, from the gun view's centre (0) to its bottom edge (1), in angle.
    private const float GunLowInView = 0.75f;

    private void FrameGunCamera()
    {
        if (!CameraController.InstanceExists || CameraController.Instance!.gunCamera is not { } camera) return;
        var cameras = CameraController.Instance;
        if (GunTurret(cameras) is not { } turret) return;
        var kept = (camera.Transform.Position, camera.Transform.Rotation);
        var centre = LevelFraming.BoxOf(levelPoints).Center;
        var delta = cameras.gunCameraDelta;
        float fov = camera.FieldOfView, pitch = cameras.gunCameraPitch;
        float turretTop = turret.Position.Y + 0.5f;
        // A few rounds: the height that keeps the turret in view depends on the view's width, and the width on the height.
        for (int round = 0; round < 3; round++)
        {
            Place(camera, turret, delta, pitch);
            fov = LevelFraming.FieldOfViewFor(camera, levelPoints);
            // The camera rises until the turret's top sits low in the picture, three quarters of the way from its
            // centre to its bottom edge, looking down (or up) at the level's centre, which so stays in the middle.
            float wanted = fov * 0.5f * GunLowInView;
            float low = turretTop - turret.Position.Y, high = low + 12f;
            for (int i = 0; i < 30; i++)
            {
                float mid = (low + high) * 0.5f;
                var at = turret.Position + Vector3.Transform(delta with { Y = mid }, turret.Rotation);
                float toLevel = new Vector2(centre.X - at.X, centre.Z - at.Z).Length();
                float lookDown = MathF.Atan2(at.Y - centre.Y, MathF.Max(1f, toLevel));
                float turretDown = MathF.Atan2(at.Y - turretTop, MathF.Max(0.5f, MathF.Abs(delta.Z)));
                if ((turretDown - lookDown) * 180f / MathF.PI < wanted) low = mid;
                else high = mid;
                pitch = lookDown * 180f / MathF.PI;
            }
            delta = delta with { Y = (low + high) * 0.5f };
        }
        cameras.gunCameraDelta = delta;
        cameras.gunCameraPitch = pitch;
        camera.FieldOfView = fov;
        camera.Transform.SetPositionAndRotation(kept.Position, kept.Rotation);
    }

    private static Transform? GunTurret(CameraController cameras) =>
        cameras.gunTurret ?? (GunController.InstanceExists ? GunController.Instance!.gun?.Transform : null);

    private static void Place(Camera camera, Transform turret, Vector3 delta, float pitch) =>
        camera.Transform.SetPositionAndRotation(turret.Position + Vector3.Transform(delta, turret.Rotation),
            turret.Rotation * Quat.Euler(pitch, 0f, 0f));
}
