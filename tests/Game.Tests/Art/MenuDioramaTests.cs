/*
 * Loads the real main scene for each test and checks how MenuDiorama trades places with a level.
 * The first test opens the level menu for several locations and compares the diorama's stage, sun,
 * fog and camera with the environment GameController reports as active. The second opens a level,
 * shows the menus over it and leaves them again, comparing object references taken beforehand.
 * Both end by requiring that Errors is empty.
 */
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Game.Tests.Support;
using Zarbo.UI;

namespace Zarbo.Game.Tests.Art;

/// <summary>
/// The diorama behind the menus of the real main scene: the active location's own environment with its showpieces,
/// seen through its own turning camera, and a level left behind the menus resting meanwhile.
/// </summary>
public class MenuDioramaTests : GameTestBase
{
    private readonly GameController game;

    public MenuDioramaTests() => game = RealMainScene.Load(Host);

    /// <summary>
    /// Looked up afresh on each use, so the checks follow whichever diorama the scene holds at that
    /// moment.
    /// </summary>
    private static MenuDiorama Diorama => GameObject.FindObjectOfType<MenuDiorama>()!;

    [Fact]
    public void Behind_the_menus_the_active_location_stands_in_its_environment_with_its_showpieces()
    {
        game.ShowMenu();
        Host.Step(2);
        foreach (int location in new[] { 0, 1, 3 })
        {
            game.ShowLevels(location, false);
            Host.Step(2);
            var environment = GameController.ActiveEnvironment()!;
            var diorama = Diorama;
            Assert.True(diorama.IsShown);
            Assert.Same(environment, diorama.Environment);
            var stage = diorama.Stage!;
            foreach (var part in new[] { "Land", "Water", "Island top", "Props", "Sun" })
                Assert.True(stage.Transform.Find(part) is not null, environment.Name + " has no " + part);
            // The expected child name is read from the loaded template, not cut from its path, so
            // the path and the object's name may differ.
            foreach (var piece in environment.showpieces)
            {
                string name = Assets.Load<GameObject>(piece.template)!.Name;
                Assert.True(stage.Transform.Find(name) is not null, environment.Name + " lacks its showpiece " + name);
            }
            // Still models: nothing on the island falls, counts or reacts.
            Assert.Empty(stage.GetComponentsInChildren<Rigidbody>(true));
            Assert.Empty(stage.GetComponentsInChildren<Collider>(true));
            Assert.Empty(stage.GetComponentsInChildren<Zarbo.Targets.Target>(true));
            Assert.Equal(environment.horizonColor, RenderSettings.FogColor);
            Assert.Same(stage.Transform.Find("Sun")!.GetComponent<Light>(), Light.Sun);
            Assert.Same(diorama.viewCamera, Camera.AllCameras[^1]);
        }

        var eye = Diorama.viewCamera!.Transform;
        // Position is a Vector3 value, so before keeps the old place while the camera moves on;
        // sixty steps must carry it more than 0.5 m.
        var before = eye.Position;
        Host.Step(60);
        Assert.True(System.Numerics.Vector3.Distance(before, eye.Position) > 0.5f, "the diorama's camera stands still");
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_level_left_behind_the_menus_rests_while_they_show_and_comes_back_as_it_was()
    {
        RealMainScene.OpenFirstLevel(Host, game);
        // Taken while the level is in play. The later Same and NotSame checks compare these very
        // objects, so an equal copy put back after the menus would fail.
        var level = game.sceneRoot!;
        var sun = Light.Sun;
        var sky = RenderSettings.Skybox;

        game.ShowLevels(-1, false);
        Host.Step(2);
        Assert.True(Diorama.IsShown);
        Assert.False(level.ActiveInHierarchy, "the level still stands behind the diorama");
        Assert.NotSame(sun, Light.Sun);
        Assert.NotSame(sky, RenderSettings.Skybox);

        game.SwitchGameStateOnly(GameState.Preview);
        Host.Step(2);
        Assert.False(Diorama.IsShown);
        Assert.False(Diorama.viewCamera!.Enabled);
        Assert.True(level.ActiveInHierarchy);
        Assert.Same(sun, Light.Sun);
        Assert.Same(sky, RenderSettings.Skybox);
        Assert.Empty(Errors);
    }
}
