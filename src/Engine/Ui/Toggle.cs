namespace Pitchside.Engine.Ui;

/// <summary>
/// An on/off control: a click flips it; its <see cref="graphic"/> shows while it is on; in a <see cref="ToggleGroup"/>
/// turning one on turns the others off.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;
    [NonSerialized] private readonly UiEvent<bool> _onValueChanged = new();

    /// <summary>The checkmark shown while the toggle is on.</summary>
    public Graphic? graphic { get; set; }

    public UiEvent<bool> onValueChanged => _onValueChanged;

    /// <summary>The on state; setting it raises <see cref="onValueChanged"/> when it changes.</summary>
    public bool isOn { get => _isOn; set => Set(value, true); }

    public ToggleGroup? group
    {
        get => _group;
        set
        {
            if (ReferenceEquals(_group, value)) return;
            _group?.UnregisterToggle(this);
            _group = value;
            if (_group is not null && isActiveAndEnabled) _group.RegisterToggle(this);
            if (_isOn && _group is not null && isActiveAndEnabled) _group.NotifyToggleOn(this);
        }
    }

    /// <summary>Sets the on state without raising <see cref="onValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public virtual void OnPointerClick(PointerEvent eventData)
    {
        if (eventData.button != PointerButton.Left || !IsActive() || !IsInteractable()) return;
        isOn = !isOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_group is not null)
        {
            _group.RegisterToggle(this);
            if (_isOn) _group.NotifyToggleOn(this, sendCallback: false);
        }
        ShowGraphic();
    }

    protected override void OnDisable()
    {
        _group?.UnregisterToggle(this);
        base.OnDisable();
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        // In a group that must keep one on, the last toggle on cannot be switched off.
        if (!value && _group is { allowSwitchOff: false } g && g.isActiveAndEnabled && isActiveAndEnabled && g.IsOnlyToggleOn(this)) return;
        _isOn = value;
        if (value && _group is not null && _group.isActiveAndEnabled && isActiveAndEnabled) _group.NotifyToggleOn(this, notify);
        ShowGraphic();
        if (notify) _onValueChanged.Invoke(value);
    }

    private void ShowGraphic()
    {
        if (graphic is not null && graphic.IsAlive()) graphic.enabled = _isOn;
    }
}
