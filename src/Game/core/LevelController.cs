using System.Collections;
using Zarbo.Engine;

namespace Zarbo.Controllers;

/// <summary>
/// The catalogue of locations and levels, the active location and level, and the loading of level scenes.
/// Numbers count from 0; a negative number names nothing.
/// </summary>
public class LevelController : Singleton<LevelController>
{
    public List<Location> locations = new();
    public int activeLocationId;
    public int activeLevelId;

    public List<Location> GetLocations() => locations;

    public int GetLocationsCount() => locations.Count;

    public Location? GetLocation(int locationId) =>
        locationId >= 0 && locationId < locations.Count ? locations[locationId] : null;

    public Location? GetActiveLocation() => GetLocation(activeLocationId);

    public int GetActiveLocationId() => activeLocationId;

    public int GetActiveLevelId() => activeLevelId;

    public int GetActiveLocationLevelCount() => GetActiveLocation()?.levels.Count ?? 0;

    public bool isLastLevel() => activeLevelId >= GetActiveLocationLevelCount() - 1;

    public bool isLastLocation() => activeLocationId >= locations.Count - 1;

    public bool isLevelExist(int locationId, int levelId) =>
        GetLocation(locationId) is { } location && levelId >= 0 && levelId < location.levels.Count;

    public string GetSceneName(int locationId, int levelId) =>
        isLevelExist(locationId, levelId) ? locations[locationId].levels[levelId].sceneName : "";

    public string GetActiveSceneName() => GetSceneName(activeLocationId, activeLevelId);

    public int GetStarsToOpen(int locationId, int levelId) =>
        isLevelExist(locationId, levelId) ? locations[locationId].levels[levelId].starsToOpenLevel : 0;

    public bool IsBonusLevel(int locationId, int levelId) =>
        isLevelExist(locationId, levelId) && locations[locationId].levels[levelId].bonusLevel;

    public bool IsActiveLevelBonus() => IsBonusLevel(activeLocationId, activeLevelId);

    public bool GoToLocation(int locationId)
    {
        if (GetLocation(locationId) is null) return false;
        activeLocationId = locationId;
        return true;
    }

    public bool GoToNextLocation() => GoToLocation(activeLocationId + 1);

    /// <summary>
    /// Makes the level active and starts loading its scene. A valid location becomes active even when the level
    /// number is refused.
    /// </summary>
    public bool GoToLevel(int locationId, int LevelId)
    {
        if (!GoToLocation(locationId)) return false;
        if (!isLevelExist(locationId, LevelId)) return false;
        activeLevelId = LevelId;
        StartCoroutine(LoadScene(GetActiveSceneName()));
        return true;
    }

    public bool GoToLevel(int LevelId) => GoToLevel(activeLocationId, LevelId);

    public bool GoToNextLevel() => GoToLevel(activeLocationId, activeLevelId + 1);

    public void RestartLevel() => StartCoroutine(LoadScene(GetActiveSceneName()));

    /// <summary>Loads the scene as the new single scene; objects marked to survive loads stay.</summary>
    public IEnumerator LoadScene(string sceneName)
    {
        Debug.Log("Loading " + sceneName + " obj=" + GetHashCode());
        AsyncOperation loading = SceneManager.LoadSceneAsync(sceneName);
        yield return loading;
        if (loading.Error is { } error && GameController.InstanceExists) GameController.Instance!.OnLevelLoadFailed(sceneName, error);
    }
}
