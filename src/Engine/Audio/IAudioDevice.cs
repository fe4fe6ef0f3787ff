namespace Zarbo.Engine;

/// <summary>The sound output behind <see cref="AudioSystem"/>: a real device, or silence.</summary>
internal interface IAudioDevice : IDisposable
{
    /// <summary>Whether sound really comes out.</summary>
    bool IsAudible { get; }

    /// <summary>Starts a clip from its beginning; returns a handle (0 when nothing was started).</summary>
    int Start(AudioClip clip, float gain, float pitch);

    /// <summary>Applies the current gain and pitch.</summary>
    void Set(int handle, float gain, float pitch);

    void Pause(int handle);

    void Resume(int handle);

    /// <summary>Plays the clip again from its beginning (loops).</summary>
    void Restart(int handle);

    /// <summary>Stops and forgets the handle.</summary>
    void Stop(int handle);

    /// <summary>Whether the device has played the voice to its end.</summary>
    bool HasEnded(int handle);

    /// <summary>Frees the device's copy of a clip (when its last voice stops, if one still plays).</summary>
    void Release(AudioClip clip);
}
