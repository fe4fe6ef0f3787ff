namespace Zarbo.Engine;

/// <summary>
/// A mixer asset: a tree of groups whose volumes, in decibels, may be exposed as named parameters that code
/// sets at run time ("musicVolume", "fxVolume"). −80 dB or below is silence; gain = 10^(dB / 20).
/// </summary>
public sealed class AudioMixer : AssetObject
{
    /// <summary>The volume that means silence.</summary>
    public const float SilentDecibels = -80f;

    /// <summary>The loudest volume a parameter may take.</summary>
    public const float MaxDecibels = 20f;

    private readonly Dictionary<string, float> values = new(StringComparer.Ordinal);
    private List<AudioMixerGroup> groups = [];

    /// <summary>The groups, parents before children; the first without a parent is the master.</summary>
    public List<AudioMixerGroup> Groups
    {
        get
        {
            foreach (var g in groups) g.Mixer = this;
            return groups;
        }
        set => groups = value ?? [];
    }

    /// <summary>The mixer the game ships with: Master, with Music ("musicVolume") and Fx ("fxVolume") under it.</summary>
    public static AudioMixer CreateDefault() => new()
    {
        Name = "MainMixer",
        Groups =
        [
            new AudioMixerGroup { Name = "Master" },
            new AudioMixerGroup { Name = "Music", Parent = "Master", VolumeParameter = "musicVolume" },
            new AudioMixerGroup { Name = "Fx", Parent = "Master", VolumeParameter = "fxVolume" },
        ],
    };

    /// <summary>Linear gain of a volume in decibels: 0 at or below −80 dB.</summary>
    public static float DecibelsToGain(float decibels) =>
        decibels <= SilentDecibels ? 0f : MathF.Pow(10f, MathF.Min(decibels, MaxDecibels) / 20f);

    /// <summary>
    /// Sets an exposed parameter, clamped to −80..20 dB. Returns false (and logs a warning) when no group exposes it.
    /// </summary>
    public bool SetFloat(string name, float value)
    {
        if (!IsExposed(name))
        {
            Debug.LogWarning($"Mixer '{Name}' has no exposed parameter '{name}'");
            return false;
        }
        values[name] = float.IsNaN(value) ? SilentDecibels : Math.Clamp(value, SilentDecibels, MaxDecibels);
        return true;
    }

    /// <summary>The current value of an exposed parameter (the authored volume until set); false when not exposed.</summary>
    public bool GetFloat(string name, out float value)
    {
        if (values.TryGetValue(name, out value)) return true;
        foreach (var g in groups)
        {
            if (g.VolumeParameter == name)
            {
                value = g.Volume;
                return true;
            }
        }
        value = 0;
        return false;
    }

    /// <summary>Returns a parameter to its authored value; false when not exposed.</summary>
    public bool ClearFloat(string name)
    {
        values.Remove(name);
        return IsExposed(name);
    }

    /// <summary>The groups whose name, or path from the master ("Master/Music"), contains <paramref name="subPath"/>.</summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath) =>
        Groups.Where(g => PathOf(g).Contains(subPath, StringComparison.OrdinalIgnoreCase)).ToArray();

    /// <summary>The group's own volume after parameters, in decibels.</summary>
    public float DecibelsOf(AudioMixerGroup group) =>
        group.VolumeParameter != null && values.TryGetValue(group.VolumeParameter, out float v) ? v : group.Volume;

    internal float GainOf(AudioMixerGroup group)
    {
        float gain = 1f;
        var g = group;
        for (int depth = 0; g != null && depth < 32; depth++)
        {
            gain *= DecibelsToGain(DecibelsOf(g));
            g = g.Parent == null ? null : groups.Find(x => x.Name == g.Parent);
        }
        return gain;
    }

    private bool IsExposed(string name) => groups.Exists(g => g.VolumeParameter == name);

    private string PathOf(AudioMixerGroup group)
    {
        var path = group.Name;
        var g = group;
        for (int depth = 0; g.Parent != null && depth < 32; depth++)
        {
            var parent = groups.Find(x => x.Name == g.Parent);
            if (parent == null) break;
            path = parent.Name + "/" + path;
            g = parent;
        }
        return path;
    }
}
