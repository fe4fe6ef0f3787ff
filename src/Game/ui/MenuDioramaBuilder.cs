using System.Numerics;
using Zarbo.Engine;

namespace Zarbo.UI;

/// <summary>
/// Builds the diorama behind the menus, far below the levels' space: its root, the pivot its camera circles and the
/// camera, which looks a little to one side of the island so that the island stands right of the menu's buttons.
/// What stands on the island (the active location's environment and its showpieces) is built by
/// <see cref="MenuDiorama"/> when it is first shown.
/// </summary>
internal static class MenuDioramaBuilder
{
    /// <summary>Where the diorama's land lies: far below the levels, out of every level camera's view.</summary>
    public static readonly Vector3 Place = new(0, -400, 0);

    public static MenuDiorama Build()
    {
        var root = new GameObject("MenuDiorama");
        root.SetActive(false);
        root.Transform.Position = Place;
        var diorama = root.AddComponent<MenuDiorama>();
        var pivot = Child("Pivot", root.Transform, MenuDiorama.IslandCentre);
        var eye = Child("Camera", pivot, new Vector3(0, 8.5f, 25));
        eye.Rotation = Quat.LookRotation(pivot.Position + new Vector3(7.5f, 1.5f, 0) - eye.Position);
        var camera = eye.GameObject.AddComponent<Camera>();
        camera.FieldOfView = 50;
        camera.Depth = 50;
        camera.FarClipPlane = 1500;
        camera.Enabled = false;
        diorama.sky = eye.GameObject.AddComponent<Skybox>();
        diorama.pivot = pivot;
        diorama.viewCamera = camera;
        root.SetActive(true);
        return diorama;
    }

    private static Transform Child(string name, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        return go.Transform;
    }
}
