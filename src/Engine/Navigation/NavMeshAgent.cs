using System.Numerics;

namespace Zarbo.Engine.Navigation;

/// <summary>
/// Drives its object over the ground (at its own height) toward <see cref="Destination"/>: it accelerates to
/// <see cref="Speed"/>, slows to stop within <see cref="StoppingDistance"/>, turns at <see cref="AngularSpeed"/>, and
/// steers round the static obstacles it can see with short physics ray casts ahead, keeping to one side of an
/// obstacle until it is clear. There is no baked navigation mesh: a dead end it cannot see round will hold it.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    const float SideStep = 15;
    Vector3 destination;
    Vector3 velocity;
    int preferredSide;

    /// <summary>Top speed in units per second.</summary>
    public float Speed = 3.5f;

    /// <summary>Turn rate in degrees per second.</summary>
    public float AngularSpeed = 120;

    /// <summary>Speed change in units per second squared.</summary>
    public float Acceleration = 8;

    /// <summary>How close to the destination counts as arrived.</summary>
    public float StoppingDistance;

    /// <summary>Half the agent's width, kept clear of obstacles.</summary>
    public float Radius = 0.5f;

    /// <summary>Height above the object's origin of the rays it looks for obstacles with (clear of the ground).</summary>
    public float RayHeight = 0.5f;

    /// <summary>Turn the object to face where it goes.</summary>
    public bool UpdateRotation = true;

    /// <summary>Hold still (decelerating) while true.</summary>
    public bool IsStopped;

    /// <summary>Where the agent goes; setting it gives the agent a path.</summary>
    public Vector3 Destination
    {
        get => destination;
        set => SetDestination(value);
    }

    /// <summary>The current velocity.</summary>
    public Vector3 Velocity => velocity;

    /// <summary>True once a destination has been set.</summary>
    public bool HasPath { get; private set; }

    /// <summary>Ground distance left to the destination.</summary>
    public float RemainingDistance => HasPath ? Flat(destination - Transform.Position).Length() : 0;

    /// <summary>Sets the destination; always accepted (there is no mesh to refuse it).</summary>
    public bool SetDestination(Vector3 target)
    {
        destination = target;
        HasPath = true;
        return true;
    }

    /// <summary>Forgets the destination and stops.</summary>
    public void ResetPath()
    {
        HasPath = false;
        velocity = Vector3.Zero;
    }

    /// <inheritdoc/>
    protected override void Update() => Step(Time.DeltaTime);

    /// <summary>One steering step of <paramref name="dt"/> seconds.</summary>
    internal void Step(float dt)
    {
        if (dt <= 0) return;
        var position = Transform.Position;
        var toGoal = HasPath ? Flat(destination - position) : Vector3.Zero;
        float distance = toGoal.Length();
        bool arrived = !HasPath || IsStopped || distance <= MathF.Max(StoppingDistance, 0.01f);
        Vector3 desired = Vector3.Zero;
        if (!arrived)
        {
            var heading = ClearHeading(position, toGoal / distance, distance);
            float brake = MathF.Sqrt(MathF.Max(0, 2 * Acceleration * (distance - StoppingDistance)));
            desired = heading * MathF.Min(Speed, brake);
        }
        velocity = MoveTowards(velocity, desired, Acceleration * dt);
        var move = velocity * dt;
        if (move != Vector3.Zero && Blocked(position, Vector3.Normalize(move), move.Length())) move = Vector3.Zero;
        Transform.Position = position + move;
        if (UpdateRotation && velocity.LengthSquared() > 1e-6f)
        {
            var look = Quat.LookRotation(Vector3.Normalize(velocity), Vector3.UnitY);
            Transform.Rotation = Quat.RotateTowards(Transform.Rotation, look, AngularSpeed * dt);
        }
    }

    // The direction nearest the goal's that is clear for a short look-ahead, searching outward in steps on the
    // side chosen when the obstacle first blocked the way, so the agent follows a wall instead of dithering.
    Vector3 ClearHeading(Vector3 position, Vector3 toGoal, float distance)
    {
        float lookAhead = MathF.Min(distance, MathF.Max(Radius * 4, Speed * 0.75f));
        if (!Blocked(position, toGoal, lookAhead))
        {
            preferredSide = 0;
            return toGoal;
        }
        if (preferredSide == 0)
        {
            // A new obstacle: take whichever side clears it with the smaller turn.
            for (float angle = SideStep; angle <= 180; angle += SideStep)
            {
                if (TryTurn(position, toGoal, lookAhead, 1, angle, out var dir) || TryTurn(position, toGoal, lookAhead, -1, angle, out dir)) return dir;
            }
            return Vector3.Zero;
        }
        // Already going round: keep to that side, even when the other would now need a smaller turn.
        for (int k = 0; k < 2; k++)
        {
            int side = k == 0 ? preferredSide : -preferredSide;
            for (float angle = SideStep; angle <= 180; angle += SideStep)
            {
                if (TryTurn(position, toGoal, lookAhead, side, angle, out var dir)) return dir;
            }
        }
        return Vector3.Zero;
    }

    bool TryTurn(Vector3 position, Vector3 toGoal, float lookAhead, int side, float angle, out Vector3 dir)
    {
        dir = Vector3.Transform(toGoal, Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * angle * Mathf.Deg2Rad));
        if (Blocked(position, dir, lookAhead)) return false;
        preferredSide = side;
        return true;
    }

    // Three rays, the centre and one at each side of the agent's width.
    bool Blocked(Vector3 position, Vector3 dir, float length)
    {
        var obstacles = NavigationWorld.Obstacles;
        var from = position + Vector3.UnitY * RayHeight;
        var side = Vector3.Cross(Vector3.UnitY, dir) * Radius;
        float reach = length + Radius;
        var self = Transform;
        return obstacles.Raycast(from, dir, reach, self, out _)
            || obstacles.Raycast(from + side, dir, reach, self, out _)
            || obstacles.Raycast(from - side, dir, reach, self, out _);
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        float len = d.Length();
        return len <= maxStep || len < 1e-9f ? to : from + d / len * maxStep;
    }
}
