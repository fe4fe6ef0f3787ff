using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;

namespace Zarbo.Effects;

/// <summary>
/// The highlight on a polished ball: a small bright spot kept on the ball's upper side facing the viewer, the
/// way light from the sky shows on round iron, however the ball tumbles. Sits on a child of the ball.
/// </summary>
public class BallGlint : Behaviour
{
    /// <summary>How far out from the ball's centre the spot sits, in the ball's own units (its surface is at 0.5).</summary>
    public float surface = 0.47f;

    /// <summary>How much the spot leans to the top rather than to the viewer.</summary>
    public float skyward = 0.9f;

    protected override void LateUpdate()
    {
        Transform? ball = Transform.Parent;
        Camera? view = CameraController.InstanceExists ? CameraController.Instance!.GetActiveCamera() : Camera.Main;
        if (ball is null || view is null) return;
        Vector3 centre = ball.Position;
        Vector3 toView = (view.Transform.Position - centre).Normalized();
        Vector3 towards = (toView + Vector3.UnitY * skyward).Normalized();
        if (towards == Vector3.Zero) towards = Vector3.UnitY;
        Transform.SetPositionAndRotation(centre + towards * (surface * ball.LossyScale.X), Quat.FromToRotation(Vector3.UnitY, towards));
    }
}
