using Raylib_cs;

namespace Zarbo.Engine.Audio.RaylibBackend;

/// <summary>Plays voices through raylib: one decoded sound per clip, one alias of it per voice so voices overlap.</summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    private readonly Dictionary<AudioClip, (Sound Sound, int Version)> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, (Sound Alias, bool Paused)> voices = [];
    private readonly List<Sound> retired = [];
    private int nextHandle;

    private RaylibAudioDevice() { }

    public bool IsAudible => true;

    /// <summary>Opens the default device, or returns null when there is none.</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady() ? new RaylibAudioDevice() : null;
    }

    public int Start(AudioClip clip, float gain, float pitch)
    {
        var sound = SoundOf(clip);
        if (sound.FrameCount == 0) return 0;
        var alias = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(alias, gain);
        Raylib.SetSoundPitch(alias, MathF.Max(0.01f, MathF.Abs(pitch)));
        Raylib.PlaySound(alias);
        voices[++nextHandle] = (alias, false);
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
        voices[handle] = (v.Alias, true);
    }

    public void Resume(int handle)
    {
        if (!voices.TryGetValue(handle, out var v)) return;
        Raylib.ResumeSound(v.Alias);
        voices[handle] = (v.Alias, false);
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
    }

    public bool HasEnded(int handle) =>
        voices.TryGetValue(handle, out var v) && !v.Paused && !Raylib.IsSoundPlaying(v.Alias);

    public void Dispose()
    {
        foreach (var handle in voices.Keys.ToArray()) Stop(handle);
        foreach (var (sound, _) in clips.Values) Raylib.UnloadSound(sound);
        foreach (var sound in retired) Raylib.UnloadSound(sound);
        clips.Clear();
        retired.Clear();
        Raylib.CloseAudioDevice();
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var entry) && entry.Version == clip.Version) return entry.Sound;
        // Aliases still playing share the old sound's samples, so it is released only when the device closes.
        if (entry.Sound.FrameCount != 0) retired.Add(entry.Sound);
        var samples = clip.EnsureLoaded();
        if (samples == null || samples.Length == 0) return default;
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
            var sound = Raylib.LoadSoundFromWave(wave);
            clips[clip] = (sound, clip.Version);
            return sound;
        }
    }
}
