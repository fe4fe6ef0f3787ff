/*
 * Stores the collision table as 32 rows of bits, one row per layer, with both halves written
 * together so that a pair reads the same in either order.
 */
namespace Zarbo.Engine.Jitter;

/// <summary>Which of the 32 layers collide with which; everything collides until told otherwise.</summary>
internal static class LayerMatrix
{
    private static readonly uint[] s_collides = CreateFull();

    private static int s_ignoredPairs;

    /// <summary>True while every layer collides with every layer.</summary>
    public static bool IsFull => s_ignoredPairs == 0;

    public static bool Collides(int layerA, int layerB) => (s_collides[layerA & 31] & (1u << (layerB & 31))) != 0;

    public static void Set(int layerA, int layerB, bool collide)
    {
        bool before = Collides(layerA, layerB);
        // Only a real change moves the count, and a pair counts once although two rows are
        // written: ignoring layers 2 and 5 twice leaves it at 1.
        if (before != collide) s_ignoredPairs += collide ? -1 : 1;
        if (collide)
        {
            s_collides[layerA] |= 1u << layerB;
            s_collides[layerB] |= 1u << layerA;
        }
        else
        {
            s_collides[layerA] &= ~(1u << layerB);
            s_collides[layerB] &= ~(1u << layerA);
        }
    }

    public static void Reset()
    {
        Array.Fill(s_collides, uint.MaxValue);
        s_ignoredPairs = 0;
    }

    private static uint[] CreateFull()
    {
        var matrix = new uint[32];
        Array.Fill(matrix, uint.MaxValue);
        return matrix;
    }
}
