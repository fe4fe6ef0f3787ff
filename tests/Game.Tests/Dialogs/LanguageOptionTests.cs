/*
 * Changes the language through the settings dialog or the stored preference, then reads the effect
 * from the language lookup and from the menu captions. Choose does what a player does: open the
 * settings, switch a toggle, confirm. Caption returns the text component itself, so a test sees
 * the words on the button and not just the lookup result.
 */
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;
using Zarbo.Game.Tests.Support;
using Zarbo.UI;

namespace Zarbo.Game.Tests.Dialogs;

/// <summary>The language chosen in the settings: stored, applied to the interface at once, and used at the next start.</summary>
public sealed class LanguageOptionTests : GameTestBase
{
    /// <summary>
    /// Hidden elements are searched as well, so the caption can be read whether or not the menu is
    /// showing.
    /// </summary>
    private static Text Caption(MainSceneFixture scene, string button)
    {
        foreach (var rect in scene.Gui("Menu").GetComponentsInChildren<RectTransform>(true))
            if (rect.GameObject.Name == button) return rect.GameObject.GetComponentInChildren<Text>(true)!;
        throw new InvalidOperationException(button + " is not in the menu");
    }

    /// <summary>
    /// The toggle is picked by a function because the dialog is fetched in here. The choice is
    /// stored by OnOk, so setting the toggle alone is not enough.
    /// </summary>
    private static void Choose(MainSceneFixture scene, Func<DialogSettings, Toggle?> toggle)
    {
        scene.Game.ShowSettings();
        var dialog = scene.Dialog<DialogSettings>("DialogSettings");
        toggle(dialog)!.IsOn = true;
        dialog.OnOk();
    }

    [Fact]
    public void Choosing_a_language_translates_the_menu_at_once_and_system_brings_the_first_default_back()
    {
        var scene = new MainSceneFixture();
        Host.Step(2);
        scene.Game.ShowMenu();
        Host.Step();
        Assert.Equal("Settings", Caption(scene, "ButtonSettings").Value);
        Assert.Equal(SystemLanguage.Unknown, Lang.ChosenLanguage());

        Choose(scene, d => d.languageGerman);
        Assert.Equal("German", PlayerPrefs.GetString(Lang.LanguagePrefKey));
        Assert.Equal(SystemLanguage.German, Lang.GetCurrentLanguage());
        Assert.Equal("Einstellungen", Lang._("Settings"));
        Assert.Equal("Einstellungen", Caption(scene, "ButtonSettings").Value);
        // Checked a second time to show that looking up texts leaves the stored choice alone.
        Assert.Equal("German", PlayerPrefs.GetString(Lang.LanguagePrefKey));

        Choose(scene, d => d.languageRussian);
        // The expected word comes from the lookup, which could be wrong together with the caption.
        // The next two checks rule out leftover German and the untranslated English key.
        Assert.Equal(Lang._("Settings"), Caption(scene, "ButtonSettings").Value);
        Assert.NotEqual("Einstellungen", Caption(scene, "ButtonSettings").Value);
        Assert.NotEqual("Settings", Caption(scene, "ButtonSettings").Value);

        Choose(scene, d => d.languageSystem);
        Assert.Equal("", PlayerPrefs.GetString(Lang.LanguagePrefKey));
        // The result depends on the machine that runs the test: a German or Russian system
        // translates the caption, another one shows the English key.
        Assert.Equal(Device.SystemLanguage is SystemLanguage.German or SystemLanguage.Russian ? Lang._("Settings") : "Settings",
            Caption(scene, "ButtonSettings").Value);
    }

    [Theory]
    [InlineData("German", SystemLanguage.German)]
    [InlineData("Klingon", SystemLanguage.Unknown)]
    public void The_stored_choice_is_read_at_start_and_a_bad_one_falls_back_to_the_system(string stored, SystemLanguage expected)
    {
        // Stored before the scene is built, since the choice is read at start.
        PlayerPrefs.SetString(Lang.LanguagePrefKey, stored);
        Assert.Equal(expected, Lang.ChosenLanguage());
        var scene = new MainSceneFixture();
        Host.Step(2);
        // For the unknown name the language in use depends on the machine, so the warning is
        // checked instead.
        if (expected == SystemLanguage.German)
            Assert.Equal(SystemLanguage.German, Lang.GetCurrentLanguage());
        else
            Assert.Contains(Log, l => l.Type == LogType.Warning && l.Text.Contains("Klingon"));
        Assert.NotNull(scene.Game);
    }
}
