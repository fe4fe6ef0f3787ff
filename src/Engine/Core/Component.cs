/*
 * Forwards tags, the transform and component lookups to the object held in _gameObject, so they
 * throw while the component is unattached. Destruction also goes through the object: DestroyNow
 * asks it to remove the component, which runs OnRemoving, drops it from the list and marks it
 * destroyed.
 */
namespace Zarbo.Engine;

/// <summary>A part attached to one <see cref="Engine.GameObject"/>.</summary>
public abstract class Component : EngineObject
{
    internal GameObject? _gameObject;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        // Unlike the tag, the name tolerates a missing object: it reads as empty and setting it
        // does nothing, so log messages can use it at any time.
        get => _gameObject?.Name ?? "";
        set { if (_gameObject is not null) _gameObject.Name = value; }
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public void GetComponents<T>(List<T> results) where T : class => GameObject.GetComponents(results);
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>Called by the object when it goes; Behaviours run their callbacks here.</summary>
    internal virtual void OnRemoving()
    {
    }

    internal override void DestroyNow()
    {
        // A behaviour is already marked destroyed when its OnDestroy runs, so destroying it again
        // from there ends here.
        if (_destroyed) return;
        if (this is Transform)
        {
            Debug.LogError($"Cannot destroy the Transform of '{Name}'; destroy the object instead");
            return;
        }
        _gameObject?.RemoveComponentNow(this);
    }
}
