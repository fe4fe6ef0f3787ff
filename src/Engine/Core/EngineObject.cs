using System.Diagnostics.CodeAnalysis;

namespace Zarbo.Engine;

/// <summary>
/// Base of everything the engine can destroy: objects, components and assets. A destroyed object reads as
/// absent through <see cref="Exists"/> even while code still holds a reference to it.
/// </summary>
public abstract partial class EngineObject
{
    private static int s_nextInstanceId;
    private string _name = "";

    internal bool _destroyed;
    internal bool _destroyScheduled;

    public int InstanceId { get; } = Interlocked.Increment(ref s_nextInstanceId);

    public virtual string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>False once the object has been destroyed.</summary>
    public bool IsAlive => !_destroyed;

    /// <summary>True when <paramref name="obj"/> is not null and not destroyed.</summary>
    public static bool Exists([NotNullWhen(true)] EngineObject? obj) => obj is not null && !obj._destroyed;

    /// <summary>Destroys at the end of the frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (!Exists(obj)) return;
        Lifecycle.ScheduleDestroy(obj, delay);
    }

    /// <summary>Destroys at once; prefer <see cref="Destroy"/> inside callbacks.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (!Exists(obj)) return;
        obj.DestroyNow();
    }

    /// <summary>Keeps a root object (or the root of the given object) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject gameObject)
    {
        if (!Exists(gameObject)) return;
        SceneManager.MoveToPersistentScene(gameObject.Transform.Root.GameObject);
    }

    /// <summary>Runs the destruction: callbacks, unlinking, then the object reads as dead.</summary>
    internal abstract void DestroyNow();

    public override string ToString() => _destroyed ? $"{Name} (destroyed)" : Name;
}
