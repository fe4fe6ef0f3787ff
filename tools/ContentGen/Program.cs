using System.Diagnostics;
using Zarbo.ContentGen;

// Regenerates the game's generated sounds, music and textures into the content folder.
// Effects are short 22 kHz mono WAV files; music is encoded to OGG Vorbis with oggenc (vorbis-tools),
// because a 25-second loop as WAV would be over a megabyte.
// Usage: ContentGen [CONTENT-FOLDER] [--only sounds|music|textures ...]; without --only everything is made.
const int Rate = 22050;
int only = Array.IndexOf(args, "--only");
var parts = only >= 0 ? args[(only + 1)..] : ["sounds", "music", "textures"];
var folderArgs = only >= 0 ? args[..only] : args;
string root = folderArgs.Length > 0 ? folderArgs[0] : FindContentFolder();
string sounds = Directory.CreateDirectory(Path.Combine(root, "Sounds")).FullName;
string music = Directory.CreateDirectory(Path.Combine(root, "Music")).FullName;
string textures = Directory.CreateDirectory(Path.Combine(root, "Textures")).FullName;

int seed = 1;
foreach (var (name, make) in SoundEffects.All)
{
    if (!parts.Contains("sounds")) { seed++; continue; }
    string path = Path.Combine(sounds, name + ".wav");
    WavWriter.Write(path, make(new Synth(Rate, seed++)), Rate);
    Console.WriteLine(path);
}

foreach (var track in MusicComposer.Tracks)
{
    if (!parts.Contains("music")) { seed++; continue; }
    string wav = Path.Combine(Path.GetTempPath(), $"zarbo-{track.Name}-{Environment.ProcessId}.wav");
    WavWriter.Write(wav, MusicComposer.Render(track, Rate, seed++), Rate);
    string ogg = Path.Combine(music, track.Name + ".ogg");
    EncodeOgg(wav, ogg);
    File.Delete(wav);
    Console.WriteLine(ogg);
}

foreach (var (name, pixel) in parts.Contains("textures") ? TextureGen.All : [])
{
    string path = Path.Combine(textures, name + ".png");
    PngWriter.Write(path, TextureGen.Size, TextureGen.Size, TextureGen.Render(pixel));
    Console.WriteLine(path);
}

string kit = Directory.CreateDirectory(Path.Combine(textures, "Kit")).FullName;
foreach (var (name, pixel, opacity) in parts.Contains("textures") ? KitTextures.All : [])
{
    string path = Path.Combine(kit, name + ".png");
    byte[] pixels = KitTextures.Render(pixel, opacity);
    if (opacity) PngWriter.WriteRgba(path, KitTextures.Size, KitTextures.Size, pixels);
    else PngWriter.Write(path, KitTextures.Size, KitTextures.Size, pixels);
    Console.WriteLine(path);
}

static void EncodeOgg(string wav, string ogg)
{
    var start = new ProcessStartInfo("oggenc", ["-Q", "-q", "1", "-o", ogg, wav]) { UseShellExecute = false };
    using var process = Process.Start(start) ?? throw new InvalidOperationException("oggenc did not start");
    process.WaitForExit();
    if (process.ExitCode != 0)
        throw new InvalidOperationException($"oggenc failed with exit code {process.ExitCode} for {ogg}");
}

static string FindContentFolder()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Zarbo.slnx")))
            return Path.Combine(dir.FullName, "content");
    }
    throw new DirectoryNotFoundException("Zarbo.slnx not found above the tool; pass the content folder as the first argument");
}
