/*
 * Subscribes to the static Debug.MessageReceived on construction and unsubscribes on Dispose, so a
 * test holds it in a using and then reads the lines logged meanwhile, filtered by type.
 */
using Zarbo.Engine;

namespace Zarbo.Engine.Tests;

/// <summary>Collects debug log lines while it lives.</summary>
internal sealed class LogCapture : IDisposable
{
    public LogCapture() => Debug.MessageReceived += OnMessage;

    public List<(string Text, string StackTrace, LogType Type)> Lines { get; } = new();

    public IEnumerable<string> Of(LogType type) => Lines.Where(l => l.Type == type).Select(l => l.Text);

    public void Dispose() => Debug.MessageReceived -= OnMessage;

    private void OnMessage(string text, string stackTrace, LogType type) => Lines.Add((text, stackTrace, type));
}
