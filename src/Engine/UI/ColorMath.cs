/*
 * Derives new colours channel by channel, keeping no state.
 */
namespace Zarbo.Engine.UI;

/// <summary>Colour arithmetic the interface needs.</summary>
internal static class ColorMath
{
    public static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Replaces the old alpha rather than scaling it.
    /// </summary>
    public static Color WithAlpha(Color c, float alpha) => new(c.R, c.G, c.B, alpha);
}
