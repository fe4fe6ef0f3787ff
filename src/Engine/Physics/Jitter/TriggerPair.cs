/*
 * Holds the state of one overlap for TriggerTracker, which pools these objects: Init must reset
 * each one before use, and Clear drops its references on return.
 */
namespace Zarbo.Engine.Jitter;

/// <summary>A trigger and a collider overlapping it, tracked across steps.</summary>
internal sealed class TriggerPair
{
    public (ulong, ulong) Key;
    public Collider A = null!;
    public Collider B = null!;
    public Rigidbody? BodyA;
    public Rigidbody? BodyB;
    public PhysicsCallbacks ListenA;
    public PhysicsCallbacks ListenB;
    public int ListenEpoch = -1;
    public int SeenStep = -1;
    public bool Entered;
    public bool Gone;
    public bool Finished;
    public PairEvent Event;

    public void Init((ulong, ulong) key, Collider a, Collider b)
    {
        Key = key;
        A = a;
        B = b;
        // Captured at the start, so a later exit still goes to these bodies if a collider's record
        // has changed.
        BodyA = a.Record?.Owner;
        BodyB = b.Record?.Owner;
        SeenStep = ListenEpoch = -1;
        Entered = Gone = Finished = false;
        Event = PairEvent.None;
    }

    public void Clear()
    {
        A = B = null!;
        BodyA = BodyB = null;
    }
}
