using Zarbo.Engine;

namespace Zarbo.Effects;

/// <summary>Puts the effects controller with its shipped sounds on the controllers' object.</summary>
public static class EffectsSetup
{
    private static readonly string[] Kinds = ["wood", "stone", "metal", "glass", "stone"];

    public static EffectsController Attach(GameObject controllers)
    {
        EffectsController effects = controllers.AddComponent<EffectsController>();
        effects.hitSounds = new AudioClip?[Kinds.Length];
        effects.breakSounds = new AudioClip?[Kinds.Length];
        for (int i = 0; i < Kinds.Length; i++)
        {
            effects.hitSounds[i] = Clip("hit_" + Kinds[i]);
            effects.breakSounds[i] = Clip("break_" + Kinds[i]);
        }
        effects.coinSound = Clip("coin");
        return effects;
    }

    /// <summary>A shipped sound, or null (with the asset database's error line) when it is missing.</summary>
    public static AudioClip? Clip(string name) => Assets.Load<AudioClip>("Sounds/" + name);
}
