using System.Numerics;
using Zarbo.Engine;
using Zarbo.Engine.Navigation;

namespace Zarbo.Actions;

/// <summary>
/// Keeps a navigation agent driving: every frame it is sent on ahead of itself, and the object pitches with the
/// slope it drives on while keeping its heading and roll.
/// </summary>
public class MoveNavigationAgent : Behaviour
{
    private const float PitchFollowRate = 50f;
    private const float LeadDistance = 2f;

    private NavMeshAgent? agent;

    protected override void Awake() => agent = GetComponent<NavMeshAgent>();

    public float GetSpeed() => agent?.Speed ?? 0f;

    public void SetSpeed(float speed)
    {
        if (agent is not null) agent.Speed = speed;
    }

    public void AddSpeed(float val) => SetSpeed(GetSpeed() + val);

    protected override void Update()
    {
        if (agent is null) return;
        agent.SetDestination(Transform.Position + Transform.Forward * LeadDistance);
        Vector3 velocity = agent.Velocity;
        if (velocity.LengthSquared() < 1e-6f) return;
        float pitch = Quat.ToEuler(Quat.LookRotation(velocity, Vector3.UnitY)).X;
        Vector3 own = Transform.EulerAngles;
        Quaternion goal = Quat.Euler(pitch, own.Y, own.Z);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, goal, MathF.Min(1f, PitchFollowRate * Time.DeltaTime));
    }
}
