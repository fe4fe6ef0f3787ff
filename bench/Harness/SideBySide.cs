using System.Diagnostics;

namespace Zarbo.Bench;

/// <summary>
/// Times two pieces of work alternately in the same run, so drift in clock speed or machine load hits both
/// alike; each side's figure is the median over the rounds.
/// </summary>
internal static class SideBySide
{
    /// <summary>Median seconds per call of <paramref name="a"/> and of <paramref name="b"/>.</summary>
    public static (double A, double B) Measure(Action a, Action b, int callsPerRound, int rounds)
    {
        var timesA = new double[rounds];
        var timesB = new double[rounds];
        for (int r = 0; r < rounds; r++)
        {
            timesA[r] = Time(a, callsPerRound);
            timesB[r] = Time(b, callsPerRound);
        }
        return (Median(timesA), Median(timesB));
    }

    /// <summary>Bytes this thread allocates per call of <paramref name="work"/>, averaged over <paramref name="calls"/> calls.</summary>
    public static double AllocatedPerCall(Action work, int calls)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < calls; i++) work();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)calls;
    }

    private static double Time(Action work, int calls)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < calls; i++) work();
        return Stopwatch.GetElapsedTime(start).TotalSeconds / calls;
    }

    private static double Median(double[] values)
    {
        Array.Sort(values);
        int mid = values.Length / 2;
        return values.Length % 2 == 1 ? values[mid] : (values[mid - 1] + values[mid]) / 2;
    }
}
