/*
 * Turns the flat name/value pairs of an upload form into an EventBatch, or into a reason for
 * refusing it. Parse makes two passes: the first gathers the fields, in whatever order they come,
 * into one list per event index; the second checks the indices for gaps and hands each list to
 * ReadEvent, which separates date, type and id from the data. The first fault ends the parse, so a
 * batch is never partial.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Zarbo.LogServer;

/// <summary>
/// Reads the game's upload form: "gameid", then for each event i "events[i][eventDate]", "events[i][eventType]",
/// an optional "events[i][eventId]" and one "events[i][KEY]" per data entry. Indices run from 0 without gaps.
/// Anything else is refused with a reason a developer can act on.
/// </summary>
public static partial class EventFormParser
{
    private const string DateFormat = "yyyy-MM-dd HH:mm:ss";

    /// <summary>The batch, or null and the reason it is refused.</summary>
    public static (EventBatch? Batch, string Error) Parse(IEnumerable<KeyValuePair<string, string>> fields)
    {
        string? gameId = null;
        // Sorted by index, because the gap check in the second pass relies on meeting the events
        // in ascending order.
        var events = new SortedDictionary<int, List<KeyValuePair<string, string>>>();
        foreach ((string name, string value) in fields)
        {
            if (value.Length > FormLimits.MaxValueLength)
                return Refuse($"field '{Clip(name)}' is longer than {FormLimits.MaxValueLength} characters");
            if (name == "gameid")
            {
                if (gameId != null) return Refuse("'gameid' is given twice");
                gameId = value;
                continue;
            }
            Match match = EventField().Match(name);
            if (!match.Success) return Refuse($"unknown field '{Clip(name)}'; expected 'gameid' or 'events[i][key]'");
            // The pattern admits up to six digits, so the range is cut here: with a limit of 500,
            // index 499 passes and 500 is refused. Leading zeros are dropped, so [1] and [01] name
            // the same event.
            if (!int.TryParse(match.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int index) || index >= FormLimits.MaxEvents)
                return Refuse($"event index in '{Clip(name)}' is beyond the limit of {FormLimits.MaxEvents} events a post");
            if (!events.TryGetValue(index, out List<KeyValuePair<string, string>>? entries))
                events[index] = entries = [];
            string key = match.Groups[2].Value;
            if (entries.Exists(e => e.Key == key)) return Refuse($"field '{Clip(name)}' is given twice");
            // Tested before the add, so with a limit of 40 the fortieth field fits and the next is
            // refused.
            if (entries.Count >= FormLimits.MaxFieldsPerEvent) return Refuse($"event {index} has more than {FormLimits.MaxFieldsPerEvent} fields");
            entries.Add(new(key, value));
        }
        if (gameId == null) return Refuse("'gameid' is missing");
        if (!IsName(gameId)) return Refuse($"'gameid' must be 1 to {FormLimits.MaxNameLength} letters, digits, '_', '-' or '.'");
        if (events.Count == 0) return Refuse("the post holds no events");

        var parsed = new List<IncomingEvent>(events.Count);
        int expected = 0;
        foreach ((int index, List<KeyValuePair<string, string>> entries) in events)
        {
            // With indices 0 and 2, the second round expects 1 and finds 2, so event 1 is reported
            // missing.
            if (index != expected) return Refuse($"event {expected} is missing; indices run from 0 without gaps");
            expected++;
            (IncomingEvent? incoming, string error) = ReadEvent(index, entries);
            if (incoming == null) return Refuse(error);
            parsed.Add(incoming);
        }
        return (new EventBatch(gameId, parsed), "");
    }

    /// <summary>
    /// Gives either an event and an empty reason, or null and a reason. Keys match by exact case,
    /// so "eventdate" would count as data and the date as missing.
    /// </summary>
    private static (IncomingEvent?, string) ReadEvent(int index, List<KeyValuePair<string, string>> entries)
    {
        string? date = null, type = null, id = null;
        var data = new List<KeyValuePair<string, string>>(entries.Count);
        foreach ((string key, string value) in entries)
        {
            switch (key)
            {
                case "eventDate": date = value; break;
                case "eventType": type = value; break;
                case "eventId": id = value; break;
                default: data.Add(new(key, value)); break;
            }
        }
        if (date == null) return (null, $"event {index} has no eventDate");
        // Only a check: the parsed value is dropped and the client's text is passed on unchanged,
        // with no time zone conversion.
        if (!DateTime.TryParseExact(date, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out _))
            return (null, $"event {index}: eventDate '{Clip(date)}' is not {DateFormat}");
        if (type == null) return (null, $"event {index} has no eventType");
        if (!IsName(type)) return (null, $"event {index}: eventType must be 1 to {FormLimits.MaxNameLength} letters, digits, '_', '-' or '.'");
        // An absent id is allowed and becomes "", but an id posted empty fails the length test and
        // is refused.
        if (id != null && !IsName(id)) return (null, $"event {index}: eventId must be 1 to {FormLimits.MaxNameLength} letters, digits, '_', '-' or '.'");
        return (new IncomingEvent(id ?? "", date, type, data), "");
    }

    private static bool IsName(string text) => text.Length is > 0 and <= FormLimits.MaxNameLength && NameChars().IsMatch(text);

    private static (EventBatch?, string) Refuse(string reason) => (null, reason);

    /// <summary>
    /// Keeps a long field name from filling the reply: at most 80 characters plus the dots.
    /// </summary>
    private static string Clip(string text) => text.Length <= 80 ? text : text[..80] + "...";

    /// <summary>
    /// Group 1 is the index and group 2 the key. A key cannot hold brackets, so "events[0][a][b]"
    /// is an unknown field. The 64 is written out here and must change together with
    /// FormLimits.MaxKeyLength.
    /// </summary>
    [GeneratedRegex(@"^events\[(\d{1,6})\]\[([^\[\]]{1,64})\]$", RegexOptions.CultureInvariant)]
    private static partial Regex EventField();

    [GeneratedRegex(@"^[A-Za-z0-9_.\-]+$", RegexOptions.CultureInvariant)]
    private static partial Regex NameChars();
}
