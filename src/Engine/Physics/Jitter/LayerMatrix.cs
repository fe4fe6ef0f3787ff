namespace Zarbo.Engine.Jitter;

/// <summary>Which of the 32 layers collide with which; everything collides until told otherwise.</summary>
internal static class LayerMatrix
{
    private static readonly uint[] s_collides = CreateFull();

    public static bool Collides(int layerA, int layerB) => (s_collides[layerA & 31] & (1u << (layerB & 31))) != 0;

    public static void Set(int layerA, int layerB, bool collide)
    {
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

    public static void Reset() => Array.Fill(s_collides, uint.MaxValue);

    private static uint[] CreateFull()
    {
        var matrix = new uint[32];
        Array.Fill(matrix, uint.MaxValue);
        return matrix;
    }
}
