using Zarbo.Engine;

namespace Zarbo.Controllers;

/// <summary>The game's locations in order, as one content file lists them for the level controller.</summary>
public class LevelCatalogue : AssetObject
{
    /// <summary>Where the shipped catalogue lives in the content folder.</summary>
    public const string AssetPath = "Catalogue";

    public List<Location> locations = new();
}
