namespace Zarbo.Controllers;

/// <summary>One level of a location, as the designer lists it in the catalogue.</summary>
[Serializable]
public class LevelInfo
{
    /// <summary>Name of the level's scene file under content/Scenes.</summary>
    public string sceneName = "";

    /// <summary>Stars to spend to open the level; 0 opens it as soon as the previous one is passed.</summary>
    public int starsToOpenLevel;

    /// <summary>A bonus level shows, counts and earns no stars.</summary>
    public bool bonusLevel;
}
