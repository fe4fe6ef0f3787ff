namespace Zarbo.Engine;

/// <summary>Receives every debug log line: its text, the stack trace where it came from, and its kind.</summary>
public delegate void LogCallback(string text, string stackTrace, LogType type);
