/*
 * Drives behaviours from creation to destruction through static queues and lists. GameObject
 * reports activations, added components and removals here; WakeAndEnable runs Awake, and
 * RefreshEnabled then settles the enabled state, joins the per-frame lists and queues Start.
 * RunPendingStarts has to come before an update pass for new behaviours to take part in it,
 * because the visitors skip those not yet started. Destroy requests wait in a queue until
 * ProcessDestroys. Nothing here locks, so calls must come from one thread.
 */
namespace Zarbo.Engine;

/// <summary>
/// The lifecycle rules: creation hooks, enable and disable on real changes, deferred Start, the per-frame
/// lists and end-of-frame destruction. Every callback into game code is guarded so one failing script only
/// logs its exception.
/// </summary>
internal static class Lifecycle
{
    private static readonly BehaviourList s_update = new(b => b._updateSlot, (b, s) => b._updateSlot = s);
    private static readonly BehaviourList s_fixedUpdate = new(b => b._fixedSlot, (b, s) => b._fixedSlot = s);
    private static readonly BehaviourList s_lateUpdate = new(b => b._lateSlot, (b, s) => b._lateSlot = s);
    private static readonly List<Behaviour> s_pendingStart = new();
    private static readonly List<GameObject> s_deferredActivation = new();
    private static readonly List<EngineObject> s_destroyQueue = new();
    /// <summary>
    /// Due is a game time: a delay of 0.5 requested at 10 s gives 10.5, and the first
    /// ProcessDestroys at or after that time acts on it.
    /// </summary>
    private static readonly List<(EngineObject Target, float Due)> s_delayedDestroy = new();
    private static int s_deferDepth;
    private static int s_fixedStep;

    public static int UpdateCount => s_update.Count;

    /// <summary>
    /// Holds back creation hooks until the returned scope ends, so a scene or a copied tree is complete (fields
    /// set, parent and placement applied) before any of its components wakes.
    /// </summary>
    public static DeferredActivation DeferActivation()
    {
        s_deferDepth++;
        return new DeferredActivation();
    }

    internal static void EndDeferredActivation()
    {
        // Only the outermost scope flushes: with two nested scopes the inner end takes the depth
        // from 2 to 1 and returns, and the outer one reaches 0.
        if (--s_deferDepth > 0) return;
        // A creation hook may itself copy objects and end a deferral of its own: take this batch out first so
        // that one only wakes what it created.
        GameObject[] batch = s_deferredActivation.ToArray();
        s_deferredActivation.Clear();
        foreach (GameObject go in batch)
        {
            go._pendingActivation = false;
            // The object may have been destroyed or deactivated since it was queued; a later
            // activation will queue or wake it again.
            if (!go._destroyed && go._activeInHierarchy) ActivateComponents(go);
        }
    }

    public static void ObjectActivated(GameObject go)
    {
        if (s_deferDepth > 0)
        {
            Defer(go);
            return;
        }
        ActivateComponents(go);
    }

    public static void ComponentAdded(GameObject go, Component component)
    {
        if (component is not Behaviour b) return;
        if (s_deferDepth > 0)
        {
            Defer(go);
            return;
        }
        WakeAndEnable(b);
    }

    private static void Defer(GameObject go)
    {
        // One entry per object is enough, because ActivateComponents walks the full component
        // list, including components added after the object was queued.
        if (go._pendingActivation) return;
        go._pendingActivation = true;
        s_deferredActivation.Add(go);
    }

