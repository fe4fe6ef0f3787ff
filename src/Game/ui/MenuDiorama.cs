using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;

namespace Zarbo.UI;

/// <summary>
/// The live diorama behind the menus: while the game is in its menu, location list or level list, the little island
/// of the active location turns slowly under its own camera, seen through the menus' translucent panels. Outside those
/// screens it is hidden and its camera is off, so a level is drawn as before.
/// </summary>
public class MenuDiorama : Behaviour
{
    /// <summary>The props of each location, in catalogue order; the active location's are shown.</summary>
    public GameObject[] locations = [];

    /// <summary>The point the camera circles, turned each frame.</summary>
    public Transform? pivot;

    /// <summary>The camera that shows the diorama, over the game's cameras.</summary>
    public Camera? viewCamera;

    /// <summary>The camera's sky, and the sky of each location in catalogue order.</summary>
    public Skybox? sky;
    public Material?[] skies = [];

    /// <summary>Degrees a second the camera circles, in real time (the menus may pause the game).</summary>
    public float turnSpeed = 5f;

    private int shownLocation = -1;

    protected override void LateUpdate()
    {
        var game = GameController.InstanceExists ? GameController.Instance : null;
        var state = game?.GetGameState() ?? GameState.None;
        var shown = state is GameState.Menu or GameState.Locations or GameState.Levels;
        var location = shown ? ActiveLocation() : -1;
        if (location != shownLocation)
        {
            for (var i = 0; i < locations.Length; i++)
                locations[i].SetActive(i == location);
            if (sky is not null && location >= 0 && location < skies.Length)
                sky.Material = skies[location];
            shownLocation = location;
        }
        if (viewCamera is not null && viewCamera.Enabled != shown)
            viewCamera.Enabled = shown;
        if (shown && pivot is not null)
            pivot.Rotation = Quat.Euler(0, turnSpeed * Time.UnscaledDeltaTime, 0) * pivot.Rotation;
    }

    // The active location, or the first when none is active yet; always one that has props.
    private int ActiveLocation()
    {
        if (locations.Length == 0)
            return -1;
        var id = LevelController.InstanceExists ? LevelController.Instance!.GetActiveLocationId() : 0;
        return Math.Clamp(id, 0, locations.Length - 1);
    }
}
