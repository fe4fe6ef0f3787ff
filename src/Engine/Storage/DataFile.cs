namespace Zarbo.Engine;

/// <summary>
/// Reads the game's own files in the data directory without trusting what sits at their names: only a regular
/// file is read (never a link, which could lead out of the folder, nor a FIFO or a device, which could hang the
/// game or feed it without end), and never more than <see cref="MaxBytes"/>. Anything else fails as an
/// <see cref="IOException"/> that says what was found, so callers treat it like any unreadable file.
/// </summary>
public static class DataFile
{
    /// <summary>The most a file of the data directory may hold; saves and settings are a few kilobytes.</summary>
    public const int MaxBytes = 16 << 20;

    /// <summary>True when a regular file (not a link, a folder or a special file) is at <paramref name="path"/>.</summary>
    public static bool IsRegularFile(string path) => PosixFiles.KindOf(path) == PosixFiles.EntryKind.RegularFile;

    /// <summary>True when anything at all (a file, a dangling link, a FIFO) is at <paramref name="path"/>.</summary>
    public static bool IsTaken(string path) => PosixFiles.KindOf(path) != PosixFiles.EntryKind.Missing;

    /// <summary>The bytes of the regular file at <paramref name="path"/>.</summary>
    /// <exception cref="FileNotFoundException">Nothing is there.</exception>
    /// <exception cref="IOException">Something other than a regular file is there, it is too large, or it cannot be read.</exception>
    public static byte[] ReadAllBytes(string path, int maxBytes = MaxBytes)
    {
        switch (PosixFiles.KindOf(path))
        {
            case PosixFiles.EntryKind.Missing:
                throw new FileNotFoundException("there is no file " + path, path);
            case PosixFiles.EntryKind.Link:
                throw new IOException(path + " is a link, not a file of the game");
            case PosixFiles.EntryKind.Directory:
            case PosixFiles.EntryKind.Other:
                throw new IOException(path + " is not a regular file");
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1);
        if (stream.Length > maxBytes) throw new IOException(path + " holds " + stream.Length + " bytes, more than the " + maxBytes + " a file of the game may hold");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        if (stream.ReadByte() >= 0) throw new IOException(path + " grew while it was read");
        return bytes;
    }

    /// <summary>
    /// Keeps a copy of a damaged file under <paramref name="copyPath"/> for the player to recover by hand. The copy
    /// replaces whatever is at that name (a planted link is replaced, never followed). Failures are logged only.
    /// </summary>
    public static void KeepCopy(string path, string copyPath)
    {
        try
        {
            AtomicFile.WriteAllBytes(copyPath, ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("Could not copy the damaged file " + path + " to " + copyPath + ": " + e.Message);
        }
    }
}
