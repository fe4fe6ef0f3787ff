namespace Zarbo.Engine;

/// <summary>The ears of the scene (usually on the active camera): distances of 3D sources are measured from it.</summary>
public sealed class AudioListener : Behaviour
{
    private static readonly List<AudioListener> Listening = [];

    /// <summary>Master volume of everything, 0..1.</summary>
    public static float Volume { get; set; } = 1f;

    /// <summary>While true, every voice holds its place.</summary>
    public static bool Pause { get; set; }

    /// <summary>The most recently enabled listener, or none.</summary>
    public static AudioListener? Current => Listening.Count > 0 ? Listening[^1] : null;

    /// <inheritdoc/>
    protected override void OnEnable() => Listening.Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => Listening.Remove(this);

    /// <summary>Back to the defaults (engine reset).</summary>
    internal static void Reset()
    {
        Listening.Clear();
        Volume = 1f;
        Pause = false;
    }
}
