using System.Collections;
using System.Globalization;
using Zarbo.Controllers;
using Zarbo.Engine;

/// <summary>
/// Walks through levels and saves two screenshots of each, for store pictures and level icons: the level as it
/// opens, and the view from the zoom camera's stop point. The application quits after the last level. A relative
/// folder is taken inside the data directory.
/// </summary>
public class CaptureHelper : Behaviour
{
    /// <summary>Folder of the screenshots.</summary>
    public string capturePath = "";

    /// <summary>Levels to capture, in order; empty means every level.</summary>
    public CaptureScene[] captureLevels = [];

    private LevelController? levelController;

    protected override void Start()
    {
        levelController = LevelController.Instance;
        StartCoroutine(captureLevels.Length > 0 ? GetScreensByList() : GetScreensAll());
    }

    public IEnumerator GetScreensAll()
    {
        foreach (var (location, level) in LevelWalk.AllLevels(levelController!).ToList())
            yield return MakeCapture(location, level);
        Application.Quit();
    }

    public IEnumerator GetScreensByList()
    {
        foreach (var scene in captureLevels)
            yield return MakeCapture(scene.location, scene.level);
        Application.Quit();
    }

    public IEnumerator MakeCapture(int location, int level)
    {
        var game = GameController.InstanceExists ? GameController.Instance : null;
        yield return LevelWalk.Load(levelController!, location, level, () => game?.guiRoot?.SetActive(false));
        if (!LevelWalk.IsLoaded(levelController!, location, level))
            yield break;
        var name = FilePrefix(location, level);
        ScreenCapture.CaptureScreenshot(name + "_preview.png");
        yield return new WaitForSecondsRealtime(1f);

        var cameras = CameraController.InstanceExists ? CameraController.Instance : null;
        if (cameras?.previewCamera is { } preview && cameras.zoomCameraStopPoint is { } stop)
        {
            preview.Transform.SetPositionAndRotation(stop.Position, stop.Rotation);
            // The stop point is turned to the level's focus only when the zoom flies there; look as the zoom would.
            if (cameras.sceneFocusPoint is { } focus)
                preview.Transform.LookAt(focus.Position);
        }
        ScreenCapture.CaptureScreenshot(name + "_zoom.png");
        yield return null;
    }

    /// <summary>The folder, the location and level numbers and the scene name: "shots/0-2_Harbour".</summary>
    public string FilePrefix(int location, int level)
    {
        var folder = Path.IsPathRooted(capturePath) ? capturePath : Path.Combine(DataDirectory.Path, capturePath);
        return folder + "/" + location.ToString(CultureInfo.InvariantCulture) + "-" + level.ToString(CultureInfo.InvariantCulture)
            + "_" + levelController!.GetSceneName(location, level);
    }
}
