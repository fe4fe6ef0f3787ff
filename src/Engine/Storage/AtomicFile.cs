using System.Text;

namespace Zarbo.Engine;

/// <summary>
/// Writes whole files so that a crash leaves either the old file or the new one, never half of one:
/// the bytes go to a temporary file in the same folder, reach the disk, and the temporary file is then
/// renamed over the target (a rename within one folder is atomic), and the folder is synced so that the rename
/// itself survives a power cut. A temporary file left by a crash mid-write is removed at the next start
/// (<see cref="RemoveLeftovers"/>).
/// </summary>
public static class AtomicFile
{
    private const string TempSuffix = ".tmp";
    private const int TempTagLength = 8;

    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/>.</summary>
    /// <exception cref="IOException">The folder cannot be written; the old file is then untouched.</exception>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        string full = Path.GetFullPath(path);
        string temp = full + "." + Guid.NewGuid().ToString("N")[..TempTagLength] + TempSuffix;
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        PosixFiles.SyncDirectory(Path.GetDirectoryName(full)!);
    }

    /// <summary>
    /// Removes the temporary files that writes interrupted by a crash left in <paramref name="directory"/>;
    /// returns how many went. Hosts call this at start, before anything is written.
    /// </summary>
    public static int RemoveLeftovers(string directory)
    {
        int removed = 0;
        try
        {
            foreach (string file in Directory.EnumerateFiles(directory, "*" + TempSuffix))
            {
                if (!IsTemporaryName(Path.GetFileName(file))) continue;
                TryDelete(file);
                if (!DataFile.IsTaken(file)) removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Could not look for leftover temporary files in " + directory + ": " + e.Message);
        }
        if (removed > 0) Debug.Log("Removed " + removed + " temporary file(s) left by an interrupted save in " + directory);
        return removed;
    }

    // NAME.xxxxxxxx.tmp with eight hex digits, as WriteAllBytes makes them.
    private static bool IsTemporaryName(string name)
    {
        int tag = name.Length - TempSuffix.Length - TempTagLength;
        return tag > 1 && name[tag - 1] == '.' && name.AsSpan(tag, TempTagLength).IndexOfAnyExcept("0123456789abcdef") < 0;
    }

    /// <summary>Replaces <paramref name="path"/> with <paramref name="text"/> in UTF-8 without a byte-order mark.</summary>
    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Encoding.UTF8.GetBytes(text));

    private static void TryDelete(string temp)
    {
        try
        {
            File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Could not remove the temporary file " + temp + ": " + e.Message);
        }
    }
}
