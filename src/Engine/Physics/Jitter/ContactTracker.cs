using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Zarbo.Engine.Jitter;

/// <summary>
/// Turns Jitter2's contact manifolds into enter, stay and exit events per collider pair. A pair is made when
/// Jitter2 creates its arbiter and reads the arbiter's data directly each step, so no lookup runs per contact.
/// Jitter2 reports a contact's impulse per substep and only after solving, so impulses are summed over the
/// substeps here and read after the step; pairs whose bodies fall asleep stay in contact without stay events.
/// </summary>
internal sealed class ContactTracker
{
    private readonly Dictionary<ArbiterKey, ContactPair> _index = new();
    private readonly List<ContactPair> _pairs = new();
    private readonly Stack<ContactPair> _pool = new();
    private int _substep;
    private int _step;

    internal IReadOnlyList<ContactPair> Pairs => _pairs;

    /// <summary>Starts tracking the pair of a new arbiter.</summary>
    internal void OnBeginCollide(Arbiter arbiter)
    {
        ArbiterKey key = arbiter.Handle.Data.Key;
        Collider? a = PhysicsWorld.ColliderOfShape(key.Key1);
        Collider? b = PhysicsWorld.ColliderOfShape(key.Key2);
        if (a is null || b is null || a.Record is null || b.Record is null) return;

        // Both bodies raise the event; an arbiter Jitter2 reused for another pair replaces the old one.
        if (_index.TryGetValue(key, out ContactPair? existing))
        {
            existing.Arbiter = arbiter;
            return;
        }
        ContactPair pair = _pool.Count > 0 ? _pool.Pop() : new ContactPair();
        pair.Init(arbiter, key, a, b);
        a.PairCount++;
        b.PairCount++;
        _index.Add(key, pair);
        _pairs.Add(pair);
    }

    internal void BeginStep(World world)
    {
        _substep = 0;
        if (world.SubstepCount <= 1) return;
        foreach (ContactPair pair in _pairs) Array.Clear(pair.SubImpulses);
    }

    /// <summary>Adds up the impulses of every substep but the last, which <see cref="Collect"/> reads itself.</summary>
    internal void OnSubStep(TimeStep timeStep)
    {
        _substep++;
        if (_substep >= timeStep.SubstepCount) return;
        List<ContactPair> pairs = _pairs;
        for (int i = 0; i < pairs.Count; i++)
        {
            ContactPair pair = pairs[i];
            if (!pair.TryGetContact(out Arbiter arbiter)) continue;
            ref ContactData cd = ref arbiter.Handle.Data;
            float[] sums = pair.SubImpulses;
            sums[0] += cd.Contact0.Impulse;
            sums[1] += cd.Contact1.Impulse;
            sums[2] += cd.Contact2.Impulse;
            sums[3] += cd.Contact3.Impulse;
        }
    }

