/*
 * Logs the physics callbacks an object receives so that tests can compare them after stepping.
 * Each callback appends to Events in arrival order; collision enter and stay also append to
 * Impulses, and the details of the latest enter are kept in properties. Tests read the log through
 * Count for single kinds or Summary for the whole sequence.
 */
namespace Zarbo.Engine.Tests.Physics;

/// <summary>Records every physics callback as "Kind:otherName" and can run an action inside OnCollisionEnter.</summary>
public sealed class Recorder : Behaviour
{
    public List<string> Events { get; } = new();
    public List<float> Impulses { get; } = new();
    public List<float> JointBreaks { get; } = new();
    public Action<Recorder, Collision>? OnEnter { get; set; }
    public Collision? LastEnter { get; private set; }
    public int EnterContactCount { get; private set; }
    public System.Numerics.Vector3 EnterNormal { get; private set; }

    /// <summary>
    /// The match is anchored at the start and includes the colon, so "Enter" doesn't count
    /// "TriggerEnter:b".
    /// </summary>
    public int Count(string kind) => Events.Count(e => e.StartsWith(kind + ":", StringComparison.Ordinal));

    /// <summary>The events with consecutive duplicates folded, e.g. "Enter:b Stay:b Exit:b".</summary>
    public string Summary()
    {
        var folded = new List<string>();
        // Just neighbours are folded, so an exit followed by a new enter stays visible as a second
        // round.
        foreach (string e in Events)
            if (folded.Count == 0 || folded[^1] != e) folded.Add(e);
        return string.Join(" ", folded);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        Events.Add("Enter:" + collision.GameObject.Name);
        Impulses.Add(collision.Impulse.Length());
        LastEnter = collision;
        EnterContactCount = collision.ContactCount;
        // An enter without contacts leaves EnterNormal at its previous value, so check
        // EnterContactCount first.
        if (collision.ContactCount > 0) EnterNormal = collision.GetContact(0).Normal;
        // Runs last, so the action already sees this collision in the log and in the properties.
        OnEnter?.Invoke(this, collision);
    }

    protected override void OnCollisionStay(Collision collision)
    {
        Events.Add("Stay:" + collision.GameObject.Name);
        Impulses.Add(collision.Impulse.Length());
    }

    protected override void OnCollisionExit(Collision collision) => Events.Add("Exit:" + collision.GameObject.Name);

    protected override void OnTriggerEnter(Collider other) => Events.Add("TriggerEnter:" + other.GameObject.Name);

    protected override void OnTriggerStay(Collider other) => Events.Add("TriggerStay:" + other.GameObject.Name);

    protected override void OnTriggerExit(Collider other) => Events.Add("TriggerExit:" + other.GameObject.Name);

    protected override void OnJointBreak(float breakForce) => JointBreaks.Add(breakForce);
}
