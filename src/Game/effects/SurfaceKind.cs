namespace Zarbo.Effects;

/// <summary>What a thing is made of, for the dust, splinters and sounds of a hit or a break.</summary>
public enum SurfaceKind
{
    /// <summary>Planks, crates, barrels, painted toy blocks: splinters and a knock.</summary>
    Wood,
    /// <summary>Stone, brick, rock, roof tiles: chips, grey dust and a thud.</summary>
    Stone,
    /// <summary>Iron and steel: sparks and a clang.</summary>
    Metal,
    /// <summary>Glass: shards and a tink.</summary>
    Glass,
    /// <summary>Ground, grass and sand: a puff of dust.</summary>
    Earth,
}