    /// <summary>Reads the step's manifolds and decides each pair's event.</summary>
    internal void Collect(int step)
    {
        _step = step;
        bool withSubsteps = _substep > 1;
        List<ContactPair> pairs = _pairs;
        for (int i = 0; i < pairs.Count; i++)
        {
            ContactPair pair = pairs[i];
            bool alive = pair.TryGetContact(out Arbiter arbiter);
            // The arbiter's bodies are the colliders' bodies: their sleep is read here once for the whole pair.
            bool asleep = false;
            if (alive && !pair.Gone)
            {
                ref ContactData cd = ref arbiter.Handle.Data;
                asleep = !cd.Body1.Data.IsActive && !cd.Body2.Data.IsActive;
                uint mask = UsedContacts(ref cd);
                if (mask != 0 && !asleep)
                {
                    pair.PresentStep = step;
                    if (IsTouching(pair, ref cd, mask, withSubsteps)) pair.TouchStep = step;
                }
            }

            if (!pair.Gone && pair.TouchStep == step)
            {
                pair.Event = pair.Entered ? PairEvent.Stay : PairEvent.Enter;
                pair.Entered = true;
            }
            else if (pair.Entered && asleep && pair.PresentStep != step)
            {
                pair.Event = PairEvent.None;
            }
            else if (pair.Entered)
            {
                pair.Event = PairEvent.Exit;
                pair.Entered = false;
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
            int epoch = ReceiverEpoch.Current;
            if (pair.ListenEpoch != epoch)
            {
                pair.ListenA = CallbackDispatcher.Listening(pair.A, pair.BodyA);
                pair.ListenB = CallbackDispatcher.Listening(pair.B, pair.BodyB);
                pair.ListenEpoch = epoch;
            }
            PhysicsCallbacks flag = CallbackDispatcher.CollisionFlag(pair.Event);
            bool toA = (pair.ListenA & flag) != 0;
            bool toB = (pair.ListenB & flag) != 0;
            if (!toA && !toB) continue;
            // Details are read only for pairs someone listens to, just before their callbacks run.
            Describe(pair);
            if (toA) CallbackDispatcher.Collision(pair.A, pair.BodyA, pair.Event, pair.ForA);
            if (toB) CallbackDispatcher.Collision(pair.B, pair.BodyB, pair.Event, pair.ForB);
        }
    }

    /// <summary>Fills the details of every touching pair (the debug view draws them all).</summary>
    internal void DescribeTouching()
    {
        foreach (ContactPair pair in _pairs)
            if (pair.Event is PairEvent.Enter or PairEvent.Stay) Describe(pair);
    }

    /// <summary>
    /// Drops pairs whose arbiter or collider is gone once they owe no exit (a collider that went during the
    /// callbacks still gets its exit at the next step), keeping the rest in creation order for a stable order.
    /// </summary>
    internal void EndStep()
    {
        int kept = 0;
        for (int i = 0; i < _pairs.Count; i++)
        {
            ContactPair pair = _pairs[i];
            if (!pair.Entered && (pair.Gone || pair.Arbiter is null))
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
        _substep = 0;
    }

    private void Release(ContactPair pair)
    {
        _index.Remove(pair.Key);
        pair.A.PairCount--;
        pair.B.PairCount--;
        pair.Clear();
        _pool.Push(pair);
    }

    /// <summary>Touching means some contact pushed this step or the surfaces are within <see cref="PhysicsWorld.TouchSlop"/>.</summary>
    private static bool IsTouching(ContactPair pair, ref ContactData cd, uint mask, bool withSubsteps)
    {
        ref RigidBodyData body1 = ref cd.Body1.Data;
        ref RigidBodyData body2 = ref cd.Body2.Data;
        for (int k = 0; k < 4; k++)
        {
            if ((mask & (1u << k)) == 0) continue;
            ref ContactData.Contact contact = ref ContactAt(ref cd, k);
            if (contact.Impulse > 0f || (withSubsteps && pair.SubImpulses[k] > 0f)) return true;
            JVector gap = body2.Position + contact.RelativePosition2 - (body1.Position + contact.RelativePosition1);
            if (JVector.Dot(gap, contact.Normal) <= PhysicsWorld.TouchSlop) return true;
        }
        return false;
    }

    /// <summary>Fills both sides' <see cref="Collision"/> from the arbiter: points, normals, impulse, relative velocity.</summary>
    private void Describe(ContactPair pair)
    {
        int count = 0;
        Vector3 impulse = Vector3.Zero;
        if (pair.Event != PairEvent.Exit && pair.TryGetContact(out Arbiter arbiter))
        {
            ref ContactData cd = ref arbiter.Handle.Data;
            uint mask = UsedContacts(ref cd);
            ref RigidBodyData body1 = ref cd.Body1.Data;
            ref RigidBodyData body2 = ref cd.Body2.Data;
            bool withSubsteps = _substep > 1;
            for (int k = 0; k < 4; k++)
            {
                if ((mask & (1u << k)) == 0) continue;
                ref ContactData.Contact contact = ref ContactAt(ref cd, k);
                float amount = contact.Impulse + (withSubsteps ? pair.SubImpulses[k] : 0f);
                Vector3 normal = contact.Normal.ToNumerics();
                Vector3 p1 = (body1.Position + contact.RelativePosition1).ToNumerics();
                Vector3 p2 = (body2.Position + contact.RelativePosition2).ToNumerics();
                float separation = Vector3.Dot(p2 - p1, normal);
                impulse += normal * amount;
                Vector3 point = (p1 + p2) * 0.5f;
                pair.ForB.SetContact(count, new ContactPoint(point, normal, separation));
                pair.ForA.SetContact(count, new ContactPoint(point, -normal, separation));
                count++;
            }
        }
        pair.ForA.ContactCount = pair.ForB.ContactCount = count;
        pair.ForB.Impulse = impulse;
        pair.ForA.Impulse = -impulse;
        Vector3 velocityA = pair.BodyA?.VelocityBeforeStep ?? Vector3.Zero;
        Vector3 velocityB = pair.BodyB?.VelocityBeforeStep ?? Vector3.Zero;
        pair.ForA.RelativeVelocity = velocityB - velocityA;
        pair.ForB.RelativeVelocity = velocityA - velocityB;
    }

    /// <summary>
    /// The contact slots still valid or solved this step: a hit that bounced apart within the step (or a
    /// continuous-collision contact) keeps only its solver bit, yet it pushed and must count.
    /// </summary>
    private static uint UsedContacts(ref ContactData cd) => (cd.UsageMask | cd.UsageMask >> 4) & ContactData.MaskContactAll;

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

}
