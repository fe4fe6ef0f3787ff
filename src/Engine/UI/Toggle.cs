namespace Zarbo.Engine.UI;

/// <summary>
/// An on/off control. A click flips it (in an exclusive group that forbids switching off, a click on the one that
/// is on leaves it on); <see cref="OnValueChanged"/> runs on every real change, whether by click or by code.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool isOn;
    ToggleGroup? group;

    /// <summary>Runs with the new value on every change after the toggle has woken (not while content sets it up).</summary>
    public EngineEvent<bool> OnValueChanged { get; set; } = new();

    /// <summary>The check mark, shown while on.</summary>
    public Graphic? Graphic { get; set; }

    /// <summary>The exclusive group, or null. Can be set at run time; the toggle registers with it.</summary>
    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value) return;
            group?.Unregister(this);
            group = value;
            if (group is not null && IsActiveAndEnabled) RegisterWithGroup();
        }
    }

    /// <summary>On or off. Setting it on switches the other toggles of its group off.</summary>
    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the value without running <see cref="OnValueChanged"/> (the group rules still apply).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        if (isOn && group is not null && !group.AllowSwitchOff) return;
        IsOn = !isOn;
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (group is not null) RegisterWithGroup();
        ShowMark();
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        group?.Unregister(this);
        base.OnDisable();
    }

    /// <summary>Called by the group when another toggle comes on.</summary>
    internal void SwitchOffByGroup() => Set(false, notify: true, fromGroup: true);

    void RegisterWithGroup()
    {
        group!.Register(this);
        if (isOn) group.NotifyOn(this);
    }

    void Set(bool value, bool notify, bool fromGroup = false)
    {
        if (value == isOn) return;
        isOn = value;
        if (value && !fromGroup && group is not null && IsActiveAndEnabled) group.NotifyOn(this);
        ShowMark();
        if (notify && Awoken) OnValueChanged.Invoke(value);
    }

    void ShowMark()
    {
        if (Graphic is not null) Graphic.Enabled = isOn;
    }
}
