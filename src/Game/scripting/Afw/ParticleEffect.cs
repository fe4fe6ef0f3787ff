using System.Numerics;
using Zarbo.Engine;

namespace Afw;

/// <summary>Creates a copy of an effect template and plays every particle system in it.</summary>
internal static class ParticleEffect
{
    private static readonly List<ParticleSystem> Systems = new();

    public static GameObject Play(GameObject template, Vector3 position, Quaternion rotation)
    {
        GameObject effect = EngineObject.Instantiate(template, position, rotation);
        effect.SetActive(true);
        Systems.Clear();
        effect.GetComponentsInChildren(Systems);
        foreach (ParticleSystem system in Systems)
            system.Play();
        Systems.Clear();
        return effect;
    }
}
