using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;

namespace Zarbo.Tools;

/// <summary>
/// Plays one level in the window without the menus: loads it, starts it from its preview, and after the results
/// Enter goes on to the next level (or plays the failed one again). A camera rides behind the gun.
/// </summary>
public sealed class DirectLevelPlay : Behaviour
{
    public const string Flag = "--level";

    private int location;
    private int level;
    private bool requested;

    /// <summary>
    /// Builds the controllers, a camera behind the gun and this driver for the level <paramref name="levelKey"/>.
    /// When the content leaves nothing to play with, that is logged in one line and the program quits with 1.
    /// </summary>
    public static void Start(string levelKey)
    {
        LevelPlayRig rig = LevelPlayRig.Build();
        if (rig.MissingContent is { } missing)
        {
            Debug.LogError("Cannot play level " + levelKey + ": " + missing);
            Application.Quit(1);
            return;
        }
        var eye = new GameObject("GunCamera");
        eye.Transform.SetParent(rig.Gun.gun!.Transform, false);
        eye.Transform.LocalPosition = new Vector3(0f, 2.4f, -6f);
        eye.Transform.LocalRotation = Quat.Euler(8f, 0f, 0f);
        eye.AddComponent<Camera>().FieldOfView = 55f;
        DirectLevelPlay driver = rig.Game.GameObject.AddComponent<DirectLevelPlay>();
        if (LevelFileWatcher.WatchOn)
            rig.Game.GameObject.AddComponent<LevelFileWatcher>();
        driver.location = GameResults.GetLocationFromKey(levelKey);
        driver.level = GameResults.GetLevelFromKey(levelKey);
        Debug.Log("Playing level " + levelKey + ": W, S, A, D aim, the left mouse button fires, Escape pauses");
    }

    protected override void Update()
    {
        GameController game = GameController.Instance!;
        if (!requested)
        {
            requested = true;
            game.LoadLevel(location, level);
            return;
        }
        switch (game.GetGameState())
        {
            case GameState.Preview:
                game.StartLevel();
                break;
            case GameState.LevelResults when Input.GetKeyDown(KeyCode.Return):
                if (game.LastStatus == CompleteStatus.Success) game.NextLevel();
                else game.RestartLevel();
                break;
            case GameState.Levels or GameState.LocationOver or GameState.GameOver when Input.GetKeyDown(KeyCode.Return):
                game.LoadLevel(LevelController.Instance!.GetActiveLocationId(), 0);
                break;
        }
    }
}
