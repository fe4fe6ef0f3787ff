namespace Zarbo.Targets;

/// <summary>What a marked object means to the player, and so which pattern and sign it wears in the colour-safe look.</summary>
public enum ColourSafeKind
{
    /// <summary>Something to hit: a bullseye pattern and a ring-and-dot sign.</summary>
    Aim,

    /// <summary>Something that costs points or removes what falls in: a cross-hatch with an X and an X sign.</summary>
    Negative,

    /// <summary>A helper (kicker, force zone, teleport, timer...): a dashed circle round it.</summary>
    Zone,

    /// <summary>A bonus token (more balls, more time, combo): a dashed circle with a plus.</summary>
    Bonus,
}
