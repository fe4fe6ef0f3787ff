/*
 * Finds by reflection which per-frame callbacks a behaviour type overrides and caches the answer
 * per type; Lifecycle reads it to choose the lists a behaviour joins.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Zarbo.Engine;

/// <summary>Which per-frame callbacks a behaviour type overrides, so the loop calls only those.</summary>
internal sealed class BehaviourCallbacks
{
    private static readonly ConcurrentDictionary<Type, BehaviourCallbacks> s_cache = new();

    public bool Update { get; private init; }
    public bool FixedUpdate { get; private init; }
    public bool LateUpdate { get; private init; }

    public static BehaviourCallbacks For(Type type) => s_cache.GetOrAdd(type, t => new BehaviourCallbacks
    {
        Update = Overrides(t, "Update"),
        FixedUpdate = Overrides(t, "FixedUpdate"),
        LateUpdate = Overrides(t, "LateUpdate"),
    });

    private static bool Overrides(Type type, string method)
    {
        MethodInfo? info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // The base definition must be Behaviour's own virtual, so a same-named method declared
        // with new does not count, while an override inherited from an intermediate class does.
        return info is not null && info.GetBaseDefinition().DeclaringType == typeof(Behaviour) && info.DeclaringType != typeof(Behaviour);
    }
}
