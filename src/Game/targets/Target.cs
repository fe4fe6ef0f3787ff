using Zarbo.Engine;

namespace Zarbo.Targets;

/// <summary>Marks a scene object as a target; the game controller counts these when a level starts.</summary>
public class Target : Behaviour
{
}
