namespace Zarbo.Engine;

/// <summary>No sound at all; the bookkeeping of <see cref="AudioSystem"/> still runs, so tests can see what would play.</summary>
internal sealed class SilentAudioDevice : IAudioDevice
{
    public bool IsAudible => false;

    public int Start(AudioClip clip, float gain, float pitch) => 0;

    public void Set(int handle, float gain, float pitch) { }

    public void Pause(int handle) { }

    public void Resume(int handle) { }

    public void Restart(int handle) { }

    public void Stop(int handle) { }

    public bool HasEnded(int handle) => false;

    public void Release(AudioClip clip) { }

    public void Dispose() { }
}
