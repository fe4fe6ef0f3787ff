using System.Collections;
using Zarbo.Controllers;
using Zarbo.Engine;

/// <summary>The level loading shared by the capture and statistics runs.</summary>
internal static class LevelWalk
{
    /// <summary>Every level of every location, in catalogue order.</summary>
    public static IEnumerable<(int Location, int Level)> AllLevels(LevelController levels)
    {
        var locations = levels.GetLocations();
        for (var location = 0; location < locations.Count; location++)
        {
            for (var level = 0; level < locations[location].levels.Count; level++)
                yield return (location, level);
        }
    }

    /// <summary>
    /// Loads the level as the single scene and waits half a second of real time, and then until the scene is the
    /// active one (ten seconds at most): a slow load must not be captured or counted as the level before it.
    /// Afterwards <see cref="IsLoaded"/> tells whether the level came.
    /// </summary>
    public static IEnumerator Load(LevelController levels, int location, int level, Action? whileLoading = null)
    {
        var sceneName = levels.GetSceneName(location, level);
        if (!levels.isLevelExist(location, level))
        {
            Debug.LogError("Level " + location + "_" + level + " does not exist");
            yield break;
        }
        // Through the game controller when there is one, so the level is prepared and shown as the player sees it.
        if (GameController.InstanceExists)
            GameController.Instance!.LoadLevel(location, level);
        else
            levels.GoToLevel(location, level);
        whileLoading?.Invoke();
        yield return new WaitForSecondsRealtime(0.5f);
        var deadline = Time.RealtimeSinceStartup + 10f;
        yield return new WaitUntil(() => SceneManager.ActiveScene.Name == sceneName || Time.RealtimeSinceStartup > deadline);
        if (!IsLoaded(levels, location, level))
            Debug.LogError("Level " + location + "_" + level + " did not load: scene \"" + sceneName + "\" is not active");
    }

    /// <summary>Whether the level's scene is the active one.</summary>
    public static bool IsLoaded(LevelController levels, int location, int level) =>
        levels.isLevelExist(location, level) && SceneManager.ActiveScene.Name == levels.GetSceneName(location, level);
}
