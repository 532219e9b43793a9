using System.Numerics;
using Furrowfield.Engine.Scene;

namespace Furrowfield.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by a fill rectangle and a
/// handle, whose anchors the slider sets. The pointer sets the value where it presses and drags.
/// </summary>
public sealed class Slider : UIControl, IPressTarget, IReleaseTarget, IDragTarget
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;
    private bool _wholeNumbers;
    private SliderDirection _direction = SliderDirection.LeftToRight;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;

    /// <summary>Stretched from the start to the value (its anchors are set; size delta and position are the designer's).</summary>
    public RectTransform? FillRect
    {
        get => _fillRect;
        set { _fillRect = value; LayoutParts(); }
    }

    /// <summary>Placed at the value; the pointer is measured against its parent's rectangle.</summary>
    public RectTransform? HandleRect
    {
        get => _handleRect;
        set { _handleRect = value; LayoutParts(); }
    }

    public SliderDirection Direction
    {
        get => _direction;
        set { _direction = value; LayoutParts(); }
    }

    public UIValueEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => _minValue;
        set
        {
            if (!float.IsFinite(value) || value == _minValue) return;
            _minValue = value;
            Set(_value, notify: true);
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            if (!float.IsFinite(value) || value == _maxValue) return;
            _maxValue = value;
            Set(_value, notify: true);
        }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            if (value == _wholeNumbers) return;
            _wholeNumbers = value;
            Set(_value, notify: true);
        }
    }

    /// <summary>Setting a new value clamps it and notifies <see cref="OnValueChanged"/>; NaN is ignored.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 between the minimum and the maximum.</summary>
    public float NormalizedValue
    {
        get
        {
            var span = _maxValue - _minValue;
            return span == 0f ? 0f : Math.Clamp((_value - _minValue) / span, 0f, 1f);
        }
        set
        {
            if (float.IsNaN(value)) return;
            Value = _minValue + (_maxValue - _minValue) * Math.Clamp(value, 0f, 1f);
        }
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private void Set(float value, bool notify)
    {
        if (float.IsNaN(value)) return;
        // Bounds set the wrong way round still give a range instead of throwing.
        var lo = Math.Min(_minValue, _maxValue);
        var hi = Math.Max(_minValue, _maxValue);
        value = Math.Clamp(value, lo, hi);
        if (_wholeNumbers) value = Math.Clamp(MathF.Round(value), lo, hi);
        var changed = value != _value;
        _value = value;
        LayoutParts();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
    private bool Vertical => _direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    private void LayoutParts()
    {
        var n = NormalizedValue;
        var start = Reversed ? 1f - n : 0f;
        var end = Reversed ? 1f : n;
        var at = Reversed ? 1f - n : n;
        if (_fillRect != null)
        {
            _fillRect.AnchorMin = Vertical ? new Vector2(0f, start) : new Vector2(start, 0f);
            _fillRect.AnchorMax = Vertical ? new Vector2(1f, end) : new Vector2(end, 1f);
        }
        if (_handleRect != null)
        {
            _handleRect.AnchorMin = Vertical ? new Vector2(0f, at) : new Vector2(at, 0f);
            _handleRect.AnchorMax = Vertical ? new Vector2(1f, at) : new Vector2(at, 1f);
        }
    }

    private void FollowPointer(Vector2 screenPoint)
    {
        var area = _handleRect?.Owner.Parent?.RectTransform ?? _fillRect?.Owner.Parent?.RectTransform ?? RectTransform;
        var p = area.ScreenToNormalized(screenPoint);
        var t = Vertical ? p.Y : p.X;
        if (!float.IsFinite(t)) return;
        NormalizedValue = Reversed ? 1f - t : t;
    }

    protected internal override void OnCreated()
    {
        TargetGraphic ??= _handleRect?.Owner.GetComponent<Graphic>();
        base.OnCreated();
        LayoutParts();
    }

    void IPressTarget.HandlePress(PointerEventData pointer)
    {
        if (!BeginPress()) return;
        pointer.UseDragThreshold = false;
        FollowPointer(pointer.Position);
    }

    void IDragTarget.HandleDrag(PointerEventData pointer)
    {
        if (IsPressed && IsInteractable()) FollowPointer(pointer.Position);
    }

    void IReleaseTarget.HandleRelease(PointerEventData pointer) => EndPress();
}
