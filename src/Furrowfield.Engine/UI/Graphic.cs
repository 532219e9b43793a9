using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;

namespace Furrowfield.Engine.UI;

/// <summary>Something drawn on a canvas (an image, a label). Drawing follows the hierarchy order.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;
    /// <summary>Whether pointer hits stop at this graphic.</summary>
    public bool CatchesPointer { get; set; } = true;

    /// <summary>
    /// A multiplier on <see cref="Color"/> set by a control's state (pressed, disabled), kept apart
    /// so that the designer's colour and colour tweens are never overwritten by the tint.
    /// </summary>
    public Color StateTint
    {
        get => _stateTint;
        set
        {
            var changed = !SameBits(value, _stateTint);
            _stateTint = value;
            if (!changed) return;
            // The controls that tint this graphic may be anywhere: each takes its tint again.
            if (_tinters != null)
                for (var i = 0; i < _tinters.Count; i++) _tinters[i].TintOverwritten();
        }
    }

    private Color _stateTint = Color.White;
    private List<UIControl>? _tinters;

    internal void AddTinter(UIControl control) => (_tinters ??= new List<UIControl>()).Add(control);
    internal void RemoveTinter(UIControl control) => _tinters?.Remove(control);

    private static bool SameBits(Color a, Color b) =>
        BitConverter.SingleToInt32Bits(a.R) == BitConverter.SingleToInt32Bits(b.R) &&
        BitConverter.SingleToInt32Bits(a.G) == BitConverter.SingleToInt32Bits(b.G) &&
        BitConverter.SingleToInt32Bits(a.B) == BitConverter.SingleToInt32Bits(b.B) &&
        BitConverter.SingleToInt32Bits(a.A) == BitConverter.SingleToInt32Bits(b.A);

    /// <summary>The colour to draw with: colour × state tint, faded by the group alpha.</summary>
    protected Color DrawColor(float alpha)
    {
        var c = Color * StateTint;
        return new Color(c.R, c.G, c.B, c.A * alpha);
    }

    internal protected abstract void Draw(IRenderBackend backend, float alpha);

    /// <summary>
    /// Where the graphic draws, in its rectangle's local units, so that one wholly outside the
    /// screen or its clip is not drawn at all; null when it may draw anywhere.
    /// </summary>
    internal virtual RectF? LocalDrawBounds => null;
}
