namespace Zarbo.Engine;

/// <summary>
/// An object of a scene: a name, tag, layer, activity, one <see cref="Engine.Transform"/> and an ordered list of
/// components (the same type may repeat).
/// </summary>
public sealed partial class GameObject : EngineObject
{
    private const string Untagged = "Untagged";

    private readonly List<Component> _components = new(4);
    private string _tag = Untagged;
    private int _layer;
    private bool _activeSelf = true;
    internal bool _activeInHierarchy;
    internal Scene? _scene;
    internal bool _pendingActivation;
    internal bool _dying;

    /// <summary>Creates an active object at the origin, a root of the active scene.</summary>
    public GameObject(string name = "GameObject") : this(name, SceneManager.ActiveSceneForNewObjects)
    {
    }

    /// <summary>Creates an object with the given components added in order.</summary>
    public GameObject(string name, params Type[] components) : this(name)
    {
        foreach (Type type in components) AddComponent(type);
    }

    private GameObject(string name, Scene? scene)
    {
        Name = name;
        Transform = new Transform { _gameObject = this };
        _components.Add(Transform);
        _scene = scene;
        scene?.AddRoot(this);
        _activeInHierarchy = scene is not null && !scene.IsTemplateStore;
    }

    /// <summary>Creates an object in a given scene (templates live in a scene whose objects never run).</summary>
    internal static GameObject CreateIn(string name, Scene scene) => new(name, scene);

    public Transform Transform { get; }

    /// <summary>The scene this object belongs to.</summary>
    public Scene? Scene => _scene;

    public string Tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? Untagged : value;
    }

    /// <summary>Layer number 0-31; see <see cref="LayerMask"/> for names.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), $"layer {value} is not in 0-31");
            _layer = value;
        }
    }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;
    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => _tag == tag;

    /// <summary>Sets the object's own activity; callbacks run only when the effective activity changes.</summary>
    public void SetActive(bool value)
    {
        if (_destroyed || _activeSelf == value) return;
        _activeSelf = value;
        RefreshActivity();
    }

    internal bool ParentActive
    {
        get
        {
            Transform? parent = Transform.Parent;
            if (parent is not null) return parent.GameObject._activeInHierarchy;
            return _scene is not null && !_scene.IsTemplateStore;
        }
    }

    /// <summary>Recomputes effective activity from the parent and propagates it down the hierarchy.</summary>
    internal void RefreshActivity()
    {
        bool now = _activeSelf && ParentActive && !_destroyed && !_dying;
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        if (now) Lifecycle.ObjectActivated(this);
        else Lifecycle.ObjectDeactivated(this);
        Transform t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            GameObject child = t.GetChild(i).GameObject;
            child.RefreshActivity();
            // A callback may have changed the hierarchy or this object's activity; stop if so.
            if (_activeInHierarchy != now) return;
        }
    }

    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.FullName} is not a concrete component type", nameof(type));
        if (type == typeof(Transform))
            throw new ArgumentException("an object has exactly one Transform", nameof(type));
        return Attach((Component)Activator.CreateInstance(type)!);
    }

    private Component Attach(Component component)
    {
        if (_destroyed) throw new InvalidOperationException($"cannot add a component to destroyed '{Name}'");
        component._gameObject = this;
        _components.Add(component);
        if (_activeInHierarchy) Lifecycle.ComponentAdded(this, component);
        return component;
    }

    internal void RemoveComponentNow(Component component)
    {
        int index = _components.IndexOf(component);
        if (index < 0) return;
        component.OnRemoving();
        _components.Remove(component);
        component._destroyed = true;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in _components)
            if (c is T match) return match;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (Component c in _components)
            if (type.IsInstanceOfType(c)) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (Component c in _components)
            if (c is T match) results.Add(match);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>First component of <typeparamref name="T"/> on this object or below, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own is not null) return own;
        Transform t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            T? found = t.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Appends components of <typeparamref name="T"/> on this object and below, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(results);
        Transform t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
            t.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>First component of <typeparamref name="T"/> on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            GameObject go = t.GameObject;
            if (!includeInactive && !go._activeInHierarchy) continue;
            T? found = go.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInParent<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            GameObject go = t.GameObject;
            if (includeInactive || go._activeInHierarchy) go.GetComponents(results);
        }
    }

    internal override void DestroyNow()
    {
        if (_destroyed) return;
        Lifecycle.DestroyGameObject(this);
    }

    /// <summary>Marks this subtree as going, so nothing in it can be activated again.</summary>
    internal void MarkDying()
    {
        _dying = true;
        Transform t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.MarkDying();
    }

    /// <summary>Marks this subtree dead and unlinks it; callbacks have already run.</summary>
    internal void MarkDestroyed()
    {
        Transform t = Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--) t.GetChild(i).GameObject.MarkDestroyed();
        foreach (Component c in _components) c._destroyed = true;
        _destroyed = true;
        _activeInHierarchy = false;
    }
}
