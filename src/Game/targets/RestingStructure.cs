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
/// <remarks>
/// Every step from the second on, the pieces found resting are put to sleep; the structure stops once all of them
/// sleep, usually on the third step, so a large structure costs a whole-structure solve for a few steps only. From
/// the second step a free-falling piece is already faster than <see cref="restingSpeed"/>, so it is never taken
/// for resting.
/// </remarks>
public class RestingStructure : Behaviour
{
    /// <summary>Physics steps the contacts get at most to press the pieces together before the last sleep check.</summary>
    public int settlingSteps = 10;

    /// <summary>Bodies slower than this (metres a second) count as resting; a falling one is faster from the second step.</summary>
    public float restingSpeed = 0.2f;

    private readonly List<Rigidbody> bodies = [];
    private int steps;

    protected override void FixedUpdate()
    {
        // The first step gives the bodies their shapes and contacts; from the next one on, resting pieces sleep.
        if (++steps < 2) return;
        GameObject.GetComponentsInChildren(bodies);
        bool allAsleep = true;
        foreach (Rigidbody body in bodies)
        {
            if (body.IsSleeping()) continue;
            allAsleep = false;
            if (body.Velocity.Length() > restingSpeed || body.AngularVelocity.Length() > restingSpeed * 4f) continue;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.Sleep();
        }
        bodies.Clear();
        if (allAsleep || steps >= settlingSteps) Enabled = false;
    }
}
