namespace Zarbo.Engine.Navigation;

/// <summary>Where agents look for obstacles: the physics world, unless a test puts other obstacles in.</summary>
internal static class NavigationWorld
{
    public static readonly INavigationObstacles Physics = new PhysicsObstacles();

    public static INavigationObstacles Obstacles { get; set; } = Physics;
}
