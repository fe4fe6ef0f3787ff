using System.Runtime.InteropServices;

namespace Zarbo.Bench;

/// <summary>
/// The CPU time the calling thread has used, from the kernel's per-thread clock: unlike wall time it does not
/// grow while other processes have the core, so figures taken on a busy machine stay close to an idle one's.
/// </summary>
internal static partial class ThreadClock
{
    private const int ThreadCpuTimeId = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    /// <summary>Milliseconds of CPU time this thread has used; NaN where the clock is missing.</summary>
    public static double NowMilliseconds()
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(ThreadCpuTimeId, out TimeSpec time) != 0) return double.NaN;
        return time.Seconds * 1e3 + time.Nanoseconds / 1e6;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
