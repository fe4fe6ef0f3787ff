namespace Zarbo.Engine.UI;

/// <summary>
/// A TrueType font for interface text. Sizes follow the drawing backend's convention: a size of N pixels is the
/// distance from the highest ascender to the lowest descender.
/// </summary>
public sealed class Font
{
    static Font? regular, bold;
    readonly TrueTypeMetrics metrics;
    readonly float unitsToSize;

    Font(string path, TrueTypeMetrics metrics)
    {
        Path = path;
        Name = System.IO.Path.GetFileNameWithoutExtension(path);
        this.metrics = metrics;
        unitsToSize = 1f / (metrics.Ascender - metrics.Descender);
    }

    /// <summary>The file the font was read from (the drawing backend loads its glyph atlas from it).</summary>
    public string Path { get; }

    /// <summary>The file name without extension.</summary>
    public string Name { get; }

    /// <summary>The bold face used for <c>&lt;b&gt;</c> runs and bold style; null draws bold runs in this face.</summary>
    public Font? Bold { get; set; }

    /// <summary>Height above the baseline, as a fraction of the font size.</summary>
    public float Ascent => metrics.Ascender * unitsToSize;

    /// <summary>Distance from one baseline to the next, as a fraction of the font size.</summary>
    public float LineHeight => (metrics.Ascender - metrics.Descender + metrics.LineGap) * unitsToSize;

    /// <summary>True when the font has a glyph for <paramref name="codepoint"/>.</summary>
    public bool HasGlyph(int codepoint) => metrics.HasGlyph(codepoint);

    /// <summary>Horizontal advance of <paramref name="codepoint"/>, as a fraction of the font size.</summary>
    public float Advance(int codepoint) => metrics.Advance(codepoint) * unitsToSize;

    /// <summary>Reads a TrueType file.</summary>
    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="InvalidDataException">The file is not a usable TrueType font.</exception>
    public static Font Load(string path) => new(path, TrueTypeMetrics.Parse(File.ReadAllBytes(path)));

    /// <summary>The shipped regular face (DejaVu Sans), with its bold face attached.</summary>
    public static Font Default
    {
        get
        {
            if (regular is null)
            {
                regular = Load(Locate("DejaVuSans.ttf"));
                regular.Bold = DefaultBold;
            }
            return regular;
        }
    }

    /// <summary>The shipped bold face (DejaVu Sans Bold).</summary>
    public static Font DefaultBold => bold ??= Load(Locate("DejaVuSans-Bold.ttf"));

    // The fonts ship in the content folder; tests may point that folder elsewhere, so the copy beside the program
    // is the fallback.
    static string Locate(string file)
    {
        string[] candidates =
        {
            System.IO.Path.Combine(Assets.Root, "Fonts", file),
            System.IO.Path.Combine(AppContext.BaseDirectory, "content", "Fonts", file),
        };
        foreach (var c in candidates)
        {
            if (File.Exists(c)) return c;
        }
        throw new FileNotFoundException($"Font {file} is missing from the content folder ({candidates[0]})");
    }
}
