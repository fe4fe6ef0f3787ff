using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Items;

namespace Zarbo.Tools;

/// <summary>
/// The controllers a level needs to be played without the interface: the game, level and results controllers and
/// the gun, built in the active scene and kept across level loads. Headless tools and tests play levels on it.
/// </summary>
public sealed class LevelPlayRig
{
    /// <summary>The play space ends below this height and beyond this depth.</summary>
    public static readonly Vector3 SceneOutPoint = new(0f, -5f, -120f);

    public GameController Game { get; }
    public GunController Gun { get; }
    public LevelController Levels { get; }
    public GameResultsController Results { get; }

    private LevelPlayRig(GameController game, GunController gun, LevelController levels, GameResultsController results)
    {
        Game = game;
        Gun = gun;
        Levels = levels;
        Results = results;
    }

    /// <summary>Builds the rig in the active scene from the shipped catalogue, gun and bullet types.</summary>
    public static LevelPlayRig Build()
    {
        ShapeMeshes.Register();
        if (SceneManager.Sources.OfType<ContentSceneSource>().FirstOrDefault() is null) SceneManager.Sources.Add(new ContentSceneSource());

        GameResultsController results = new GameObject("GameResultsController").AddComponent<GameResultsController>();
        LevelController levels = new GameObject("LevelController").AddComponent<LevelController>();
        levels.locations = Assets.Load<LevelCatalogue>(LevelCatalogue.AssetPath)?.locations ?? new List<Location>();

        var outPoint = new GameObject("SceneOutPoint");
        outPoint.Transform.Position = SceneOutPoint;
        var outTrigger = new GameObject("SceneOutTrigger");

        GameObject gunModel = EngineObject.Instantiate(Assets.Load<GameObject>("Templates/Gun")!);
        gunModel.SetActive(true);
        var controllers = new GameObject("GameController");
        GunController gun = controllers.AddComponent<GunController>();
        gun.gun = gunModel;
        gun.barrel = gunModel.Transform.Find("Barrel")!.GameObject;
        gun.gunpoit = gunModel.Transform.Find("Barrel/Muzzle");
        gun.bulletTypes = [Assets.Load<BulletType>("Items/CannonBall")!, Assets.Load<BulletType>("Items/HeavyBall")!];
        GameController game = controllers.AddComponent<GameController>();
        game.sceneOutPoint = outPoint;
        game.seneOutTrigger = outTrigger;
        game.sceneCongratulationName = "Congratulation";
        game.counterSight = Assets.Load<CounterSight>("Items/Sight");
        game.counterAddTwoBullets = Assets.Load<CounterAddBullets>("Items/AddBullets");
        return new LevelPlayRig(game, gun, levels, results);
    }
}
