using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;
using Zarbo.Game.Tests.Support;

namespace Zarbo.Game.Tests.Menus;

/// <summary>
/// The level list of every shipped location, on a fresh start, in the game's own main scene: open, locked, bonus
/// and star-locked tiles share one size and one layout, and differ only in what they show in the same places.
/// </summary>
public sealed class LevelTileLayoutTests : GameTestBase
{
    // The places a tile may fill along its bottom: the stars won, the stars that open it, the bonus mark.
    private static readonly string[] BottomRows = ["Stars", "LockByStars/StarsToOpen", "Bonus"];

    [Fact]
    public void Every_tile_of_a_location_has_the_same_size_the_same_bottom_row_and_an_intended_colour()
    {
        var game = RealMainScene.Load(Host);
        var locations = LevelController.Instance!.GetLocations();
        var kinds = new HashSet<string>();
        for (var location = 0; location < locations.Count; location++)
        {
            // As the player comes: from the location list, which opens the level list afresh.
            game.ShowLocations(false);
            Host.Step(2);
            game.ShowLevels(location, false);
            Host.Step(3);
            var grid = RealMainScene.Element("Levels/Grid");
            Assert.Equal(locations[location].levels.Count, grid.Transform.ChildCount);

            Vector2? size = null;
            Rect? row = null, padlock = null;
            for (var id = 0; id < grid.Transform.ChildCount; id++)
            {
                var tile = grid.Transform.GetChild(id).GameObject;
                var where = locations[location].title + " level " + (id + 1);
                var bounds = ScreenRect(tile);
                size ??= bounds.Size;
                Assert.True(size == bounds.Size, where + " is " + bounds.Size + ", the first tile " + size);

                var shown = BottomRows.Where(r => tile.Transform.Find(r)?.GameObject.ActiveInHierarchy == true).ToList();
                Assert.True(shown.Count == 1, where + " shows " + (shown.Count == 0 ? "nothing" : string.Join(" over ", shown)) + " along its bottom");
                kinds.Add(shown[0]);
                var rowAt = Relative(tile, shown[0]);
                row ??= rowAt;
                Assert.True(row == rowAt, where + ": its " + shown[0] + " sits at " + rowAt + ", the first tile's row at " + row);

                var lockShade = new[] { "Lock", "LockByStars" }.Where(l => tile.Transform.Find(l)!.GameObject.ActiveSelf).ToList();
                Assert.True(lockShade.Count <= 1, where + " has both locks on");
                if (lockShade.Count == 1)
                {
                    var padlockAt = Relative(tile, lockShade[0] + "/Padlock");
                    padlock ??= padlockAt;
                    Assert.True(padlock == padlockAt, where + ": its padlock sits at " + padlockAt + ", another's at " + padlock);
                }

                var level = locations[location].levels[id];
                var entry = tile.GetComponent<ButtonLevel>()!;
                var expected = level.bonusLevel ? "Bonus" : level.starsToOpenLevel > 0 ? "LockByStars/StarsToOpen" : "Stars";
                Assert.True(expected == shown[0], where + " shows " + shown[0] + " instead of " + expected);
                if (level.starsToOpenLevel > 0)
                    Assert.Equal(level.starsToOpenLevel.ToString(), entry.textStarsToOpen!.Value);
                Assert.Equal(level.bonusLevel ? entry.colorBonus : entry.colorCommon, entry.button!.TargetGraphic!.Color);
            }
        }
        Assert.NotEqual(ButtonLevelColours().Common, ButtonLevelColours().Bonus);
        // The shipped levels have every kind of tile, so each layout above was compared.
        Assert.Equal(BottomRows.Length, kinds.Count);
    }

    private static (Color Common, Color Bonus) ButtonLevelColours()
    {
        var entry = RealMainScene.Element("Levels/Grid").GetComponentsInChildren<ButtonLevel>()[0];
        return (entry.colorCommon, entry.colorBonus);
    }

    private static Rect ScreenRect(GameObject element)
    {
        Assert.True(UIObjects.Rect(element).TryGetScreenRect(out var bounds), element.Name + " was never laid out");
        return bounds;
    }

    // The part's rectangle with the tile's bottom-left corner as origin, rounded to whole pixels.
    private static Rect Relative(GameObject tile, string part)
    {
        var origin = ScreenRect(tile).Min;
        var bounds = ScreenRect(tile.Transform.Find(part)!.GameObject);
        return new Rect(MathF.Round(bounds.X - origin.X), MathF.Round(bounds.Y - origin.Y), MathF.Round(bounds.Width), MathF.Round(bounds.Height));
    }
}
