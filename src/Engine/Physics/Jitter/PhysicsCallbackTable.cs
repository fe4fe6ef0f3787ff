/*
 * Uses reflection to turn a behaviour type into a set of callback flags, and caches the result so
 * the lookup cost is not paid on each dispatch.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Zarbo.Engine;

/// <summary>Finds, once per type, which physics callbacks a behaviour overrides, so dispatch skips the others.</summary>
internal static class PhysicsCallbackTable
{
    private static readonly ConcurrentDictionary<Type, PhysicsCallbacks> s_cache = new();

    public static PhysicsCallbacks For(Type type) => s_cache.GetOrAdd(type, static t =>
        Check(t, "OnCollisionEnter", typeof(Collision), PhysicsCallbacks.CollisionEnter)
        | Check(t, "OnCollisionStay", typeof(Collision), PhysicsCallbacks.CollisionStay)
        | Check(t, "OnCollisionExit", typeof(Collision), PhysicsCallbacks.CollisionExit)
        | Check(t, "OnTriggerEnter", typeof(Collider), PhysicsCallbacks.TriggerEnter)
        | Check(t, "OnTriggerStay", typeof(Collider), PhysicsCallbacks.TriggerStay)
        | Check(t, "OnTriggerExit", typeof(Collider), PhysicsCallbacks.TriggerExit)
        | Check(t, "OnJointBreak", typeof(float), PhysicsCallbacks.JointBreak));

    private static PhysicsCallbacks Check(Type type, string name, Type parameter, PhysicsCallbacks flag)
    {
        MethodInfo? method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [parameter]);
        // The most derived method counts only if it is a true override: declared below Behaviour,
        // yet with its base definition in Behaviour. An override inherited from an intermediate
        // class passes, while an unrelated method of the same name and parameter has itself as
        // base definition and gives None.
        return method is not null && method.DeclaringType != typeof(Behaviour) && method.GetBaseDefinition().DeclaringType == typeof(Behaviour)
            ? flag
            : PhysicsCallbacks.None;
    }
}
