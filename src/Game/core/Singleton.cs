using Zarbo.Engine;

namespace Zarbo.Controllers;

/// <summary>
/// Base of every long-lived service: one static instance per concrete type, set when the component is created.
/// A later instance of the same type simply replaces the earlier one; a destroyed instance reads as absent.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    private static T? s_instance;

    static Singleton() => GameReset.Register(() => s_instance = null);

    /// <summary>The current instance, possibly destroyed or never set; test <see cref="InstanceExists"/> first.</summary>
    public static T? Instance => s_instance;

    /// <summary>True when the instance is set and its component has not been destroyed.</summary>
    public static bool InstanceExists => Exists(s_instance);

    /// <summary>Registers this component as the instance. Subclasses that override it call the base first.</summary>
    protected override void Awake() => s_instance = (T)this;
}
