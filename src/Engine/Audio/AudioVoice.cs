namespace Zarbo.Engine;

/// <summary>One sound being played: a source's clip or one of its one-shots. Tracked whether or not a device is open.</summary>
public sealed class AudioVoice
{
    internal AudioVoice(AudioSource source, AudioClip clip, bool oneShot, float volumeScale)
    {
        Source = source;
        Clip = clip;
        OneShot = oneShot;
        VolumeScale = volumeScale;
    }

    /// <summary>The source playing it.</summary>
    public AudioSource Source { get; }

    /// <summary>The clip.</summary>
    public AudioClip Clip { get; }

    /// <summary>Whether it was started with <see cref="AudioSource.PlayOneShot"/>.</summary>
    public bool OneShot { get; }

    /// <summary>The one-shot's volume scale (1 for the source's own clip).</summary>
    public float VolumeScale { get; }

    /// <summary>Seconds into the clip.</summary>
    public float Position { get; internal set; }

    /// <summary>Whether it is paused.</summary>
    public bool Paused { get; internal set; }

    /// <summary>The gain last handed to the device: source volume, mixer groups, listener, distance and scale together.</summary>
    public float Gain { get; internal set; }

    /// <summary>The device's handle (0 when silent).</summary>
    internal int Handle { get; set; }

    /// <inheritdoc/>
    public override string ToString() => $"{Clip.Name} at {Position:0.00}s gain {Gain:0.000}{(Paused ? " paused" : "")}";
}
