namespace Zarbo.Engine.Tweening;

/// <summary>
/// A running animation of values over time. Created by the factory methods here and the extension methods of
/// <see cref="TransformTweens"/>, it starts playing at once, is advanced once per frame after routines, and can be
/// yielded from a routine to wait until it completes or is killed.
/// </summary>
public abstract class Tween : CustomYieldInstruction
{
    float delay;
    float delayLeft;
    float position;
    int lastLoop;
    bool started;
    Action? onComplete, onKill, onUpdate, onStepComplete, onStart;

    /// <summary>The identifier given with <see cref="SetId"/>, for <see cref="IsTweening"/> and <see cref="Kill(object, bool)"/>.</summary>
    public object? Id { get; private set; }

    /// <summary>The object this tween animates; when it is destroyed the tween dies without callbacks.</summary>
    public EngineObject? Target { get; private set; }

    /// <summary>The easing curve of each run.</summary>
    public Ease EaseType { get; private set; } = Ease.OutQuad;

    /// <summary>Number of runs; −1 loops for ever.</summary>
    public int Loops { get; private set; } = 1;

    /// <summary>What happens between runs.</summary>
    public LoopType LoopKind { get; private set; }

    /// <summary>True when the tween advances on real time, unaffected by the time scale.</summary>
    public bool IsUnscaled { get; private set; }

    /// <summary>The phase of the frame in which the tween advances.</summary>
    public TweenUpdateType UpdateType { get; private set; }

    /// <summary>Whether the tween is removed when it completes (true) or kept so it can be restarted.</summary>
    public bool AutoKill { get; private set; } = true;

    /// <summary>False once killed (explicitly, by completing with auto-kill, or with its target).</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True while the tween advances (its delay included); false when paused, complete or killed.</summary>
    public bool IsPlaying { get; private set; } = true;

    /// <summary>True once every run has finished.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Seconds of one run, without the delay.</summary>
    public abstract float Duration { get; }

    /// <summary>Seconds played since the delay ended, over all runs.</summary>
    public float Elapsed => position;

    /// <summary>A routine waiting on the tween resumes once it has completed or been killed.</summary>
    public override bool KeepWaiting => IsActive && !IsComplete;

    internal Sequence? Parent { get; set; }

    internal bool IsStarted => started;

    /// <summary>Seconds from the start of the delay to the end of the last run (infinite for endless loops).</summary>
    internal float FullDuration => Loops < 0 ? float.PositiveInfinity : delay + Duration * Loops;

    /// <summary>Creates the tween and hands it to the per-frame runner.</summary>
    protected Tween()
    {
        TweenRunner.Add(this);
    }

    /// <summary>Waits <paramref name="seconds"/> before the first run; the tween counts as running meanwhile.</summary>
    public Tween SetDelay(float seconds)
    {
        delay = MathF.Max(0, seconds);
        delayLeft = delay;
        return this;
    }

