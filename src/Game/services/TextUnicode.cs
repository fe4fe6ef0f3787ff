using System.Globalization;
using System.Text.RegularExpressions;
using Zarbo.Engine;
using Zarbo.Engine.UI;

/// <summary>
/// A label that shows the "\u" escapes of its text (a backslash, "u" and four hexadecimal digits, as a catalogue
/// may hold them) as the characters they stand for; its text itself keeps the escapes. The game decodes every label
/// the same way (<see cref="Decode"/> is the labels' display hook), so the component is for labels of other canvases.
/// </summary>
public partial class TextUnicode : Behaviour
{
    [GeneratedRegex(@"\\u(?<Value>[a-zA-Z0-9]{4})")]
    private static partial Regex Escape();

    private static readonly Func<string, string> DecodeText = Decode;

    /// <summary>
    /// <paramref name="text"/> with every escape replaced by its character; an escape whose four characters are not
    /// hexadecimal stays as it is. Text without escapes comes back as the same string, without a copy.
    /// </summary>
    public static string Decode(string text)
    {
        if (!text.Contains("\\u", StringComparison.Ordinal))
            return text;
        return Escape().Replace(text, m =>
            int.TryParse(m.Groups["Value"].ValueSpan, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var code)
                ? ((char)code).ToString()
                : m.Value);
    }

    protected override void OnEnable()
    {
        if (GetComponent<Text>() is { } label)
            label.DisplayFilter = DecodeText;
    }

    protected override void OnDisable()
    {
        if (GetComponent<Text>() is { } label && label.DisplayFilter == DecodeText)
            label.DisplayFilter = null;
    }
}
