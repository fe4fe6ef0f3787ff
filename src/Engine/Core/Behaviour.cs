using System.Collections;

namespace Zarbo.Engine;

/// <summary>
/// A component with a lifecycle: the base of every script and of engine components that react to being
/// enabled, updated or destroyed. Override the callbacks you need; the engine only calls the ones overridden.
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool _enabled = true;
    internal bool _awoken;
    internal bool _started;
    internal bool _startQueued;
    internal bool _effectivelyEnabled;
    internal int _updatedFrame = -1;
    internal int _lateUpdatedFrame = -1;
    internal int _fixedUpdatedStep = -1;
    internal int _updateSlot = -1;
    internal int _fixedSlot = -1;
    internal int _lateSlot = -1;
    internal readonly BehaviourCallbacks Callbacks;

    protected Behaviour()
    {
        Callbacks = BehaviourCallbacks.For(GetType());
    }

    /// <summary>The component's own switch; callbacks need it on and the object active in the hierarchy.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Lifecycle.RefreshEnabled(this);
        }
    }

    public bool IsActiveAndEnabled => _effectivelyEnabled;

    /// <summary>Runs once when the component first exists on an active object.</summary>
    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    /// <summary>Runs once before the first Update or FixedUpdate, after the code that added the component returned.</summary>
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    internal void InvokeAwake() => Awake();
    internal void InvokeOnEnable() => OnEnable();
    internal void InvokeStart() => Start();
    internal void InvokeUpdate() => Update();
    internal void InvokeFixedUpdate() => FixedUpdate();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeOnDisable() => OnDisable();
    internal void InvokeOnDestroy() => OnDestroy();

    /// <summary>Starts a routine owned by this component; its first step runs at once.</summary>
    public Coroutine? StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (_destroyed || _gameObject is null || !_gameObject.ActiveInHierarchy)
        {
            Debug.LogError($"Coroutine couldn't be started because '{Name}' is inactive or destroyed");
            return null;
        }
        return Coroutines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null && routine.Owner == this) routine.Stop();
    }

    public void StopAllCoroutines() => Coroutines.StopAll(this);

    internal override void OnRemoving() => Lifecycle.BehaviourRemoving(this);
}
