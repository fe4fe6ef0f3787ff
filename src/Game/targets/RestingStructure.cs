using System.Numerics;
using Zarbo.Engine;

namespace Zarbo.Targets;

/// <summary>
/// Puts the bodies of a built structure to sleep as soon as the physics has seen them resting, so a tower stands
/// perfectly still (no jitter, no creep) until something hits it; a hit wakes the pieces it touches, and they wake
/// the pieces they touch. A body still moving after the settling steps (dropped from above, pushed, on a moving
/// platform) is left awake, so a piece placed in the air falls as it should. A kinematic body that sleeps wakes
/// again as soon as its transform moves.
/// </summary>
public class RestingStructure : Behaviour
{
    /// <summary>Physics steps the contacts get to press the pieces together before they sleep.</summary>
    public int settlingSteps = 10;

    /// <summary>Bodies slower than this (metres a second) after settling count as resting; a falling one is far faster by then.</summary>
    public float restingSpeed = 0.2f;

    private readonly List<Rigidbody> bodies = [];
    private int steps;

    protected override void FixedUpdate()
    {
        // The first step gives the bodies their shapes and contacts; the next few let a stack press together.
        if (++steps <= settlingSteps) return;
        GameObject.GetComponentsInChildren(bodies);
        foreach (Rigidbody body in bodies)
        {
            if (body.Velocity.Length() > restingSpeed || body.AngularVelocity.Length() > restingSpeed * 4f) continue;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.Sleep();
        }
        bodies.Clear();
        Enabled = false;
    }
}
