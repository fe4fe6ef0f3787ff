namespace Zarbo.Game.Tests;

/// <summary>Tests that run the engine share its process-wide state, so they never run in parallel.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameEngineCollection
{
    public const string Name = "Game engine";
}
