namespace Zarbo.Engine;

/// <summary>
/// Plays a clip, loops it, and plays overlapping one-shots, routed through a mixer group. Disabling the source
/// stops it; enabling it plays its clip again when <see cref="PlayOnAwake"/> is set.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<AudioVoice> oneShots = [];
    private AudioVoice? main;
    private float pendingTime;

    /// <summary>The clip of <see cref="Play"/>.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Volume, 0..1.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Playback speed (and pitch) factor.</summary>
    public float Pitch { get; set; } = 1f;

    /// <summary>Whether the clip of <see cref="Play"/> repeats.</summary>
    public bool Loop { get; set; }

    /// <summary>Whether the source is silenced (it still plays on, unheard).</summary>
    public bool Mute { get; set; }

    /// <summary>Whether the clip starts when the source is enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>The mixer group the source is heard through; none bypasses the mixer.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    /// <summary>0 plays flat (interface, music), 1 fades with distance from the listener.</summary>
    public float SpatialBlend { get; set; }

    /// <summary>Distance within which a 3D source is at full volume.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>Distance beyond which a 3D source fades no further.</summary>
    public float MaxDistance { get; set; } = 500f;

    /// <summary>Lower numbers matter more when voices are scarce (kept for content; every voice plays).</summary>
    public int Priority { get; set; } = 128;

    /// <summary>Whether the clip or a one-shot is playing (paused voices do not count).</summary>
    public bool IsPlaying => (main is { Paused: false }) || oneShots.Exists(v => !v.Paused);

    /// <summary>Seconds into the clip of <see cref="Play"/>; setting it moves the bookkeeping (the device restarts only from 0).</summary>
    public float Time
    {
        get => main?.Position ?? pendingTime;
        set
        {
            float length = main?.Clip.Length ?? Clip?.Length ?? 0f;
            float t = Math.Clamp(value, 0f, length);
            if (main != null) main.Position = t;
            else pendingTime = t;
        }
    }

    /// <summary>The voices of this source (its clip first, then one-shots).</summary>
    public IEnumerable<AudioVoice> Voices => main == null ? oneShots : oneShots.Prepend(main);

    /// <summary>Plays <see cref="Clip"/> from the start (or from a <see cref="Time"/> set before); without a clip it only stops.</summary>
    public void Play()
    {
        if (main != null) AudioSystem.End(main);
        if (Clip == null || !IsActiveAndEnabled) return;
        main = AudioSystem.Start(this, Clip, false, 1f);
        main.Position = pendingTime;
        pendingTime = 0;
    }

    /// <summary>Plays a clip once over whatever is playing, at <paramref name="volumeScale"/> times the source's volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        oneShots.Add(AudioSystem.Start(this, clip, true, MathF.Max(0f, volumeScale)));
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        if (main != null) AudioSystem.End(main);
        for (int i = oneShots.Count - 1; i >= 0; i--) AudioSystem.End(oneShots[i]);
        pendingTime = 0;
    }

    /// <summary>Holds every voice where it is.</summary>
    public void Pause() => SetPaused(true);

    /// <summary>Resumes paused voices; a source that was not paused is left as it is.</summary>
    public void UnPause() => SetPaused(false);

    // Walks the voices without going through Voices, whose enumerator would be allocated: flying bullets
    // resume their sound every frame.
    private void SetPaused(bool paused)
    {
        if (main != null) AudioSystem.SetPaused(main, paused);
        foreach (var v in oneShots) AudioSystem.SetPaused(v, paused);
    }

    internal void VoiceEnded(AudioVoice voice)
    {
        if (ReferenceEquals(voice, main)) main = null;
        else oneShots.Remove(voice);
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (PlayOnAwake && Clip != null) Play();
    }

    /// <inheritdoc/>
    protected override void OnDisable() => Stop();

    /// <inheritdoc/>
    protected override void OnDestroy() => Stop();
}
