using System.Numerics;

namespace Zarbo.Engine.Tweening;

/// <summary>
/// A punch or a shake: an offset that oscillates around the start value and fades to zero, so the animated value
/// always ends exactly where it began.
/// </summary>
public sealed class VibrationTween : Tween
{
    readonly float duration;
    readonly Vector3 strength;
    readonly int vibrato;
    readonly float elasticity;
    readonly Vector3[]? shakeDirections;
    readonly Action capture;
    readonly Action<Vector3> applyOffset;

    VibrationTween(float duration, Vector3 strength, int vibrato, float elasticity, Vector3[]? shakeDirections,
        Action capture, Action<Vector3> applyOffset)
    {
        this.duration = MathF.Max(0, duration);
        this.strength = strength;
        this.vibrato = Math.Max(1, vibrato);
        this.elasticity = Mathf.Clamp01(elasticity);
        this.shakeDirections = shakeDirections;
        this.capture = capture;
        this.applyOffset = applyOffset;
        SetEase(Ease.Linear);
    }

    /// <inheritdoc/>
    public override float Duration => duration;

    /// <summary>
    /// A punch toward <paramref name="punch"/> that swings back <paramref name="vibrato"/> times; elasticity 0 never
    /// passes the start value, 1 swings as far to the other side.
    /// </summary>
    internal static VibrationTween Punch(Vector3 punch, float duration, int vibrato, float elasticity,
        Action capture, Action<Vector3> applyOffset) =>
        new(duration, punch, vibrato, elasticity, null, capture, applyOffset);

    /// <summary>A shake of up to <paramref name="strength"/> per axis in <paramref name="vibrato"/> random jolts.</summary>
    internal static VibrationTween Shake(Vector3 strength, float duration, int vibrato, Action capture,
        Action<Vector3> applyOffset)
    {
        int jolts = Math.Max(1, vibrato);
        var directions = new Vector3[jolts + 1];
        for (int i = 0; i < jolts; i++)
        {
            directions[i] = new Vector3(RandomSigned(), RandomSigned(), RandomSigned());
        }
        return new VibrationTween(duration, strength, jolts, 0, directions, capture, applyOffset);
    }

    /// <summary>The offset at progress <paramref name="t"/> (0..1): zero at both ends.</summary>
    internal Vector3 OffsetAt(float t)
    {
        if (t <= 0 || t >= 1) return Vector3.Zero;
        float fade = 1 - t;
        if (shakeDirections is null)
        {
            float wave = MathF.Sin(t * vibrato * 2 * MathF.PI);
            if (wave < 0) wave *= elasticity;
            return strength * wave * fade;
        }
        float k = t * vibrato;
        int i = (int)k;
        float blend = k - i;
        var from = i == 0 ? Vector3.Zero : shakeDirections[i - 1];
        var to = shakeDirections[Math.Min(i, shakeDirections.Length - 1)];
        return strength * Vector3.Lerp(from, to, blend) * fade;
    }

    /// <inheritdoc/>
    protected override void Startup() => capture();

    /// <inheritdoc/>
    protected override void Apply(float eased, int loop) => applyOffset(OffsetAt(eased));

    static float RandomSigned() => (float)(Random.Shared.NextDouble() * 2 - 1);
}
