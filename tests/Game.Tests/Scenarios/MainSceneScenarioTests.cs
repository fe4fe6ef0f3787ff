/*
 * Plays the first level from the level list to the result dialog in the real main scene. The
 * constructor loads the scene, and only then does GunController.Instance exist to be fetched. The
 * test starts the level, shoots at one standing crate after another and checks status, stars,
 * dialog and errors.
 */
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Game.Tests.Support;
using Zarbo.Targets;
using Zarbo.Tools;

namespace Zarbo.Game.Tests.Scenarios;

/// <summary>A level played from the game's own main scene, with its cameras, interface and controllers.</summary>
public class MainSceneScenarioTests : GameTestBase
{
    private readonly GameController game;
    private readonly GunController gun;

    public MainSceneScenarioTests()
    {
        game = RealMainScene.Load(Host);
        gun = GunController.Instance!;
    }

    private void ShootAtCrate(string name)
    {
        // Firing needs the gun camera back and the reload finished; the wait is bounded at 1200
        // steps.
        Assert.True(Host.StepUntil(() => CameraController.Instance!.isGunCamera() && gun.GetReloadTime() == 0f, 60 * 20), "the view never came back to the gun");
        GameObject crate = GameObject.Find("scene/" + name)!;
        // The returned angles are not needed: Solve leaves the gun turned to its solution, and the
        // shot uses that.
        Ballistics.Solve(gun, SceneBounds.RendererBounds(crate).Center, 24f);
        gun.ButtonFire();
        Host.Step(150);
    }

    [Fact]
    public void The_tower_is_played_from_the_level_list_to_the_result_dialog()
    {
        game.ShowLevels(0, false);
        game.LoadLevelById(0);
        Assert.True(Host.StepUntil(() => game.GetGameState() == GameState.Preview, 120));

        game.StartLevel();
        Assert.True(CameraController.Instance!.isGunCamera());
        for (int shot = 0; shot < 8 && game.GetAims() > 0; shot++)
        {
            // The target is chosen anew before each shot, so a miss is tried again and a crate
            // already destroyed is skipped, within eight shots.
            string? standing = Enumerable.Range(1, 4).Select(i => "Aim " + i)
                .FirstOrDefault(n => GameObject.Find("scene/" + n)?.GetComponent<TargetDestructibleObject>() is { IsDestroyed: false });
            if (standing is null) break;
            ShootAtCrate(standing);
        }
        Assert.True(Host.StepUntil(() => game.GetGameState() == GameState.LevelResults, 60 * 20));

        Assert.Equal(CompleteStatus.Success, game.LastStatus);
        Assert.Equal(3, GameResultsController.Instance!.GetLevelResults(0, 0)!.stars);
        Assert.True(GetGui("LevelResults").ActiveSelf);
        Assert.Empty(Errors);
    }

    private GameObject GetGui(string name) => game.GetGuiObject(name)!;
}
