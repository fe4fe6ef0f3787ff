using Zarbo.Engine;

namespace Afw;

/// <summary>
/// Fires at designer-set moments of game time, once through its list or looped. A firing comes on the frame
/// after its interval ran out and the next interval starts on the frame after that; the overshoot is dropped.
/// </summary>
public class EventTimer : Event
{
    public enum Type
    {
        /// <summary>Each entry is a moment measured from the start of the pass.</summary>
        Absolute = 0,

        /// <summary>Each entry is the wait since the previous firing.</summary>
        Increment = 1,
    }

    public Type type;
    public float[] times = [];
    public bool isLooped;
    public int loops;

    private int curTimeId;
    private int curLoop;
    private float timer;
    private bool timerStarted;

    /// <summary>Starts the list again from its first entry and switches the timer on.</summary>
    public void OnReset()
    {
        curTimeId = 0;
        curLoop = 0;
        isActive = true;
    }

    protected override void Update()
    {
        if (!isActive || times is null || times.Length == 0)
            return;
        if (loops > 0 && curLoop == loops)
        {
            isActive = false;
            return;
        }
        if (timer > 0f)
        {
            timer -= Time.DeltaTime;
            return;
        }
        if (curTimeId == times.Length)
        {
            if (!isLooped)
            {
                isActive = false;
                return;
            }
            curTimeId = 0;
            curLoop++;
        }
        if (timerStarted)
        {
            RunEvent(GameObject, null);
            timerStarted = false;
            curTimeId++;
            return;
        }
        timer = type == Type.Increment || curTimeId == 0 ? times[curTimeId] : times[curTimeId] - times[curTimeId - 1];
        timerStarted = true;
    }
}
