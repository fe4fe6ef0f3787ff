using Zarbo.Engine;
using Zarbo.Engine.UI;
using Zarbo.Items;

namespace Zarbo.Controllers;

/// <summary>A group of levels played in order, with the star goals that complete it and open it.</summary>
public class Location : AssetObject
{
    /// <summary>Localisation key of the location's name.</summary>
    public string title = "";

    /// <summary>Picture on the location's button.</summary>
    public Sprite? logo;

    /// <summary>Free text for the designer; the game does not read it.</summary>
    public string description = "";

    /// <summary>Stars this location's levels must earn together to complete it.</summary>
    public int starsToComplete;

    /// <summary>Stars needed to open the location in the location list.</summary>
    public int starsToOpen;

    /// <summary>Sky of all its levels; none keeps the cameras' own sky.</summary>
    public Material? skyboxMaterial;

    /// <summary>The surroundings every level of the location stands in; none takes the one named after the title.</summary>
    public LocationEnvironment? environment;

    /// <summary>The music of the location's levels; none plays one of the level tracks chosen by the location's number.</summary>
    public AudioClip? music;

    /// <summary>The hint item of the location's levels that have none of their own.</summary>
    public HintItem? hintItem;

    /// <summary>The location's levels in play order; their positions are the level numbers.</summary>
    public List<LevelInfo> levels = new();
}
