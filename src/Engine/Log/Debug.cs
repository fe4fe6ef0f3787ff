using System.Diagnostics;

namespace Zarbo.Engine;

/// <summary>
/// The debug log. Each line goes to the console, to the log file once a host has opened one, and to
/// <see cref="MessageReceived"/>. Warnings and errors carry the stack trace of the caller, exceptions their
/// own; plain info lines carry none, so logging stays cheap in loops.
/// </summary>
public static class Debug
{
    /// <summary>Raised for every line, on the thread that logged it, after the line has been written out.</summary>
    public static event Action<string, string, LogType>? MessageReceived;

    /// <summary>Logs an information line.</summary>
    public static void Log(object? message) => Write(LogType.Log, Text(message), string.Empty);

    /// <summary>Logs a warning with the caller's stack trace.</summary>
    public static void LogWarning(object? message) => Write(LogType.Warning, Text(message), CallerStack());

    /// <summary>Logs an error with the caller's stack trace.</summary>
    public static void LogError(object? message) => Write(LogType.Error, Text(message), CallerStack());

    /// <summary>Logs an exception: its type and message as the text, its own stack trace as the trace.</summary>
    public static void LogException(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Write(LogType.Exception, exception.GetType().Name + ": " + exception.Message, exception.StackTrace ?? string.Empty);
    }

    /// <summary>Drops every subscriber of <see cref="MessageReceived"/> (host start, tests).</summary>
    internal static void ResetListeners() => MessageReceived = null;

    private static void Write(LogType type, string text, string stackTrace)
    {
        LogFile.Write(type, text, stackTrace);
        LogFile.ConsoleLine(type == LogType.Log ? text : "[" + type + "] " + text);
        MessageReceived?.Invoke(text, stackTrace, type);
    }

    private static string Text(object? message) => message?.ToString() ?? "Null";

    // Skips this class's own frames so the trace starts at the code that logged.
    private static string CallerStack() => new StackTrace(2, true).ToString();
}
