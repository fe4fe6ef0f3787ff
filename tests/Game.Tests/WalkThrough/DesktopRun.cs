using Zarbo.TestSupport;

namespace Zarbo.Game.Tests.WalkThrough;

/// <summary>
/// Runs the real desktop program in a child process on a virtual display of the given screen size (one window per
/// process, so it cannot open inside the test runner), and hands back its exit code and output.
/// </summary>
internal static class DesktopRun
{
    /// <summary>The repository root, found from this test assembly's folder: tests/Game.Tests/bin/CONFIG/TFM/.</summary>
    public static string Root { get; } = FindRoot();

    /// <summary>Where the walk-through keeps its pictures for a person to look at (ignored by git).</summary>
    public static string Artifacts(string name)
    {
        var folder = Path.Combine(Root, "artifacts", "walkthrough", name);
        Directory.CreateDirectory(folder);
        return folder;
    }

    public static (int Exit, string Output) Run(string screen, TimeSpan limit, params string[] args)
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var program = Path.Combine(Root, "src", "Zarbo", "bin", here.Parent!.Name, here.Name, "Zarbo.dll");
        if (!File.Exists(program))
            throw new FileNotFoundException("build the solution first", program);
        return WindowProcess.Run("dotnet", [program, .. args], limit, screen);
    }

    private static string FindRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Zarbo.slnx")))
            dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("the repository is not above " + AppContext.BaseDirectory);
    }

    /// <summary>Width and height from a PNG file's header; (0, 0) when it is not a PNG.</summary>
    public static (int Width, int Height) PngSize(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 24 || bytes[0] != 0x89 || bytes[1] != (byte)'P' || bytes[2] != (byte)'N' || bytes[3] != (byte)'G')
            return (0, 0);
        static int Big(byte[] b, int at) => (b[at] << 24) | (b[at + 1] << 16) | (b[at + 2] << 8) | b[at + 3];
        return (Big(bytes, 16), Big(bytes, 20));
    }
}
