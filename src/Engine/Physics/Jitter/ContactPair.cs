using Jitter2.Dynamics;

namespace Zarbo.Engine.Jitter;

/// <summary>Two touching colliders, tracked across steps. A is the side of Jitter2's first body.</summary>
internal sealed class ContactPair
{
    public ArbiterKey Key;
    public Arbiter? Arbiter;
    public Collider A = null!;
    public Collider B = null!;
    public Rigidbody? BodyA;
    public Rigidbody? BodyB;

    /// <summary>What side A learns about B, and the reverse.</summary>
    public readonly Collision ForA = new();
    public readonly Collision ForB = new();

    /// <summary>Impulses of the step's substeps before the last, per contact slot.</summary>
    public readonly float[] SubImpulses = new float[4];

    /// <summary>The callbacks each side's objects listen to, as of <see cref="ListenEpoch"/>.</summary>
    public PhysicsCallbacks ListenA;
    public PhysicsCallbacks ListenB;
    public int ListenEpoch = -1;

    public int PresentStep = -1;
    public int TouchStep = -1;
    public bool Entered;
    public bool Gone;
    public PairEvent Event;

    public void Init(Arbiter arbiter, ArbiterKey key, Collider a, Collider b)
    {
        Arbiter = arbiter;
        Key = key;
        A = a;
        B = b;
        BodyA = a.Record?.Owner;
        BodyB = b.Record?.Owner;
        ForA.Collider = b;
        ForA.Rigidbody = BodyB;
        ForB.Collider = a;
        ForB.Rigidbody = BodyA;
        PresentStep = TouchStep = ListenEpoch = -1;
        Entered = Gone = false;
        Event = PairEvent.None;
        Array.Clear(SubImpulses);
    }

    /// <summary>The pair's live contact data, or null once Jitter2 dropped or reused the arbiter.</summary>
    public bool TryGetContact(out Arbiter arbiter)
    {
        arbiter = Arbiter!;
        if (arbiter is null) return false;
        if (!arbiter.Handle.IsZero && arbiter.Handle.Data.Key.Equals(Key)) return true;
        Arbiter = null;
        return false;
    }

    public void Clear()
    {
        Arbiter = null;
        A = B = null!;
        BodyA = BodyB = null;
        ForA.Collider = ForB.Collider = null!;
        ForA.Rigidbody = ForB.Rigidbody = null;
    }
}
