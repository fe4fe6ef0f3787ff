namespace Zarbo.Engine;

/// <summary>The ears of the scene (usually on the active camera): distances of 3D sources are measured from it.</summary>
public sealed class AudioListener : Behaviour
{
    private static readonly List<AudioListener> Enabled = [];

    /// <summary>Master volume of everything, 0..1.</summary>
    public static float Volume { get; set; } = 1f;

    /// <summary>While true, every voice holds its place.</summary>
    public static bool Pause { get; set; }

    /// <summary>The most recently enabled listener, or none.</summary>
    public static AudioListener? Current => Enabled.Count > 0 ? Enabled[^1] : null;

    /// <inheritdoc/>
    protected override void OnEnable() => Enabled.Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => Enabled.Remove(this);

    /// <summary>Back to the defaults (engine reset).</summary>
    internal static void Reset()
    {
        Enabled.Clear();
        Volume = 1f;
        Pause = false;
    }
}
