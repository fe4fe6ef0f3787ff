namespace Zarbo.Controllers;

/// <summary>
/// Reads the game's gettext catalogues line by line, with the game's own simple rules: a line beginning with
/// <c>msgid "</c> or <c>msgstr "</c> sets the pending key or value (the text between the quotes, with backslash-n
/// turned into a line break and no other escape decoded); any other line stores the pending pair when both parts are
/// non-empty. Multi-line strings and the header are therefore ignored, and an entry with an empty translation is not
/// stored. The end of the text counts as one more other line, so the last entry needs no blank line after it. A key
/// without a <c>msgstr</c> line before the next key (or the end) is reported: such a catalogue is broken.
/// </summary>
internal static class PoParser
{
    private const string KeyPrefix = "msgid \"";
    private const string ValuePrefix = "msgstr \"";

    /// <summary>
    /// Adds the entries of <paramref name="text"/> to <paramref name="table"/> and returns one error line per failed
    /// addition. A duplicate key keeps the first translation, and the pending pair stays, so it is reported again at
    /// every further other line until a new key or value line replaces it.
    /// </summary>
    public static List<string> Parse(string text, Dictionary<string, string> table)
    {
        var errors = new List<string>();
        string? key = null;
        string? value = null;
        var answered = true;
        var start = 0;
        while (start < text.Length)
        {
            var end = text.IndexOfAny(['\r', '\n'], start);
            var line = end < 0 ? text.AsSpan(start) : text.AsSpan(start, end - start);
            if (line.StartsWith(KeyPrefix, StringComparison.Ordinal))
            {
                Unanswered(key, answered, errors);
                key = Quoted(line, KeyPrefix.Length);
                answered = false;
            }
            else if (line.StartsWith(ValuePrefix, StringComparison.Ordinal))
            {
                value = Quoted(line, ValuePrefix.Length);
                answered = true;
            }
            else
                Store(table, ref key, ref value, errors);
            if (end < 0)
                break;
            start = end + (text[end] == '\r' && end + 1 < text.Length && text[end + 1] == '\n' ? 2 : 1);
        }
        Unanswered(key, answered, errors);
        Store(table, ref key, ref value, errors);
        return errors;
    }

    private static void Unanswered(string? key, bool answered, List<string> errors)
    {
        if (!answered && !string.IsNullOrEmpty(key))
            errors.Add("No msgstr for msgid \"" + key + "\"");
    }

    // Everything after the prefix but the closing quote; a bare prefix reads as empty.
    private static string Quoted(ReadOnlySpan<char> line, int prefix) =>
        line.Length <= prefix ? "" : line[prefix..^1].ToString().Replace("\\n", "\n", StringComparison.Ordinal);

    private static void Store(Dictionary<string, string> table, ref string? key, ref string? value, List<string> errors)
    {
        if (string.IsNullOrEmpty(key) || string.IsNullOrEmpty(value))
            return;
        if (table.TryAdd(key, value))
        {
            key = null;
            value = null;
            return;
        }
        errors.Add("An item with the same key has already been added. Key: " + key + " - key=" + key + " val=" + value);
    }
}
