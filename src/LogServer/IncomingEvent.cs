namespace Zarbo.LogServer;

/// <summary>
/// One event as a client posted it: its id (empty for clients that send none), the moment the client queued it
/// ("yyyy-MM-dd HH:mm:ss", the client's local time), its type and the rest of its fields in posted order.
/// </summary>
public sealed record IncomingEvent(string EventId, string EventDate, string EventType, IReadOnlyList<KeyValuePair<string, string>> Data)
{
    /// <summary>The integer a data field holds, or null when the field is missing or not a whole number.</summary>
    public int? IntField(string key)
    {
        foreach ((string k, string v) in Data)
        {
            if (k == key) return int.TryParse(v, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int n) ? n : null;
        }
        return null;
    }

    /// <summary>A data field's text, or empty when missing.</summary>
    public string TextField(string key)
    {
        foreach ((string k, string v) in Data)
        {
            if (k == key) return v;
        }
        return "";
    }
}
