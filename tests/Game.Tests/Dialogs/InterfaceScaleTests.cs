/*
 * Loads the real main scene in a 1280 by 720 window and compares the canvas scale factor with the
 * interface size that was clicked or stored. One test goes through the buttons of the controls
 * dialog, the other writes the preference before the scene loads.
 */
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;
using Zarbo.Game.Tests.Support;

namespace Zarbo.Game.Tests.Dialogs;

/// <summary>The interface size of the controls dialog: stored, applied at once, read at start, a bad one put right.</summary>
public sealed class InterfaceScaleTests : GameTestBase
{
    private static float CanvasScale() => GameController.Instance!.guiRoot!.GetComponentInParent<Canvas>()!.ScaleFactor;

    [Fact]
    public void A_chosen_size_scales_the_interface_at_once_and_is_kept_for_the_next_start()
    {
        // At this window size 100 percent gives a factor of 1, so 80 reads as 0.8 and 125 as 1.25.
        Host.Resize(1280, 720);
        var game = RealMainScene.Load(Host);
        game.ShowMenu();
        Host.Step(2);
        Assert.Equal(1f, CanvasScale(), 3);
        game.SwitchGui("DialogControls", false);
        Host.Step(2);

        RealMainScene.Click(Host, RealMainScene.Shown("Scale80"));
        Assert.Equal(80, PlayerPrefs.GetInt(InterfaceScale.PrefKey));
        Assert.Equal(0.8f, CanvasScale(), 3);
        RealMainScene.Click(Host, RealMainScene.Shown("Scale125"));
        Assert.Equal(1.25f, CanvasScale(), 3);
    }

    /// <summary>
    /// 150 would give 1.5, but this window has room for 1.28 only. 90 is not a known size and reads
    /// as 100.
    /// </summary>
    [Theory]
    [InlineData(150, 1.28f)]
    [InlineData(90, 1f)]
    public void The_stored_size_applies_at_start_as_far_as_the_layout_has_room_and_an_unknown_one_reads_as_100(int stored, float scale)
    {
        Host.Resize(1280, 720);
        PlayerPrefs.SetInt(InterfaceScale.PrefKey, stored);
        RealMainScene.Load(Host);
        Host.Step(2);
        Assert.Equal(scale, CanvasScale(), 3);
        // The equality checks both ways: 90 must warn, and 150 must not although it is held back.
        Assert.Equal(stored == 90, Log.Any(l => l.Type == LogType.Warning && l.Text.Contains("interface size 90")));
    }
}
