namespace Zarbo.Engine;

/// <summary>Whether and how a light casts shadows.</summary>
public enum LightShadows
{
    /// <summary>No shadows.</summary>
    None,
    /// <summary>Shadows with crisp edges.</summary>
    Hard,
    /// <summary>Shadows with filtered, soft edges.</summary>
    Soft,
}
