namespace Zarbo.Engine.Tweening;

/// <summary>Advances every top-level tween once per frame, after routines, on game or real time as each asks.</summary>
internal static class TweenRunner
{
    static readonly List<Tween> tweens = new();
    static bool dirty;
    static bool updating;

    /// <summary>Number of live top-level tweens (sequence members are counted by their sequence).</summary>
    public static int Count => tweens.Count;

    public static void Add(Tween tween) => tweens.Add(tween);

    // Removal only marks the list: the tween's own state (dead, or owned by a sequence) says it leaves at the next sweep.
    public static void Remove(Tween tween) => dirty = true;

    /// <summary>Called by the engine loop once per frame, after routines.</summary>
    public static void Update() => Advance(TweenUpdateType.Normal, Time.DeltaTime, Time.UnscaledDeltaTime);

    /// <summary>Called by the engine loop once per frame, after the late updates.</summary>
    public static void LateUpdate() => Advance(TweenUpdateType.Late, Time.DeltaTime, Time.UnscaledDeltaTime);

    /// <summary>Called by the engine loop in every physics step (which only runs while time moves).</summary>
    public static void FixedUpdate() => Advance(TweenUpdateType.Fixed, Time.FixedDeltaTime, Time.FixedDeltaTime);

    static void Advance(TweenUpdateType phase, float scaled, float unscaled)
    {
        updating = true;
        for (int i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.IsPlaying && t.Parent is null && t.UpdateType == phase) t.Advance(t.IsUnscaled ? unscaled : scaled);
        }
        updating = false;
        Sweep();
    }

    public static bool IsTweening(object id)
    {
        foreach (var t in tweens)
        {
            if (t.IsActive && t.Parent is null && !t.IsComplete && Equals(t.Id, id)) return true;
        }
        return false;
    }

    public static int Kill(object id, bool complete) => KillWhere(t => Equals(t.Id, id), complete);

    public static int KillTarget(EngineObject target, bool complete) => KillWhere(t => ReferenceEquals(t.Target, target), complete);

    /// <summary>Drops every tween without callbacks (engine reset between tests and scenes of the headless host).</summary>
    public static void Reset()
    {
        tweens.Clear();
        dirty = false;
        updating = false;
    }

    static int KillWhere(Func<Tween, bool> match, bool complete)
    {
        int n = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.IsActive && t.Parent is null && match(t))
            {
                t.Kill(complete);
                n++;
            }
        }
        Sweep();
        return n;
    }

    static void Sweep()
    {
        if (!dirty || updating) return;
        dirty = false;
        tweens.RemoveAll(static t => !t.IsActive || t.Parent is not null);
    }
}
