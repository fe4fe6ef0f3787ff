using System.Numerics;
using Zarbo.Engine;

namespace Zarbo.Effects;

/// <summary>
/// Leaves a trail of soft puffs behind a flying ball, one every <see cref="spacing"/> units of its path, until it
/// first touches something or slows to a roll.
/// </summary>
public class BallTrail : Behaviour
{
    /// <summary>Distance between two puffs of the trail.</summary>
    public float spacing = 0.35f;

    /// <summary>Below this speed the ball leaves no trail.</summary>
    public float minSpeed = 6f;

    /// <summary>Colour of the puffs.</summary>
    public Color color = EffectParticles.BallTrailColor;

    private Vector3 last;
    private bool touched;
    private Rigidbody? body;

    protected override void Start()
    {
        last = Transform.Position;
        body = GetComponent<Rigidbody>();
    }

    protected override void LateUpdate()
    {
        if (touched || !EffectsController.InstanceExists) return;
        Vector3 now = Transform.Position;
        if (body is not null && body.Velocity.LengthSquared() < minSpeed * minSpeed)
        {
            last = now;
            return;
        }
        float travelled = Vector3.Distance(last, now);
        if (travelled < spacing) return;
        int puffs = Math.Min(8, (int)(travelled / spacing));
        for (int i = 1; i <= puffs; i++) EffectsController.Instance!.Trail(Vector3.Lerp(last, now, i / (float)puffs), color);
        last = now;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.GameObject.CompareTag("bullet")) touched = true;
    }
}
