/*
 * Checks font metrics and the line breaking, alignment and run sizes of TextLayout. Lay parses
 * rich text into plain text and styled runs, lays them out at size 20 in a rectangle 200 high, and
 * hands back the finished layout whose glyphs and measurements the tests read. Y grows upwards, so
 * a higher line has a larger Y.
 */
using Zarbo.Engine.UI;

namespace Zarbo.Engine.Tests.UI;

public class TextLayoutTests
{
    static readonly Font Font = Font.Default;

    static TextLayout Lay(string text, float width, TextAnchor anchor = TextAnchor.UpperLeft, bool wrap = true)
    {
        var runs = new List<StyledRun>();
        var plain = RichText.Parse(text, true, new TextStyle(20, Color.White, false), runs);
        var layout = new TextLayout();
        layout.Layout(plain, runs, Font, 20, new Rect(0, 0, width, 200), anchor, wrap, 1);
        return layout;
    }

    [Fact]
    public void FontMetricsComeFromTheTrueTypeFile()
    {
        Assert.True(Font.HasGlyph('Ж'));
        Assert.True(Font.Advance('W') > Font.Advance('i'));
        Assert.True(Font.DefaultBold.Advance('a') > Font.Advance('a'));
        Assert.InRange(Font.Ascent, 0.7f, 0.9f);
        Assert.Throws<InvalidDataException>(() => Font.Load(WriteJunk()));
    }

    /// <summary>
    /// A trailing newline opens an empty line, so "one\ntwo\n" counts three. A word wider than the
    /// rectangle is split inside itself. Spaces and newlines yield no glyphs: "one two three" has
    /// 11.
    /// </summary>
    [Theory]
    [InlineData("one two three", 1000, true, 1)]
    [InlineData("one two three", 60, true, 3)]
    [InlineData("one two three", 60, false, 1)]
    [InlineData("one\ntwo\n", 1000, true, 3)]
    [InlineData("unbreakableword", 40, true, 5)]
    public void BreaksLinesAtNewlinesAndWrapsAtSpaces(string text, float width, bool wrap, int lines)
    {
        var layout = Lay(text, width, wrap: wrap);
        Assert.Equal(lines, layout.LineCount);
        Assert.Equal(text.Count(c => c != ' ' && c != '\n'), layout.Glyphs.Count);
        if (wrap && !text.Contains("unbreakable")) Assert.True(layout.Width <= width);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1)]
    public void AlignsTheBlockInTheRectangle(TextAnchor anchor, float horizontal)
    {
        var layout = Lay("Hi", 300, anchor);
        float left = layout.Glyphs[0].Origin.X;
        Assert.Equal((300 - layout.Width) * horizontal, left, 2);
        float baseline = layout.Glyphs[0].Origin.Y;
        float top = baseline + Font.Ascent * 20;
        // The top is the baseline plus the ascent. An upper block touches 200, a centred one
        // reaches half its height above 100, and a lower one rests on 0, so its top equals its
        // height.
        float expectedTop = anchor switch
        {
            TextAnchor.UpperLeft => 200,
            TextAnchor.MiddleCenter => 100 + layout.Height / 2,
            _ => layout.Height,
        };
        Assert.Equal(expectedTop, top, 2);
    }

    [Fact]
    public void ABiggerRunMakesItsLineTaller()
    {
        var small = Lay("ab", 1000);
        var mixed = Lay("a<size=40>b</size>", 1000);
        // The tallest run sets the line height, so size 40 beside size 20 doubles it. Tags yield
        // no glyphs, which makes b glyph 1.
        Assert.Equal(2 * small.Height, mixed.Height, 2);
        Assert.Equal(40, mixed.Glyphs[1].Size);
    }

    /// <summary>
    /// Writes nine bytes that Font.Load must reject with InvalidDataException. The fixed name means
    /// a later run overwrites the file.
    /// </summary>
    static string WriteJunk()
    {
        var path = Path.Combine(Path.GetTempPath(), "zarbo-junk-font.ttf");
        File.WriteAllBytes(path, new byte[] { 0, 1, 0, 0, 0, 9, 1, 2, 3 });
        return path;
    }
}
