using System.Numerics;

namespace Zarbo.Engine;

/// <summary>
/// What a contact callback learns about the other side of a touching pair. The engine reuses one instance per
/// pair and side from step to step: read what you need inside the callback and copy it if you keep it.
/// </summary>
public sealed class Collision
{
    internal const int MaxContacts = 4;

    private readonly ContactPoint[] _contacts = new ContactPoint[MaxContacts];

    internal Collision()
    {
    }

    /// <summary>The collider touched.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>The body of the collider touched, or null for a static collider.</summary>
    public Rigidbody? Rigidbody { get; internal set; }

    /// <summary>The object of the collider touched.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The body's transform when the other side has a body, else the collider's own.</summary>
    public Transform Transform => Rigidbody is not null ? Rigidbody.Transform : Collider.Transform;

    /// <summary>Total impulse the receiving side got from this pair during the step (summed over substeps), in N·s.</summary>
    public Vector3 Impulse { get; internal set; }

    /// <summary>Velocity of the other side relative to the receiving side at the contact, measured before the step.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>How many contact points this step produced (0 on exit).</summary>
    public int ContactCount { get; internal set; }

    /// <summary>The contact points of this step.</summary>
    public ReadOnlySpan<ContactPoint> Contacts => _contacts.AsSpan(0, ContactCount);

    /// <summary>One contact point; <paramref name="index"/> must be below <see cref="ContactCount"/>.</summary>
    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)ContactCount) throw new ArgumentOutOfRangeException(nameof(index));
        return _contacts[index];
    }

    internal void SetContact(int index, in ContactPoint contact) => _contacts[index] = contact;
}
