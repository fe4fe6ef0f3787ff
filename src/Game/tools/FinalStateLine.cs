using System.Globalization;
using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;

namespace Zarbo.Tools;

/// <summary>
/// The line a recorded or replayed run prints when it ends:
/// <c>final: state STATE score N bullets B aims A hash H</c>. STATE is the game state's name, N the level's score,
/// B the bullets left, A the aims still standing, and H sixteen hex digits of an FNV-1a hash over the position of every
/// active rigid body in the loaded scenes, in hierarchy order, each coordinate rounded to the millimetre
/// (<see cref="StepsPerMetre"/>). Two runs that end in the same state print the same line.
/// </summary>
public static class FinalStateLine
{
    /// <summary>Body positions are rounded to 1/StepsPerMetre of a metre before hashing.</summary>
    public const int StepsPerMetre = 1000;

    /// <summary>How the line starts, for finding it in a program's output.</summary>
    public const string Prefix = "final: ";

    private const ulong FnvOffset = 14695981039346656037UL;
    private const ulong FnvPrime = 1099511628211UL;

    /// <summary>The line for the game's state now.</summary>
    public static string Of(GameController game) => string.Create(CultureInfo.InvariantCulture,
        $"{Prefix}state {game.GetGameState()} score {game.GetScore()} bullets {(int)game.bulletsCounter} aims {game.GetAims()} hash {BodyHash():x16}");

    /// <summary>The hash of the rounded positions of every active rigid body, in hierarchy order.</summary>
    public static ulong BodyHash()
    {
        ulong hash = FnvOffset;
        foreach (Rigidbody body in GameObject.FindObjectsOfType<Rigidbody>())
        {
            if (!body.IsActiveAndEnabled) continue;
            Vector3 at = body.Transform.Position;
            hash = Mix(Mix(Mix(hash, Round(at.X)), Round(at.Y)), Round(at.Z));
        }
        return hash;
    }

    private static long Round(float coordinate) => (long)Math.Round(coordinate * (double)StepsPerMetre);

    private static ulong Mix(ulong hash, long value)
    {
        for (int i = 0; i < 8; i++)
        {
            hash ^= (byte)(value >> (8 * i));
            hash *= FnvPrime;
        }
        return hash;
    }
}
