namespace Zarbo.Utils;

/// <summary>Draws the masks of <see cref="SafeInt"/> and <see cref="SafeFloat"/>.</summary>
internal static class SaltSource
{
    private const int Bound = 1 << 29;

    // The shared generator instead of a new clock-seeded one per store: values change every frame during play, and a
    // store must not allocate. Two stores in the same clock tick also no longer share a salt.
    public static int Next() => Random.Shared.Next(-Bound, Bound);
}
