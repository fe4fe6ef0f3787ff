using System.Numerics;

namespace Zarbo.Engine.Tweening;

/// <summary>Unclamped interpolations for the value types tweens animate (incremental loops go past 1).</summary>
internal static class TweenMath
{
    public static Color LerpColor(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static Vector3 LerpVector3(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    public static Quaternion SlerpShortest(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, t);
}
