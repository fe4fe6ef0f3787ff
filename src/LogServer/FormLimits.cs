namespace Zarbo.LogServer;

/// <summary>What one post may hold. A post over any limit is refused whole, with the limit named.</summary>
public static class FormLimits
{
    /// <summary>Bytes of one request body.</summary>
    public const int MaxBodyBytes = 1 << 20;

    /// <summary>Events in one post; the game sends batches of a few dozen.</summary>
    public const int MaxEvents = 500;

    /// <summary>Fields of one event, its date, type and id included.</summary>
    public const int MaxFieldsPerEvent = 40;

    /// <summary>Characters of a field name inside the brackets.</summary>
    public const int MaxKeyLength = 64;

    /// <summary>Characters of one field value (a captured log message is clipped to 350 by the game).</summary>
    public const int MaxValueLength = 2000;

    /// <summary>Characters of a game id, an event type or an event id.</summary>
    public const int MaxNameLength = 64;

    /// <summary>Form values the reader accepts in all: every event field plus the game id.</summary>
    public const int MaxFormValues = MaxEvents * MaxFieldsPerEvent + 1;
}
