/*
 * Creates one button per location from the template, after destroying those of the previous
 * refresh, and then updates the coin and star totals. Each button carries two independent locks:
 * one compares the player's stars over the whole game with what the location asks for, the other
 * depends on a stored result for its first level. Nothing is cached between refreshes, so a change
 * in the results shows only after the next Refresh.
 */
using System.Globalization;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Utils;
using Zarbo.Engine.UI;

/// <summary>The location list, rebuilt from the catalogue and the stored results every time it is shown.</summary>
public class PanelLocations : Behaviour
{
    public GameObject? panel;
    public GameObject? itemTemplate;
    public string itemName = "Item";
    public Text? textStoredCoins;
    public Text? textStoredStars;

    protected override void Awake()
    {
        ListTotals.Clear(textStoredCoins, textStoredStars);
    }

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        if (panel is null)
            return;
        ZarboUtils.DestroyChildren(panel);
        GenerateItems();
        RefreshTotals();
    }

    public void RefreshTotals() => ListTotals.Refresh(textStoredCoins, textStoredStars);

    private void GenerateItems()
    {
        if (itemTemplate is null || !LevelController.InstanceExists)
            return;
        var locations = LevelController.Instance!.GetLocations();
        var results = GameResultsController.InstanceExists ? GameResultsController.Instance : null;
        // Without a results controller the sum counts as 0, so a location that asks for any stars
        // is locked by them.
        var gameStars = results?.GetGameSumResults().stars ?? 0;
        for (var id = 0; id < locations.Count; id++)
        {
            var location = locations[id];
            var item = ZarboUtils.InstantiateToGUI(itemTemplate, panel!);
            item.SetActive(true);
            item.Name = itemName + id.ToString(CultureInfo.InvariantCulture);
            var entry = item.GetComponent<ButtonLocation>();
            if (entry is null)
                continue;
            entry.title = Lang._(location.title);
            entry.id = id;
            entry.starsNeedeToOpen = location.starsToOpen;
            // Reaching the number is enough: with 12 stars a location asking for 12 is open and
            // one asking for 13 is not.
            entry.isLockByStars = gameStars < location.starsToOpen;
            // A result for level 0 marks the location as opened. The test also proves that results
            // is not null for the calls below.
            if (results?.GetLevelResults(id, 0) is not null)
            {
                entry.isLock = false;
                entry.stars = results.GetLocationSumResults(id).stars;
                entry.isAllDestroyed = IsAllTargetsCompleted(results, location, id);
            }
            else
            {
                entry.isLock = true;
            }
        }
    }

    // Every level of the location completed at its best.
    private static bool IsAllTargetsCompleted(GameResultsController results, Location location, int id)
    {
        for (var level = 0; level < location.levels.Count; level++)
        {
            var stored = results.GetLevelResults(id, level);
            if (stored is null || !PanelLevels.IsBestCompleted(stored))
                return false;
        }
        // A location without levels passes the loop untouched; this keeps it from counting as
        // completed.
        return location.levels.Count > 0;
    }
}
