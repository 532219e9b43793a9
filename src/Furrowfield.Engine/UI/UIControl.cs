using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;

namespace Furrowfield.Engine.UI;

/// <summary>
/// What buttons, toggles and sliders share: whether they take input, and a colour tint of their
/// target graphic for the normal, pressed and disabled states. A control is inert while it is not
/// interactable, disabled, or under a canvas group that is not interactable.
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
        }
    }

    /// <summary>The graphic the state tint goes to; the graphic on the same object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>Whether the control tints its target graphic by state.</summary>
    public bool UseTint { get; set; } = true;
    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The pointer went down on the control and has not been released.</summary>
    public bool IsPressed { get; protected set; }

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

    /// <summary>Takes input now: interactable, active and enabled, and no canvas group above forbids it.</summary>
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
                if (components[i] is CanvasGroup { Enabled: true, Interactable: false }) _groupsAllow = false;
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

    // Canvas groups above may change at any time; the tint follows them.
    protected internal override void OnUpdate() => ApplyTint();

    protected internal override void OnDisabled()
    {
        IsPressed = false;
        ApplyTint();
    }
}
