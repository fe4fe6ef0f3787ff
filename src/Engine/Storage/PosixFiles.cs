using System.Runtime.InteropServices;

namespace Zarbo.Engine;

/// <summary>
/// The few file-system calls .NET does not offer: the kind of a directory entry without following a link
/// (statx), and syncing a directory so that a rename inside it reaches the disk. On systems without these
/// calls the answers are "unknown" and the sync is skipped.
/// </summary>
internal static partial class PosixFiles
{
    /// <summary>What sits at a name.</summary>
    public enum EntryKind { Missing, RegularFile, Directory, Link, Other, Unknown }

    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxType = 0x1;
    private const int StatxSize = 256;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000, RegularType = 0x8000, DirectoryType = 0x4000, LinkType = 0xA000;
    private const int NoSuchEntry = 2;

    private static bool s_unavailable = !OperatingSystem.IsLinux();

    /// <summary>What sits at <paramref name="path"/>, the last part of the path not followed when it is a link.</summary>
    public static unsafe EntryKind KindOf(string path)
    {
        if (!s_unavailable)
        {
            try
            {
                byte* buffer = stackalloc byte[StatxSize];
                if (Statx(AtFdCwd, path, AtSymlinkNoFollow, StatxType, buffer) != 0)
                    return Marshal.GetLastPInvokeError() == NoSuchEntry ? EntryKind.Missing : EntryKind.Unknown;
                return (*(ushort*)(buffer + ModeOffset) & TypeMask) switch
                {
                    RegularType => EntryKind.RegularFile,
                    DirectoryType => EntryKind.Directory,
                    LinkType => EntryKind.Link,
                    _ => EntryKind.Other,
                };
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                s_unavailable = true;
            }
        }
        var info = new FileInfo(path);
        if (info.LinkTarget is not null) return EntryKind.Link;
        if (Directory.Exists(path)) return EntryKind.Directory;
        return info.Exists ? EntryKind.RegularFile : EntryKind.Missing;
    }

    /// <summary>Flushes <paramref name="directory"/>'s entries to the disk; false when that could not be done.</summary>
    public static bool SyncDirectory(string directory)
    {
        if (s_unavailable) return false;
        try
        {
            int fd = Open(directory, 0);
            if (fd < 0) return false;
            bool synced = Fsync(fd) == 0;
            _ = Close(fd);
            return synced;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            s_unavailable = true;
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int directoryFd, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
