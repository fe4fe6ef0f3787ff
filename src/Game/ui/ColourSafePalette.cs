using Zarbo.Engine;
using Zarbo.Targets;

namespace Zarbo.UI;

/// <summary>
/// The interface's colours of success and failure. Green against red is the pair most colour-blind players cannot
/// tell apart, so with the colour-safe option on, success is blue and failure orange: apart in hue under every common
/// colour blindness and in lightness too.
/// </summary>
public static class ColourSafePalette
{
    /// <summary>Success, a win, something gained, in the colour-safe look.</summary>
    public static readonly Color Good = new(0.16f, 0.42f, 0.86f);

    /// <summary>Failure, a loss, a warning, in the colour-safe look.</summary>
    public static readonly Color Bad = new(0.96f, 0.52f, 0.06f);

    /// <summary>The colour of success: <paramref name="usual"/>, or the safe blue while the option is on (opacity kept).</summary>
    public static Color Success(Color usual) => ColourSafeMode.IsOn ? WithAlpha(Good, usual.A) : usual;

    /// <summary>The colour of failure: <paramref name="usual"/>, or the safe orange while the option is on (opacity kept).</summary>
    public static Color Failure(Color usual) => ColourSafeMode.IsOn ? WithAlpha(Bad, usual.A) : usual;

    private static Color WithAlpha(Color c, float a) => new(c.R, c.G, c.B, a);
}
