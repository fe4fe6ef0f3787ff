using System.Collections;
using Zarbo.Engine;

namespace Zarbo.Controllers;

/// <summary>
/// Plays the music (one track at a time on <see cref="MusicPlayer"/>) and the effects: one-shots on
/// <see cref="SoundFxPlayer"/> and detached copies of the sound sources of objects about to disappear. Every effect
/// passes a limiter that counts the starts of the last half second, in total and per clip name, so one shot that
/// sets off dozens of contacts does not start dozens of sounds.
/// </summary>
public class SoundController : Singleton<SoundController>
{
    /// <summary>How long one effect start counts against the limits.</summary>
    public const float LimiterWindow = 0.5f;

    public AudioSource? MusicPlayer;
    public AudioClip? CongratulationMusic;
    public AudioClip? MenuMusic;
    public AudioClip? IntroMusic;
    public AudioClip? LooseMusic;
    public AudioClip? WinMusic;

    /// <summary>Tracks for the levels, one drawn at random per level.</summary>
    public List<AudioClip> MusicList = new();

    public AudioSource? SoundFxPlayer;

    /// <summary>Most effects started in the last half second, all clips together; 0 or less: no limit.</summary>
    public int soundFxAllCountMax;

    /// <summary>Most effects of one clip started in the last half second; 0 or less: no limit.</summary>
    public int soundFxIdentialCountMax;

    public AudioClip? ButtonClickSound;

    private readonly Dictionary<string, int> soundFxPlayingClips = new();
    private readonly System.Random random = new();

    /// <summary>Switches the music to <paramref name="clip"/>; the track already playing goes on undisturbed.</summary>
    public void PlayMusic(AudioClip? clip, bool loop)
    {
        if (MusicPlayer is null)
            return;
        if (MusicPlayer.Clip == clip && clip is not null && MusicPlayer.IsPlaying)
            return;
        MusicPlayer.Stop();
        // The previous track's samples are large; they are read again from disk if the track comes back.
        if (MusicPlayer.Clip is { } old && old != clip)
            old.UnloadAudioData();
        MusicPlayer.Clip = clip;
        MusicPlayer.Loop = loop;
        MusicPlayer.Play();
        Debug.Log("Start play " + (clip?.Name ?? "null"));
    }

    public void PlayMenuMusic() => PlayMusic(MenuMusic, true);

    public void PlayIntroMusic() => PlayMusic(IntroMusic, true);

    public void PlayCongratulationMusic() => PlayMusic(CongratulationMusic, true);

    public void PlayWinMusic() => PlayMusic(WinMusic, true);

    public void PlayLooseMusic() => PlayMusic(LooseMusic, true);

    /// <summary>
    /// The music of a location's levels: its own track, else the level track of its number in
    /// <see cref="MusicList"/> (so each location keeps one tune); nothing when there is neither.
    /// </summary>
    public void PlayLocationMusic(Location? location, int locationId)
    {
        if (location?.music is { } own)
            PlayMusic(own, true);
        else if (MusicList.Count > 0 && locationId >= 0)
            PlayMusic(MusicList[locationId % MusicList.Count], true);
        else
            PlayRandomMusic();
    }

    /// <summary>A level track drawn uniformly from <see cref="MusicList"/>; nothing plays when the list is empty.</summary>
    public void PlayRandomMusic()
    {
        if (MusicList.Count == 0)
            PlayMusic(null, true);
        else
            PlayMusic(MusicList[random.Next(MusicList.Count)], true);
    }

    public void PlaySoundFx(AudioClip? clip) => PlaySoundFx(clip, 1f);

    /// <summary>A one-shot on the effects player at <paramref name="volumeScale"/>, unless the limiter refuses it.</summary>
    public void PlaySoundFx(AudioClip? clip, float volumeScale)
    {
        if (clip is null || SoundFxPlayer is null || !CanPlaySoundFx(clip.Name))
            return;
        SoundFxStarted(clip.Name, LimiterWindow);
        SoundFxPlayer.PlayOneShot(clip, volumeScale);
    }

    public void PlayButtonClick() => PlaySoundFx(ButtonClickSound, 1f);

    /// <summary>
    /// Sends a source that names no mixer group through the effects player's group, so objects made from templates
    /// (bullets) follow the effects volume like every other effect.
    /// </summary>
    public void RouteToFx(AudioSource source)
    {
        if (source.OutputAudioMixerGroup is null && SoundFxPlayer is not null)
            source.OutputAudioMixerGroup = SoundFxPlayer.OutputAudioMixerGroup;
    }

    /// <summary>Plays a copy of <paramref name="soundSource"/> when a controller exists; otherwise nothing.</summary>
    public static void PlaySoundInCopy(Transform soundTransform, AudioSource? soundSource, float timeToDestroy)
    {
        if (InstanceExists)
            Instance!.PlaySoundFxInCopy(soundTransform, soundSource, timeToDestroy);
    }

