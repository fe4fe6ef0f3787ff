namespace Zarbo.Engine.Tweening;

/// <summary>A tween of one value of type <typeparamref name="T"/> from its value at start-up to an end value.</summary>
public sealed class Tweener<T> : Tween
{
    readonly Func<T> getter;
    readonly Action<T> setter;
    readonly Func<T, T, float, T> lerp;
    readonly T endValue;
    readonly float duration;
    readonly Func<T, T, float>? measure;
    bool speedBased;
    T startValue = default!;

    internal Tweener(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp,
        Func<T, T, float>? measure = null)
    {
        this.measure = measure;
        this.getter = getter;
        this.setter = setter;
        this.endValue = endValue;
        this.duration = MathF.Max(0, duration);
        this.lerp = lerp;
    }

    /// <summary>The value captured when the first run began.</summary>
    public T StartValue => startValue;

    /// <summary>The value the tween ends on.</summary>
    public T EndValue => endValue;

    /// <summary>
    /// Seconds of one run. When speed-based, the duration given was units per second and this is the distance
    /// from the current (or, once started, the start) value to the end divided by that speed.
    /// </summary>
    public override float Duration
    {
        get
        {
            if (!speedBased || measure is null) return duration;
            if (duration <= 0) return 0;
            return measure(IsStarted ? startValue : getter(), endValue) / duration;
        }
    }

    /// <summary>Reads the duration given as a speed: units (or degrees) per second.</summary>
    /// <exception cref="InvalidOperationException">The value type has no distance (colours, for instance).</exception>
    public Tweener<T> SetSpeedBased()
    {
        if (measure is null) throw new InvalidOperationException("This tween has no distance to travel at a speed.");
        speedBased = true;
        return this;
    }

    /// <inheritdoc/>
    protected override void Startup() => startValue = getter();

    /// <inheritdoc/>
    protected override void Apply(float eased, int loop) => setter(lerp(startValue, endValue, loop + eased));
}
