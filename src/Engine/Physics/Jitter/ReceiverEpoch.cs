namespace Zarbo.Engine.Jitter;

/// <summary>
/// Counts behaviours ever made. Components come into being only through AddComponent, which attaches them at
/// once, so while the count stands still no object gained a listener and cached listener masks hold.
/// </summary>
internal static class ReceiverEpoch
{
    private static int s_current;

    public static int Current => Volatile.Read(ref s_current);

    /// <summary>Called as each behaviour is constructed; returns the "not yet known" callback set it starts with.</summary>
    public static PhysicsCallbacks NoteNewBehaviour()
    {
        Interlocked.Increment(ref s_current);
        return PhysicsCallbacks.Unknown;
    }
}
