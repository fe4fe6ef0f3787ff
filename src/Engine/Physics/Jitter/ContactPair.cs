using Jitter2.Dynamics;

namespace Zarbo.Engine.Jitter;

/// <summary>Two touching colliders, tracked across steps. A is the side of Jitter2's first body.</summary>
internal sealed class ContactPair
{
    public ArbiterKey Key;
    public Collider A = null!;
    public Collider B = null!;
    public Rigidbody? BodyA;
    public Rigidbody? BodyB;

    /// <summary>What side A learns about B, and the reverse.</summary>
    public readonly Collision ForA = new();
    public readonly Collision ForB = new();

    public int PresentStep = -1;
    public int TouchStep = -1;
    public bool Entered;
    public bool Gone;
    public PairEvent Event;

    public void Init(ArbiterKey key, Collider a, Collider b)
    {
        Key = key;
        A = a;
        B = b;
        BodyA = a.Record?.Owner;
        BodyB = b.Record?.Owner;
        ForA.Collider = b;
        ForA.Rigidbody = BodyB;
        ForB.Collider = a;
        ForB.Rigidbody = BodyA;
        PresentStep = TouchStep = -1;
        Entered = Gone = false;
        Event = PairEvent.None;
    }

    public void Clear()
    {
        A = B = null!;
        BodyA = BodyB = null;
        ForA.Collider = ForB.Collider = null!;
        ForA.Rigidbody = ForB.Rigidbody = null;
    }
}
