/*
 * Tests audio sources with no sound device, where voices still advance with the engine's steps.
 * MakeSource builds a speaker, the tests start, pause, mute or destroy it, and Step moves the
 * engine on by frames of a sixtieth of a second. Results are read from the source and from the
 * shared AudioSystem.Voices list, which must be empty once nothing plays.
 */
using Zarbo.Engine;

namespace Zarbo.Engine.Tests.Audio;

public class AudioSourceTests : EngineTestBase
{
    /// <summary>
    /// One mono channel at 22050 samples a second, so 0.5 s makes 11025 samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) =>
        AudioClip.Create(name, (int)(seconds * 22050), 1, 22050);

    /// <summary>
    /// The object stays inactive while the source is set up, so the clip and PlayOnAwake are in
    /// place when activation starts it.
    /// </summary>
    private static AudioSource MakeSource(AudioClip? clip = null, bool playOnAwake = false, AudioMixerGroup? group = null)
    {
        var go = new GameObject("Speaker");
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = clip;
        source.PlayOnAwake = playOnAwake;
        source.OutputAudioMixerGroup = group;
        go.SetActive(true);
        return source;
    }

    [Fact]
    public void Without_a_device_a_clip_plays_for_its_length_in_real_time_even_while_the_game_is_paused()
    {
        // The timing below relies on there being no device, so that is checked first.
        Assert.False(AudioSystem.IsAudible);
        var source = MakeSource(Clip("jingle", 0.5f));
        Time.TimeScale = 0;
        source.Play();
        Assert.True(source.IsPlaying);
        // 15 frames are 0.25 s. The 16 that follow make 31 frames, about 0.517 s, just past the
        // clip's end, and the voice is gone.
        Step(15);
        Assert.Equal(0.25f, source.Time, 2);
        Step(16);
        Assert.False(source.IsPlaying);
        Assert.Empty(AudioSystem.Voices);
    }

    [Fact]
    public void A_looping_clip_wraps_around_and_keeps_playing()
    {
        var source = MakeSource(Clip("music", 0.25f));
        source.Loop = true;
        source.Play();
        // 21 frames are 0.35 s; less one pass of 0.25 s, that leaves 0.1 s.
        Step(21);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.1f, source.Time, 2);
    }

    [Fact]
    public void One_shots_overlap_at_their_volume_scale_through_the_mixer_group()
    {
        var mixer = AudioMixer.CreateDefault();
        // This level is a gain of about 0.5.
        mixer.SetFloat("fxVolume", -6.0206f);
        var fx = mixer.FindMatchingGroups("Fx").Single();
        var source = MakeSource(group: fx);
        source.Volume = 0.8f;
        var hit = Clip("hit", 0.2f);
        source.PlayOneShot(hit, 0.5f);
        source.PlayOneShot(hit);
        Step();
        var gains = source.Voices.Select(v => v.Gain).ToArray();
        Assert.Equal(2, gains.Length);
        // Source volume times shot scale times group gain: 0.8 × 0.5 × 0.5 is 0.2, and the second
        // shot, at full scale, gives 0.4. Voices are listed in the order they started.
        Assert.Equal(0.2f, gains[0], 3);
        Assert.Equal(0.4f, gains[1], 3);
        mixer.SetFloat("fxVolume", -80f);
        Step();
        Assert.All(source.Voices, v => Assert.Equal(0f, v.Gain));
        Assert.True(source.IsPlaying, "a silenced group still plays");
    }

    [Fact]
    public void Pause_holds_the_place_and_unpause_only_resumes_what_was_paused()
    {
        var playing = MakeSource(Clip("a", 1f));
        var idle = MakeSource(Clip("b", 1f));
        playing.Play();
        Step(6);
        playing.Pause();
        Assert.False(playing.IsPlaying);
        // Half a second passes while paused, yet the position stays at the 0.1 s reached in the
        // first six frames.
        Step(30);
        Assert.Equal(0.1f, playing.Time, 2);
        playing.UnPause();
        // This source was never played, so resuming it must not start it.
        idle.UnPause();
        Assert.True(playing.IsPlaying);
        Assert.False(idle.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_with_the_object_and_disabling_stops()
    {
        var source = MakeSource(Clip("ambience", 2f), playOnAwake: true);
        Assert.True(source.IsPlaying);
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        Assert.Empty(AudioSystem.Voices);
        // Enabling starts the clip again without a call to Play, because PlayOnAwake is set.
        source.Enabled = true;
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Mute_silences_stop_ends_everything_and_a_missing_clip_plays_nothing()
    {
        var source = MakeSource(Clip("loop", 1f));
        source.Mute = true;
        source.Play();
        source.PlayOneShot(Clip("shot", 1f));
        Step();
        // Mute covers the main clip and the one-shot alike by setting their gain to 0.
        Assert.All(source.Voices, v => Assert.Equal(0f, v.Gain));
        source.Stop();
        Assert.False(source.IsPlaying);
        // With no clip, both ways of playing must add no voice and throw nothing.
        source.Clip = null;
        source.Play();
        source.PlayOneShot(null);
        Assert.Empty(AudioSystem.Voices);
    }

    [Fact]
    public void Destroying_the_object_ends_its_voices()
    {
        var source = MakeSource(Clip("boom", 1f));
        source.Play();
        EngineObject.Destroy(source.GameObject);
        // The voices are checked after one frame, so the test does not ask for them to end within
        // the Destroy call.
        Step();
        Assert.Empty(AudioSystem.Voices);
    }
}
