using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;
using Zarbo.Targets;

namespace Zarbo.UI;

/// <summary>
/// Volumes, graphics quality, joystick and language. The sliders change the mixer at once as a preview; OK stores and applies
/// everything, Cancel (or Escape) puts the stored volumes back.
/// </summary>
public class DialogSettings : ModalDialog
{
    public CanvasGroup? panelSound;
    public Slider? musicSlider;
    public Slider? fxSlider;
    public Toggle? qualityLevelLow;
    public Toggle? qualityLevelMedium;
    public Toggle? qualityLevelHigh;
    public Toggle? joystickHandle;
    public Toggle? joystick8Pos;

    /// <summary>No on-screen stick: the keys aim and the mouse fires.</summary>
    public Toggle? joystickKeyboard;

    /// <summary>Follow the system's language (the first default).</summary>
    public Toggle? languageSystem;
    public Toggle? languageEnglish;
    public Toggle? languageGerman;
    public Toggle? languageRussian;

    /// <summary>Aims, targets that cost points and helpers told apart by pattern and shape, not by colour alone.</summary>
    public Toggle? colourSafe;

    /// <summary>The game's mixer, with the exposed "musicVolume" and "fxVolume".</summary>
    public AudioMixer? mixer;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!GameSettingsController.InstanceExists)
            return;
        var stored = GameSettingsController.Instance!.GetGameSettings();
        musicSlider?.SetValueWithoutNotify(stored.musicVolume);
        fxSlider?.SetValueWithoutNotify(stored.fxVolume);
        var quality = qualityLevelLow?.Group;
        Join(quality, qualityLevelMedium, qualityLevelHigh);
        quality?.SetAllTogglesOff();
        SetOn(stored.qualityLevel switch { 1 => qualityLevelMedium, 2 => qualityLevelHigh, _ => qualityLevelLow });
        Join(joystickHandle?.Group, joystick8Pos, joystickKeyboard);
        joystickHandle?.Group?.SetAllTogglesOff();
        SetOn(stored.joystickId switch { 1 => joystick8Pos, KeyboardJoystick => joystickKeyboard, _ => joystickHandle });
        Join(languageSystem?.Group, languageEnglish, languageGerman, languageRussian);
        languageSystem?.Group?.SetAllTogglesOff();
        SetOn(Lang.ChosenLanguage() switch
        {
            SystemLanguage.English => languageEnglish,
            SystemLanguage.German => languageGerman,
            SystemLanguage.Russian => languageRussian,
            _ => languageSystem,
        });
        if (colourSafe is not null)
            colourSafe.IsOn = ColourSafeMode.IsOn;
    }

    /// <summary>The language of the first toggle that is on; <see cref="SystemLanguage.Unknown"/> (the system's) when none.</summary>
    public SystemLanguage ChosenLanguage() =>
        languageEnglish is { IsOn: true } ? SystemLanguage.English
        : languageGerman is { IsOn: true } ? SystemLanguage.German
        : languageRussian is { IsOn: true } ? SystemLanguage.Russian
        : SystemLanguage.Unknown;

    private static void Join(ToggleGroup? group, params Toggle?[] toggles)
    {
        if (group is null)
            return;
        foreach (var toggle in toggles)
        {
            if (toggle is not null)
                toggle.Group = group;
        }
    }

    private static void SetOn(Toggle? toggle)
    {
        if (toggle is not null)
            toggle.IsOn = true;
    }

    public void MusicSliderChange(float value) => mixer?.SetFloat("musicVolume", value);

    public void FxSliderChange(float value) => mixer?.SetFloat("fxVolume", value);

    public void MusicSliderSetMin() => SetTo(musicSlider, s => s.MinValue);

    public void MusicSliderSetMax() => SetTo(musicSlider, s => s.MaxValue);

    public void FxSliderSetMin() => SetTo(fxSlider, s => s.MinValue);

    public void FxSliderSetMax() => SetTo(fxSlider, s => s.MaxValue);

    private static void SetTo(Slider? slider, Func<Slider, float> value)
    {
        if (slider is not null)
            slider.Value = value(slider);
    }

    /// <summary>The quality level of the first toggle that is on: low 0, medium 1, high 2, none 0.</summary>
    public static int QualityFrom(Toggle? low, Toggle? medium, Toggle? high)
    {
        foreach (var (toggle, level) in new[] { (low, 0), (medium, 1), (high, 2) })
        {
            if (toggle is not null && toggle.IsOn)
                return level;
        }
        return 0;
    }

    /// <summary>The control id of the keyboard and mouse alone, after the two on-screen sticks.</summary>
    public const int KeyboardJoystick = 2;

    /// <summary>The joystick of the first toggle that is on: handle 0, eight positions 1, keyboard and mouse 2, none 0.</summary>
    public static int JoystickFrom(Toggle? handle, Toggle? eightPositions, Toggle? keyboard = null) =>
        handle is not null && handle.IsOn ? 0
        : eightPositions is not null && eightPositions.IsOn ? 1
        : keyboard is not null && keyboard.IsOn ? KeyboardJoystick : 0;

    public override void OnOk()
    {
        if (GameSettingsController.InstanceExists)
        {
            var settings = GameSettingsController.Instance!;
            if (panelSound is null || panelSound.Interactable)
            {
                if (musicSlider is not null)
                {
                    settings.SetMusicValue(musicSlider.Value);
                    settings.ApplyMusicVolume();
                }
                if (fxSlider is not null)
                {
                    settings.SetFxValue(fxSlider.Value);
                    settings.ApplyFxVolume();
                }
            }
            settings.SetQualityLevel(QualityFrom(qualityLevelLow, qualityLevelMedium, qualityLevelHigh));
            settings.ApplyQualityLevel();
            settings.SetJoystickId(JoystickFrom(joystickHandle, joystick8Pos, joystickKeyboard));
            settings.ApplyJoystick();
            settings.SaveGameSettings();
        }
        var language = ChosenLanguage();
        if (languageSystem is not null && language != Lang.ChosenLanguage())
            Lang.SwitchLanguage(language);
        if (colourSafe is not null && colourSafe.IsOn != ColourSafeMode.IsOn)
            ColourSafeMode.Set(colourSafe.IsOn);
        base.OnOk();
    }

    public override void OnCancel()
    {
        if (GameSettingsController.InstanceExists)
        {
            GameSettingsController.Instance!.ApplyMusicVolume();
            GameSettingsController.Instance.ApplyFxVolume();
        }
        base.OnCancel();
    }
}
