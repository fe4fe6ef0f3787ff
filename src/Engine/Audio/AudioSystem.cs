using Zarbo.Engine.Audio.RaylibBackend;

namespace Zarbo.Engine;

/// <summary>
/// Keeps every playing voice: advances its position in real time, ends or loops it, and hands its gain
/// (source, mixer groups, listener, distance) to the device each frame. Without a device it runs the same and
/// stays silent.
/// </summary>
public static class AudioSystem
{
    private static readonly List<AudioVoice> Playing = [];
    private static IAudioDevice device = new SilentAudioDevice();

    /// <summary>The voices playing now, in the order they started.</summary>
    public static IReadOnlyList<AudioVoice> Voices => Playing;

    /// <summary>
    /// Raised whenever a voice starts, audible or not: what would be heard, for tests and diagnostics, also of
    /// clips too short to be seen among <see cref="Voices"/> a frame later.
    /// </summary>
    public static event Action<AudioVoice>? VoiceStarted;

    /// <summary>Whether sound really comes out (an audio device is open).</summary>
    public static bool IsAudible => device.IsAudible;

    /// <summary>Opens the system's audio device; false (and silence) when there is none.</summary>
    public static bool OpenDevice()
    {
        var opened = RaylibAudioDevice.TryOpen();
        if (opened == null)
        {
            // An info line: a machine without sound is no fault, and needs no stack trace.
            Debug.Log("No sound device: the game runs silent");
            return false;
        }
        StopAll();
        device.Dispose();
        device = opened;
        return true;
    }

    /// <summary>Closes the device; the engine carries on silent.</summary>
    public static void CloseDevice()
    {
        StopAll();
        device.Dispose();
        device = new SilentAudioDevice();
    }

    /// <summary>Advances all voices by <paramref name="realDeltaTime"/> seconds (called once a frame by the engine loop).</summary>
    public static void Update(float realDeltaTime)
    {
        for (int i = Playing.Count - 1; i >= 0; i--)
        {
            var voice = Playing[i];
            var source = voice.Source;
            if (!EngineObject.Exists(source))
            {
                End(voice);
                continue;
            }
            if (voice.Paused || AudioListener.Pause) continue;
            float pitch = source.Pitch;
            voice.Position += realDeltaTime * MathF.Abs(pitch);
            float length = voice.Clip.Length;
            bool loops = !voice.OneShot && source.Loop && length > 0;
            if (loops)
            {
                if (voice.Position >= length) voice.Position %= length;
                if (device.HasEnded(voice.Handle)) device.Restart(voice.Handle);
            }
            else if (voice.Position >= length || device.HasEnded(voice.Handle))
            {
                End(voice);
                continue;
            }
            voice.Gain = GainOf(voice);
            device.Set(voice.Handle, voice.Gain, pitch);
        }
    }

    internal static AudioVoice Start(AudioSource source, AudioClip clip, bool oneShot, float volumeScale)
    {
        var voice = new AudioVoice(source, clip, oneShot, volumeScale);
        voice.Gain = GainOf(voice);
        if (clip.EnsureLoaded() != null) voice.Handle = device.Start(clip, voice.Gain, source.Pitch);
        Playing.Add(voice);
        VoiceStarted?.Invoke(voice);
        return voice;
    }

    internal static void End(AudioVoice voice)
    {
        if (!Playing.Remove(voice)) return;
        device.Stop(voice.Handle);
        voice.Handle = 0;
        voice.Source.VoiceEnded(voice);
    }

    /// <summary>A clip dropped its samples: the device lets go of its copy too.</summary>
    internal static void ClipUnloaded(AudioClip clip) => device.Release(clip);

    internal static void SetPaused(AudioVoice voice, bool paused)
    {
        if (voice.Paused == paused) return;
        voice.Paused = paused;
        if (paused) device.Pause(voice.Handle);
        else device.Resume(voice.Handle);
    }

    /// <summary>Stops every voice (engine reset and device changes).</summary>
    public static void StopAll()
    {
        for (int i = Playing.Count - 1; i >= 0; i--) End(Playing[i]);
    }

    private static float GainOf(AudioVoice voice)
    {
        var source = voice.Source;
        if (source.Mute) return 0f;
        float gain = Mathf.Clamp01(source.Volume) * voice.VolumeScale * Mathf.Clamp01(AudioListener.Volume);
        if (source.OutputAudioMixerGroup is { } group) gain *= group.Gain;
        var listener = AudioListener.Current;
        if (source.SpatialBlend > 0 && listener != null)
        {
            float d = System.Numerics.Vector3.Distance(source.Transform.Position, listener.Transform.Position);
            float min = MathF.Max(0.01f, source.MinDistance);
            float attenuation = min / Math.Clamp(d, min, MathF.Max(min, source.MaxDistance));
            gain *= 1f + (attenuation - 1f) * Mathf.Clamp01(source.SpatialBlend);
        }
        return gain;
    }
}
