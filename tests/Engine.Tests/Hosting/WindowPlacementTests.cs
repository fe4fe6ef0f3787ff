/*
 * Checks that a placement survives a trip through PlayerPrefs, where it is one string of five
 * numbers, and that FitTo keeps the window on its monitor.
 */
using Zarbo.Engine;

namespace Zarbo.Engine.Tests;

/// <summary>The window's placement kept for the next run, and fitted to the monitor it opens on.</summary>
public sealed class WindowPlacementTests : EngineTestBase
{
    [Fact]
    public void AStoredPlacementReadsBackAndAnUnreadableOneIsNone()
    {
        Assert.Null(WindowPlacement.Stored());
        new WindowPlacement(1024, 768, 40, 30, true).Store();
        Assert.Equal(new WindowPlacement(1024, 768, 40, 30, true), WindowPlacement.Stored());

        // In turn: a number missing, a word for a number, a size of 100x100, and a last value that
        // is neither 0 nor 1.
        foreach (string damaged in new[] { "1024 768 40", "1024 768 x 30 0", "100 100 0 0 0", "1024 768 0 0 2" })
        {
            PlayerPrefs.SetString("window.placement", damaged);
            Assert.Null(WindowPlacement.Stored());
        }
    }

    /// <summary>
    /// Size is limited first, then position: on a 1920 wide monitor a 1280 wide window at 1800
    /// moves to 1920 - 1280 = 640, and y -50 becomes 0. A monitor of 0x0 changes nothing.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, 40, 30, 1920, 1080, 1024, 768, 40, 30)]
    [InlineData(2560, 1440, 0, 0, 1920, 1080, 1920, 1080, 0, 0)]
    [InlineData(1280, 720, 1800, -50, 1920, 1080, 1280, 720, 640, 0)]
    [InlineData(1280, 720, 10, 10, 0, 0, 1280, 720, 10, 10)]
    public void APlacementIsFittedToTheMonitor(int w, int h, int x, int y, int monitorW, int monitorH, int fw, int fh, int fx, int fy)
    {
        Assert.Equal(new WindowPlacement(fw, fh, fx, fy, false), new WindowPlacement(w, h, x, y, false).FitTo(monitorW, monitorH));
    }
}
