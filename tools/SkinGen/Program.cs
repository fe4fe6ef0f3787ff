/*
 * Draws the pictures in memory and saves each as a PNG under its own name, below the folder given
 * as first argument or, without one, found by searching upwards.
 */
using Zarbo.ContentGen;
using Zarbo.SkinGen;

// Regenerates the interface's pictures into content/Sprites: the nine-slice skin, the icons, the logo and the splash.
string root = args.Length > 0 ? args[0] : FindContentFolder();
// Leaves an existing folder and its files in place.
string sprites = Directory.CreateDirectory(Path.Combine(root, "Sprites")).FullName;

foreach (var (name, picture) in SkinSprites.All().Concat(IconSprites.All())
             .Append(("logo", LogoArt.Logo())).Append(("splash", LogoArt.Splash())))
{
    string path = Path.Combine(sprites, name + ".png");
    PngWriter.WriteRgba(path, picture.Width, picture.Height, picture.ToRgba());
    Console.WriteLine(path);
}

static string FindContentFolder()
{
    // Starts at the program's own folder, so the working directory doesn't matter; Parent is null
    // at the root, which ends the search.
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Zarbo.slnx")))
            return Path.Combine(dir.FullName, "content");
    }
    throw new DirectoryNotFoundException("Zarbo.slnx not found above the tool; pass the content folder as the first argument");
}
