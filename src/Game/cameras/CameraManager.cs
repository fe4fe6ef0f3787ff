using System.Numerics;
using Zarbo.Engine;

/// <summary>Editor helpers: turn objects to face a camera, or move them onto the camera's centre line.</summary>
public static class CameraManager
{
    public static void OrientToCamera(IEnumerable<GameObject> list, Camera camera)
    {
        foreach (var go in list)
            go.Transform.LookAt(camera.Transform.Position);
    }

    /// <summary>
    /// Moves each object along the ray through the centre of the camera's picture to where the ray meets the plane
    /// through the object at right angles to the ray.
    /// </summary>
    public static void CenterInScreen(IEnumerable<GameObject> list, Camera camera)
    {
        var ray = camera.ScreenPointToRay(new Vector3(camera.PixelWidth / 2f, camera.PixelHeight / 2f, 0));
        var direction = Vector3.Normalize(ray.Direction);
        foreach (var go in list)
        {
            var distance = Vector3.Dot(go.Transform.Position - ray.Origin, direction);
            go.Transform.Position = ray.Origin + direction * distance;
        }
    }
}
