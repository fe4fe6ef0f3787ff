using Zarbo.Engine;

namespace Zarbo.Tools;

/// <summary>
/// The repository's own <c>content</c> folder, for the designer's tools: a build copies content beside the program,
/// so an edit saved there would be lost at the next build and an edit saved in the repository unseen by the game.
/// </summary>
public static class SourceContentFolder
{
    /// <summary>The <c>content</c> folder of the checkout the program was built from, or null when it runs elsewhere.</summary>
    public static string? Find()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Zarbo.slnx")) && Directory.Exists(Path.Combine(dir.FullName, "content", "Scenes")))
                return Path.Combine(dir.FullName, "content");
        }
        return null;
    }

    /// <summary>The repository's content folder when there is one, else the content beside the program.</summary>
    public static string FindOrInstalled() => Find() ?? Assets.Root;
}
