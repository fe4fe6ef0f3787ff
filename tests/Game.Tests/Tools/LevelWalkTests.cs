/*
 * Lets CaptureHelper and SceneInfoHelper walk through a catalogue of three levels in two locations
 * and checks what they write to the log. LevelScenes supplies the scenes and MainSceneFixture the
 * catalogue, and their names have to match: "Meadow" with two levels opens meadow_0 and meadow_1.
 * With the recording renderer each screenshot ends as a "not taken" warning, from which
 * Screenshots reads the path.
 */
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Game.Tests.Cameras;
using Zarbo.Game.Tests.Dialogs;
using Zarbo.Game.Tests.Support;

namespace Zarbo.Game.Tests.Tools;

/// <summary>The capture and statistics runs walking through code-built levels, on frames of a tenth of a second.</summary>
public class LevelWalkTests : GameTestBase
{
    private readonly MainSceneFixture scene;

    public LevelWalkTests() : base(0.1f)
    {
        LevelScenes.Register("meadow_0", 100, 10, 30, 50);
        LevelScenes.Register("meadow_1", 0, 40, -20);
        LevelScenes.Register("hills_0", 75, 5);
        scene = new MainSceneFixture(locations: [MainSceneFixture.Location("Meadow", 2), MainSceneFixture.Location("Hills", 1)]);
        EngineLoop.Renderer = new RecordingRenderer();
    }

    /// <summary>
    /// Cuts out what stands between "Screenshot " and " not taken", which is the path the picture
    /// would have had.
    /// </summary>
    private List<string> Screenshots() => Log
        .Where(l => l.Type == LogType.Warning && l.Text.StartsWith("Screenshot ", StringComparison.Ordinal))
        .Select(l => l.Text["Screenshot ".Length..l.Text.IndexOf(" not taken", StringComparison.Ordinal)])
        .ToList();

    private T Place<T>(Action<T>? configure = null) where T : Behaviour, new()
    {
        var helper = Spawn.Component(configure, "RunHelper");
        // The run loads one level after another, and the helper has to survive those scene changes
        // to carry on.
        EngineObject.DontDestroyOnLoad(helper.GameObject);
        return helper;
    }

    [Fact]
    public void EveryLevelIsCapturedTwiceAndTheRunQuits()
    {
        Place<CaptureHelper>(c => c.capturePath = "shots");
        Assert.True(Host.StepUntil(() => Host.HasQuit, 600));

        // A relative capture path is taken from the data directory.
        var folder = Path.Combine(DataDir, "shots");
        Assert.Equal(
            ["0-0_meadow_0_preview.png", "0-0_meadow_0_zoom.png", "0-1_meadow_1_preview.png", "0-1_meadow_1_zoom.png", "1-0_hills_0_preview.png", "1-0_hills_0_zoom.png"],
            Screenshots().Select(p => Path.GetRelativePath(folder, p)));
        Assert.False(scene.GuiRoot.ActiveSelf);
    }

    [Fact]
    public void AListCapturesOnlyItsLevelsFromTheZoomStopPointAndTheGun()
    {
        var cameras = CameraRig.Build();
        // The rig and both of its camera points must outlive the level load too, or the capture
        // could not use them.
        EngineObject.DontDestroyOnLoad(cameras.GameObject);
        EngineObject.DontDestroyOnLoad(cameras.previewCamera!.GameObject);
        EngineObject.DontDestroyOnLoad(cameras.zoomCameraStopPoint!.GameObject);
        var folder = Path.Combine(DataDir, "absolute");
        Place<CaptureHelper>(c =>
        {
            c.capturePath = folder;
            c.captureLevels = [new CaptureScene { location = 1, level = 0 }];
        });
        Assert.True(Host.StepUntil(() => Host.HasQuit, 300));

        // An absolute folder is used as given. With the camera rig present a third picture, from
        // the gun, joins the two.
        Assert.Equal([folder + "/1-0_hills_0_preview.png", folder + "/1-0_hills_0_zoom.png", folder + "/1-0_hills_0_gun.png"], Screenshots());
        Assert.Equal(cameras.zoomCameraStopPoint.Position, cameras.previewCamera.Transform.Position);
    }

    [Fact]
    public void TheScoreTableListsEveryLevelsTotals()
    {
        Place<SceneInfoHelper>();
        // This run does not quit the game when it is done, so the test waits for the table rather
        // than for HasQuit.
        Assert.True(Host.StepUntil(() => Log.Any(l => l.Text.StartsWith("SceneName,", StringComparison.Ordinal)), 600));

        var table = Log.Single(l => l.Text.StartsWith("SceneName,", StringComparison.Ordinal)).Text;
        // meadow_0 totals 10 + 30 + 50 = 90, of which 30 + 50 = 80 is important, so the 10 falls
        // short of the limit. In meadow_1 the -20 is left out of both sums, giving 40 and 40.
        Assert.Equal(
            "SceneName,SettingsTotalScore,RealTotalScore,ImportantObjectsScore\nmeadow_0,100,90,80\nmeadow_1,0,40,40\nhills_0,75,5,0\n",
            table);
        Assert.False(Host.HasQuit);
    }
}
