using System.Globalization;

namespace Zarbo.Utils;

public static partial class ZarboUtils
{
    /// <summary>Minutes without leading zeros, the delimiter, then two-digit seconds (125.7 s gives "2:05").</summary>
    public static string GetTimerString(float time, string delimiter)
    {
        var minutes = (int)MathF.Floor(time / 60f);
        var seconds = (int)MathF.Floor(time) - 60 * minutes;
        return minutes.ToString(CultureInfo.InvariantCulture) + delimiter + seconds.ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>The first <paramref name="maxLenght"/> characters; null and empty come back unchanged.</summary>
    public static string? ClipString(string? str, int maxLenght)
    {
        if (string.IsNullOrEmpty(str))
            return str;
        return str[..Math.Clamp(maxLenght, 0, str.Length)];
    }

    /// <summary>
    /// <paramref name="a"/> as a percentage of <paramref name="b"/>, rounded up or down; 0 when b is 0. Worked out in
    /// decimal, a × 100 before the division, so a whole percentage stays whole: in binary floating point 18 of 60 is
    /// 30.000002 and would round up to 31.
    /// </summary>
    public static float CalcPercent(float a, float b, bool RoundCeil)
    {
        if (b == 0f)
            return 0f;
        if (!float.IsFinite(a) || !float.IsFinite(b) || MathF.Abs(a) > 1e26f || MathF.Abs(b) > 1e26f)
        {
            var rough = a / b * 100f;
            return RoundCeil ? MathF.Ceiling(rough) : MathF.Floor(rough);
        }
        var percent = (decimal)a * 100m / (decimal)b;
        return (float)(RoundCeil ? decimal.Ceiling(percent) : decimal.Floor(percent));
    }
}
