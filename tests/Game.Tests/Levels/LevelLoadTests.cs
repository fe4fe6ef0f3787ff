/*
 * Loads levels through the game controller and checks where the game ends up. Shipped levels must
 * reach their preview without errors and with something to aim at and score. Faulty levels are
 * built in code and appended to the catalogue as a location of their own, and must bring the game
 * back to the level list with an error that names the cause.
 */
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Game.Tests.Scenarios;
using Zarbo.Targets;
using Zarbo.Tools;
using Zarbo.Utils;

namespace Zarbo.Game.Tests.Levels;

/// <summary>Every shipped level reaches its preview cleanly; a level that breaks the rules leads back to the list.</summary>
public class LevelLoadTests : LevelScenario
{
    /// <summary>
    /// The keys are also the cases of LevelStillnessTests, so a change here alters both sets.
    /// </summary>
    public static TheoryData<string> ShippedLevels()
    {
        var keys = new TheoryData<string>();
        foreach (string key in LevelSolver.ShippedLevels()) keys.Add(key);
        return keys;
    }

    [Fact]
    public void The_catalogue_ships_four_locations_with_enough_levels() => Assert.Multiple(
        () => Assert.Equal(4, Rig.Levels.GetLocationsCount()),
        () => Assert.True(Rig.Levels.GetLocation(0)!.levels.Count >= 6),
        () => Assert.True(Rig.Levels.GetLocation(1)!.levels.Count >= 3),
        () => Assert.Contains(Rig.Levels.GetLocation(1)!.levels, l => l.bonusLevel),
        () => Assert.Contains(Rig.Levels.GetLocation(1)!.levels, l => l.starsToOpenLevel > 0));

    /// <summary>
    /// A level with no aims could not be won and one with no points could give no stars, hence the
    /// checks above zero.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void A_shipped_level_loads_to_its_preview_with_aims_and_points(string key)
    {
        Load(GameResults.GetLocationFromKey(key), GameResults.GetLevelFromKey(key));

        Assert.Empty(Errors);
        Assert.Empty(LevelValidator.Problems(SceneManager.ActiveScene));
        Assert.True(SceneSettings.InstanceExists);
        Assert.True(Game.GetAims() > 0);
        Assert.True(Game.GetTotalScore() > 0);
        Assert.NotEqual(0f, Game.sceneRootBounds.Size.X);
        // The out trigger has to lie below the lowest point of the level, or pieces still standing
        // would count as fallen.
        Assert.True(Game.seneOutTrigger!.Transform.Position.Y < Game.sceneRootBounds.Min.Y);
        Assert.NotNull(GameObject.Find("scene/Platform")?.Transform.Find("FocusTrigger"));
    }

    /// <summary>
    /// Makes a scene built by code loadable as a level. Its source goes first in the list, ahead of
    /// the file sources, and its location goes last, so callers reach it as GetLocationsCount() -
    /// 1, level 0.
    /// </summary>
    private void Register(string name, Action<Scene> build)
    {
        var scenes = new CodeSceneSource();
        scenes.Register(name, build);
        SceneManager.Sources.Insert(0, scenes);
        var location = new Location();
        location.levels.Add(new LevelInfo { sceneName = name });
        Rig.Levels.locations.Add(location);
    }

    /// <summary>
    /// The first text selects the fault in the scene builder below, the second is the exact problem
    /// expected in the error. Changing a fault's name means changing the builder's comparisons too.
    /// </summary>
    public static TheoryData<string, string> BrokenLevels => new()
    {
        { "no settings", "it has no SceneSettings" },
        { "no root", "it has no root object \"scene\"" },
        { "lingering aim", "the aim 'scene/Aim' is neither destructive nor deleted after destruction" },
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void A_level_that_breaks_the_rules_leads_back_to_the_level_list_with_one_error(string fault, string problem)
    {
        // Each case spoils one thing and keeps the rest valid, so exactly one problem is reported.
        // For "no root" the aim is still made, but under an object of another name.
        Register("Broken", _ =>
        {
            if (fault != "no settings") new GameObject("Settings").AddComponent<SceneSettings>();
            var root = new GameObject(fault == "no root" ? "diorama" : "scene");
            var aim = new GameObject("Aim");
            aim.Transform.SetParent(root.Transform);
            TargetDestructibleObject t = aim.AddComponent<TargetDestructibleObject>();
            t.isAim = true;
            t.score = 10;
            t.deleteAfterDestroy = fault != "lingering aim";
        });

        Game.LoadLevel(Rig.Levels.GetLocationsCount() - 1, 0);
        // The load and its check take place over steps of the host, so the state is read only
        // after them.
        Host.Step(3);

        Assert.Equal(GameState.Levels, Game.GetGameState());
        Assert.Equal(["Level Broken cannot be played: " + problem], Errors);
        // The refused level must not leave the game's time slowed or stopped for the list.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_level_whose_file_is_missing_leads_back_to_the_level_list()
    {
        var location = new Location();
        location.levels.Add(new LevelInfo { sceneName = "NoSuchLevel" });
        Rig.Levels.locations.Add(location);

        Game.LoadLevel(Rig.Levels.GetLocationsCount() - 1, 0);
        Host.Step(3);

        Assert.Equal(GameState.Levels, Game.GetGameState());
        // Only the start of the message is fixed; the reason after the colon is left open.
        Assert.Contains(Errors, e => e.StartsWith("Level NoSuchLevel cannot be played: "));
    }

    [Fact]
    public void A_level_that_does_not_exist_is_refused_back_to_the_level_list()
    {
        // No step follows: a number outside the catalogue is refused within the call, before any
        // scene is loaded. The error writes location and level as "0_99".
        Game.LoadLevel(0, 99);

        Assert.Equal(GameState.Levels, Game.GetGameState());
        Assert.Equal(["Level 0_99 does not exist"], Errors);
    }
}
