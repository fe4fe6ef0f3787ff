/*
 * Checks RichText, which strips markup from a string and reports the style of each stretch of what
 * remains. ParsesMarkup runs the table in Cases and turns each StyledRun into a short string
 * through Describe and Hex, so that expected runs can be written as text. No scene or layout is
 * involved.
 */
using Zarbo.Engine.UI;

namespace Zarbo.Engine.Tests.UI;

public class RichTextTests
{
    /// <summary>
    /// The style in force outside any tag: size 20, white, not bold. Closing a tag returns to the
    /// enclosing style, which at the outermost level is this one.
    /// </summary>
    static readonly TextStyle Base = new(20, Color.White, false);

    /// <summary>
    /// Tags that are unknown, have a bad value or close nothing stay in the text as written, while
    /// an unclosed tag applies up to the end.
    /// </summary>
    public static TheoryData<string, bool, string, string[]> Cases => new()
    {
        // source, markup on, plain text, runs as "text|size|colour|b"
        { "plain", true, "plain", ["plain|20|FFFFFF|"] },
        { "a <b>bold</b> word", true, "a bold word", ["a |20|FFFFFF|", "bold|20|FFFFFF|b", " word|20|FFFFFF|"] },
        { "<size=30>big <color=red>red <size=10>small</size> red</color></size> end", true, "big red small red end",
            ["big |30|FFFFFF|", "red |30|FF0000|", "small|10|FF0000|", " red|30|FF0000|", " end|20|FFFFFF|"] },
        { "<color=#00FF0080>half</color>", true, "half", ["half|20|00FF00|"] },
        { "<color=\"#0F0\">x</color>", true, "x", ["x|20|00FF00|"] },
        { "<COLOR=Navy>n</color>", true, "n", ["n|20|000080|"] },
        { "<i>kept</i> <u>", true, "<i>kept</i> <u>", ["<i>kept</i> <u>|20|FFFFFF|"] },
        { "<size=abc>x</size>", true, "<size=abc>x</size>", ["<size=abc>x</size>|20|FFFFFF|"] },
        { "<color=notacolour>x", true, "<color=notacolour>x", ["<color=notacolour>x|20|FFFFFF|"] },
        { "stray </b> and 1 < 2 > 0", true, "stray </b> and 1 < 2 > 0", ["stray </b> and 1 < 2 > 0|20|FFFFFF|"] },
        { "<b>not closed", true, "not closed", ["not closed|20|FFFFFF|b"] },
        { "<size=40>off</size>", false, "<size=40>off</size>", ["<size=40>off</size>|20|FFFFFF|"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ParsesMarkup(string source, bool markup, string plain, string[] runs)
    {
        var list = new List<StyledRun>();
        var text = RichText.Parse(source, markup, Base, list);
        Assert.Equal(plain, text);
        // Runs index into the returned plain text, not the source, so Describe must be given the
        // former.
        Assert.Equal(runs, list.Select(r => Describe(text, r)).ToArray());
    }

    /// <summary>
    /// Hex 80 is 128, so the alpha is 128/255, about 0.502. Five digits match no accepted form and
    /// are rejected.
    /// </summary>
    [Fact]
    public void HexColoursKeepTheirAlpha()
    {
        Assert.True(RichText.TryParseColor("#00FF0080", out var c));
        Assert.Equal(128 / 255f, c.A, 3);
        Assert.True(RichText.TryParseColor("yellow", out var y));
        Assert.Equal(new Color(1, 1, 0), y);
        Assert.False(RichText.TryParseColor("#12345", out _));
    }

    static string Describe(string text, StyledRun r) =>
        $"{text.Substring(r.Start, r.Length)}|{r.Style.Size}|{Hex(r.Style.Color)}|{(r.Style.Bold ? "b" : "")}";

    /// <summary>
    /// Rounds instead of truncating, so a channel stored as a fraction of 255 gives back its byte.
    /// Alpha is left out, which is why the half-transparent case expects plain 00FF00 and alpha has
    /// its own test.
    /// </summary>
    static string Hex(Color c) => $"{(int)MathF.Round(c.R * 255):X2}{(int)MathF.Round(c.G * 255):X2}{(int)MathF.Round(c.B * 255):X2}";
}
