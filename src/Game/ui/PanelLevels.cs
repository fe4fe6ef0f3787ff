/*
 * Builds one button per level of the active location whenever the panel is enabled. OnEnable
 * stores the location id first, because Refresh and the title both look the location up through
 * it; Refresh then destroys the old items, creates new ones and updates the totals. A level's id
 * is its index in location.levels, and the same index finds its stored result.
 */
using System.Globalization;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Utils;
using Zarbo.Engine.UI;

/// <summary>The level list of the active location, a grid rebuilt from the stored results every time it is shown.</summary>
public class PanelLevels : Behaviour
{
    public bool alignGrid = true;
    public int rowOnScreen = 2;
    public GameObject? panel;
    public GameObject? itemTemplate;
    public string itemName = "Item";
    public Text? textTitle;
    public Text? textStoredCoins;
    public Text? textStoredStars;

    private int currentLocationId = -1;
    private GridLayoutGroup? grid;

    protected override void Awake()
    {
        grid = panel?.GetComponent<GridLayoutGroup>();
        if (alignGrid && grid is not null)
            grid.Constraint = GridConstraint.FixedColumnCount;
        ListTotals.Clear(textStoredCoins, textStoredStars);
    }

    protected override void OnEnable()
    {
        // Without a level controller the id is -1, for which CurrentLocation returns null: the old
        // items are still removed, but no new ones are made.
        currentLocationId = LevelController.InstanceExists ? LevelController.Instance!.GetActiveLocationId() : -1;
        Refresh();
        var location = CurrentLocation();
        // Ids start at 0 and the title counts from 1, so id 2 is shown as number 3.
        if (textTitle is not null && location is not null)
            textTitle.Value = " " + (currentLocationId + 1).ToString(CultureInfo.InvariantCulture) + ". " + Lang._(location.title);
    }

    private Location? CurrentLocation()
    {
        if (!LevelController.InstanceExists)
            return null;
        var locations = LevelController.Instance!.GetLocations();
        return currentLocationId >= 0 && currentLocationId < locations.Count ? locations[currentLocationId] : null;
    }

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
        var location = CurrentLocation();
        if (location is null || itemTemplate is null)
            return;
        var results = GameResultsController.InstanceExists ? GameResultsController.Instance : null;
        for (var id = 0; id < location.levels.Count; id++)
        {
            var item = ZarboUtils.InstantiateToGUI(itemTemplate, panel!);
            item.SetActive(true);
            item.Name = itemName + id.ToString(CultureInfo.InvariantCulture);
            var entry = item.GetComponent<ButtonLevel>();
            if (entry is null)
                continue;
            // A stored result is what unlocks a level, even one with no stars. Without a results
            // controller this is null for each level, so all of them are shown locked.
            var stored = results?.GetLevelResults(currentLocationId, id);
            entry.id = id;
            entry.isBonus = location.levels[id].bonusLevel;
            if (stored is not null)
            {
                entry.isLock = false;
                entry.stars = stored.stars;
                entry.levelRecord = stored.coins;
                entry.isAllDestroyed = IsBestCompleted(stored);
            }
            else
            {
                entry.isLock = true;
            }
            // This lock is separate from isLock: a level can have a stored result or not and still
            // report stars to collect. Zero or less means no star lock.
            entry.starsToOpen = LevelListRules.StarsToOpen(location.levels[id].starsToOpenLevel, stored);
            entry.isLockByStars = entry.starsToOpen > 0;
        }
        // A column count of 0, as with alignGrid off, leaves the grid's own setting alone.
        var columns = alignGrid ? LevelListRules.ColumnCount(location.levels.Count, rowOnScreen) : 0;
        if (grid is not null && columns > 0)
            grid.ConstraintCount = columns;
    }

    /// <summary>A level completed at its best: all aims destroyed with all stars.</summary>
    public static bool IsBestCompleted(LevelResults results) =>
        results.totalAims > 0 && results.aims >= results.totalAims && results.stars >= 3;
}
