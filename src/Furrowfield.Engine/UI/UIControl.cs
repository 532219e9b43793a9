using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;

namespace Furrowfield.Engine.UI;

/// <summary>
/// What buttons, toggles and sliders share: whether they take input, and a colour tint of their
/// target graphic for the normal, pressed and disabled states. A control is inert while it is not
/// interactable, disabled, or under a fade group that is not interactable.
/// </summary>
public abstract class UIControl : Component
{
    private bool _interactable = true;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) IsPressed = false;
            ApplyTint();
            Wake();
        }
    }

    // The tint follows these at the next step, as it does the groups above: setting one wakes the control.

    /// <summary>The graphic the state tint goes to; the graphic on the same object when not set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            _targetGraphic?.RemoveTinter(this);
            _targetGraphic = value;
            value?.AddTinter(this);
            Wake();
        }
    }

    /// <summary>Whether the control tints its target graphic by state.</summary>
    public bool UseTint { get => _useTint; set { _useTint = value; Wake(); } }
    public Color NormalColor { get => _normalColor; set { _normalColor = value; Wake(); } }
    public Color PressedColor { get => _pressedColor; set { _pressedColor = value; Wake(); } }
    public Color DisabledColor { get => _disabledColor; set { _disabledColor = value; Wake(); } }

    /// <summary>The pointer went down on the control and has not been released.</summary>
    public bool IsPressed { get => _isPressed; protected set { _isPressed = value; Wake(); } }

    private Graphic? _targetGraphic;
    private bool _useTint = true;
    private Color _normalColor = Color.White;
    private Color _pressedColor = new(0.78f, 0.78f, 0.78f, 1f);
    private Color _disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    private bool _isPressed;

    /// <summary>The pointer went down on the control: pressed look, when it takes input.</summary>
    protected bool BeginPress()
    {
        if (!IsInteractable()) return false;
        IsPressed = true;
        ApplyTint();
        return true;
    }

    /// <summary>The pointer let go: back to the normal look.</summary>
    protected void EndPress()
    {
        IsPressed = false;
        ApplyTint();
    }

    /// <summary>Takes input now: interactable, active and enabled, and no fade group above forbids it.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled && GroupsAllowInput();

    // Every control asks this every frame (its tint follows it): the walk up the tree is redone
    // only once the hierarchy, the components or a switch or group has changed.
    private bool GroupsAllowInput()
    {
        var rt = Runtime;
        var key = (rt.HierarchyVersion, rt.ComponentsVersion, rt.ComponentStateVersion);
        if (_groupsCheckedAt == key) return _groupsAllow;
        _groupsCheckedAt = key;
        _groupsAllow = true;
        for (var o = Owner; o != null && _groupsAllow; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is FadeGroup { Enabled: true, Interactable: false }) _groupsAllow = false;
        }
        return _groupsAllow;
    }

    private (int, int, int) _groupsCheckedAt = (-1, -1, -1);
    private bool _groupsAllow;

    protected void ApplyTint()
    {
        var target = TargetGraphic;
        if (target == null || !UseTint || Owner == null) return;
        target.StateTint = !IsInteractable() ? DisabledColor : IsPressed ? PressedColor : NormalColor;
    }

    protected internal override void OnCreated()
    {
        TargetGraphic ??= Owner.GetComponent<Graphic>();
        ApplyTint();
    }

    protected internal override void OnEnabled() => ApplyTint();

    // Fade groups above may change at any time; the tint follows them. What it depends on lies on
    // its own object and the ones above (activity, components, switches, groups), in its own fields,
    // or is the target's tint another control or caller set (which wakes it, see Graphic.StateTint),
    // so the control sleeps until one of those changes.
    protected internal override void OnUpdate()
    {
        ApplyTint();
        SleepUntilChangeAbove();
    }

    /// <summary>Another hand changed the target's tint: take it again at the next step.</summary>
    internal void TintOverwritten() => Wake();

    protected internal override void OnDisabled()
    {
        IsPressed = false;
        ApplyTint();
    }
}
