/*
 * Feeds small catalogue texts to PoParser.Parse and checks both of its results: the table it fills
 * and the list of errors it returns. The cases fix which malformed input is reported, which is
 * dropped silently, and that neither stops the entries around it from being read where the tests
 * expect them. No game objects are needed, so the class stands without the game test base.
 */
using Zarbo.Controllers;

namespace Zarbo.Game.Tests.Services;

public class PoParserTests
{
    private static Dictionary<string, string> Parse(string text, out List<string> errors)
    {
        var table = new Dictionary<string, string>();
        errors = PoParser.Parse(text, table);
        return table;
    }

    /// <summary>
    /// LF, CRLF and lone CR all end a line, and the last entry needs no blank line after it. A null
    /// expectation means that "Level" must be absent from the table, yet without an error.
    /// </summary>
    [Theory]
    [InlineData("msgid \"Level\"\nmsgstr \"Уровень\"\n\n", "Уровень")]
    [InlineData("msgid \"Level\"\nmsgstr \"Уровень\"", "Уровень")] // last entry, no line after it
    [InlineData("msgid \"Level\"\nmsgstr \"Уровень\"\n", "Уровень")]
    [InlineData("msgid \"Level\"\r\nmsgstr \"Уровень\"\r\n\r\n", "Уровень")]
    [InlineData("msgid \"Level\"\rmsgstr \"Уровень\"\r", "Уровень")]
    [InlineData("#, fuzzy\nmsgid \"Level\"\nmsgstr \"Stufe\"\n#: next\n", "Stufe")]
    [InlineData("msgid \"Level\"\nmsgstr \"\"\n\n", null)] // an empty translation is not stored
    [InlineData("msgid \"Level\"\nmsgstr \"A\"\nmsgid \"Other\"\nmsgstr \"B\"\n\n", null)] // no line between entries
    [InlineData("msgid \"Level\"\n\"continued\"\nmsgstr \"\\u0416\"\n", "\\u0416")] // \u stays raw
    [InlineData("msgid \"\"\nmsgstr \"\"\n\"Content-Type: text/plain; charset=UTF-8\\n\"\n\nmsgid \"Level\"\nmsgstr \"L\"\n", "L")]
    public void ReadsOneEntry(string text, string? expected)
    {
        var table = Parse(text, out var errors);
        Assert.Empty(errors);
        Assert.Equal(expected, table.GetValueOrDefault("Level"));
    }

    /// <summary>
    /// A msgid left without its msgstr is reported once, whether a blank line, a comment or the end
    /// of the text follows it.
    /// </summary>
    [Theory]
    [InlineData("msgid \"Hint\"\n\nmsgid \"Level\"\nmsgstr \"L\"\n", "Hint")]
    [InlineData("msgid \"Level\"\nmsgstr \"L\"\n\nmsgid \"Hint\"\n", "Hint")]
    [InlineData("msgid \"Hint\"\n#, fuzzy\nmsgid \"Level\"\nmsgstr \"L\"", "Hint")]
    public void AnEntryWithoutMsgstrIsRefusedAndTheOthersStillRead(string text, string unanswered)
    {
        var table = Parse(text, out var errors);
        Assert.Equal(["No msgstr for msgid \"" + unanswered + "\""], errors);
        Assert.Equal("L", table["Level"]);
        Assert.False(table.ContainsKey(unanswered));
    }

    [Fact]
    public void BackslashNBecomesALineBreakInKeysAndValues()
    {
        var table = Parse("msgid \"Time\\nover\"\nmsgstr \"Время\\nвышло\"\n\n", out _);
        Assert.Equal("Время\nвышло", table["Time\nover"]);
    }

    /// <summary>
    /// Unclosed or missing quotes are dropped without an error, even when a readable msgid "Level"
    /// comes before the broken msgstr.
    /// </summary>
    [Theory]
    [InlineData("msgid \"\nmsgstr \"x\"\n\n")]
    [InlineData("msgid \"Level\"\nmsgstr \"\n\n")]
    [InlineData("msgid \"")]
    [InlineData("msgstr \"")]
    [InlineData("msgid\nmsgstr\n\"\n\n")]
    [InlineData("")]
    public void BrokenLinesStoreNothingAndDoNotThrow(string text)
    {
        var table = Parse(text, out var errors);
        Assert.Empty(table);
        Assert.Empty(errors);
    }

    [Fact]
    public void ADuplicateKeepsTheFirstAndIsReportedUntilReplaced()
    {
        const string text = "msgid \"Level\"\nmsgstr \"A\"\n\nmsgid \"Level\"\nmsgstr \"B\"\n\n# one\n# two\nmsgid \"Next\"\nmsgstr \"C\"\n\n";
        var table = Parse(text, out var errors);
        Assert.Equal("A", table["Level"]);
        Assert.Equal("C", table["Next"]);
        // Three errors for one duplicate match the three lines between it and the next msgid: a
        // blank line and two comments. The refused pair stays pending until "Next" replaces it.
        Assert.Equal(3, errors.Count);
        Assert.All(errors, e => Assert.EndsWith(" - key=Level val=B", e));
    }
}
