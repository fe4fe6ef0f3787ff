using System.Diagnostics;

namespace Zarbo.Engine;

/// <summary>The engine's debug log. Listeners of <see cref="MessageReceived"/> see every line.</summary>
public static class Debug
{
    /// <summary>Raised for every line with its text, stack trace and kind.</summary>
    public static event Action<string, string, LogType>? MessageReceived;

    public static void Log(object? message) => Write(message?.ToString() ?? "Null", LogType.Log, captureStack: false);
    public static void LogWarning(object? message) => Write(message?.ToString() ?? "Null", LogType.Warning, captureStack: false);
    public static void LogError(object? message) => Write(message?.ToString() ?? "Null", LogType.Error, captureStack: true);

    public static void LogException(Exception exception) =>
        Emit($"{exception.GetType().Name}: {exception.Message}", exception.StackTrace ?? "", LogType.Exception);

    private static void Write(string text, LogType type, bool captureStack) =>
        Emit(text, captureStack ? new StackTrace(2, false).ToString() : "", type);

    private static void Emit(string text, string stackTrace, LogType type)
    {
        Console.Error.WriteLine(type == LogType.Log ? text : $"[{type}] {text}");
        MessageReceived?.Invoke(text, stackTrace, type);
    }

    internal static void ResetListeners() => MessageReceived = null;
}
