namespace Zarbo.Engine;

/// <summary>
/// Remembers, in order, the log lines that contain any of the texts a script waits for, so that a wait finds a line
/// written before it began (the frame that changed a state may log before the wait starts) but never one that an
/// earlier wait already took. Lines may come from any thread.
/// </summary>
internal sealed class LogWatch
{
    private readonly string[] _texts;
    private readonly List<string> _lines = [];
    private readonly Lock _gate = new();
    private int _taken;

    public LogWatch(IEnumerable<string> texts)
    {
        _texts = texts.Distinct().ToArray();
        if (_texts.Length > 0) Debug.MessageReceived += OnMessage;
    }

    /// <summary>True when a line with <paramref name="text"/> came after the last line taken; that line is then taken.</summary>
    public bool TakeNext(string text)
    {
        lock (_gate)
        {
            for (int i = _taken; i < _lines.Count; i++)
            {
                if (!_lines[i].Contains(text, StringComparison.Ordinal)) continue;
                _taken = i + 1;
                return true;
            }
            return false;
        }
    }

    private void OnMessage(string text, string stackTrace, LogType type)
    {
        foreach (string wanted in _texts)
        {
            if (!text.Contains(wanted, StringComparison.Ordinal)) continue;
            lock (_gate) _lines.Add(text);
            return;
        }
    }
}
