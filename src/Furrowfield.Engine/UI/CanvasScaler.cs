using System.Numerics;
using Furrowfield.Engine.Scene;

namespace Furrowfield.Engine.UI;

/// <summary>
/// Sets the scale factor of the canvas on the same object, so the UI keeps its proportions on any
/// screen. Applied when created and every frame (the window may be resized at any time).
/// </summary>
public sealed class CanvasScaler : Component
{
    private Vector2 _referenceResolution = new(540f, 960f);
    private float _matchWidthOrHeight;
    private float _constantScaleFactor = 1f;

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ConstantFactor;

    /// <summary>The screen size (pixels) the UI was designed for; used by <see cref="CanvasScaleMode.ScaleWithScreenSize"/>.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set => _referenceResolution = value;
    }

    /// <summary>0 follows the width, 1 the height, in between a blend in log space.</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set => _matchWidthOrHeight = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public float ConstantScaleFactor
    {
        get => _constantScaleFactor;
        set => _constantScaleFactor = float.IsFinite(value) && value > 0f ? value : 1f;
    }

    /// <summary>Switches to screen-size scaling with the given reference and match.</summary>
    public void SetReferenceResolution(float width, float height, float matchWidthOrHeight = 0.5f)
    {
        ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        ReferenceResolution = new Vector2(width, height);
        MatchWidthOrHeight = matchWidthOrHeight;
    }

    /// <summary>The factor this scaler gives for a screen of the given pixel size.</summary>
    public float ComputeScaleFactor(float screenWidth, float screenHeight)
    {
        if (ScaleMode == CanvasScaleMode.ConstantFactor) return _constantScaleFactor;
        var rw = _referenceResolution.X;
        var rh = _referenceResolution.Y;
        // A degenerate reference or screen gives no sensible ratio; keep the UI at one pixel per unit.
        if (!(rw > 0f && rh > 0f && screenWidth > 0f && screenHeight > 0f)) return 1f;
        var logWidth = MathF.Log2(screenWidth / rw);
        var logHeight = MathF.Log2(screenHeight / rh);
        var factor = MathF.Pow(2f, logWidth + (logHeight - logWidth) * _matchWidthOrHeight);
        return float.IsFinite(factor) && factor > 0f ? factor : 1f;
    }

    /// <summary>Writes the factor to the canvas and re-lays its root rectangle.</summary>
    public void Apply()
    {
        var canvas = Owner.GetComponent<Canvas>();
        if (canvas == null) return;
        canvas.ScaleFactor = ComputeScaleFactor(Runtime.Screen.Width, Runtime.Screen.Height);
        canvas.Layout();
    }

    protected internal override void OnCreated() => Apply();
    protected internal override void OnUpdate() => Apply();
}
