using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Zarbo.Engine.Jitter;

/// <summary>
/// Turns Jitter2's contact manifolds into enter, stay and exit events per collider pair. Jitter2 reports a
/// contact's impulse per substep and only after solving, so impulses are summed over the substeps here and
/// read after the step; pairs whose bodies fall asleep stay in contact without stay events.
/// </summary>
internal sealed class ContactTracker
{
    private readonly Dictionary<ArbiterKey, ContactPair> _index = new();
    private readonly List<ContactPair> _pairs = new();
    private readonly Stack<ContactPair> _pool = new();
    private float[] _subImpulses = new float[256];
    private ArbiterKey[] _subKeys = new ArbiterKey[64];
    private int _subCount;
    private int _substep;
    private int _step;

    internal IReadOnlyList<ContactPair> Pairs => _pairs;

    /// <summary>Combines the two colliders' materials when Jitter2 creates a contact (it would take the maximum).</summary>
    internal void OnBeginCollide(Arbiter arbiter)
    {
        ref ContactData data = ref arbiter.Handle.Data;
        Collider? a = PhysicsWorld.ColliderOfShape(data.Key.Key1);
        Collider? b = PhysicsWorld.ColliderOfShape(data.Key.Key2);
        if (a is null || b is null) return;
        PhysicMaterial ma = a.EffectiveMaterial;
        PhysicMaterial mb = b.EffectiveMaterial;
        data.Friction = (ma.Friction + mb.Friction) * 0.5f;
        data.Restitution = (ma.Bounciness + mb.Bounciness) * 0.5f;
    }

    internal void BeginStep(World world)
    {
        _substep = 0;
        _subCount = 0;
    }

