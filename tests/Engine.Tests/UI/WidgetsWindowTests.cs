using Zarbo.TestSupport;
using Zarbo.Engine.Rendering.RaylibBackend;

namespace Zarbo.Engine.Tests.UI;

/// <summary>
/// The widgets sample in the real program under Xvfb, clicked through by a script: pictures of it at rest, with
/// the modal dialog open, and after choosing another exclusive toggle. The pictures stay in the test output.
/// </summary>
public sealed class WidgetsWindowTests
{
    static readonly string Shots = Path.Combine(AppContext.BaseDirectory, "screenshots", "widgets");

    [Fact]
    public void TheSampleDrawsAndAnswersScriptedClicks()
    {
        Directory.CreateDirectory(Shots);
        string Shot(string name) => Path.Combine(Shots, name + ".png");
        string script = Path.Combine(Shots, "widgets.txt");
        File.WriteAllText(script, $"""
            wait 10
            screenshot {Shot("rest")}
            click "ModalButton"
            wait 5
            click "Level3"
            wait 3
            screenshot {Shot("modal")}
            click "OkButton"
            wait 3
            click "Medium"
            wait 5
            screenshot {Shot("after")}
            quit
            """);

        var (exit, output) = Run("--scene", "widgets", "--script", script, "--data-dir", Path.Combine(Shots, "data"));

        Assert.True(exit == 0, output);
        var rest = Picture(Shot("rest"));
        var modal = Picture(Shot("modal"));
        var after = Picture(Shot("after"));
        Assert.True(rest.DistinctColours() > 100, "the sample looks blank");
        // The backdrop darkens the whole screen while the dialog is open.
        Assert.True(modal.Brightness(40, 120, 400, 500) < 0.6 * rest.Brightness(40, 120, 400, 500));
        // The exclusive group moved its check mark from Low to Medium (box centres in the 1280x720 window).
        Assert.True(rest.IsBlue(62, 262) && !rest.IsBlue(191, 262));
        Assert.True(after.IsBlue(191, 262) && !after.IsBlue(62, 262));
    }

    sealed record Rgba(byte[] Pixels, int Width, int Height)
    {
        public int DistinctColours() =>
            Enumerable.Range(0, Width * Height).Select(i => BitConverter.ToInt32(Pixels, i * 4)).Distinct().Count();

        public double Brightness(int x0, int y0, int w, int h)
        {
            double sum = 0;
            for (int y = y0; y < y0 + h; y++)
                for (int x = x0; x < x0 + w; x++)
                    sum += Pixels[(y * Width + x) * 4] + Pixels[(y * Width + x) * 4 + 1] + Pixels[(y * Width + x) * 4 + 2];
            return sum / (w * h * 3 * 255.0);
        }

        public bool IsBlue(int x, int y)
        {
            int i = (y * Width + x) * 4;
            return Pixels[i + 2] > 180 && Pixels[i] < 120;
        }
    }

    static Rgba Picture(string path)
    {
        Assert.True(ImageCodec.TryDecode(File.ReadAllBytes(path), out var rgba, out int w, out int h), path);
        Assert.Equal((DesktopHost.WindowWidth, DesktopHost.WindowHeight), (w, h));
        return new Rgba(rgba, w, h);
    }

    // The program built beside this test assembly, in a child process: a window belongs to one process.
    static (int Exit, string Output) Run(params string[] args)
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string root = here.Parent!.Parent!.Parent!.Parent!.Parent!.FullName;
        string program = Path.Combine(root, "src", "Zarbo", "bin", here.Parent.Name, here.Name, "Zarbo.dll");
        return WindowProcess.Run("dotnet", [program, .. args], TimeSpan.FromMinutes(2));
    }
}
