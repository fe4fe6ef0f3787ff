/*
 * Shifts the transform each frame in proportion to frame time, after optionally making the
 * hierarchy's rigidbodies kinematic at start.
 */
using System.Numerics;
using Zarbo.Engine;

namespace Zarbo.Actions;

/// <summary>Moves an object at a constant speed in a fixed direction, without physics.</summary>
public class MoveDirectly : Behaviour
{
    public Vector3 direction;
    public Space directionRelativeTo = Space.World;
    public float velocity;
    public bool autoRigidbodyOff;

    private readonly List<Rigidbody> bodies = new();

    protected override void Start()
    {
        if (!autoRigidbodyOff) return;
        bodies.Clear();
        GameObject.GetComponentsInChildren(bodies);
        foreach (Rigidbody body in bodies) body.IsKinematic = true;
    }

    /// <summary>
    /// The direction is not normalised, so its length scales the speed: (0, 0, 2) with velocity 3
    /// covers 6 units per second.
    /// </summary>
    protected override void Update() => Transform.Translate(direction * velocity * Time.DeltaTime, directionRelativeTo);
}
