/*
 * Holds the shipped message files against the texts that the game's sources, scenes, templates and
 * data files contain, all read from the repository on disk. The text collectors pull candidate
 * strings out of those files with the generated patterns at the end of the class. Catalogue
 * supplies the other side: the keys as written in a language's file and the table that the game's
 * own PoParser makes of it. Tests about missing entries use the keys; tests about translations use
 * the table.
 */
using System.Text.RegularExpressions;
using Zarbo.Controllers;

namespace Zarbo.Game.Tests.Services;

/// <summary>The shipped catalogues: every text the game shows has an entry, translated in every language.</summary>
public partial class CatalogueTests
{
    private static readonly string Root = FindRepositoryRoot();

    /// <summary>
    /// Climbs from the test binaries' folder until a folder holds Zarbo.slnx. Past the drive's root
    /// Parent is null, which ends the loop and leads to the exception, so the tests need to run
    /// from a build output inside the repository.
    /// </summary>
    private static string FindRepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Zarbo.slnx")))
            dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("the repository is not above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Reads one language in two independent ways. The keys come from the msgid lines in file
    /// order, duplicates included, and don't depend on the parser; the returned table holds what
    /// PoParser stored, and errors what it complained of.
    /// </summary>
    private static Dictionary<string, string> Catalogue(string language, out List<string> errors, out List<string> keys)
    {
        var text = File.ReadAllText(Path.Combine(Root, "content", "Languages", language, "messages.po"));
        // The two characters \n of the file become a real line break; other escapes stay as
        // written. The empty msgid is dropped, so an empty text never counts as a key.
        keys = KeyLine().Matches(text).Select(m => m.Groups[1].Value.Replace("\\n", "\n")).Where(k => k.Length > 0).ToList();
        var table = new Dictionary<string, string>();
        errors = PoParser.Parse(text, table);
        return table;
    }

    [Fact]
    public void EveryTextOfTheCodeAndTheScenesHasAnEnglishEntry()
    {
        Catalogue("English", out _, out var keys);
        var sources = Directory.EnumerateFiles(Path.Combine(Root, "src", "Game"), "*.cs", SearchOption.AllDirectories)
            .SelectMany(f => LangCall().Matches(File.ReadAllText(f)).Select(m => m.Groups[1].Value));
        // Without a scenes folder this source simply adds no texts. Only the folder itself is
        // searched, not its subfolders.
        var scenes = Directory.Exists(Path.Combine(Root, "content", "Scenes"))
            ? Directory.EnumerateFiles(Path.Combine(Root, "content", "Scenes"), "*.json")
                .SelectMany(f => LabelValue().Matches(File.ReadAllText(f)).Select(m => m.Groups[1].Value))
            : [];
        var explanations = InformerTexts();
        // Panel and dialog titles come from the builder's own lists instead of a search through
        // files.
        var built = MainSceneBuilder.StatePanels.Concat(MainSceneBuilder.Dialogs).Select(p => p.Title).Append("Loading...");
        var missing = sources.Concat(scenes).Concat(explanations).Concat(built).Where(t => t.Length > 0 && !keys.Contains(t)).Distinct().ToList();
        Assert.True(missing.Count == 0, "no entry for: " + string.Join(" | ", missing));
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Russian")]
    [InlineData("German")]
    public void EveryCatalogueReadsWithoutAnErrorOfTheGamesParser(string language)
    {
        Catalogue(language, out var errors, out _);
        Assert.Empty(errors);
    }

    // What the lists and the shop show of the data: the names of the locations, the names and descriptions of the
    // items. A location's description is the designer's note and is shown nowhere.
    private static IEnumerable<string> DataTexts() =>
        Directory.EnumerateFiles(Path.Combine(Root, "content", "Items"), "*.json")
            .SelectMany(f => DataText().Matches(File.ReadAllText(f)).Select(m => m.Groups[2].Value))
            .Concat(Directory.EnumerateFiles(Path.Combine(Root, "content", "Catalogue"), "*.json")
                .SelectMany(f => DataText().Matches(File.ReadAllText(f)).Where(m => m.Groups[1].Value == "title").Select(m => m.Groups[2].Value)))
            .Where(t => t.Length > 0)
            .Distinct();

    // The names and explanations of special objects, written in the levels and in the templates levels copy.
    private static IEnumerable<string> InformerTexts() =>
        Directory.EnumerateFiles(Path.Combine(Root, "content", "Scenes"), "*.json")
            .Concat(Directory.EnumerateFiles(Path.Combine(Root, "content", "Templates"), "*.json", SearchOption.AllDirectories))
            .SelectMany(f => InformerText().Matches(File.ReadAllText(f)).Select(m => m.Groups[1].Value))
            .Where(t => t.Length > 0)
            .Distinct();

    [Theory]
    [InlineData("Russian")]
    [InlineData("German")]
    public void EveryExplanationOfASpecialObjectIsTranslated(string language)
    {
        var table = Catalogue(language, out _, out _);
        // An entry with an empty translation counts as missing, just like an absent one.
        var missing = InformerTexts().Where(t => !table.TryGetValue(t, out var translation) || translation.Length == 0).ToList();
        Assert.True(missing.Count == 0, language + " does not translate: " + string.Join(" | ", missing));
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Russian")]
    [InlineData("German")]
    public void EveryLocationAndItemTextHasAnEntry(string language)
    {
        var table = Catalogue(language, out _, out var keys);
        // English needs just the key. The other languages also need an entry in the parsed table,
        // so a German key that the parser did not store is reported although its msgid line
        // exists.
        var missing = DataTexts().Append("< Back")
            .Where(t => !keys.Contains(t) || (language != "English" && !table.ContainsKey(t)))
            .ToList();
        Assert.True(missing.Count == 0, language + " has no entry for: " + string.Join(" | ", missing));
    }

    /// <summary>
    /// A missing key fails here too, because the dictionary's indexer throws.
    /// </summary>
    [Theory]
    [InlineData("German", "Shop", "Shop")]
    [InlineData("German", "Play Games", "Play Games")]
    [InlineData("Russian", "Play Games", "Play Games")]
    [InlineData("German", "Google Play Games", "Google Play Games")]
    [InlineData("Russian", "Google Play Games", "Google Play Games")]
    public void NamesAndWordsReadRight(string language, string key, string translation) =>
        Assert.Equal(translation, Catalogue(language, out _, out _)[key]);

    [Theory]
    [InlineData("Russian")]
    [InlineData("German")]
    public void EveryEntryIsTranslated(string language)
    {
        Catalogue("English", out _, out var english);
        var table = Catalogue(language, out var errors, out var keys);
        Assert.Empty(errors);
        // Lists are compared item by item, so a new English key must go into the other languages
        // at the same position, not merely somewhere in the file.
        Assert.Equal(english, keys);
        Assert.All(english, k => Assert.True(table.ContainsKey(k), language + " lacks a translation of " + k));
    }

    /// <summary>
    /// Placeholders are sorted before comparing, so a translation may reorder them: "{0} of {1}"
    /// may become "{1}: {0}". Dropping {1} or writing it twice fails.
    /// </summary>
    [Theory]
    [InlineData("Russian")]
    [InlineData("German")]
    public void TranslationsKeepThePlaceholdersOfTheirKey(string language)
    {
        foreach (var (key, translation) in Catalogue(language, out _, out _))
            Assert.Equal(Placeholder().Matches(key).Select(m => m.Value).Order(), Placeholder().Matches(translation).Select(m => m.Value).Order());
    }

    /// <summary>
    /// Matches a msgid whose whole text stands on one line. In multiline mode $ matches only before
    /// \n, so the closing quote must be the last character before it.
    /// </summary>
    [GeneratedRegex("^msgid \"(.*)\"$", RegexOptions.Multiline)]
    private static partial Regex KeyLine();

    /// <summary>
    /// Finds only calls with a plain literal directly after the parenthesis. Escapes are captured
    /// as written, so \" does not end the text and keeps its backslash, as it does in the keys.
    /// </summary>
    [GeneratedRegex("Lang\\._\\(\"((?:[^\"\\\\]|\\\\.)*)\"")]
    private static partial Regex LangCall();

    [GeneratedRegex("\"Value\"\\s*:\\s*\"((?:[^\"\\\\]|\\\\.)*)\"")]
    private static partial Regex LabelValue();

    /// <summary>
    /// Group 1 is the property's name and group 2 its text; DataTexts needs the name to keep only
    /// titles from the location files.
    /// </summary>
    [GeneratedRegex("\"(title|description)\"\\s*:\\s*\"((?:[^\"\\\\]|\\\\.)*)\"")]
    private static partial Regex DataText();

    [GeneratedRegex("\"(?:objectName|infoText)\"\\s*:\\s*\"((?:[^\"\\\\]|\\\\.)*)\"")]
    private static partial Regex InformerText();

    /// <summary>
    /// Matches bare numbers such as {0}; a placeholder with a format, such as {0:N1}, is not seen.
    /// </summary>
    [GeneratedRegex("\\{\\d+\\}")]
    private static partial Regex Placeholder();
}
