using Zarbo.Utils;

namespace Zarbo.Controllers;

/// <summary>One queued analytics event. Field names and order are part of the save-file format.</summary>
[Serializable, SaveRecord]
public class LogEvent
{
    /// <summary>Local date and time at which the event was queued.</summary>
    public DateTime eventDate;

    /// <summary>An analytics event type name, or "Error", "Warning" or "Exception" for a captured log line.</summary>
    public string type = "";

    /// <summary>The event data in insertion order; values are strings or 32-bit integers.</summary>
    public Dictionary<string, object> data = new();
}
