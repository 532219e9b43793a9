/*
 * Paints the editing marks of one text field: while it is focused, either a quad over the selected
 * characters or a blinking caret bar, never both. It keeps no editing state, and each draw asks
 * the field for its selection, caret and line box. Positions are in the label's local space, so
 * the label's world matrix places the quads.
 */
using System.Numerics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;

namespace Furrowfield.Engine.UI;

/// <summary>Draws a text field's selection and blinking caret over its text.</summary>
internal sealed class InputFieldCaret : Graphic
{
    private const float CaretWidth = 4f;
    private static readonly RectF WholePicture = new(0f, 0f, 1f, 1f);
    private readonly InputField _field;

    public InputFieldCaret(InputField field)
    {
        _field = field;
        CatchesPointer = false;
    }

    internal protected override void Draw(IRenderBackend backend, float alpha)
    {
        // The label test comes first because LineBox and CharacterX use the field's label without
        // checking it.
        if (!_field.IsFocused || _field.TextComponent is not { } label) return;
        var (top, height) = _field.LineBox();
        var m = label.RectTransform.WorldMatrix;
        if (_field.SelectionLength > 0)
        {
            var from = _field.CharacterX(_field.SelectionStart);
            var to = _field.CharacterX(_field.SelectionStart + _field.SelectionLength);
            Quad(backend, m, from, top - height, to - from, height, _field.SelectionColor, alpha);
        }
        else if (_field.CaretVisible)
        {
            var x = _field.CharacterX(_field.CaretPosition);
            Quad(backend, m, x - CaretWidth / 2f, top - height * 0.9f, CaretWidth, height * 0.8f, _field.CaretColor,
                alpha);
        }
    }

    private static void Quad(IRenderBackend backend, Matrix3x2 m, float x, float y, float w, float h, Color color,
        float alpha)
    {
        var origin = Vector2.Transform(new Vector2(x, y), m);
        var right = Vector2.TransformNormal(new Vector2(w, 0f), m);
        var up = Vector2.TransformNormal(new Vector2(0f, h), m);
        backend.DrawQuad(null, WholePicture, origin, right, up, color.WithAlpha(color.A * alpha));
    }
}