    /// <summary>
    /// Plays a detached copy of <paramref name="soundSource"/> at <paramref name="soundTransform"/>'s placement, on a
    /// new object "SoundPlayer" removed after <paramref name="timeToDestroy"/> seconds whatever happens to the
    /// original, so an exploding object's sound outlives the object.
    /// </summary>
    public void PlaySoundFxInCopy(Transform soundTransform, AudioSource? soundSource, float timeToDestroy)
    {
        if (soundSource?.Clip is not { } clip || !CanPlaySoundFx(clip.Name))
            return;
        SoundFxStarted(clip.Name, LimiterWindow);
        var player = new GameObject("SoundPlayer");
        player.Transform.SetPositionAndRotation(soundTransform.Position, soundTransform.Rotation);
        var copy = player.AddComponent<AudioSource>();
        copy.PlayOnAwake = false;
        copy.Clip = clip;
        copy.Volume = soundSource.Volume;
        copy.Pitch = soundSource.Pitch;
        copy.Loop = soundSource.Loop;
        copy.Mute = soundSource.Mute;
        copy.SpatialBlend = soundSource.SpatialBlend;
        copy.MinDistance = soundSource.MinDistance;
        copy.MaxDistance = soundSource.MaxDistance;
        copy.Priority = soundSource.Priority;
        copy.OutputAudioMixerGroup = soundSource.OutputAudioMixerGroup;
        copy.Play();
        Destroy(player, timeToDestroy);
    }

    /// <summary>
    /// Fades <paramref name="player"/> out by one volume unit per second of game time, stops it and puts its volume
    /// back; run by the caller on its own object. A frozen game holds the fade.
    /// </summary>
    public static IEnumerator FadeSound(AudioSource player)
    {
        var volume = player.Volume;
        while (Exists(player) && player.Volume > 0f)
        {
            player.Volume = MathF.Max(0f, player.Volume - Time.DeltaTime);
            yield return null;
        }
        if (!Exists(player))
            yield break;
        player.Stop();
        player.Volume = volume;
    }

    /// <summary>Stops every sound source of the scene and clears the limiter's counts.</summary>
    public static void StopAllSounds()
    {
        foreach (var source in GameObject.FindObjectsOfType<AudioSource>())
            source.Stop();
        if (InstanceExists)
            Instance!.SoundFxAllStoped();
    }

    public static void PauseAllSounds()
    {
        foreach (var source in GameObject.FindObjectsOfType<AudioSource>())
        {
            if (source.IsPlaying)
                source.Pause();
        }
    }

    public static void UnPauseAllSounds()
    {
        foreach (var source in GameObject.FindObjectsOfType<AudioSource>())
            source.UnPause();
    }

    /// <summary>
    /// Whether an effect of <paramref name="clipName"/> may start. A limit refuses only once its count already
    /// exceeds it: with a limit of 3 the fourth start still plays and the fifth is refused.
    /// </summary>
    public bool CanPlaySoundFx(string clipName)
    {
        if (soundFxAllCountMax > 0)
        {
            var sum = 0;
            foreach (var count in soundFxPlayingClips.Values)
                sum += count;
            if (soundFxAllCountMax < sum)
                return false;
        }
        if (soundFxIdentialCountMax <= 0 || !soundFxPlayingClips.TryGetValue(clipName, out var own))
            return true;
        return own <= soundFxIdentialCountMax;
    }

    /// <summary>Counts one start of <paramref name="clipName"/> for <paramref name="time"/> seconds.</summary>
    public void SoundFxStarted(string clipName, float time)
    {
        soundFxPlayingClips.TryGetValue(clipName, out var count);
        soundFxPlayingClips[clipName] = count + 1;
        StartCoroutine(StopPlayingSoundFxAfterDelay(clipName, time));
    }

    /// <summary>Every clip's count back to 0.</summary>
    public void SoundFxAllStoped()
    {
        foreach (var key in soundFxPlayingClips.Keys.ToList())
            soundFxPlayingClips[key] = 0;
    }

    /// <summary>
    /// Withdraws one start of <paramref name="clipName"/> after <paramref name="delay"/> seconds. The window is real
    /// time: effects started under a dialog or a close-up (game time frozen) and effects started in slow motion all
    /// leave the count after the same half second the player hears.
    /// </summary>
    public IEnumerator StopPlayingSoundFxAfterDelay(string clipName, float delay)
    {
        yield return new WaitForSecondsRealtime(delay);
        if (soundFxPlayingClips.TryGetValue(clipName, out var count) && count > 0)
            soundFxPlayingClips[clipName] = count - 1;
    }

    /// <summary>The limiter's count of <paramref name="clipName"/> (0 when it never played).</summary>
    public int GetPlayingCount(string clipName) => soundFxPlayingClips.TryGetValue(clipName, out var count) ? count : 0;
}