    /// <summary>Adds up the impulses of every substep but the last, which <see cref="Collect"/> reads itself.</summary>
    internal void OnSubStep(TimeStep timeStep)
    {
        _substep++;
        if (_substep >= timeStep.SubstepCount) return;
        Span<ContactData> contacts = PhysicsWorld.World.RawData.ActiveContacts;
        if (_substep == 1)
        {
            _subCount = contacts.Length;
            if (_subKeys.Length < _subCount) _subKeys = new ArbiterKey[_subCount * 2];
            if (_subImpulses.Length < _subCount * 4) _subImpulses = new float[_subCount * 8];
            Array.Clear(_subImpulses, 0, _subCount * 4);
            for (int i = 0; i < _subCount; i++) _subKeys[i] = contacts[i].Key;
        }
        if (contacts.Length != _subCount) return;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref ContactData cd = ref contacts[i];
            int o = i * 4;
            _subImpulses[o] += cd.Contact0.Impulse;
            _subImpulses[o + 1] += cd.Contact1.Impulse;
            _subImpulses[o + 2] += cd.Contact2.Impulse;
            _subImpulses[o + 3] += cd.Contact3.Impulse;
        }
    }

    /// <summary>Reads the step's manifolds and decides each pair's event.</summary>
    internal void Collect(World world, int step)
    {
        _step = step;
        Span<ContactData> contacts = world.RawData.ActiveContacts;
        bool substepsValid = _substep > 1 && contacts.Length == _subCount;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref ContactData cd = ref contacts[i];
            uint mask = cd.UsageMask & ContactData.MaskContactAll;
            if (mask == 0) continue;
            if (!_index.TryGetValue(cd.Key, out ContactPair? pair))
            {
                pair = Create(cd.Key);
                if (pair is null) continue;
            }
            if (pair.Gone) continue;
            pair.PresentStep = step;
            int sub = substepsValid && _subKeys[i].Equals(cd.Key) ? i * 4 : -1;
            Fill(pair, ref cd, mask, sub);
        }

        for (int i = 0; i < _pairs.Count; i++)
        {
            ContactPair pair = _pairs[i];
            if (!pair.Gone && pair.TouchStep == step)
            {
                pair.Event = pair.Entered ? PairEvent.Stay : PairEvent.Enter;
                pair.Entered = true;
            }
            else if (!pair.Gone && pair.PresentStep != step && pair.Entered && BothAsleep(pair))
            {
                pair.Event = PairEvent.None;
            }
            else if (pair.Entered)
            {
                pair.Event = PairEvent.Exit;
                pair.ForA.ContactCount = pair.ForB.ContactCount = 0;
                pair.ForA.Impulse = pair.ForB.Impulse = Vector3.Zero;
            }
            else
            {
                pair.Event = PairEvent.None;
            }
        }
    }

    internal void Dispatch()
    {
        // Pairs created during the callbacks wait for the next step.
        int count = _pairs.Count;
        for (int i = 0; i < count; i++)
        {
            ContactPair pair = _pairs[i];
            if (pair.Event == PairEvent.None) continue;
            CallbackDispatcher.Collision(pair.A, pair.BodyA, pair.Event, pair.ForA);
            CallbackDispatcher.Collision(pair.B, pair.BodyB, pair.Event, pair.ForB);
        }
    }

    /// <summary>Drops pairs that ended, keeping the rest in creation order so callbacks come in a stable order.</summary>
    internal void EndStep()
    {
        int kept = 0;
        for (int i = 0; i < _pairs.Count; i++)
        {
            ContactPair pair = _pairs[i];
            // A pair whose collider went during the callbacks still owes its exit to the next step.
            bool ended = pair.Event == PairEvent.Exit || (!pair.Entered && (pair.Gone || pair.PresentStep != _step));
            if (ended)
            {
                Release(pair);
                continue;
            }
            _pairs[kept++] = pair;
        }
        _pairs.RemoveRange(kept, _pairs.Count - kept);
    }

    /// <summary>A collider left the simulation: its pairs report exit at the next step.</summary>
    internal void ColliderGone(Collider collider)
    {
        if (collider.PairCount == 0) return;
        foreach (ContactPair pair in _pairs)
            if (pair.A == collider || pair.B == collider) pair.Gone = true;
    }

    internal void Reset()
    {
        foreach (ContactPair pair in _pairs) Release(pair);
        _pairs.Clear();
        _index.Clear();
        _subCount = _substep = 0;
    }

    private ContactPair? Create(ArbiterKey key)
    {
        Collider? a = PhysicsWorld.ColliderOfShape(key.Key1);
        Collider? b = PhysicsWorld.ColliderOfShape(key.Key2);
        if (a is null || b is null || a.Record is null || b.Record is null) return null;
        ContactPair pair = _pool.Count > 0 ? _pool.Pop() : new ContactPair();
        pair.Init(key, a, b);
        a.PairCount++;
        b.PairCount++;
        _index.Add(key, pair);
        _pairs.Add(pair);
        return pair;
    }

    private void Release(ContactPair pair)
    {
        _index.Remove(pair.Key);
        pair.A.PairCount--;
        pair.B.PairCount--;
        pair.Clear();
        _pool.Push(pair);
    }

    private void Fill(ContactPair pair, ref ContactData cd, uint mask, int sub)
    {
        ref RigidBodyData body1 = ref cd.Body1.Data;
        ref RigidBodyData body2 = ref cd.Body2.Data;
        Vector3 impulse = Vector3.Zero;
        bool touching = false;
        int count = 0;
        for (int k = 0; k < 4; k++)
        {
            if ((mask & (1u << k)) == 0) continue;
            ref ContactData.Contact contact = ref ContactAt(ref cd, k);
            float amount = contact.Impulse + (sub >= 0 ? _subImpulses[sub + k] : 0f);
            JVector normalJ = contact.Normal;
            Vector3 normal = normalJ.ToNumerics();
            Vector3 p1 = (body1.Position + contact.RelativePosition1).ToNumerics();
            Vector3 p2 = (body2.Position + contact.RelativePosition2).ToNumerics();
            float separation = Vector3.Dot(p2 - p1, normal);
            if (amount > 0f || separation <= PhysicsWorld.TouchSlop) touching = true;
            impulse += normal * amount;
            Vector3 point = (p1 + p2) * 0.5f;
            pair.ForB.SetContact(count, new ContactPoint(point, normal, separation));
            pair.ForA.SetContact(count, new ContactPoint(point, -normal, separation));
            count++;
        }
        if (!touching) return;
        pair.TouchStep = _step;
        pair.ForA.ContactCount = pair.ForB.ContactCount = count;
        pair.ForB.Impulse = impulse;
        pair.ForA.Impulse = -impulse;
        Vector3 velocityA = pair.BodyA?.VelocityBeforeStep ?? Vector3.Zero;
        Vector3 velocityB = pair.BodyB?.VelocityBeforeStep ?? Vector3.Zero;
        pair.ForA.RelativeVelocity = velocityB - velocityA;
        pair.ForB.RelativeVelocity = velocityA - velocityB;
    }

    private static ref ContactData.Contact ContactAt(ref ContactData cd, int k)
    {
        switch (k)
        {
            case 0: return ref cd.Contact0;
            case 1: return ref cd.Contact1;
            case 2: return ref cd.Contact2;
            default: return ref cd.Contact3;
        }
    }

    private static bool BothAsleep(ContactPair pair) => IsResting(pair.A) && IsResting(pair.B);

    private static bool IsResting(Collider collider) => collider.Record is { } record && !record.Body.IsActive;
}
