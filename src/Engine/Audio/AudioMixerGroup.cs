namespace Zarbo.Engine;

/// <summary>A bus of an <see cref="AudioMixer"/>: sources routed here are scaled by its volume and its parents'.</summary>
public sealed class AudioMixerGroup
{
    /// <summary>Name, unique within the mixer ("Master", "Music", "Fx").</summary>
    public string Name { get; set; } = "Master";

    /// <summary>Name of the parent group; none for the master group.</summary>
    public string? Parent { get; set; }

    /// <summary>Authored volume in decibels (0 is unchanged, −80 silent).</summary>
    public float Volume { get; set; }

    /// <summary>Name of the exposed parameter that drives <see cref="Volume"/> ("musicVolume"), if any.</summary>
    public string? VolumeParameter { get; set; }

    /// <summary>The mixer this group belongs to.</summary>
    public AudioMixer? Mixer { get; internal set; }

    /// <summary>Linear gain of this group and all its parents, after any exposed parameter values.</summary>
    public float Gain => Mixer?.GainOf(this) ?? AudioMixer.DecibelsToGain(Volume);

    /// <inheritdoc/>
    public override string ToString() => Mixer == null ? Name : $"{Mixer.Name}/{Name}";
}
