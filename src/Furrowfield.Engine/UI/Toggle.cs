namespace Furrowfield.Engine.UI;

/// <summary>An on/off switch: a tap flips it; the on (and optional off) graphic shows its state.</summary>
public sealed class Toggle : UIControl, IPressTarget, IReleaseTarget, IClickTarget
{
    private bool _isOn;
    private Graphic? _onGraphic;
    private Graphic? _offGraphic;

    /// <summary>Shown while on (a check mark).</summary>
    public Graphic? OnGraphic
    {
        get => _onGraphic;
        set { _onGraphic = value; ShowState(); }
    }

    /// <summary>Shown while off; optional.</summary>
    public Graphic? OffGraphic
    {
        get => _offGraphic;
        set { _offGraphic = value; ShowState(); }
    }

    public UIValueEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Setting a new state notifies <see cref="OnValueChanged"/>.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <summary>Flips the toggle as a tap would; false (and nothing changes) while not interactable.</summary>
    public bool Click()
    {
        if (!IsInteractable()) return false;
        IsOn = !_isOn;
        return true;
    }

    private void Set(bool value, bool notify)
    {
        var changed = value != _isOn;
        _isOn = value;
        ShowState();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    private void ShowState()
    {
        if (_onGraphic != null) _onGraphic.Enabled = _isOn;
        if (_offGraphic != null) _offGraphic.Enabled = !_isOn;
    }

    protected internal override void OnCreated()
    {
        base.OnCreated();
        ShowState();
    }

    void IPressTarget.HandlePress(PointerEventData pointer) => BeginPress();

    void IReleaseTarget.HandleRelease(PointerEventData pointer) => EndPress();

    void IClickTarget.HandleClick(PointerEventData pointer) => Click();
}
