using System.Numerics;

namespace Zarbo.Engine.Navigation;

/// <summary>What an agent can see of static obstacles: the distance to the first one along a ray.</summary>
internal interface INavigationObstacles
{
    /// <summary>True when something other than <paramref name="self"/> and its children lies within
    /// <paramref name="maxDistance"/> along the unit <paramref name="direction"/>; <paramref name="distance"/> is how far.</summary>
    bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, Transform? self, out float distance);
}
