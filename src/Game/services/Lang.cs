using Zarbo.Engine;
using Zarbo.Engine.UI;

namespace Zarbo.Controllers;

/// <summary>
/// Translates the game's English texts with the gettext catalogue of the player's language
/// ("Languages/" + language + "/messages.po"); the English text is its own key and the fallback.
/// </summary>
public class Lang : Singleton<Lang>
{
    /// <summary>The language of the fallback and of the untranslated texts.</summary>
    public const SystemLanguage defaultLang = SystemLanguage.English;

    /// <summary>A language to force; <see cref="SystemLanguage.Unknown"/> uses the device's language.</summary>
    public SystemLanguage concreteLanguage = SystemLanguage.Unknown;

    /// <summary>The language in force.</summary>
    public static SystemLanguage currentLang = defaultLang;

    /// <summary>English key → translation.</summary>
    public static Dictionary<string, string> textTable = new();

    // Keys whose translation did not fit its arguments, reported once each.
    private static readonly HashSet<string> s_badFormats = new();

    /// <summary>The stored key of the language the player chose in the settings ("" or missing: the system's).</summary>
    public const string LanguagePrefKey = "language";

    protected override void Awake()
    {
        base.Awake();
        // A catalogue may write a character as a "\u" escape; every label shows it as the character.
        Text.DisplayTextHook = TextUnicode.Decode;
        textTable = new Dictionary<string, string>();
        s_badFormats.Clear();
        LoadLanguage(StartLanguage());
    }

    // The player's stored choice first, then a forced language, then the system's.
    private SystemLanguage StartLanguage()
    {
        var chosen = ChosenLanguage();
        if (chosen != SystemLanguage.Unknown)
            return chosen;
        return concreteLanguage == SystemLanguage.Unknown ? Device.SystemLanguage : concreteLanguage;
    }

    /// <summary>The language the player chose in the settings, or <see cref="SystemLanguage.Unknown"/> for the system's.</summary>
    public static SystemLanguage ChosenLanguage()
    {
        var stored = PlayerPrefs.GetString(LanguagePrefKey, "");
        if (stored.Length == 0)
            return SystemLanguage.Unknown;
        if (Enum.TryParse<SystemLanguage>(stored, out var lang) && Enum.IsDefined(lang))
            return lang;
        Debug.LogWarning("The stored language \"" + stored + "\" is unknown; the system language is used");
        return SystemLanguage.Unknown;
    }

    /// <summary>
    /// Stores the player's choice (<see cref="SystemLanguage.Unknown"/>: follow the system) and translates the
    /// interface again: every label that shows a translation of the old language shows the new one.
    /// </summary>
    public static void SwitchLanguage(SystemLanguage chosen)
    {
        PlayerPrefs.SetString(LanguagePrefKey, chosen == SystemLanguage.Unknown ? "" : chosen.ToString());
        PlayerPrefs.Save();
        var keyOf = new Dictionary<string, string>();
        foreach (var (key, translation) in textTable)
        {
            if (translation.Length > 0)
                keyOf.TryAdd(translation, key);
        }
        textTable = new Dictionary<string, string>();
        s_badFormats.Clear();
        LoadLanguage(chosen == SystemLanguage.Unknown ? Device.SystemLanguage : chosen);
        foreach (var text in SceneTexts())
            text.Value = GetString(keyOf.TryGetValue(text.Value, out var key) ? key : text.Value);
    }

    // The labels of the active scene and of the kept scene the interface lives in (with this controller).
    private static IEnumerable<Text> SceneTexts()
    {
        var scenes = new List<Scene> { SceneManager.ActiveScene };
        if (InstanceExists && Instance!.GameObject.Scene is { } kept && !scenes.Contains(kept))
            scenes.Add(kept);
        if (GameController.InstanceExists && GameController.Instance!.guiRoot?.Scene is { } gui && !scenes.Contains(gui))
            scenes.Add(gui);
        foreach (var scene in scenes)
        {
            foreach (var root in scene.GetRootGameObjects())
            {
                foreach (var text in root.GetComponentsInChildren<Text>(includeInactive: true))
                    yield return text;
            }
        }
    }

    /// <summary>The translation of <paramref name="key"/>.</summary>
    public static string _(string key) => GetString(key);

    /// <summary>
    /// The translation of <paramref name="key"/> as a composite format with <paramref name="param"/> ("{0}", "{1}").
    /// A translation whose placeholders do not fit the arguments falls back to the English key.
    /// </summary>
    public static string _(string key, params object?[] param)
    {
        var translation = GetString(key);
        if (TryFormat(translation, param, out var text))
            return text;
        if (s_badFormats.Add(key))
            Debug.LogWarning("The " + currentLang + " translation of \"" + key + "\" does not fit its arguments; the English text is shown");
        return TryFormat(key, param, out text) ? text : key;
    }

    private static bool TryFormat(string format, object?[] param, out string text)
    {
        try
        {
            text = string.Format(format, param);
            return true;
        }
        catch (FormatException)
        {
            text = "";
            return false;
        }
    }

    /// <summary>The translation of <paramref name="key"/>, or the key when there is no instance or no translation.</summary>
    public static string GetString(string key)
    {
        if (!InstanceExists || string.IsNullOrEmpty(key))
            return key;
        return textTable.TryGetValue(key, out var translation) && translation.Length > 0 ? translation : key;
    }

    /// <summary>Loads the catalogue of <paramref name="lang"/>; false, with English in force, when there is none.</summary>
    public static bool LoadLanguage(SystemLanguage lang)
    {
        currentLang = lang;
        var path = "Languages/" + lang + "/messages";
        var catalogue = Assets.Load<TextAsset>(path);
        if (catalogue is null)
        {
            currentLang = defaultLang;
            return false;
        }
        Debug.Log("loading: " + path + ".po");
        foreach (var error in PoParser.Parse(catalogue.Text, textTable))
            Debug.LogError(error);
        return true;
    }

    /// <summary>Loads a language given by its English name; an empty name means English.</summary>
    public static bool LoadLanguage(string name)
    {
        if (string.IsNullOrEmpty(name))
            return LoadLanguage(defaultLang);
        return LoadLanguage(Enum.TryParse<SystemLanguage>(name, out var lang) && Enum.IsDefined(lang) ? lang : SystemLanguage.Unknown);
    }

    /// <summary>Loads the catalogue of the device's language.</summary>
    public static bool LoadSystemLanguage() => LoadLanguage(Device.SystemLanguage);

    public static SystemLanguage GetCurrentLanguage() => currentLang;

    /// <summary>
    /// Translates every label of the active scene, inactive ones included. Labels are authored with their English
    /// key; a label translated twice keeps its translation unless that is itself a key.
    /// </summary>
    public static void TranslateTextFields()
    {
        foreach (var text in SceneTexts())
            text.Value = GetString(text.Value);
    }

    /// <summary>The current language's picture <paramref name="fileName"/>, or null (no English fallback).</summary>
    public static Sprite? GetSprite(string fileName) =>
        Assets.Load<Sprite>("Languages/" + currentLang + "/Sprites/" + fileName);

    /// <summary>The current language's text document <paramref name="fileName"/>, or null (no English fallback).</summary>
    public static TextAsset? GetTextAsset(string fileName) =>
        Assets.Load<TextAsset>("Languages/" + currentLang + "/Texts/" + fileName);
}
