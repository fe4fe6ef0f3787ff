/*
 * Checks the settings dialog against the stored settings record, and the text panel that builds
 * marked-up hints. The dialog tests go through Open, change controls, then leave by OnOk or Escape
 * and compare the record or the mixer with what was there before. Volume changes reach the mixer
 * while the dialog is open, so leaving by Escape has to put the stored value back. The quality and
 * title tests need no main scene and work on components made on the spot.
 */
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;
using Zarbo.Game.Tests.Support;
using Zarbo.UI;

namespace Zarbo.Game.Tests.Dialogs;

public sealed class SettingsAndTextTests : GameTestBase
{
    /// <summary>
    /// The dialog is looked up after two frames of the new scene and shown before a further one, so
    /// callers get it already open.
    /// </summary>
    private (MainSceneFixture Scene, DialogSettings Dialog) Open()
    {
        var scene = new MainSceneFixture();
        Host.Step(2);
        var dialog = scene.Dialog<DialogSettings>("DialogSettings");
        scene.Game.ShowSettings();
        Host.Step();
        return (scene, dialog);
    }

    /// <summary>
    /// Medium is tested before high, so both on gives 1. Low on and nothing on both give 0, which
    /// makes 0 the fallback.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 0)]
    [InlineData(true, false, false, 0)]
    [InlineData(false, true, false, 1)]
    [InlineData(false, false, true, 2)]
    [InlineData(false, true, true, 1)]
    public void The_quality_is_the_first_toggle_that_is_on(bool low, bool medium, bool high, int level)
    {
        var toggles = new[] { low, medium, high }.Select(on =>
        {
            var t = new GameObject("Toggle").AddComponent<Toggle>();
            t.IsOn = on;
            return t;
        }).ToArray();
        Assert.Equal(level, DialogSettings.QualityFrom(toggles[0], toggles[1], toggles[2]));
    }

    [Fact]
    public void Opening_shows_the_stored_record_and_ok_stores_what_the_player_chose()
    {
        var (_, dialog) = Open();
        var stored = GameSettingsController.Instance!.GetGameSettings();
        Assert.Equal(stored.musicVolume, dialog.musicSlider!.Value);
        dialog.musicSlider.Value = -30;
        dialog.joystick8Pos!.IsOn = true;
        dialog.qualityLevelMedium!.IsOn = true;
        dialog.OnOk();
        // The record fetched before OnOk is read again here, so OnOk has to write into that same
        // object.
        Assert.Equal(-30, stored.musicVolume);
        Assert.Equal(1, stored.joystickId);
        Assert.Equal(1, stored.qualityLevel);
        Assert.False(dialog.GameObject.ActiveSelf);
    }

    [Fact]
    public void Escape_undoes_the_live_preview_of_the_volumes()
    {
        var (scene, dialog) = Open();
        var stored = GameSettingsController.Instance!.GetGameSettings();
        dialog.FxSliderSetMin();
        Assert.True(scene.Mixer.GetFloat("fxVolume", out var preview));
        Assert.Equal(AudioMixer.SilentDecibels, preview);
        Host.Input.TapKey(KeyCode.Escape);
        Host.Step();
        Assert.False(dialog.GameObject.ActiveSelf);
        // The mixer is read again after closing: the silent preview must be gone from it, not just
        // absent from the record.
        scene.Mixer.GetFloat("fxVolume", out var after);
        Assert.Equal(stored.fxVolume, after);
        Assert.NotEqual(AudioMixer.SilentDecibels, stored.fxVolume);
    }

    [Fact]
    public void A_sound_panel_that_is_not_interactable_keeps_the_stored_volumes()
    {
        var (_, dialog) = Open();
        var stored = GameSettingsController.Instance!.GetGameSettings();
        var before = stored.musicVolume;
        dialog.panelSound!.Interactable = false;
        dialog.musicSlider!.Value = -70;
        dialog.OnOk();
        Assert.Equal(before, stored.musicVolume);
    }

    /// <summary>
    /// The size is label size times rate: 25 x 1.5 = 37.5 becomes 38, and 27 x 0.5 = 13.5 becomes
    /// 14. A rate of 0 leaves out the size tag, and the empty colour leaves out the colour tag.
    /// </summary>
    [Theory]
    [InlineData(25, 1.5f, "<size=38>Hints</size>")]
    [InlineData(27, 0.5f, "<size=14>Hints</size>")]
    [InlineData(25, 0f, "Hints")]
    public void A_title_is_sized_from_the_label_with_halves_to_even(int fontSize, float rate, string expected)
    {
        var panel = Spawn.Component<DialogTextInfo>(d => d.textContent = d.GameObject.AddComponent<Text>());
        panel.textContent!.FontSize = fontSize;
        panel.ClearText();
        panel.AddTitle("Hints", "", rate);
        Assert.Equal(expected, panel.textContent.Value);
        panel.AddNewLine();
        panel.AddParagraph("Aim well", "red");
        Assert.EndsWith("\n<color=red>Aim well</color>", panel.textContent.Value);
    }
}
