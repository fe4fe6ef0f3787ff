using System.Numerics;
using Zarbo.Effects;
using Zarbo.Engine;
using Zarbo.Items;

namespace Zarbo.Controllers;

/// <summary>
/// The parts of the main scene that play levels: the level catalogue, the gun beside the game controller (which
/// hears its shots), the limits of the play space and the boosters, all from the shipped content.
/// </summary>
public static class GameplaySetup
{
    /// <summary>The play space ends below this height and beyond this depth.</summary>
    public static readonly Vector3 SceneOutPoint = new(0f, -5f, -120f);

    public const string CongratulationScene = "Congratulation";

    /// <summary>
    /// Adds the level controller and the gun to <paramref name="controllers"/>, the object that carries
    /// <paramref name="game"/>, builds the gun model and the out point, and sets the game controller's level fields.
    /// </summary>
    public static (LevelController Levels, GunController Gun) Attach(GameObject controllers, GameController game)
    {
        ShapeMeshes.Register();
        LevelController levels = controllers.AddComponent<LevelController>();
        levels.locations = Assets.Load<LevelCatalogue>(LevelCatalogue.AssetPath)?.locations ?? new List<Location>();

        var outPoint = new GameObject("SceneOutPoint");
        outPoint.Transform.Position = SceneOutPoint;
        game.sceneOutPoint = outPoint;
        game.seneOutTrigger = new GameObject("SceneOutTrigger");
        game.sceneFocusPoint = new GameObject("SceneFocusPoint");
        game.sceneFocusPoint.AddComponent<FocusPoint>();
        game.sceneCongratulationName = CongratulationScene;
        game.counterSight = Assets.Load<CounterSight>("Items/Sight");
        game.counterAddTwoBullets = Assets.Load<CounterAddBullets>("Items/AddBullets");
        game.loseFlyEffectSound = EffectsSetup.Clip("lose_fly");
        game.loseDestroyEffectSound = EffectsSetup.Clip("lose_destroy");
        game.slowdownEffectSound = EffectsSetup.Clip("slowdown");
        EffectsSetup.Attach(controllers);

        GunController gun = controllers.AddComponent<GunController>();
        if (Assets.Load<GameObject>("Templates/Gun") is { } model)
        {
            GameObject turret = EngineObject.Instantiate(model);
            turret.SetActive(true);
            gun.gun = turret;
            gun.barrel = turret.Transform.Find("Barrel")?.GameObject;
            gun.gunpoit = turret.Transform.Find("Barrel/Muzzle");
            gun.sight = turret.Transform.Find("Barrel/Muzzle/Sight")?.GameObject;
            turret.AddComponent<AudioSource>().PlayOnAwake = false;
            gun.barrel?.AddComponent<AudioSource>().PlayOnAwake = false;
        }
        gun.soundGunFire = Clip("Sounds/shot.wav");
        gun.soundGunMoveStop = Clip("Sounds/click.wav");
        var types = new List<BulletType>();
        foreach (string path in (string[])["Items/CannonBall", "Items/HeavyBall", "Items/Bomb", "Items/SuperBomb"])
        {
            if (Assets.Load<BulletType>(path) is { } type) types.Add(type);
        }
        gun.bulletTypes = types.ToArray();
        return (levels, gun);
    }

    private static AudioClip? Clip(string path) => AudioClip.FromFile(Path.Combine(Assets.Root, path));
}
