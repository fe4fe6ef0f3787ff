/*
 * Checks rendered pixels end to end. A child process draws the scene and writes two pictures, one
 * through its screenshot argument and one through the engine's own capture. The test then builds
 * the same scene in this process, projects known world points through its camera and compares
 * averaged colours at those pixels. The comparisons are mostly ratios between two places in one
 * picture, so they tolerate moderate changes in overall brightness.
 */
using Zarbo.TestSupport;
using System.Numerics;
using Zarbo.Engine;
using Zarbo.RenderScene;

namespace Zarbo.Engine.Tests.Rendering;

/// <summary>
/// Draws the renderer's test scene in a real window under Xvfb (a child process: one window per process) and
/// checks the picture where the same scene, built headless here, projects its landmarks.
/// </summary>
public class RenderScreenshotTests : EngineTestBase
{
    [Fact]
    public void The_test_scene_shows_sky_a_lit_and_a_shaded_face_a_shadow_glass_over_the_cube_and_an_edited_mesh()
    {
        string picture = Path.Combine(RepositoryRoot(), "artifacts", "render-test.png");
        Directory.CreateDirectory(Path.GetDirectoryName(picture)!);
        // Removes the picture of an earlier run, so a child that writes nothing can't pass on a
        // stale file. File.Delete accepts a missing file.
        File.Delete(picture);
        using var data = new TempDirectory();
        // The nested folders don't exist yet, so the capture also proves that the writer creates
        // missing parent directories.
        string capture = data.File(Path.Combine("nested", "folder", "capture.png"));
        RunWindow(["--frames", "20", "--screenshot", picture, "--data-dir", data.Path], capture);
        var shot = Texture2D.FromFile(picture);
        Assert.NotNull(shot);
        // Projected points are used directly as pixel positions below, so the picture must have
        // the expected screen size.
        Assert.Equal((Screen.DefaultWidth, Screen.DefaultHeight), (shot.Width, shot.Height));
        var captured = Texture2D.FromFile(capture);
        Assert.NotNull(captured);
        Assert.Equal((shot.Width, shot.Height), (captured.Width, captured.Height));
        // Rows count from the bottom, so Height - 5 lies near the top edge, where the sky is.
        var top = captured.GetPixel(captured.Width / 2, captured.Height - 5);
        Assert.True(top.B > top.R, $"the engine's capture shows the sky too: {top}");

        TestScene.Build();
        var camera = Camera.Main!;
        Color At(Vector3 world)
        {
            var p = camera.WorldToScreenPoint(world);
            return Average(shot, (int)p.X, (int)p.Y);
        }

        var sky = Average(shot, shot.Width / 2, shot.Height - 10);
        Assert.True(sky.B > sky.R + 0.1f, $"sky at the top is blue: {sky}");

        var sunDirection = GameObject.Find("Sun")!.Transform.Forward;
        var litFace = At(new Vector3(0, 2, 0));
        var shadedFace = At(new Vector3(1, 1, 0));
        Assert.True(Luma(litFace) > Luma(shadedFace) * 1.4f, $"lit face {litFace} against shaded face {shadedFace}");

        // Follows the sunlight from a point 1.5 above the origin down to the ground. With a
        // direction Y of -0.5 the factor is 3, and 1.5 + 3 x -0.5 = 0. The sun must point
        // downwards, or the division gives no ground point.
        var shadowPoint = new Vector3(0, 1.5f, 0) + sunDirection * (1.5f / -sunDirection.Y);
        var shadowed = At(shadowPoint);
        var lit = At(new Vector3(-1, 0, -5));
        Assert.True(Luma(shadowed) < Luma(lit) * 0.7f, $"shadow {shadowed} against lit ground {lit}");

        var glass = At(GameObject.Find("Glass")!.Transform.Position);
        // Compares blue-to-red ratios rather than plain colours, so the glass must shift the hue
        // and not merely brighten or darken the cube. The red minimum below then rules out an
        // opaque pane.
        Assert.True(glass.B / glass.R > 2f * (litFace.B / litFace.R), $"glass {glass} tints the cube {litFace} blue");
        Assert.True(glass.R > 0.2f, $"the red cube shows through the glass: {glass}");

        var grown = At(new Vector3(-4.5f, 2.5f, 1f));
        Assert.True(grown.R > 0.5f && grown.G > 0.4f && grown.B < 0.3f, $"the pillar's edited mesh reached the GPU: {grown}");
    }

    /// <summary>
    /// Runs the scene program to its end, with the capture path passed in an environment variable.
    /// A non-zero exit code fails the test with the child's output in the message.
    /// </summary>
    private static void RunWindow(string[] arguments, string capturePath)
    {
        string host = Path.Combine(AppContext.BaseDirectory, "Zarbo.RenderScene.dll");
        var (exit, output) = WindowProcess.Run("dotnet", [host, .. arguments], TimeSpan.FromMinutes(2),
            environment: new Dictionary<string, string> { ["ZARBO_RENDER_CAPTURE"] = capturePath });
        Assert.True(exit == 0, $"exit code {exit}\n{output}");
    }

    /// <summary>
    /// Averages the 5 x 5 block around a pixel, 25 samples, so that a single noisy or edge pixel
    /// doesn't decide a check.
    /// </summary>
    private static Color Average(Texture2D shot, int x, int y)
    {
        float r = 0, g = 0, b = 0;
        int n = 0;
        for (int dy = -2; dy <= 2; dy++)
            for (int dx = -2; dx <= 2; dx++)
            {
                var c = shot.GetPixel(x + dx, y + dy);
                r += c.R; g += c.G; b += c.B; n++;
            }
        return new Color(r / n, g / n, b / n);
    }

    /// <summary>
    /// The weights sum to 1, so a grey of 0.5 has a luma of 0.5.
    /// </summary>
    private static float Luma(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;

    /// <summary>
    /// Walks up from the test binaries to the first folder holding the solution file. If none has
    /// it, the binaries' own folder is used, and the picture lands beneath that.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Zarbo.slnx"))) return dir.FullName;
        return AppContext.BaseDirectory;
    }
}
