namespace Zarbo.Engine.UI;

/// <summary>
/// Makes its toggles exclusive: turning one on turns the others off. Code may switch all of them off even when
/// <see cref="AllowSwitchOff"/> is false (that flag only stops a click from switching the last one off).
/// Toggles are kept in the order they registered.
/// </summary>
public sealed class ToggleGroup : Behaviour
{
    readonly List<Toggle> toggles = new();

    /// <summary>Whether a click may switch off the toggle that is on.</summary>
    public bool AllowSwitchOff { get; set; }

    /// <summary>The registered toggles in registration order.</summary>
    public IReadOnlyList<Toggle> Toggles => toggles;

    /// <summary>True when any registered toggle is on.</summary>
    public bool AnyTogglesOn()
    {
        foreach (var t in toggles)
        {
            if (t.IsOn) return true;
        }
        return false;
    }

    /// <summary>The toggles that are on, in registration order.</summary>
    public IEnumerable<Toggle> ActiveToggles()
    {
        foreach (var t in toggles)
        {
            if (t.IsOn) yield return t;
        }
    }

    /// <summary>Switches every toggle off, each with its change event.</summary>
    public void SetAllTogglesOff()
    {
        foreach (var t in toggles.ToArray()) t.SwitchOffByGroup();
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        // A group that forbids switching off starts with one toggle on: the first registered.
        if (!AllowSwitchOff && !AnyTogglesOn() && toggles.Count > 0) toggles[0].IsOn = true;
    }

    internal void Register(Toggle toggle)
    {
        if (!toggles.Contains(toggle)) toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => toggles.Remove(toggle);

    internal void NotifyOn(Toggle on)
    {
        foreach (var t in toggles.ToArray())
        {
            if (t != on) t.SwitchOffByGroup();
        }
    }
}
