using Zarbo.Engine;

namespace Zarbo.Controllers;

/// <summary>
/// Placed in a level scene, it overrides its location's environment: <see cref="environment"/> instead, or with
/// <see cref="noEnvironment"/> none at all (a level that brings its own surroundings).
/// </summary>
public class SceneEnvironment : Behaviour
{
    /// <summary>The environment this level stands in; none keeps the location's.</summary>
    public LocationEnvironment? environment;

    /// <summary>Whether the level stands in no environment at all.</summary>
    public bool noEnvironment;
}
