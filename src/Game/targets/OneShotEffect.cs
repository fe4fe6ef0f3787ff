/*
 * Spawns a copy of an effect template, starts its particle systems and schedules its removal; a
 * null template does nothing, so callers need no check.
 */
using System.Numerics;
using Zarbo.Engine;

namespace Zarbo.Targets;

/// <summary>An effect template played once at a point, unrotated, and removed once it surely ended.</summary>
public static class OneShotEffect
{
    private const float Lifetime = 10f;

    /// <summary>
    /// Reused between calls to avoid a new list each time; created on first use because a
    /// thread-static initialiser runs on one thread only.
    /// </summary>
    [ThreadStatic] private static List<ParticleSystem>? t_systems;

    public static void Play(GameObject? template, Vector3 position)
    {
        if (template is null) return;
        GameObject effect = EngineObject.Instantiate(template, position, Quaternion.Identity);
        effect.SetActive(true);
        List<ParticleSystem> systems = t_systems ??= new List<ParticleSystem>();
        systems.Clear();
        effect.GetComponentsInChildren(systems);
        foreach (ParticleSystem system in systems) system.Play();
        EngineObject.Destroy(effect, Lifetime);
    }
}
