using Zarbo.Utils;
using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;

namespace Zarbo.Items;

/// <summary>How the gun's bullets fly: the launch every bullet type shares and the nose that follows the flight.</summary>
public static class BulletFlight
{
    /// <summary>
    /// One impulse along <paramref name="forward"/> of <paramref name="impulse"/> give or take up to
    /// <paramref name="randomDelta"/>, the designer's spin, and a spin of <paramref name="randomRotationForce"/> in a
    /// random direction when that is above 0; spins are continuous forces.
    /// </summary>
    public static void Launch(Rigidbody body, Vector3 forward, float impulse, float randomDelta, Vector3 rotationVector, float randomRotationForce)
    {
        float r = randomDelta > 0f ? (GameRandom.Shared.NextSingle() * 2f - 1f) * randomDelta : 0f;
        body.AddForce(forward * (impulse + r), ForceMode.Impulse);
        if (rotationVector != Vector3.Zero) body.AddTorque(rotationVector, ForceMode.Force);
        if (randomRotationForce > 0f)
        {
            var v = new Vector3(GameRandom.Shared.NextSingle() * 2f - 1f, GameRandom.Shared.NextSingle() * 2f - 1f, GameRandom.Shared.NextSingle() * 2f - 1f);
            body.AddTorque(v.Normalized() * randomRotationForce, ForceMode.Force);
        }
    }

    /// <summary>Turns the bullet's pitch and yaw to its velocity, keeping its roll; a bullet at rest keeps its pose.</summary>
    public static void TurnAlongVelocity(Transform transform, Rigidbody body)
    {
        if (body.Velocity.LengthSquared() <= 1e-6f) return;
        Vector3 look = Quat.ToEuler(Quat.LookRotation(body.Velocity, Vector3.UnitY));
        transform.Rotation = Quat.Euler(look.X, look.Y, transform.EulerAngles.Z);
    }

    /// <summary>
    /// Whether <paramref name="game"/> is playing the level; a bullet's own sound holds while it is not (pause, results)
    /// and goes on when play resumes.
    /// </summary>
    public static bool InPlay(GameController game, AudioSource? sound)
    {
        if (game.GetGameState() != GameState.Game)
        {
            if (sound is { IsPlaying: true }) sound.Pause();
            return false;
        }
        sound?.UnPause();
        return true;
    }
}
