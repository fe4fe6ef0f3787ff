namespace Zarbo.Engine;

/// <summary>The kind of a debug log line.</summary>
public enum LogType
{
    /// <summary>Something failed.</summary>
    Error = 0,
    /// <summary>An assertion did not hold.</summary>
    Assert = 1,
    /// <summary>Something looks wrong but the game carries on.</summary>
    Warning = 2,
    /// <summary>Information.</summary>
    Log = 3,
    /// <summary>An exception was caught and reported.</summary>
    Exception = 4,
}
