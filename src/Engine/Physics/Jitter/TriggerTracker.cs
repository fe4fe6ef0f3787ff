/*
 * Turns the trigger hits of each step into enter, stay and exit callbacks. PhysicsWorld.Step calls
 * Collect, which matches hits to pairs and picks each pair's event, then Dispatch, which runs the
 * callbacks, then EndStep, which drops finished pairs. That order matters, because an exit
 * callback needs the colliders that Release clears. Pairs live in a list for ordered delivery and
 * in an index keyed by shape ids for lookup, and return to a pool when done.
 */
using System.Diagnostics.CodeAnalysis;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Zarbo.Engine.Jitter;

/// <summary>
/// Enter, stay and exit events for trigger overlaps found by <see cref="CollisionFilter"/>. Jitter2 stops
/// offering a pair once both bodies sleep, so a pair whose sides all rest is kept inside without stay events.
/// </summary>
internal sealed class TriggerTracker
{
    /// <summary>
    /// Holds one key per pair, that of the hit which created it; hits from a mesh's other shapes
    /// are matched by FindColliderPair.
    /// </summary>
    private readonly Dictionary<(ulong, ulong), TriggerPair> _index = new();
    private readonly List<TriggerPair> _pairs = new();
    private readonly Stack<TriggerPair> _pool = new();

    internal IReadOnlyList<TriggerPair> Pairs => _pairs;

    internal void Collect(IReadOnlyList<TriggerHit> hits, int step)
    {
        for (int i = 0; i < hits.Count; i++)
        {
            TriggerHit hit = hits[i];
            (ulong, ulong) key = (hit.ShapeA, hit.ShapeB);
            // A mesh has many shapes: one pair per collider pair is enough.
            if (!_index.TryGetValue(key, out TriggerPair? pair) && !FindColliderPair(hit.A, hit.B, out pair))
            {
                // Without a record on both sides the collider is no longer simulated, so no new
                // pair starts.
                if (hit.A.Record is null || hit.B.Record is null) continue;
                pair = _pool.Count > 0 ? _pool.Pop() : new TriggerPair();
                pair.Init(key, hit.A, hit.B);
                // Release undoes these counts; ColliderGone relies on zero meaning that no pair
                // names the collider.
                hit.A.PairCount++;
                hit.B.PairCount++;
                _index.Add(key, pair);
                _pairs.Add(pair);
            }
            pair.SeenStep = step;
        }

        foreach (TriggerPair pair in _pairs)
        {
            // A Gone pair fails this test even if it was hit this step, so it falls through to the
            // exit branch.
            if (!pair.Gone && pair.SeenStep == step)
            {
                pair.Event = pair.Entered ? PairEvent.Stay : PairEvent.Enter;
                pair.Entered = true;
            }
            else if (!pair.Gone && pair.Entered && BothResting(pair) && StillOverlapping(pair, step))
            {
                pair.Event = PairEvent.None;
                pair.SeenStep = step;
            }
            else
            {
                // A pair that never reported enter ends silently, so an exit is always preceded by
                // an enter.
                pair.Event = pair.Entered ? PairEvent.Exit : PairEvent.None;
                pair.Finished = true;
            }
        }
    }

    internal void Dispatch()
    {
        int count = _pairs.Count;
        for (int i = 0; i < count; i++)
        {
            TriggerPair pair = _pairs[i];
            if (pair.Event == PairEvent.None) continue;
            // Read again for each pair, since a callback may add a behaviour and so make cached
            // masks stale.
            int epoch = ReceiverEpoch.Current;
            if (pair.ListenEpoch != epoch)
            {
                pair.ListenA = CallbackDispatcher.Listening(pair.A, pair.BodyA);
                pair.ListenB = CallbackDispatcher.Listening(pair.B, pair.BodyB);
                pair.ListenEpoch = epoch;
            }
            PhysicsCallbacks flag = CallbackDispatcher.TriggerFlag(pair.Event);
            if ((pair.ListenA & flag) != 0) CallbackDispatcher.Trigger(pair.A, pair.BodyA, pair.Event, pair.B);
            if ((pair.ListenB & flag) != 0) CallbackDispatcher.Trigger(pair.B, pair.BodyB, pair.Event, pair.A);
        }
    }

    internal void EndStep()
    {
        // Compacts in place and keeps the order: with a, b, c and b finished, c moves to index 1,
        // kept ends at 2 and one tail entry is removed.
        int kept = 0;
        for (int i = 0; i < _pairs.Count; i++)
        {
            TriggerPair pair = _pairs[i];
            if (pair.Finished)
            {
                Release(pair);
                continue;
            }
            _pairs[kept++] = pair;
        }
        _pairs.RemoveRange(kept, _pairs.Count - kept);
    }

    /// <summary>A collider left the simulation: its overlaps report exit at the next step.</summary>
    internal void ColliderGone(Collider collider)
    {
        if (collider.PairCount == 0) return;
        // Only marks the pair; Collect and EndStep do the rest, so the list is not altered while
        // Dispatch may be walking it.
        foreach (TriggerPair pair in _pairs)
            if (pair.A == collider || pair.B == collider) pair.Gone = true;
    }

    internal void Reset()
    {
        // No exit events are sent. Release leaves _pairs alone, so this loop stays valid.
        foreach (TriggerPair pair in _pairs) Release(pair);
        _pairs.Clear();
        _index.Clear();
    }

    private bool FindColliderPair(Collider a, Collider b, [NotNullWhen(true)] out TriggerPair? found)
    {
        found = null;
        // Other colliders skip the linear scan; their key lookup has already decided.
        if (a is not MeshCollider && b is not MeshCollider) return false;
        foreach (TriggerPair pair in _pairs)
        {
            if (pair.A == a && pair.B == b || pair.A == b && pair.B == a)
            {
                found = pair;
                return true;
            }
        }
        return false;
    }

    private void Release(TriggerPair pair)
    {
        // Key, A and B must be used before Clear, which nulls both colliders.
        _index.Remove(pair.Key);
        pair.A.PairCount--;
        pair.B.PairCount--;
        pair.Clear();
        _pool.Push(pair);
    }

    /// <summary>
    /// Jitter2 offers no pair of resting bodies, so a pair moved by code while both rest (a static collider
    /// carried by its transform) is tested here; untouched resting pairs still overlap.
    /// </summary>
    private static bool StillOverlapping(TriggerPair pair, int step)
    {
        // Collect calls this only after BothResting has found a record on both sides.
        BodyRecord a = pair.A.Record!;
        BodyRecord b = pair.B.Record!;
        // MovedStep was stamped with this step's number during the sync, so the costly shape tests
        // run only for pairs moved just now.
        if (a.MovedStep != step && b.MovedStep != step) return true;
        foreach (RigidBodyShape shapeA in pair.A.BuiltShapes)
        {
            foreach (RigidBodyShape shapeB in pair.B.BuiltShapes)
            {
                if (NarrowPhase.Overlap(shapeA, shapeB, a.Body.Orientation, b.Body.Orientation, a.Body.Position, b.Body.Position))
                    return true;
            }
        }
        return false;
    }

    private static bool BothResting(TriggerPair pair) => IsResting(pair.A) && IsResting(pair.B);

    /// <summary>
    /// A collider without a record does not count as resting, so its pair exits instead of being
    /// kept.
    /// </summary>
    private static bool IsResting(Collider collider) => collider.Record is { } record && !record.Body.IsActive;
}
