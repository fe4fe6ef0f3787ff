namespace Zarbo.Engine;

/// <summary>
/// The log file in the data directory. A host opens it at start and closes it at shutdown; the previous
/// run's file is kept beside it as <see cref="PreviousFileName"/> so a crash report survives one restart.
/// Every line is flushed as it is written, so the file is complete up to the moment of a crash. Logging never
/// takes the game down: when a line cannot be written (a full disk) the file is given up and lines go on to the
/// console only.
/// </summary>
internal static class LogFile
{
    public const string FileName = "zarbo.log";
    public const string PreviousFileName = "zarbo-prev.log";

    private static readonly Lock s_gate = new();
    private static StreamWriter? s_writer;

    /// <summary>The open file's path, or null when lines go only to the console.</summary>
    public static string? Path { get; private set; }

    /// <summary>Starts a fresh log file in <paramref name="directory"/>; a failure is reported on the console only.</summary>
    public static void Open(string directory)
    {
        lock (s_gate)
        {
            CloseLocked();
            string path = System.IO.Path.Combine(directory, FileName);
            try
            {
                if (File.Exists(path)) File.Move(path, System.IO.Path.Combine(directory, PreviousFileName), overwrite: true);
                s_writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
                Path = path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                CloseLocked();
                ConsoleLine("Cannot open the log file " + path + ": " + e.Message);
            }
        }
    }

    public static void Close()
    {
        lock (s_gate) CloseLocked();
    }

    public static void Write(LogType type, string text, string stackTrace)
    {
        lock (s_gate)
        {
            if (s_writer == null) return;
            try
            {
                s_writer.Write(DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff"));
                s_writer.Write(" [");
                s_writer.Write(type);
                s_writer.Write("] ");
                s_writer.WriteLine(text);
                if (stackTrace.Length > 0) s_writer.WriteLine(stackTrace.TrimEnd());
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                CloseLocked();
                ConsoleLine("Log file write failed, logging to the console only: " + e.Message);
            }
        }
    }

    // Closing flushes what the writer still holds; after a failed write that is the same bytes again, which
    // fail again: the file is closed all the same, and the lines stay lost.
    private static void CloseLocked()
    {
        StreamWriter? writer = s_writer;
        s_writer = null;
        Path = null;
        try
        {
            writer?.Dispose();
        }
        catch (IOException)
        {
            // Reported by the write that failed first.
        }
    }

    /// <summary>Writes a line to the console's error stream; a console that cannot be written is ignored.</summary>
    public static void ConsoleLine(string line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (IOException)
        {
            // With the console gone as well there is nowhere left to tell.
        }
    }
}