    /// <summary>Runs <paramref name="loops"/> times (−1 for ever) in the given manner.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        Loops = loops == 0 ? 1 : loops < 0 ? -1 : loops;
        LoopKind = loopType;
        return this;
    }

    /// <summary>Sets the easing curve.</summary>
    public Tween SetEase(Ease ease)
    {
        EaseType = ease;
        return this;
    }

    /// <summary>Sets the identifier.</summary>
    public Tween SetId(object? id)
    {
        Id = id;
        return this;
    }

    /// <summary>Ties the tween's life to <paramref name="target"/>.</summary>
    public Tween SetTarget(EngineObject? target)
    {
        Target = target;
        return this;
    }

    /// <summary>Advances on real time when <paramref name="unscaled"/> is true, on game time otherwise.</summary>
    public Tween SetUpdate(bool unscaled)
    {
        IsUnscaled = unscaled;
        return this;
    }

    /// <summary>Advances in the given phase of the frame, on real or game time.</summary>
    public Tween SetUpdate(TweenUpdateType type, bool unscaled = false)
    {
        UpdateType = type;
        IsUnscaled = unscaled;
        return this;
    }

    /// <summary>Keeps the tween after completion when false, so it can be restarted.</summary>
    public Tween SetAutoKill(bool autoKill)
    {
        AutoKill = autoKill;
        return this;
    }

    /// <summary>Called once when every run has finished.</summary>
    public Tween OnComplete(Action callback)
    {
        onComplete += callback;
        return this;
    }

    /// <summary>Called when the tween dies, by completion, by <see cref="Kill(bool)"/> or with its target.</summary>
    public Tween OnKill(Action callback)
    {
        onKill += callback;
        return this;
    }

    /// <summary>Called each time the tween updates its values.</summary>
    public Tween OnUpdate(Action callback)
    {
        onUpdate += callback;
        return this;
    }

    /// <summary>Called at the end of each run.</summary>
    public Tween OnStepComplete(Action callback)
    {
        onStepComplete += callback;
        return this;
    }

    /// <summary>Called when the first run begins, after the delay.</summary>
    public Tween OnStart(Action callback)
    {
        onStart += callback;
        return this;
    }

    /// <summary>Resumes a paused tween.</summary>
    public void Play()
    {
        if (IsActive && !IsComplete) IsPlaying = true;
    }

    /// <summary>Stops advancing until <see cref="Play"/>.</summary>
    public void Pause() => IsPlaying = false;

    /// <summary>Pauses a playing tween or plays a paused one.</summary>
    public void TogglePause()
    {
        if (IsPlaying) Pause();
        else Play();
    }

    /// <summary>Rewinds to the start values and plays again, waiting the delay again when asked.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (!IsActive) return;
        if (started) Render(0, 0);
        position = 0;
        lastLoop = 0;
        delayLeft = includeDelay ? delay : 0;
        IsComplete = false;
        IsPlaying = true;
    }

    /// <summary>Jumps to the end values and completes, with callbacks.</summary>
    public void Complete()
    {
        if (!IsActive || IsComplete || Loops < 0) return;
        delayLeft = 0;
        Advance(FullDuration - delay - position + 1e-4f);
    }

    /// <summary>Kills the tween where it stands; completes it first when <paramref name="complete"/> is true.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) Complete();
        if (!IsActive) return;
        Die();
    }

    /// <summary>A tween of any value through a getter and setter, interpolated by <paramref name="lerp"/>.</summary>
    public static Tweener<T> To<T>(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp) =>
        new(getter, setter, endValue, duration, lerp);

    /// <summary>A float tween through a getter and setter.</summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        new(getter, setter, endValue, duration, Mathf.LerpUnclamped);

    /// <summary>A colour tween through a getter and setter.</summary>
    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        new(getter, setter, endValue, duration, TweenMath.LerpColor);

    /// <summary>An empty sequence, to fill with <see cref="Sequence.Append"/>, <see cref="Sequence.Insert"/> and <see cref="Sequence.Join"/>.</summary>
    public static Sequence Sequence() => new();

    /// <summary>True while any live tween (in its delay, playing or paused) has the identifier <paramref name="id"/>.</summary>
    public static bool IsTweening(object id) => TweenRunner.IsTweening(id);

    /// <summary>Kills every live tween with the identifier <paramref name="id"/> and returns how many.</summary>
    public static int Kill(object id, bool complete = false) => TweenRunner.Kill(id, complete);

    /// <summary>Kills every live tween whose target is <paramref name="target"/>.</summary>
    public static int KillTarget(EngineObject target, bool complete = false) => TweenRunner.KillTarget(target, complete);

    /// <summary>Captures start values; called when the first run begins.</summary>
    protected abstract void Startup();

    /// <summary>Applies the values at eased progress <paramref name="eased"/> of run number <paramref name="loop"/>.</summary>
    protected abstract void Apply(float eased, int loop);

    /// <summary>Advances by <paramref name="dt"/> seconds; the runner calls this for top-level tweens.</summary>
    internal void Advance(float dt)
    {
        if (!IsActive || IsComplete) return;
        if (Target is not null && !EngineObject.Exists(Target))
        {
            Die(silent: true);
            return;
        }
        if (delayLeft > 0)
        {
            delayLeft -= dt;
            if (delayLeft > 0) return;
            dt = -delayLeft;
            delayLeft = 0;
        }
        GotoPlayed(position + dt);
    }

    /// <summary>Places the tween at <paramref name="time"/> seconds from the start of its delay (used by sequences).</summary>
    internal void GotoFromDelayStart(float time)
    {
        if (!IsActive) return;
        if (Target is not null && !EngineObject.Exists(Target))
        {
            Die(silent: true);
            return;
        }
        if (time < delay)
        {
            if (started && position > 0) Render(0, 0);
            position = 0;
            IsComplete = false;
            return;
        }
        GotoPlayed(time - delay);
    }

    void GotoPlayed(float played)
    {
        if (!started)
        {
            started = true;
            Startup();
            onStart?.Invoke();
        }
        position = played;
        float d = Duration;
        int loop;
        float local;
        bool finished = false;
        if (d <= 0)
        {
            loop = Loops < 0 ? 0 : Loops - 1;
            local = 1;
            finished = Loops >= 0;
        }
        else
        {
            loop = (int)MathF.Floor(played / d);
            local = (played - loop * d) / d;
            if (Loops >= 0 && loop >= Loops)
            {
                loop = Loops - 1;
                local = 1;
                finished = true;
            }
        }
        Render(local, loop);
        onUpdate?.Invoke();
        if (loop < lastLoop) lastLoop = loop;
        for (; lastLoop < loop; lastLoop++) onStepComplete?.Invoke();
        if (!finished)
        {
            IsComplete = false;
        }
        else if (!IsComplete)
        {
            IsComplete = true;
            IsPlaying = false;
            onStepComplete?.Invoke();
            onComplete?.Invoke();
            if (AutoKill && Parent is null) Die();
        }
    }

    void Render(float local, int loop)
    {
        bool backwards = LoopKind == LoopType.Yoyo && loop % 2 == 1;
        float p = backwards ? 1 - local : local;
        Apply(Easing.Evaluate(EaseType, p), LoopKind == LoopType.Incremental ? loop : 0);
    }

    void Die(bool silent = false)
    {
        IsActive = false;
        IsPlaying = false;
        TweenRunner.Remove(this);
        if (!silent) onKill?.Invoke();
    }
}
