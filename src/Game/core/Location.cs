using Zarbo.Engine;

namespace Zarbo.Controllers;

/// <summary>A group of levels played in order, with the star goals that complete it and open it.</summary>
public class Location : AssetObject
{
    /// <summary>Localisation key of the location's name.</summary>
    public string title = "";

    /// <summary>Free text for the designer; the game does not read it.</summary>
    public string description = "";

    /// <summary>Stars this location's levels must earn together to complete it.</summary>
    public int starsToComplete;

    /// <summary>Stars needed to open the location in the location list.</summary>
    public int starsToOpen;

    /// <summary>Sky of all its levels; none keeps the cameras' own sky.</summary>
    public Material? skyboxMaterial;

    /// <summary>The location's levels in play order; their positions are the level numbers.</summary>
    public List<LevelInfo> levels = new();
}
