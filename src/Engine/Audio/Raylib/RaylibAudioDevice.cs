using Raylib_cs;

namespace Zarbo.Engine.Audio.RaylibBackend;

/// <summary>
/// Plays voices through raylib: one decoded sound per clip, one alias of it per voice so voices overlap.
/// A clip's sound is freed when the clip drops its samples or changes, as soon as no voice still plays it.
/// </summary>
internal sealed class RaylibAudioDevice : IAudioDevice
{
    private readonly Dictionary<AudioClip, Decoded> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> voices = [];
    private readonly List<Decoded> retired = [];
    private int nextHandle;

    private RaylibAudioDevice() { }

    public bool IsAudible => true;

    /// <summary>
    /// Opens the default device, or returns null when there is none; the search itself prints nothing (raylib's
    /// warning and ALSA's lines are held back), so the caller's one line is all the player sees.
    /// </summary>
    public static RaylibAudioDevice? TryOpen()
    {
        AlsaQuiet.Install();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        return Raylib.IsAudioDeviceReady() ? new RaylibAudioDevice() : null;
    }

    public int Start(AudioClip clip, float gain, float pitch)
    {
        var decoded = DecodedOf(clip);
        if (decoded == null) return 0;
        var alias = Raylib.LoadSoundAlias(decoded.Sound);
        Raylib.SetSoundVolume(alias, gain);
        Raylib.SetSoundPitch(alias, MathF.Max(0.01f, MathF.Abs(pitch)));
        Raylib.PlaySound(alias);
        decoded.Voices++;
        voices[++nextHandle] = new Voice(alias, decoded);
        return nextHandle;
    }

    public void Set(int handle, float gain, float pitch)
    {
        if (!voices.TryGetValue(handle, out var v)) return;
        Raylib.SetSoundVolume(v.Alias, gain);
        Raylib.SetSoundPitch(v.Alias, MathF.Max(0.01f, MathF.Abs(pitch)));
    }

    public void Pause(int handle)
    {
        if (!voices.TryGetValue(handle, out var v)) return;
        Raylib.PauseSound(v.Alias);
        v.Paused = true;
    }

    public void Resume(int handle)
    {
        if (!voices.TryGetValue(handle, out var v)) return;
        Raylib.ResumeSound(v.Alias);
        v.Paused = false;
    }

    public void Restart(int handle)
    {
        if (voices.TryGetValue(handle, out var v)) Raylib.PlaySound(v.Alias);
    }

    public void Stop(int handle)
    {
        if (!voices.Remove(handle, out var v)) return;
        Raylib.StopSound(v.Alias);
        Raylib.UnloadSoundAlias(v.Alias);
        v.Source.Voices--;
        FreeRetired();
    }

    public bool HasEnded(int handle) =>
        voices.TryGetValue(handle, out var v) && !v.Paused && !Raylib.IsSoundPlaying(v.Alias);

    public void Release(AudioClip clip)
    {
        if (!clips.Remove(clip, out var decoded)) return;
        retired.Add(decoded);
        FreeRetired();
    }

    public void Dispose()
    {
        foreach (var handle in voices.Keys.ToArray()) Stop(handle);
        foreach (var decoded in clips.Values) Raylib.UnloadSound(decoded.Sound);
        clips.Clear();
        FreeRetired();
        Raylib.CloseAudioDevice();
    }

    private Decoded? DecodedOf(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var decoded))
        {
            if (decoded.Version == clip.Version) return decoded;
            Release(clip);
        }
        var samples = clip.EnsureLoaded();
        if (samples == null || samples.Length == 0) return null;
        Sound sound;
        unsafe
        {
            fixed (float* data = samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)clip.Samples,
                    SampleRate = (uint)clip.Frequency,
                    SampleSize = 32,
                    Channels = (uint)clip.Channels,
                    Data = data,
                };
                sound = Raylib.LoadSoundFromWave(wave);
            }
        }
        decoded = new Decoded(sound, clip.Version);
        clips[clip] = decoded;
        return decoded;
    }

    // Aliases share their sound's samples, so a retired sound is freed only when its last voice has stopped.
    private void FreeRetired()
    {
        for (int i = retired.Count - 1; i >= 0; i--)
        {
            if (retired[i].Voices > 0) continue;
            Raylib.UnloadSound(retired[i].Sound);
            retired.RemoveAt(i);
        }
    }

    private sealed class Decoded(Sound sound, int version)
    {
        public Sound Sound { get; } = sound;
        public int Version { get; } = version;
        public int Voices { get; set; }
    }

    private sealed class Voice(Sound alias, Decoded source)
    {
        public Sound Alias { get; } = alias;
        public Decoded Source { get; } = source;
        public bool Paused { get; set; }
    }
}
