using System.Collections;
using Zarbo.Engine;
using Zarbo.UI;

namespace Zarbo.Controllers;

// Menu navigation the interface needs before the level catalogue and scene loading land: the locations, the
// active location and level, and the moves between the menu screens.
public partial class GameController
{
    /// <summary>The locations in catalogue order.</summary>
    public List<Location> locations = new();

    public int activeLocationId;
    public int activeLevelId;

    /// <summary>The menu's play control: the joystick choice on first play, then the locations.</summary>
    public void PlayGame()
    {
        var settings = GameSettingsController.InstanceExists ? GameSettingsController.Instance : null;
        if (settings is not null && settings.GetJoystickId() < 0)
            StartCoroutine(ChooseControlAndPlayGame());
        else
            ShowLocations(false);
    }

    /// <summary>Shows the joystick choice over the current panel and goes on to the locations only when it is confirmed.</summary>
    public IEnumerator ChooseControlAndPlayGame()
    {
        var dialog = GetGuiObject("DialogChooseJoystick")?.GetComponent<ModalDialog>();
        if (dialog is null)
        {
            ShowLocations(false);
            yield break;
        }
        SwitchGui("DialogChooseJoystick", false);
        yield return dialog.WaitForCompletion();
        if (dialog.GetResult() == 1)
            ShowLocations(false);
    }

    public void ShowLocations(bool refresh)
    {
        if (refresh)
            GetGuiObject("Locations")?.GetComponentInChildren<PanelLocations>(true)?.Refresh();
        SwitchGameState(GameState.Locations);
        SoundController.Instance?.PlayMenuMusic();
    }

    /// <summary>The levels of location <paramref name="LocationId"/> (−1: the active one); past the last location, the game is over.</summary>
    public void ShowLevels(int LocationId, bool refresh)
    {
        if (LocationId >= 0)
        {
            if (LocationId >= locations.Count)
            {
                SwitchGameState(GameState.GameOver);
                return;
            }
            activeLocationId = LocationId;
        }
        SwitchGameState(GameState.Levels);
        if (refresh)
            GetGuiObject("Levels")?.GetComponentInChildren<PanelLevels>(true)?.Refresh();
        SoundController.Instance?.PlayMenuMusic();
    }

    /// <summary>Loads level <paramref name="levelId"/> of the active location; a level that does not exist returns to the list.</summary>
    public void LoadLevelById(int levelId)
    {
        SwitchGameState(GameState.Load);
        var location = activeLocationId >= 0 && activeLocationId < locations.Count ? locations[activeLocationId] : null;
        if (location is null || levelId < 0 || levelId >= location.levels.Count)
        {
            Debug.LogError("No level " + levelId + " in location " + activeLocationId);
            ShowLevels(-1, false);
            return;
        }
        activeLevelId = levelId;
        SceneManager.LoadSceneAsync(location.levels[levelId].sceneName);
    }

    public void RestartLevel()
    {
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.LevelRestarted, "", activeLocationId, activeLevelId, true);
        LoadLevelById(activeLevelId);
    }

    public void NextLevel()
    {
        var location = activeLocationId < locations.Count ? locations[activeLocationId] : null;
        if (location is null || activeLevelId + 1 >= location.levels.Count)
            ShowLevels(-1, false);
        else
            LoadLevelById(activeLevelId + 1);
    }

    public void NextLevelsList() => ShowLevels(-1, false);
}
