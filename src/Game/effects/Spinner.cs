using System.Numerics;
using Zarbo.Engine;

namespace Zarbo.Effects;

/// <summary>
/// Turns its object steadily about one of its own axes: windmill sails, a weather vane. It only moves the transform,
/// so a spinning part carries no collider (the body it hangs on stays asleep); it stops while the game is paused
/// unless told to keep real time.
/// </summary>
public class Spinner : Behaviour
{
    /// <summary>The axis it turns about, in its own space.</summary>
    public Vector3 axis = Vector3.UnitZ;

    /// <summary>Degrees a second; negative turns the other way.</summary>
    public float degreesPerSecond = 40f;

    /// <summary>Turns in real time, also while the game is paused (a diorama behind the menus).</summary>
    public bool useUnscaledTime;

    protected override void Update()
    {
        if (degreesPerSecond != 0f) Transform.Rotate(axis, degreesPerSecond * (useUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime), Space.Self);
    }
}
