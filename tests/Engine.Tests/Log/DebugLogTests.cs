/*
 * Drives the static Debug logger and checks its two outlets. One test reads the lines a LogCapture
 * collects as a subscriber; the other reads back the files that LogFile leaves in a temporary
 * directory. LogFile is shared static state, so it is closed after each test.
 */
using Zarbo.Engine;

namespace Zarbo.Engine.Tests;

[Collection(EngineCollection.Name)]
public sealed class DebugLogTests : IDisposable
{
    private readonly TempDirectory data = new();

    public void Dispose()
    {
        // The log file lies inside the temporary directory, so it is closed before that directory
        // is removed.
        LogFile.Close();
        data.Dispose();
    }

    [Fact]
    public void EachKindReachesSubscribersWithItsStackTrace()
    {
        using var log = new LogCapture();

        Debug.Log("info");
        Debug.LogWarning("careful");
        Debug.LogError(42);
        Debug.Log(null);
        Debug.LogException(Thrown());

        Assert.Equal(
            new[] { ("info", LogType.Log), ("careful", LogType.Warning), ("42", LogType.Error), ("Null", LogType.Log), ("InvalidOperationException: boom", LogType.Exception) },
            log.Lines.Select(l => (l.Text, l.Type)));
        Assert.Equal("", log.Lines[0].StackTrace);
        Assert.Contains(nameof(EachKindReachesSubscribersWithItsStackTrace), log.Lines[1].StackTrace);
        // The first frame has to be the calling test, not one of the logger's own methods.
        Assert.DoesNotContain("Debug.", log.Lines[2].StackTrace.Split('\n')[0]);
        Assert.Contains(nameof(Thrown), log.Lines[4].StackTrace);
    }

    [Fact]
    public void LinesGoToTheLogFileAndThePreviousRunIsKept()
    {
        LogFile.Open(data.Path);
        Debug.Log("first run");
        // Reopening in the same directory starts a fresh file and keeps the earlier one under
        // PreviousFileName.
        LogFile.Open(data.Path);
        Debug.LogError("second run");
        LogFile.Close();
        Debug.Log("after close");

        Assert.Contains("[Log] first run", File.ReadAllText(data.File(LogFile.PreviousFileName)));
        string current = File.ReadAllText(data.File(LogFile.FileName));
        Assert.Contains("[Error] second run", current);
        Assert.Contains(nameof(LinesGoToTheLogFileAndThePreviousRunIsKept), current);
        Assert.DoesNotContain("first run", current);
        Assert.DoesNotContain("after close", current);
    }

    /// <summary>
    /// Throws and catches because an exception has no stack trace until it is thrown.
    /// </summary>
    private static InvalidOperationException Thrown()
    {
        try
        {
            throw new InvalidOperationException("boom");
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }
}
