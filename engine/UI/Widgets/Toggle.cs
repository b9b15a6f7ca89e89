namespace Engine;

/// <summary>
/// An on/off widget: a tap flips <see cref="isOn"/>, shows or hides its check graphic and raises the change
/// event. In a <see cref="ToggleGroup"/> at most one toggle is on.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    public bool isOn;
    /// <summary>Shown while on.</summary>
    public Graphic? graphic;
    public ToggleGroup? group;
    /// <summary>Wired calls run after every change; read <see cref="isOn"/> in them.</summary>
    public EventList onValueChanged = new();

    /// <summary>Raised with the new state after every change.</summary>
    public event Action<bool>? ValueChanged;

    /// <summary>Sets the state, raising the change event when it changes.</summary>
    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    private void Set(bool value, bool notify)
    {
        group?.Add(this);
        if (isOn == value) { ShowCheck(); return; }
        if (!value && group != null && !group.allowSwitchOff && group.IsOnlyOneOn(this)) return;
        isOn = value;
        ShowCheck();
        if (value) group?.TurnOthersOff(this);
        if (!notify) return;
        onValueChanged.Invoke();
        ValueChanged?.Invoke(value);
    }

    private void ShowCheck()
    {
        if (graphic != null) graphic.GameObject.SetActive(isOn);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        group?.Add(this);
        if (isOn) group?.TurnOthersOff(this);
        ShowCheck();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        group?.Remove(this);
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (IsInteractable()) IsOn = !isOn;
    }
}
