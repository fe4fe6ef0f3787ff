using Zarbo.Engine.Audio.RaylibBackend;

namespace Zarbo.Engine;

/// <summary>
/// A sound held as float samples (interleaved channels). Made from a WAV or OGG file, or from generated samples.
/// A file-backed clip can drop its samples (<see cref="UnloadAudioData"/>) and reads them again when played.
/// </summary>
public sealed class AudioClip : AssetObject
{
    private static int nextId;

    private float[]? samples;
    private readonly string? path;

    private AudioClip(string name, int frames, int channels, int frequency, float[]? samples, string? path)
    {
        Id = Interlocked.Increment(ref nextId);
        Name = name;
        Samples = frames;
        Channels = Math.Max(1, channels);
        Frequency = Math.Max(1, frequency);
        this.samples = samples;
        this.path = path;
    }

    /// <summary>Process-unique number; keys the device's cache.</summary>
    internal int Id { get; }

    /// <summary>Increases whenever the samples change.</summary>
    internal int Version { get; private set; }

    /// <summary>Length in sample frames (per channel).</summary>
    public int Samples { get; }

    /// <summary>Number of channels.</summary>
    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Samples / (float)Frequency;

    /// <summary>Whether the samples are in memory.</summary>
    public bool IsLoaded => samples != null;

    /// <summary>An empty (silent) clip of the given size, to be filled with <see cref="SetData"/>.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency) =>
        new(name, Math.Max(0, lengthSamples), channels, frequency, new float[Math.Max(0, lengthSamples) * Math.Max(1, channels)], null);

    /// <summary>
    /// Loads a WAV or OGG file. Returns null and logs one error line when the file is missing or does not decode.
    /// </summary>
    public static AudioClip? FromFile(string path)
    {
        try
        {
            return Read(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Debug.LogError($"Sound '{path}': {e.Message}");
            return null;
        }
    }

    /// <summary>Loads a WAV or OGG file, throwing <see cref="InvalidDataException"/> when it does not decode (the asset database's loader).</summary>
    internal static AudioClip Read(string path)
    {
        var (data, channels, rate) = Decode(path);
        return new AudioClip(System.IO.Path.GetFileNameWithoutExtension(path), data.Length / channels, channels, rate, data, System.IO.Path.GetFullPath(path));
    }

    /// <summary>Copies samples (interleaved, −1..1) into the clip from frame <paramref name="offsetSamples"/>; false when they do not fit.</summary>
    public bool SetData(float[] data, int offsetSamples)
    {
        var target = samples;
        if (target == null || offsetSamples < 0 || offsetSamples * Channels + data.Length > target.Length)
        {
            Debug.LogError($"AudioClip '{Name}': {data.Length} samples at frame {offsetSamples} do not fit");
            return false;
        }
        data.CopyTo(target, offsetSamples * Channels);
        Version++;
        return true;
    }

    /// <summary>Copies samples out of the clip from frame <paramref name="offsetSamples"/>; false when unloaded or out of range.</summary>
    public bool GetData(float[] data, int offsetSamples)
    {
        var source = EnsureLoaded();
        if (source == null || offsetSamples < 0 || offsetSamples * Channels > source.Length) return false;
        int n = Math.Min(data.Length, source.Length - offsetSamples * Channels);
        Array.Copy(source, offsetSamples * Channels, data, 0, n);
        return true;
    }

    /// <summary>Drops the samples of a file-backed clip (generated clips keep theirs: they could not be read again).</summary>
    public void UnloadAudioData()
    {
        if (path == null || samples == null) return;
        samples = null;
        Version++;
        AudioSystem.ClipUnloaded(this);
    }

    /// <summary>Reads the samples of a file-backed clip again; true when they are in memory afterwards.</summary>
    public bool LoadAudioData() => EnsureLoaded() != null;

    /// <summary>The samples, read again from the file when they were unloaded.</summary>
    internal float[]? EnsureLoaded()
    {
        if (samples != null || path == null) return samples;
        try
        {
            samples = Decode(path).Samples;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Debug.LogError($"Sound '{path}' could not be read again: {e.Message}");
            return null;
        }
        Version++;
        return samples;
    }

    /// <inheritdoc/>
    public override string ToString() => Name;

    /// <inheritdoc/>
    protected override void OnAssetDestroyed()
    {
        samples = null;
        AudioSystem.ClipUnloaded(this);
    }

    private static (float[] Samples, int Channels, int Rate) Decode(string file) =>
        WaveDecoder.Decode(File.ReadAllBytes(file), System.IO.Path.GetExtension(file))
        ?? throw new InvalidDataException("not a readable WAV or OGG sound");
}
