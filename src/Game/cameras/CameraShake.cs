using System.Numerics;
using Zarbo.Engine;

namespace Zarbo.Controllers;

/// <summary>
/// Shakes the view the player is looking through after an explosion: the push is strongest close to the blast
/// and falls off with its distance from the camera, then dies away within a second. It moves only the view
/// (<see cref="Camera.ShakeOffset"/>), so the camera controller's placement of its cameras is never disturbed.
/// </summary>
public class CameraShake : Singleton<CameraShake>
{
    /// <summary>The largest displacement of the view, in world units.</summary>
    public float maxAmplitude = 0.5f;

    /// <summary>Distance at which a shake has fallen to half its strength.</summary>
    public float halfDistance = 12f;

    /// <summary>How fast a shake dies away (per second).</summary>
    public float damping = 5f;

    private float amplitude;
    private float phase;
    private Camera? shaken;

    /// <summary>The displacement the view has now, in world units.</summary>
    public float Amplitude => amplitude;

    /// <summary>
    /// A blast of <paramref name="strength"/> at <paramref name="source"/> shakes the active view; a weaker one
    /// while a shake runs does not cut it short.
    /// </summary>
    public static void Request(Vector3 source, float strength)
    {
        if (!InstanceExists || Instance!.ActiveCamera() is not { } camera) return;
        float distance = Vector3.Distance(camera.Transform.Position, source);
        float falloff = 1f / (1f + (distance / Instance.halfDistance) * (distance / Instance.halfDistance));
        Instance.amplitude = MathF.Min(Instance.maxAmplitude, MathF.Max(Instance.amplitude, strength * falloff));
    }

    protected override void LateUpdate()
    {
        Camera? camera = ActiveCamera();
        if (shaken is not null && shaken != camera && Exists(shaken)) shaken.ShakeOffset = Vector3.Zero;
        shaken = camera;
        if (camera is null) return;
        // Real time: the shake settles even while a slow motion holds game time nearly still.
        float dt = Time.UnscaledDeltaTime;
        amplitude *= MathF.Exp(-damping * dt);
        if (amplitude < 0.002f) amplitude = 0f;
        phase += dt;
        camera.ShakeOffset = amplitude == 0f
            ? Vector3.Zero
            : new Vector3(MathF.Sin(phase * 47f), MathF.Sin(phase * 59f + 1.3f), MathF.Sin(phase * 41f + 2.1f)) * amplitude;
    }

    private Camera? ActiveCamera() => CameraController.InstanceExists ? CameraController.Instance!.GetActiveCamera() : null;
}
