using Zarbo.Controllers;
using Zarbo.Engine;

namespace Zarbo.UI;

/// <summary>
/// Fills the main scene's interface: every state panel and dialog under the interface root (found by name, made
/// when missing), the HUD wired into the game controller, and the sound controller with the game's music and
/// effects. The layout is anchored to the screen edges and the centre, so it reads at any window size.
/// </summary>
public static class MainSceneUi
{
    /// <summary>
    /// Builds everything under the interface root of <paramref name="game"/>, whose HUD fields it sets (before the
    /// controller wakes, as a scene file would); <paramref name="mixer"/> routes the players.
    /// </summary>
    public static void Build(GameController game, AudioMixer? mixer)
    {
        var guiRoot = game.guiRoot!;
        var root = guiRoot.Transform;
        MenuScreens.Build(root);
        PlayScreens.Build(root, game);
        DialogScreens.Build(root, mixer);
        ShopUi.Build(root);
        GuidanceUi.Build(root);
        GamesUi.Build(root);
        BuildSound(mixer);
        guiRoot.AddComponent<GameInterfaceSync>();
        MenuDioramaBuilder.Build();
        RegisterPictures(game.GetComponent<ResourceController>());
    }

    /// <summary>The pictures the panels ask the resource catalogue for by name.</summary>
    public static readonly string[] PictureNames =
    [
        "info", "attention", "aim", "bullet", "heavy_ball", "bomb", "timer", "record", "coin", "star", "lock", "done",
        "bulletbonus", "timebonus", "sight", "add_bullets", "hint", "level_unlock",
    ];

    private static void RegisterPictures(ResourceController? resources)
    {
        if (resources is null)
            return;
        foreach (var name in PictureNames)
        {
            if (resources.sprites.All(s => s.key != name) && UiSprites.Get(name) is { } sprite)
                resources.sprites.Add(new ResourceSprite { key = name, sprite = sprite });
        }
    }

    private static void BuildSound(AudioMixer? mixer)
    {
        var go = new GameObject("Sound");
        go.SetActive(false);
        var music = go.AddComponent<AudioSource>();
        music.PlayOnAwake = false;
        var fx = go.AddComponent<AudioSource>();
        fx.PlayOnAwake = false;
        if (mixer is not null)
        {
            music.OutputAudioMixerGroup = mixer.FindMatchingGroups("Music").FirstOrDefault();
            fx.OutputAudioMixerGroup = mixer.FindMatchingGroups("Fx").FirstOrDefault();
        }
        var sound = go.AddComponent<SoundController>();
        sound.MusicPlayer = music;
        sound.SoundFxPlayer = fx;
        sound.MenuMusic = Clip("Music/menu.ogg");
        sound.IntroMusic = Clip("Music/intro.ogg");
        sound.CongratulationMusic = Clip("Music/congratulation.ogg");
        sound.WinMusic = Clip("Music/win.ogg");
        sound.LooseMusic = Clip("Music/lose.ogg");
        foreach (var track in new[] { "meadow", "harbour", "castle", "workshop" })
        {
            if (Clip("Music/level_" + track + ".ogg") is { } clip)
                sound.MusicList.Add(clip);
        }
        sound.ButtonClickSound = Clip("Sounds/click.wav");
        sound.soundFxAllCountMax = 12;
        sound.soundFxIdentialCountMax = 3;
        go.SetActive(true);
    }

    /// <summary>A sound file of the content folder, or null (with the clip's own error line) when it is missing.</summary>
    public static AudioClip? Clip(string path) => AudioClip.FromFile(System.IO.Path.Combine(Assets.Root, path));
}
