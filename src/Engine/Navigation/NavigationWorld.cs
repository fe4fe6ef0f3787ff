namespace Zarbo.Engine.Navigation;

/// <summary>
/// Where agents look for obstacles. The physics layer installs its ray cast here; without it agents steer straight
/// over open ground.
/// </summary>
internal static class NavigationWorld
{
    public static INavigationObstacles? Obstacles { get; set; }
}
