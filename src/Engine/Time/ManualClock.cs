namespace Zarbo.Engine;

/// <summary>A clock that only moves when told to, for headless runs and tests.</summary>
public sealed class ManualClock : IClock
{
    public double Now { get; private set; }

    public void Advance(double seconds)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), "a clock never goes back");
        Now += seconds;
    }
}
