/*
 * Checks the text and number helpers of ZarboUtils against tables of inputs and results, without
 * the game host the other fixtures build on.
 */
using Zarbo.Utils;

namespace Zarbo.Game.Tests.Persistence;

public class ZarboUtilsTextTests
{
    /// <summary>
    /// Fractions of a second are dropped, so 125.7 gives 2:05. Minutes are neither padded nor
    /// turned into hours.
    /// </summary>
    [Theory]
    [InlineData(125.7f, ":", "2:05")]
    [InlineData(0f, ":", "0:00")]
    [InlineData(59.99f, ":", "0:59")]
    [InlineData(60f, ":", "1:00")]
    [InlineData(3600f, ":", "60:00")]
    [InlineData(61f, " min ", "1 min 01")]
    public void TimerText(float time, string delimiter, string text) =>
        Assert.Equal(text, ZarboUtils.GetTimerString(time, delimiter));

    [Theory]
    [InlineData(null, 5, null)]
    [InlineData("", 5, "")]
    [InlineData("abcdef", 3, "abc")]
    [InlineData("abc", 5, "abc")]
    [InlineData("abc", 0, "")]
    [InlineData("abc", -2, "")]
    public void ClippedText(string? text, int length, string? clipped) =>
        Assert.Equal(clipped, ZarboUtils.ClipString(text, length));

    /// <summary>
    /// Rounding goes up or down, not toward zero: -33.3 becomes -34. A zero divisor gives 0.
    /// Quotients such as 18/60 are inexact in binary, and a plain ceiling could turn 30 into 31.
    /// </summary>
    [Theory]
    [InlineData(1f, 3f, true, 34f)]
    [InlineData(1f, 3f, false, 33f)]
    [InlineData(50f, 200f, true, 25f)]
    [InlineData(5f, 0f, true, 0f)]
    [InlineData(1500f, 1000f, false, 150f)]
    // Whole percentages stay whole, whichever way they are rounded.
    [InlineData(18f, 60f, true, 30f)]
    [InlineData(3f, 10f, true, 30f)]
    [InlineData(53f, 100f, false, 53f)]
    [InlineData(29f, 100f, false, 29f)]
    [InlineData(7f, 70f, true, 10f)]
    [InlineData(12.5f, 50f, true, 25f)]
    [InlineData(-1f, 3f, false, -34f)]
    public void Percentages(float a, float b, bool roundCeil, float percent) =>
        Assert.Equal(percent, ZarboUtils.CalcPercent(a, b, roundCeil));
}
