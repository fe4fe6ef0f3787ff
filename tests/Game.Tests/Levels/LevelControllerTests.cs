/*
 * Tests how the level controller looks up levels and moves between them, on a small catalogue
 * built in the constructor instead of the shipped one. Lookups are tried inside and outside the
 * ranges, then refused and accepted moves are followed through the active location and level. Only
 * the accepted move needs a scene, which is registered in code.
 */
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Game.Tests.Support;

namespace Zarbo.Game.Tests.Levels;

public class LevelControllerTests : GameTestBase
{
    private readonly LevelController levels;

    public LevelControllerTests()
    {
        // Location 0 has two levels, location 1 a single bonus level. The expected numbers below
        // rest on this shape.
        levels = new GameObject("levels").AddComponent<LevelController>();
        levels.locations =
        [
            Location(new LevelInfo { sceneName = "a0" }, new LevelInfo { sceneName = "a1", starsToOpenLevel = 4 }),
            Location(new LevelInfo { sceneName = "b0", bonusLevel = true }),
        ];
    }

    private static Location Location(params LevelInfo[] infos)
    {
        var location = new Location();
        location.levels.AddRange(infos);
        return location;
    }

    /// <summary>
    /// Outside the catalogue the lookups answer false, an empty name or 0 instead of throwing.
    /// Location 0 holds levels 0 and 1, so 2 is the first number past its end.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true, "a1", 4, false)]
    [InlineData(1, 0, true, "b0", 0, true)]
    [InlineData(0, 2, false, "", 0, false)]
    [InlineData(2, 0, false, "", 0, false)]
    [InlineData(-1, 0, false, "", 0, false)]
    [InlineData(0, -1, false, "", 0, false)]
    public void Levels_are_looked_up_by_location_and_number(int location, int level, bool exists, string scene, int stars, bool bonus) => Assert.Multiple(
        () => Assert.Equal(exists, levels.isLevelExist(location, level)),
        () => Assert.Equal(scene, levels.GetSceneName(location, level)),
        () => Assert.Equal(stars, levels.GetStarsToOpen(location, level)),
        () => Assert.Equal(bonus, levels.IsBonusLevel(location, level)));

    [Fact]
    public void A_refused_level_keeps_a_valid_location_active_and_loads_nothing()
    {
        // Location 1 exists but its level 5 does not: the move is refused, yet location 1 becomes
        // active at level 0. Locations 7 and -1 do not exist, so they leave that untouched.
        Assert.False(levels.GoToLevel(1, 5));
        Assert.Equal((1, 0), (levels.GetActiveLocationId(), levels.GetActiveLevelId()));
        Assert.False(levels.GoToLevel(7, 0));
        Assert.False(levels.GoToLevel(-1, 0));
        Assert.Equal(1, levels.GetActiveLocationId());
        Assert.Null(levels.GetLocation(-1));
        Assert.True(levels.isLastLocation());
        Assert.True(levels.isLastLevel());
    }

    [Fact]
    public void Going_to_a_level_makes_it_active_and_starts_loading_its_scene()
    {
        var loaded = new List<string>();
        SceneManager.ActiveSceneChanged += (_, next) => loaded.Add(next.Name);
        var scenes = new CodeSceneSource();
        scenes.Register("a1", _ => { });
        // The source must be in place before GoToLevel, which looks for the scene by name.
        SceneManager.Sources.Add(scenes);

        Assert.True(levels.GoToLevel(0, 1));
        Host.Step(2);

        Assert.Equal((0, 1), (levels.GetActiveLocationId(), levels.GetActiveLevelId()));
        Assert.Equal(["a1"], loaded);
        // Level 1 is the last of location 0, so there is no next level. The next location is 1,
        // and after it there is none.
        Assert.False(levels.GoToNextLevel());
        Assert.True(levels.GoToNextLocation());
        Assert.False(levels.GoToNextLocation());
    }
}
