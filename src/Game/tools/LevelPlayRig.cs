using Zarbo.Controllers;
using Zarbo.Engine;

namespace Zarbo.Tools;

/// <summary>
/// The controllers a level needs to be played without the interface: the game, level and results controllers and
/// the gun, built in the active scene and kept across level loads. Headless tools and tests play levels on it.
/// </summary>
public sealed class LevelPlayRig
{
    public GameController Game { get; }
    public GunController Gun { get; }
    public LevelController Levels { get; }
    public GameResultsController Results { get; }

    /// <summary>
    /// Why levels cannot be played on this rig (the gun's template or every bullet type failed to load, their
    /// content errors logged), or null when it is complete.
    /// </summary>
    public string? MissingContent =>
        Gun.gun is null || Gun.barrel is null || Gun.gunpoit is null ? "the gun template Templates/Gun did not load (its content error is logged above)"
        : Gun.bulletTypes.Length == 0 ? "no bullet type loaded (the content errors are logged above)"
        : null;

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
        if (SceneManager.Sources.OfType<ContentSceneSource>().FirstOrDefault() is null) SceneManager.Sources.Add(new ContentSceneSource());
        GameResultsController results = new GameObject("GameResultsController").AddComponent<GameResultsController>();
        var controllers = new GameObject("GameController");
        controllers.SetActive(false);
        GameController game = controllers.AddComponent<GameController>();
        (LevelController levels, GunController gun) = GameplaySetup.Attach(controllers, game);
        controllers.SetActive(true);
        return new LevelPlayRig(game, gun, levels, results);
    }
}
