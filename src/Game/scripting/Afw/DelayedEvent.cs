using System.Collections;
using Zarbo.Engine;

namespace Afw;

/// <summary>
/// An event that watches a scene object and fires after an optional delay, then stays deaf for a dead time.
/// What arrives while it waits is dropped, not queued.
/// </summary>
public abstract class DelayedEvent : Event
{
    public GameObject? eventObject;
    public float startDelay;
    public float waitTime;

    protected bool isWait;

    protected override void Awake()
    {
        if (!Exists(eventObject))
            eventObject = GameObject;
    }

    /// <summary>Fires now when there is nothing to wait for, else runs the waits as a routine.</summary>
    protected void FireWithDelay(GameObject go, object? data)
    {
        if (startDelay <= 0f && waitTime <= 0f && GameObject.ActiveInHierarchy)
            RunEvent(go, data);
        else
            StartCoroutine(RunEventWithDelay(go, data));
    }

    protected IEnumerator RunEventWithDelay(GameObject go, object? data)
    {
        if (startDelay > 0f)
        {
            isWait = true;
            yield return new WaitForSeconds(startDelay);
            isWait = false;
        }
        RunEvent(go, data);
        if (waitTime > 0f)
        {
            isWait = true;
            yield return new WaitForSeconds(waitTime);
            isWait = false;
        }
    }
}
