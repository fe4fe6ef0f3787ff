namespace Zarbo.Utils;

/// <summary>
/// The random numbers of play (movers, generators, spawned replacements, scatter of shots and kicks). One source, so
/// a headless run can seed it and play a level the same way twice; the game itself starts it unseeded.
/// </summary>
public static class GameRandom
{
    /// <summary>The source every random choice of play draws from.</summary>
    public static Random Shared { get; private set; } = new();

    /// <summary>Restarts the source from <paramref name="seed"/>: the same seed gives the same draws.</summary>
    public static void Seed(int seed) => Shared = new Random(seed);

    /// <summary>Restarts the source unseeded.</summary>
    public static void Reset() => Shared = new Random();
}
