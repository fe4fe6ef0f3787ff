/*
 * Checks how Lang turns English keys into the text of the chosen language, through its static
 * lookups for strings, scene labels, documents and sprites. Start spawns the Lang component these
 * lookups rely on; without it a key comes back unchanged even when the static textTable holds a
 * translation. Tests that need a special entry write it into textTable after Start and then look
 * it up. Label tests read Glyphs before DisplayedText, since the shown text is checked only after
 * that read.
 */
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;
using Zarbo.Game.Tests.Support;

namespace Zarbo.Game.Tests.Services;

public class LangTests : GameTestBase
{
    private static Lang Start(SystemLanguage language) => Spawn.Component<Lang>(l => l.concreteLanguage = language);

    /// <summary>
    /// French has no catalogue, so its row expects the English text and also expects
    /// GetCurrentLanguage to report English instead of the language asked for. A key the catalogue
    /// lacks returns itself, and neither fallback logs an error.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Russian, "Уровень", "Время вышло")]
    [InlineData(SystemLanguage.German, "Level", "Die Zeit ist um")]
    [InlineData(SystemLanguage.English, "Level", "Time over")]
    [InlineData(SystemLanguage.French, "Level", "Time over")]
    public void TheCatalogueOfTheLanguageTranslatesAndMissingOnesMeanEnglish(SystemLanguage language, string level, string timeOver)
    {
        Start(language);
        Assert.Equal(level, Lang._("Level"));
        Assert.Equal(timeOver, Lang._("Time over"));
        Assert.Equal("Not a key of any catalogue", Lang._("Not a key of any catalogue"));
        Assert.Equal(language is SystemLanguage.French ? SystemLanguage.English : language, Lang.GetCurrentLanguage());
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData("\\u0416\\u0443\\u043a", "Жук")]
    [InlineData("A \\u00e9t\\u00C9 b", "A étÉ b")]
    [InlineData("no escape", "no escape")]
    [InlineData("\\u12", "\\u12")]
    [InlineData("\\uzzzz", "\\uzzzz")]
    public void EscapesInACatalogueShowAsTheirCharactersOnEveryLabel(string translation, string shown)
    {
        Start(SystemLanguage.English);
        Lang.textTable["Beetle"] = translation;
        var label = UIObjects.Create("Label", null).AddComponent<Text>();
        label.Value = Lang._("Beetle");
        Host.Step();
        // The stored value keeps the raw escape; decoding shows up only in DisplayedText.
        Assert.Equal(translation, label.Value);
        _ = label.Glyphs;
        Assert.Equal(shown, label.DisplayedText);
    }

    [Fact]
    public void A_unicode_label_decodes_its_own_text_without_the_games_hook()
    {
        var label = UIObjects.Create("Label", null).AddComponent<Text>();
        label.Value = "\\u0416";
        // The hook is static, so it is put back in the finally block; otherwise a failed assertion
        // here would leave later tests without it.
        var hook = Text.DisplayTextHook;
        Text.DisplayTextHook = null;
        try
        {
            _ = label.Glyphs;
            Assert.Equal("\\u0416", label.DisplayedText);
            var decoder = label.GameObject.AddComponent<TextUnicode>();
            _ = label.Glyphs;
            Assert.Equal("Ж", label.DisplayedText);
            // Disabling the decoder brings the raw text back at the next Glyphs read, so decoding
            // must not overwrite what the label stores.
            decoder.Enabled = false;
            _ = label.Glyphs;
            Assert.Equal("\\u0416", label.DisplayedText);
        }
        finally
        {
            Text.DisplayTextHook = hook;
        }
    }

    [Fact]
    public void WithoutAnInstanceEveryKeyIsItsOwnText()
    {
        Lang.textTable["Level"] = "Уровень";
        Assert.Equal("Level", Lang._("Level"));
        Assert.Equal("", Lang._(""));
    }

