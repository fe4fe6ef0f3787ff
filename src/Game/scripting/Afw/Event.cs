using Zarbo.Engine;

namespace Afw;

/// <summary>
/// Something that happened in the level (a contact, a destruction, a moment in time). Its events controller
/// listens to it; only an active event delivers, and a limited one switches itself off once its calls are used up.
/// </summary>
public class Event : Behaviour
{
    public bool isActive;
    public int numberOfOperations;

    private readonly EventListeners OnEvent = new();
    private int currentNumberOfOperations;

    public void AddEventListner(EventCallback callback) => OnEvent.AddListener(callback);

    public void RemoveEventListner(EventCallback callback) => OnEvent.RemoveListener(callback);

    /// <summary>
    /// The common firing step. Every call counts against <see cref="numberOfOperations"/>, also while inactive,
    /// so the call after the last allowed one switches the event off for good.
    /// </summary>
    protected void RunEvent(GameObject go, object? data)
    {
        if (numberOfOperations > 0)
        {
            if (currentNumberOfOperations >= numberOfOperations)
                isActive = false;
            currentNumberOfOperations++;
        }
        if (isActive)
            OnEvent.Invoke(this, go, data);
    }

    protected override void OnDestroy() => OnEvent.RemoveAllListeners();
}
