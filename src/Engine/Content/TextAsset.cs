namespace Zarbo.Engine;

/// <summary>A text file from the content folder (.txt, .po, .json read as plain text).</summary>
public sealed class TextAsset
{
    /// <summary>Creates a text asset; the asset database does this for files, tests may do it directly.</summary>
    public TextAsset(string name, string text)
    {
        Name = name;
        Text = text;
    }

    /// <summary>The file name without extension.</summary>
    public string Name { get; }

    /// <summary>The whole file, decoded as UTF-8.</summary>
    public string Text { get; }
}
