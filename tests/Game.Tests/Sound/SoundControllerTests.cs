/*
 * Checks SoundController: limits on repeated effects, music switching, fading and detached copies
 * of a source. Controller spawns it with separate music and effects sources and the two limits
 * under test, where 0 means no limit. Effects are counted either by the voices on the effects
 * source or by the controller's own count per clip name. Time moves only through Host.Step, so
 * starts made without a step between them fall at the same moment.
 */
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Game.Tests.Support;

namespace Zarbo.Game.Tests.Sound;

public sealed class SoundControllerTests : GameTestBase
{
    /// <summary>
    /// 4410 samples at 44100 Hz make a clip of 0.1 seconds, much shorter than the half-second
    /// counting window.
    /// </summary>
    private static AudioClip Clip(string name) => AudioClip.Create(name, 4410, 1, 44100);

    private SoundController Controller(int allMax, int identicalMax) => Spawn.Component<SoundController>(s =>
    {
        s.MusicPlayer = s.GameObject.AddComponent<AudioSource>();
        s.MusicPlayer.PlayOnAwake = false;
        s.SoundFxPlayer = s.GameObject.AddComponent<AudioSource>();
        s.SoundFxPlayer.PlayOnAwake = false;
        s.soundFxAllCountMax = allMax;
        s.soundFxIdentialCountMax = identicalMax;
    });

    private static int OneShots(SoundController s) => s.SoundFxPlayer!.Voices.Count();

    /// <summary>
    /// With a limit of 2, the first three starts find counts of 0, 1 and 2, none above the limit,
    /// and play. The fourth and fifth find 3 and are refused.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 5, 3)] // the third start still plays: a limit refuses only once the count exceeds it
    [InlineData(0, 3, 5, 4)]
    [InlineData(0, 0, 5, 5)]
    [InlineData(0, 0, 40, 40)]
    [InlineData(2, 0, 5, 3)] // the total limit counts all clips the same way
    public void Starts_of_one_clip_within_half_a_second_are_limited(int allMax, int identicalMax, int starts, int played)
    {
        var sound = Controller(allMax, identicalMax);
        var hit = Clip("hit");
        for (var i = 0; i < starts; i++)
            sound.PlaySoundFx(hit);
        Assert.Equal(played, OneShots(sound));
    }

    [Fact]
    public void Half_a_second_of_real_time_later_the_clip_plays_again_even_with_game_time_frozen()
    {
        var sound = Controller(0, 1);
        var hit = Clip("hit");
        // Game time stands still here, so the counts can only run out by real time. They still
        // hold after 20 frames and are gone after 40.
        Time.TimeScale = 0f;
        sound.PlaySoundFx(hit);
        sound.PlaySoundFx(hit);
        sound.PlaySoundFx(hit);
        Assert.Equal(2, sound.GetPlayingCount("hit"));
        Host.Step(20);
        Assert.Equal(2, sound.GetPlayingCount("hit"));
        Host.Step(20);
        Assert.Equal(0, sound.GetPlayingCount("hit"));
        Assert.True(sound.CanPlaySoundFx("hit"));
    }

    [Fact]
    public void Stopping_all_sounds_clears_the_counts_at_once()
    {
        var sound = Controller(0, 1);
        var hit = Clip("hit");
        for (var i = 0; i < 4; i++)
            sound.PlaySoundFx(hit);
        // Two of the four starts played, and a count of 2 exceeds the limit of 1. The stop must
        // reset this without a frame passing.
        Assert.False(sound.CanPlaySoundFx("hit"));
        SoundController.StopAllSounds();
        Assert.True(sound.CanPlaySoundFx("hit"));
        Assert.False(sound.SoundFxPlayer!.IsPlaying);
    }

    [Fact]
    public void The_playing_track_is_not_restarted_but_a_stopped_one_is()
    {
        var sound = Controller(0, 0);
        var menu = Clip("menu");
        sound.PlayMusic(menu, true);
        Host.Step(3);
        var position = sound.MusicPlayer!.Time;
        // The track has to be past its start, or a restart would leave the position at 0 and go
        // unnoticed.
        Assert.True(position > 0);
        sound.MenuMusic = menu;
        sound.PlayMenuMusic();
        Assert.Equal(position, sound.MusicPlayer.Time);
        Assert.Single(Log, l => l.Text == "Start play menu");
        sound.MusicPlayer.Stop();
        sound.PlayMusic(menu, true);
        Assert.True(sound.MusicPlayer.IsPlaying);
        Assert.Equal(0f, sound.MusicPlayer.Time);
        Assert.True(sound.MusicPlayer.Loop);
    }

    [Fact]
    public void Switching_tracks_releases_the_old_tracks_samples_and_a_missing_clip_leaves_silence()
    {
        var sound = Controller(0, 0);
        // A clip from a file is used because its samples can be loaded and released, which
        // IsLoaded reports.
        var menu = AudioClip.FromFile(Path.Combine(Assets.Root, "Music/menu.ogg"))!;
        sound.PlayMusic(menu, true);
        Assert.True(menu.IsLoaded);
        sound.PlayMusic(Clip("level"), true);
        Assert.False(menu.IsLoaded);
        sound.PlayMusic(null, true);
        Assert.False(sound.MusicPlayer!.IsPlaying);
    }

    [Fact]
    public void Fading_a_source_of_half_volume_takes_half_a_second_of_game_time_and_keeps_its_volume()
    {
        var sound = Controller(0, 0);
        var source = sound.MusicPlayer!;
        source.Clip = Clip("loop");
        // The clip lasts only 0.1 seconds, so without looping it would end by itself and hide when
        // the fade stops it.
        source.Loop = true;
        source.Volume = 0.5f;
        source.Play();
        sound.StartCoroutine(SoundController.FadeSound(source));
        Time.TimeScale = 0f;
        // Sixty frames with game time frozen must not advance the fade. Once time runs again, it
        // ends between frame 28 and frame 32.
        Host.Step(60);
        Assert.True(source.IsPlaying);
        Time.TimeScale = 1f;
        Host.Step(28);
        Assert.True(source.IsPlaying);
        Host.Step(4);
        Assert.False(source.IsPlaying);
        // The fade lowers the volume and then restores it, so the source can be played again at
        // its own level.
        Assert.Equal(0.5f, source.Volume);
    }

    [Fact]
    public void A_copy_of_a_source_plays_on_its_own_object_and_goes_after_its_time()
    {
        var sound = Controller(0, 0);
        var owner = new GameObject("Target");
        owner.Transform.Position = new System.Numerics.Vector3(1, 2, 3);
        var source = owner.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = Clip("explosion");
        source.Volume = 0.7f;
        SoundController.PlaySoundInCopy(owner.Transform, source, 1f);
        // Destroying the owner at once shows that the copy depends on neither the owner's
        // transform nor its source.
        GameObject.DestroyImmediate(owner);
        var copy = GameObject.Find("SoundPlayer");
        Assert.NotNull(copy);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), copy.Transform.Position);
        Assert.Equal(0.7f, copy.GetComponent<AudioSource>()!.Volume);
        Assert.True(copy.GetComponent<AudioSource>()!.IsPlaying);
        // Seventy frames go past the one second given to the copy, after which its object must be
        // gone.
        Host.Step(70);
        Assert.Null(GameObject.Find("SoundPlayer"));
    }
}