    private static void ActivateComponents(GameObject go)
    {
        IReadOnlyList<Component> components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            // An Awake or OnEnable may deactivate the object; the remaining components then stay
            // asleep until it is next activated.
            if (!go._activeInHierarchy) return;
            if (components[i] is Behaviour b) WakeAndEnable(b);
        }
    }

    private static void WakeAndEnable(Behaviour b)
    {
        if (!b._awoken)
        {
            // Set before the call, so a nested activation from inside Awake cannot run it twice,
            // and an Awake that throws is not retried. Awake does not depend on the Enabled flag.
            b._awoken = true;
            Guard(b, static x => x.InvokeAwake());
        }
        RefreshEnabled(b);
    }

    public static void ObjectDeactivated(GameObject go)
    {
        IReadOnlyList<Component> components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b) continue;
            // Routines stop when the object goes inactive; clearing only the Enabled flag goes
            // through RefreshEnabled, which leaves them running.
            Coroutines.StopAll(b);
            RefreshEnabled(b);
        }
    }

    /// <summary>Brings the effective enabled state in line with the flag and the object's activity.</summary>
    public static void RefreshEnabled(Behaviour b)
    {
        GameObject? go = b._gameObject;
        // Until Awake has begun, changing Enabled only stores the flag, since _awoken is still
        // false.
        bool should = b.Enabled && b._awoken && !b._destroyed && go is not null && go._activeInHierarchy && !go._destroyed;
        if (should == b._effectivelyEnabled) return;
        // Stored before any callback, so when OnEnable disables its own behaviour the nested call
        // sees a real change and undoes the registration below.
        b._effectivelyEnabled = should;
        if (should)
        {
            Register(b);
            // The queued flag keeps a behaviour that is switched off and on before its Start from
            // being listed twice.
            if (!b._started && !b._startQueued)
            {
                b._startQueued = true;
                s_pendingStart.Add(b);
            }
            Guard(b, static x => x.InvokeOnEnable());
        }
        else
        {
            Unregister(b);
            Guard(b, static x => x.InvokeOnDisable());
        }
    }

    private static void Register(Behaviour b)
    {
        if (b.Callbacks.Update) s_update.Add(b);
        if (b.Callbacks.FixedUpdate) s_fixedUpdate.Add(b);
        if (b.Callbacks.LateUpdate) s_lateUpdate.Add(b);
    }

    private static void Unregister(Behaviour b)
    {
        // No check of Callbacks is needed: removing a behaviour that is not in a list does
        // nothing, as its slot is -1.
        s_update.Remove(b);
        s_fixedUpdate.Remove(b);
        s_lateUpdate.Remove(b);
    }

    /// <summary>Runs Start for every enabled behaviour that has not started yet, including ones added meanwhile.</summary>
    public static void RunPendingStarts()
    {
        if (s_deferDepth > 0) return;
        // The count is read again on each pass, so behaviours enabled by a Start are started in
        // this same call.
        for (int i = 0; i < s_pendingStart.Count; i++)
        {
            Behaviour b = s_pendingStart[i];
            // A behaviour disabled before its turn is dropped here, and clearing the flag lets its
            // next enable queue it again.
            b._startQueued = false;
            if (b._started || !b._effectivelyEnabled) continue;
            b._started = true;
            Guard(b, static x => x.InvokeStart());
        }
        s_pendingStart.Clear();
    }

    public static void RunFixedUpdate()
    {
        // Steps are counted apart from frames, so a behaviour can run once in each fixed step even
        // if several steps fall in one frame.
        s_fixedStep++;
        var visitor = new FixedUpdateVisitor(s_fixedStep);
        s_fixedUpdate.ForEach(ref visitor);
    }

    public static void RunUpdate()
    {
        var visitor = new UpdateVisitor(Time.FrameCount);
        s_update.ForEach(ref visitor);
    }

    public static void RunLateUpdate()
    {
        var visitor = new LateUpdateVisitor(Time.FrameCount);
        s_lateUpdate.ForEach(ref visitor);
    }

    public static void ScheduleDestroy(EngineObject obj, float delay)
    {
        // Delayed requests do not set _destroyScheduled, so the object can still be destroyed
        // sooner; the leftover entry is discarded when it comes due.
        if (delay > 0f)
        {
            s_delayedDestroy.Add((obj, Time.FrameGameTime + delay));
            return;
        }
        if (obj._destroyScheduled) return;
        obj._destroyScheduled = true;
        s_destroyQueue.Add(obj);
    }

    /// <summary>End of frame: destroys what was scheduled, including what those destructions schedule.</summary>
    public static void ProcessDestroys()
    {
        // Walks backwards so that RemoveAt shifts only entries already visited.
        for (int i = s_delayedDestroy.Count - 1; i >= 0; i--)
        {
            (EngineObject target, float due) = s_delayedDestroy[i];
            if (due > Time.FrameGameTime) continue;
            s_delayedDestroy.RemoveAt(i);
            if (EngineObject.Exists(target)) ScheduleDestroy(target, 0f);
        }
        for (int i = 0; i < s_destroyQueue.Count; i++)
        {
            EngineObject obj = s_destroyQueue[i];
            // Cleared first, so an object that refuses destruction, such as a Transform, can be
            // scheduled again later.
            obj._destroyScheduled = false;
            if (!obj._destroyed) obj.DestroyNow();
        }
        s_destroyQueue.Clear();
    }

    /// <summary>Destroys an object tree: OnDisable for what was enabled, then OnDestroy parent first, then unlink.</summary>
    public static void DestroyGameObject(GameObject go)
    {
        // Also stops re-entry: destroying this object, or a child of it, from one of the callbacks
        // below returns here, and the outer call finishes the work.
        if (go._destroyed || go._dying) return;
        go.MarkDying();
        // With _dying set the effective activity can only become false, so this runs OnDisable
        // down the tree before any OnDestroy.
        go.RefreshActivity();
        RunOnDestroy(go);
        Transform t = go.Transform;
        if (t.Parent is not null) t.SetParent(null, false);
        go.Scene?.RemoveRoot(go);
        go.MarkDestroyed();
    }

    private static void RunOnDestroy(GameObject go)
    {
        IReadOnlyList<Component> components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b)
            {
                Coroutines.StopAll(b);
                // Covers a behaviour that is still listed, so no update reaches it after its
                // OnDestroy.
                Unregister(b);
                // A behaviour that never woke gets no OnDestroy. Here it still reads as alive
                // during the callback, because MarkDestroyed comes later.
                if (b._awoken) Guard(b, static x => x.InvokeOnDestroy());
            }
        }
        Transform t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) RunOnDestroy(t.GetChild(i).GameObject);
    }

    /// <summary>A single behaviour leaves its object: disable, stop its routines, OnDestroy.</summary>
    public static void BehaviourRemoving(Behaviour b)
    {
        // Marked first, so RefreshEnabled computes false and runs OnDisable if needed, and setting
        // Enabled in a callback cannot bring it back.
        b._destroyed = true;
        RefreshEnabled(b);
        Coroutines.StopAll(b);
        Unregister(b);
        if (b._awoken) Guard(b, static x => x.InvokeOnDestroy());
    }

    public static void Guard(Behaviour b, Action<Behaviour> callback)
    {
        try
        {
            callback(b);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    public static void Reset()
    {
        // Clearing a list also resets its entries' slots to -1, without running OnDisable or
        // OnDestroy.
        s_update.Clear();
        s_fixedUpdate.Clear();
        s_lateUpdate.Clear();
        s_pendingStart.Clear();
        s_deferredActivation.Clear();
        s_destroyQueue.Clear();
        s_delayedDestroy.Clear();
        s_deferDepth = 0;
        s_fixedStep = 0;
    }

    private readonly struct UpdateVisitor(int frame) : IBehaviourVisitor
    {
        public void Visit(Behaviour b)
        {
            // A behaviour switched off and on during the walk is appended again and would be
            // visited twice; the frame stamp stops the second call.
            if (!b._started || b._updatedFrame == frame) return;
            b._updatedFrame = frame;
            try { b.InvokeUpdate(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    private readonly struct LateUpdateVisitor(int frame) : IBehaviourVisitor
    {
        public void Visit(Behaviour b)
        {
            if (!b._started || b._lateUpdatedFrame == frame) return;
            b._lateUpdatedFrame = frame;
            try { b.InvokeLateUpdate(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    private readonly struct FixedUpdateVisitor(int step) : IBehaviourVisitor
    {
        public void Visit(Behaviour b)
        {
            if (!b._started || b._fixedUpdatedStep == step) return;
            b._fixedUpdatedStep = step;
            try { b.InvokeFixedUpdate(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}

/// <summary>Scope returned by <see cref="Lifecycle.DeferActivation"/>; disposing it runs the held-back hooks.</summary>
internal readonly struct DeferredActivation : IDisposable
{
    /// <summary>
    /// The scope holds no state and just lowers the shared depth, so each one must be disposed
    /// exactly once.
    /// </summary>
    public void Dispose() => Lifecycle.EndDeferredActivation();
}
