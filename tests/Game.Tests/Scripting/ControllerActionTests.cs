/*
 * Tests two actions that pass their work to a controller found in the scene. Each test first calls
 * DoAction while that controller does not exist, which must pass without an exception, then
 * creates the controller and calls the same action again to see its effect.
 */
using Afw;
using Zarbo.Controllers;
using Zarbo.Engine;

namespace Zarbo.Game.Tests.Scripting;

public class ControllerActionTests : ScriptingTestBase
{
    /// <summary>
    /// Configures the action before its object wakes. isActive is set first, so a configure
    /// callback could still override it.
    /// </summary>
    private static T Placed<T>(System.Action<T>? configure = null) where T : Afw.Action, new()
    {
        GameObject go = Asleep("action");
        var action = Add<T>(go, a =>
        {
            a.isActive = true;
            configure?.Invoke(a);
        });
        go.SetActive(true);
        return action;
    }

    /// <summary>
    /// The player source is attached before activation and does not play on awake, so the voices
    /// found on it come from the action.
    /// </summary>
    private static SoundController Sound()
    {
        GameObject go = Asleep("sound");
        var sound = Add<SoundController>(go, s =>
        {
            s.SoundFxPlayer = go.AddComponent<AudioSource>();
            s.SoundFxPlayer.PlayOnAwake = false;
        });
        go.SetActive(true);
        return sound;
    }

    [Fact]
    public void The_audio_action_plays_its_clip_as_an_effect_at_its_volume()
    {
        var clip = AudioClip.Create("gong", 4410, 1, 44100);
        var action = Placed<ActionPlayAudio>(a =>
        {
            a.clip = clip;
            a.volume = 0.4f;
        });
        action.DoAction();

        SoundController sound = Sound();
        action.DoAction();

        // Exactly one voice shows that the earlier call, made without a controller, was not kept
        // and played later.
        AudioVoice voice = Assert.Single(sound.SoundFxPlayer!.Voices);
        Assert.Same(clip, voice.Clip);
        Assert.Equal(0.4f, voice.VolumeScale);
    }

    [Fact]
    public void The_gun_mode_action_leaves_the_in_game_preview_when_the_game_controller_exists()
    {
        var action = Placed<ActionSwitchToGunMode>();
        action.DoAction();

        var game = new GameObject("game").AddComponent<GameController>();
        // Preview mode is switched on first, so that the final check can only pass if the action
        // turned it off.
        game.GamePreviewModeOn();
        action.DoAction();

        Assert.False(game.isGamePreviewMode);
    }
}
