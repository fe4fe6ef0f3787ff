namespace Zarbo.Engine.UI;

/// <summary>
/// Settings shared by a whole subtree: its opacity multiplies into every descendant, and switching off
/// interactable or blocks-input switches it off for every descendant (unless a nested group ignores its parents).
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    /// <summary>Opacity multiplied into the subtree.</summary>
    public float Alpha { get; set; } = 1;

    /// <summary>False makes every selectable in the subtree non-interactable.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False lets the pointer pass through the subtree.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>True starts afresh from this group instead of inheriting the groups above.</summary>
    public bool IgnoreParentGroups { get; set; }
}
