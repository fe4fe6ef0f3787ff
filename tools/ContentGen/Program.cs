using System.Diagnostics;
using Zarbo.ContentGen;

// Regenerates the game's generated sounds, music and textures into the content folder.
// Effects are short 22 kHz mono WAV files; music is encoded to OGG Vorbis with oggenc (vorbis-tools),
// because a 25-second loop as WAV would be over a megabyte.
// Usage: ContentGen [CONTENT-FOLDER] [sounds] [music] [textures] (no part named: all of them).
const int Rate = 22050;
// Music seeds follow the first six effects' seeds; fixing them lets effects be added without changing the tracks.
const int FirstMusicSeed = 7;
string root = args.Length > 0 && !IsPart(args[0]) ? args[0] : FindContentFolder();
string[] parts = args.Where(IsPart).ToArray();
bool Build(string part) => parts.Length == 0 || parts.Contains(part);
string sounds = Directory.CreateDirectory(Path.Combine(root, "Sounds")).FullName;
string music = Directory.CreateDirectory(Path.Combine(root, "Music")).FullName;
string textures = Directory.CreateDirectory(Path.Combine(root, "Textures")).FullName;

int seed = 1;
foreach (var (name, make) in SoundEffects.All.Where(_ => Build("sounds")))
{
    string path = Path.Combine(sounds, name + ".wav");
    WavWriter.Write(path, make(new Synth(Rate, seed++)), Rate);
    Console.WriteLine(path);
}

seed = FirstMusicSeed;
foreach (var track in MusicComposer.Tracks.Where(_ => Build("music")))
{
    string wav = Path.Combine(Path.GetTempPath(), $"zarbo-{track.Name}-{Environment.ProcessId}.wav");
    WavWriter.Write(wav, MusicComposer.Render(track, Rate, seed++), Rate);
    string ogg = Path.Combine(music, track.Name + ".ogg");
    EncodeOgg(wav, ogg);
    File.Delete(wav);
    Console.WriteLine(ogg);
}

foreach (var (name, pixel) in TextureGen.All.Where(_ => Build("textures")))
{
    string path = Path.Combine(textures, name + ".png");
    PngWriter.Write(path, TextureGen.Size, TextureGen.Size, TextureGen.Render(pixel));
    Console.WriteLine(path);
}

string kit = Directory.CreateDirectory(Path.Combine(textures, "Kit")).FullName;
foreach (var (name, pixel, opacity) in KitTextures.All.Where(_ => Build("textures")))
{
    string path = Path.Combine(kit, name + ".png");
    byte[] pixels = KitTextures.Render(pixel, opacity);
    if (opacity) PngWriter.WriteRgba(path, KitTextures.Size, KitTextures.Size, pixels);
    else PngWriter.Write(path, KitTextures.Size, KitTextures.Size, pixels);
    Console.WriteLine(path);
}

static bool IsPart(string arg) => arg is "sounds" or "music" or "textures";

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
