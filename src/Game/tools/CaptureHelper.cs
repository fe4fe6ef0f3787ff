using System.Collections;
using System.Globalization;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Targets;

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
    private readonly List<System.Numerics.Vector3> points = new();

    // The level's ground slab, left out of the structures' figure: what stands on it is what the player sees.
    private const string SlabName = "Platform";

    // What the sky is cleared to while the scenery is measured: a colour no lit surface of the game shows.
    private static readonly Color SkyKey = new(1f, 0f, 1f);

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
        var cameras = CameraController.InstanceExists ? CameraController.Instance : null;
        string key = location.ToString(CultureInfo.InvariantCulture) + "_" + level.ToString(CultureInfo.InvariantCulture);
        if (cameras?.previewCamera is { } framed && game?.sceneRoot is { } root)
        {
            points.Clear();
            LevelFraming.CollectPoints(root, points);
            Report("framing", key, LevelFraming.WidthShare(framed, points));
            points.Clear();
            for (int i = 0; i < root.Transform.ChildCount; i++)
                if (root.Transform.GetChild(i).GameObject is { Name: not SlabName } child) LevelFraming.CollectPoints(child, points);
            Report("structures", key, LevelFraming.WidthShare(framed, points));
        }
        yield return new WaitForSecondsRealtime(1f);
        // Only a run that draws writes pictures; without one there is no sky to tell from the scenery.
        if (cameras?.previewCamera is { } masked && File.Exists(name + "_preview.png"))
            yield return MeasureScenery(masked, name + "_mask.png", key);

        if (cameras?.previewCamera is { } preview && cameras.zoomCameraStopPoint is { } stop)
        {
            preview.Transform.SetPositionAndRotation(stop.Position, stop.Rotation);
            // The stop point is turned to the level only when the zoom flies there; look as the zoom would.
            if ((cameras.zoomLookPoint ?? cameras.sceneFocusPoint) is { } look)
                preview.Transform.LookAt(look.Position);
        }
        if (cameras?.previewCamera is { } zoomed)
            ReportView("zoom", key, zoomed, game);
        ScreenCapture.CaptureScreenshot(name + "_zoom.png");
        yield return null;

        // The view the player aims from: the gun camera behind the turret, the gun in its foreground (the level's
        // preview keeps the gun hidden; it is shown for this one frame, after the game's update has run).
        if (cameras?.gunCamera is { } gunView)
        {
            cameras.SwitchToGunCamera(false);
            if (GunController.InstanceExists && GunController.Instance!.gun is { } gun) gun.SetActive(true);
            cameras.MoveGunCamera(0f);
            ReportView("gun", key, gunView, game);
            if (cameras.zoomCameraStopPoint is { } zoomStop && game?.sceneRoot is { } levelRoot)
            {
                points.Clear();
                LevelFraming.CollectPoints(levelRoot, points);
                Report("zoom-clearance", key, Clearance(gunView.Transform.Position, zoomStop.Position, LevelFraming.BoxOf(points)));
            }
            ScreenCapture.CaptureScreenshot(name + "_gun.png");
            yield return null;
        }
    }

    // How a view frames the level: the share of its width the level spans, where the level's middle sits from the
    // top (0) to the bottom (1), and the share of the picture's lower half the near shore takes.
    private void ReportView(string view, string key, Camera camera, GameController? game)
    {
        if (game?.sceneRoot is not { } root) return;
        points.Clear();
        LevelFraming.CollectPoints(root, points);
        Report(view + "-framing", key, LevelFraming.WidthShare(camera, points));
        Report(view + "-middle", key, LevelFraming.VerticalMiddle(camera, points));
        if (game.ActiveTerrain is { } terrain)
            Report(view + "-foreground", key, LevelFraming.ForegroundShare(camera, terrain, LevelFraming.BoxOf(points)));
        if (view == "gun" && GunController.InstanceExists && GunController.Instance!.gun is { } gun)
            Report("gun-covers", key, TargetsCovered(camera, gun));
    }

    // The fewest metres between the level's box and the zoom's flight from the gun camera to its stop point.
    private static float Clearance(System.Numerics.Vector3 from, System.Numerics.Vector3 to, Bounds level)
    {
        float fewest = float.MaxValue;
        for (int i = 0; i <= 64; i++)
        {
            var p = System.Numerics.Vector3.Lerp(from, to, i / 64f);
            fewest = MathF.Min(fewest, System.Numerics.Vector3.Distance(p, level.ClosestPoint(p)));
        }
        return fewest;
    }

    // How many of the level's targets the gun stands in front of in the picture (their boxes on screen overlap).
    private float TargetsCovered(Camera camera, GameObject gun)
    {
        points.Clear();
        LevelFraming.CollectPoints(gun, points);
        var gunBox = LevelFraming.ScreenBox(camera, points);
        int covered = 0;
        foreach (var target in GameObject.FindObjectsOfType<Target>())
        {
            points.Clear();
            LevelFraming.CollectPoints(target.GameObject, points);
            var box = LevelFraming.ScreenBox(camera, points);
            if (box.X < gunBox.Z && gunBox.X < box.Z && box.Y < gunBox.W && gunBox.Y < box.W) covered++;
        }
        return covered;
    }

    /// <summary>
    /// Prints the share of the preview picture drawn by geometry rather than sky: one frame is drawn with the
    /// camera clearing to a key colour instead of painting its sky, saved, counted and deleted.
    /// </summary>
    public IEnumerator MeasureScenery(Camera camera, string maskPath, string key)
    {
        var flags = camera.ClearFlags;
        var background = camera.BackgroundColor;
        File.Delete(maskPath);
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = SkyKey;
        ScreenCapture.CaptureScreenshot(maskPath);
        float deadline = Time.RealtimeSinceStartup + 10f;
        yield return new WaitUntil(() => File.Exists(maskPath) || Time.RealtimeSinceStartup > deadline);
        camera.ClearFlags = flags;
        camera.BackgroundColor = background;
        if (!File.Exists(maskPath))
            yield break;
        if (Texture2D.FromFile(maskPath) is { } mask)
            Report("scenery", key, GeometryShare(mask));
        File.Delete(maskPath);
    }

    /// <summary>The share of a picture's pixels that are not the sky key colour (colour grading may darken it).</summary>
    public static float GeometryShare(Texture2D picture)
    {
        int sky = 0, total = picture.Width * picture.Height;
        foreach (var c in picture.GetPixels())
        {
            if (c.R > 0.4f && c.B > 0.4f && c.G < 0.15f && MathF.Abs(c.R - c.B) < 0.2f)
                sky++;
        }
        return total == 0 ? 0f : 1f - sky / (float)total;
    }

    private static void Report(string figure, string key, float value)
    {
        string line = figure + " " + key + ": " + value.ToString("0.000", CultureInfo.InvariantCulture);
        Debug.Log(line);
    }

    /// <summary>The folder, the location and level numbers and the scene name: "shots/0-2_Harbour".</summary>
    public string FilePrefix(int location, int level)
    {
        var folder = Path.IsPathRooted(capturePath) ? capturePath : Path.Combine(DataDirectory.Path, capturePath);
        return folder + "/" + location.ToString(CultureInfo.InvariantCulture) + "-" + level.ToString(CultureInfo.InvariantCulture)
            + "_" + levelController!.GetSceneName(location, level);
    }
}