    [Fact]
    public void FormatArgumentsFillTheTranslation()
    {
        Start(SystemLanguage.Russian);
        Assert.Equal("5 из 10 (50%)", Lang._("{0} from {1} ({2}%)", 5, 10, 50));
        Assert.Equal("Но враг скрылся в провинции Мост!", Lang._("But the enemy disappeared in {0} province!", "Мост"));
    }

    /// <summary>
    /// Two arguments are passed, so {2} has no argument, the lone brace is malformed and {x} is no
    /// index. In each case the key itself is formatted instead: "{0} from {1}" with 7 and 9 gives
    /// "7 from 9".
    /// </summary>
    [Theory]
    [InlineData("{2} из {0}", "7 from 9")]
    [InlineData("{0} из {", "7 from 9")]
    [InlineData("{x}", "7 from 9")]
    public void ATranslationThatDoesNotFitItsArgumentsFallsBackToTheEnglishKey(string translation, string shown)
    {
        Start(SystemLanguage.English);
        Lang.textTable["{0} from {1}"] = translation;
        Assert.Equal(shown, Lang._("{0} from {1}", 7, 9));
        // The same failure a second time proves that the warning is logged once, not on each
        // lookup.
        Assert.Equal(shown, Lang._("{0} from {1}", 7, 9));
        Assert.Single(Log, l => l.Type == LogType.Warning);
    }

    /// <summary>
    /// Here the key is the last resort and needs two arguments but gets one, so the placeholders
    /// are returned raw and nothing is thrown.
    /// </summary>
    [Fact]
    public void AKeyThatDoesNotFitItsArgumentsIsShownAsItIs()
    {
        Start(SystemLanguage.English);
        Assert.Equal("{0} and {1}", Lang._("{0} and {1}", 1));
    }

    [Fact]
    public void EveryLabelOfTheSceneIsTranslatedInactiveOnesToo()
    {
        var panel = new GameObject("Panel");
        var title = panel.AddComponent<Text>();
        title.Value = "Pause";
        var hidden = new GameObject("Hidden");
        hidden.Transform.SetParent(panel.Transform);
        hidden.SetActive(false);
        var inner = hidden.AddComponent<Text>();
        inner.Value = "Game over";
        var other = new GameObject("Other").AddComponent<Text>();
        other.Value = "unknown key";

        Start(SystemLanguage.German);
        Lang.TranslateTextFields();
        // The second pass looks up text that is already German. "Spiel vorbei" must come back as
        // it is, so translating twice does no harm.
        Lang.TranslateTextFields();

        Assert.Equal(("Pause", "Spiel vorbei", "unknown key"), (title.Value, inner.Value, other.Value));
    }

    [Theory]
    [InlineData(SystemLanguage.Russian, "Осмотрите уровень")]
    [InlineData(SystemLanguage.German, "Sieh dir jedes Level an")]
    public void LocalisedDocumentsComeFromTheLanguagesFolder(SystemLanguage language, string start)
    {
        Start(language);
        Assert.Contains(start, Lang.GetTextAsset("about")!.Text);
        Assert.Null(Lang.GetTextAsset("no such document"));
        Assert.Null(Lang.GetSprite("no such picture"));
    }

    /// <summary>
    /// French is a real SystemLanguage name but is refused like Klingon, because a catalogue is
    /// needed too, while an empty name counts as found. The test starts in English, so the refused
    /// rows cannot tell keeping the old language from falling back to English.
    /// </summary>
    [Theory]
    [InlineData("Russian", true, SystemLanguage.Russian)]
    [InlineData("", true, SystemLanguage.English)]
    [InlineData("Unknown", false, SystemLanguage.English)]
    [InlineData("Klingon", false, SystemLanguage.English)]
    [InlineData("French", false, SystemLanguage.English)]
    public void LanguagesAreLoadedByName(string name, bool found, SystemLanguage inForce)
    {
        Start(SystemLanguage.English);
        Assert.Equal(found, Lang.LoadLanguage(name));
        Assert.Equal(inForce, Lang.GetCurrentLanguage());
    }
}
