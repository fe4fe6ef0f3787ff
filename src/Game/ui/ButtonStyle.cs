namespace Zarbo.UI;

/// <summary>The look of a skinned button: which of the skin's button pictures it wears.</summary>
public enum ButtonStyle
{
    /// <summary>Warm orange: the action a screen is for (Play, Next, Buy, OK).</summary>
    Primary,

    /// <summary>Calm blue: the other choices.</summary>
    Calm,

    /// <summary>Grey-blue: going back, closing, cancelling.</summary>
    Quiet,

    /// <summary>Red: leaving the game.</summary>
    Danger,

    /// <summary>Dark and translucent: buttons over the game's picture.</summary>
    Glass,
}
