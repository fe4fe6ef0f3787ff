using System.Numerics;

namespace Zarbo.Engine.Navigation;

/// <summary>
/// Obstacles as physics sees them: solid colliders without a rigid body or with a kinematic one. Moving bodies are
/// not steered round (they are gone by the time the agent gets there), nor are the agent's own colliders.
/// </summary>
internal sealed class PhysicsObstacles : INavigationObstacles
{
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, Transform? self, out float distance)
    {
        distance = float.PositiveInfinity;
        foreach (var hit in Physics.RaycastAll(origin, direction, maxDistance, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
        {
            var body = hit.Rigidbody;
            if (body is not null && !body.IsKinematic) continue;
            if (self is not null && hit.Collider.Transform.IsChildOf(self)) continue;
            distance = MathF.Min(distance, hit.Distance);
        }
        return distance <= maxDistance;
    }
}
