namespace Zarbo.Engine.Tweening;

/// <summary>
/// Tweens and callbacks placed on one time line: appended one after another, joined to run alongside the last
/// appended one, or inserted at a given time. The sequence owns its tweens: they advance only through it.
/// </summary>
public sealed class Sequence : Tween
{
    readonly List<Entry> entries = new();
    readonly List<TimedCallback> callbacks = new();
    float duration;
    float lastAppendStart;
    float lastTime;

    internal Sequence()
    {
        SetEase(Ease.Linear);
    }

    /// <inheritdoc/>
    public override float Duration => duration;

    /// <summary>Adds <paramref name="tween"/> at the current end of the sequence.</summary>
    public Sequence Append(Tween tween)
    {
        lastAppendStart = duration;
        return Insert(duration, tween);
    }

    /// <summary>Adds <paramref name="tween"/> to start together with the last appended one.</summary>
    public Sequence Join(Tween tween) => Insert(lastAppendStart, tween);

    /// <summary>Adds <paramref name="tween"/> to start <paramref name="atTime"/> seconds into the sequence.</summary>
    public Sequence Insert(float atTime, Tween tween)
    {
        if (tween.Parent is not null || !tween.IsActive)
        {
            throw new InvalidOperationException("A tween can belong to one sequence only, and only while it is alive.");
        }
        TweenRunner.Remove(tween);
        tween.Parent = this;
        atTime = MathF.Max(0, atTime);
        entries.Add(new Entry(atTime, tween));
        float end = atTime + tween.FullDuration;
        if (end > duration) duration = end;
        return this;
    }

    /// <summary>Adds a pause of <paramref name="seconds"/> at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        duration += MathF.Max(0, seconds);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the sequence reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    /// <summary>Calls <paramref name="callback"/> when the sequence passes <paramref name="atTime"/>.</summary>
    public Sequence InsertCallback(float atTime, Action callback)
    {
        callbacks.Add(new TimedCallback(MathF.Max(0, atTime), callback));
        if (atTime > duration) duration = atTime;
        return this;
    }

    /// <inheritdoc/>
    protected override void Startup()
    {
        lastTime = -1;
    }

    /// <inheritdoc/>
    protected override void Apply(float eased, int loop)
    {
        float time = eased * duration;
        if (time < lastTime)
        {
            // A new run (or a yoyo on its way back): rewind later entries first so each value returns to its start.
            for (int i = entries.Count - 1; i >= 0; i--)
            {
                var e = entries[i];
                if (e.Tween.IsStarted && time < e.At + e.Tween.FullDuration) e.Tween.GotoFromDelayStart(time - e.At);
            }
        }
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (time >= e.At) e.Tween.GotoFromDelayStart(MathF.Min(time - e.At, e.Tween.FullDuration));
        }
        if (time < lastTime) lastTime = -1;
        for (int i = 0; i < callbacks.Count; i++)
        {
            var c = callbacks[i];
            if (c.At > lastTime && c.At <= time) c.Callback();
        }
        lastTime = time;
    }

    readonly record struct Entry(float At, Tween Tween);

    readonly record struct TimedCallback(float At, Action Callback);
}
