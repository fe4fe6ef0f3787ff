namespace Zarbo.Engine;

/// <summary>A source of real (wall-clock) seconds; tests inject a <see cref="ManualClock"/>.</summary>
public interface IClock
{
    /// <summary>Seconds since an arbitrary fixed origin; never decreases.</summary>
    double Now { get; }
}
