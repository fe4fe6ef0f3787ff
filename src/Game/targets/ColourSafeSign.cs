using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;

namespace Zarbo.Targets;

/// <summary>
/// The floating sign of the colour-safe look: keeps its place by its body, always turned to the camera, and goes
/// when the body goes. It has no collider, so it never touches a ball.
/// </summary>
public class ColourSafeSign : Behaviour
{
    /// <summary>The body the sign belongs to.</summary>
    public Transform? body;

    /// <summary>Where the sign sits from the body's position, in world space (upright, whatever the body's turn).</summary>
    public Vector3 offset;

    protected override void LateUpdate()
    {
        if (!Exists(body))
        {
            Destroy(GameObject);
            return;
        }
        Camera? camera = CameraController.InstanceExists ? CameraController.Instance!.GetActiveCamera() : null;
        camera ??= Camera.Main;
        Quaternion facing = camera is null ? Quaternion.Identity : camera.Transform.Rotation;
        Transform.SetPositionAndRotation(body.Position + offset, facing);
    }
}
