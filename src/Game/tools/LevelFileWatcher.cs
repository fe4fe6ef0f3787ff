using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;

namespace Zarbo.Tools;

/// <summary>
/// For level designers (<c>--watch</c>): while a level is looked at or played, saving its file reloads it in place.
/// The file is checked first; a broken one is reported in one line and the level as it was stays. The gun keeps its
/// aim across the reload, and with it the camera that rides on it.
/// </summary>
public sealed class LevelFileWatcher : Behaviour
{
    public const string Flag = "--watch";

    /// <summary>Set from the command line: the game adds a watcher to its controllers.</summary>
    public static bool WatchOn { get; set; }

    /// <summary>
    /// Turns watching on for this run and returns the content folder watched. Run from a checkout, the game then
    /// reads and watches the repository's own content, where the designer saves: the copy beside the program is
    /// replaced by the next build, and a save in the repository would never reach it.
    /// </summary>
    public static string WatchContent()
    {
        WatchOn = true;
        if (SourceContentFolder.Find() is { } source) Assets.Root = source;
        return Assets.Root;
    }

    private SceneFileWatcher? watcher;
    private Quaternion? keptAim;

    protected override void Start() => watcher = new SceneFileWatcher();

    protected override void OnDestroy() => watcher?.Dispose();

    protected override void Update()
    {
        if (watcher is null || !GameController.InstanceExists || !LevelController.InstanceExists)
            return;
        GameController game = GameController.Instance!;
        GameState state = game.GetGameState();
        if (keptAim is { } aim && state == GameState.Game && Gun() is { } gun)
        {
            gun.LocalRotation = aim;
            keptAim = null;
        }
        string active = LevelController.Instance!.GetActiveSceneName();
        foreach (string scene in watcher.Poll())
        {
            if (scene != active || state is not (GameState.Preview or GameState.Game))
                continue;
            if (ContentSceneSource.Check(scene) is { } error)
            {
                Debug.LogError("Level " + scene + " changed but cannot be loaded, so the level as it was stays: " + error);
                continue;
            }
            Debug.Log("Level " + scene + " changed: reloading it");
            keptAim = Gun()?.LocalRotation;
            game.RestartLevel();
        }
    }

    private static Transform? Gun() => GunController.InstanceExists ? GunController.Instance!.gun?.Transform : null;
}
