/*
 * Implements IRenderBackend without rendering anything: quad and text arguments go into lists in
 * call order, for a test to inspect afterwards. Clears, lines and clip changes leave no trace.
 * Nothing here empties the lists or resets the counter.
 */
using System.Numerics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;

namespace Furrowfield.Engine.Tests.UI;

/// <summary>Keeps every quad and text run it is asked to draw.</summary>
internal sealed class RecordingBackend : IRenderBackend
{
    public readonly record struct Quad(Sprite? Sprite, RectF Uv, Vector2 Origin, Vector2 Right, Vector2 Up, Color Tint)
    {
        /// <summary>
        /// Takes the cross product of the two edge vectors, so rotation doesn't matter: Right (20,
        /// 0) and Up (0, 10) give 200. Abs keeps mirrored quads positive.
        /// </summary>
        public float Area => MathF.Abs(Right.X * Up.Y - Right.Y * Up.X);
    }

    public readonly record struct TextCall(string Text, float SizePixels, bool Bold, Vector2 TopLeft, Color Color);

    public List<Quad> Quads { get; } = new();
    public List<TextCall> Texts { get; } = new();
    /// <summary>
    /// Quads and texts share this count, which also rises when CountOnly is set.
    /// </summary>
    public int Calls { get; private set; }
    /// <summary>Only counts calls, so that drawing can be checked for allocations.</summary>
    public bool CountOnly { get; set; }

    public void Clear(Color color) { }

    public void DrawQuad(Sprite? sprite, RectF uv, Vector2 origin, Vector2 right, Vector2 up, Color tint)
    {
        Calls++;
        if (!CountOnly) Quads.Add(new Quad(sprite, uv, origin, right, up, tint));
    }

    public void DrawLine(Vector2 from, Vector2 to, float width, Color color) { }

    public void DrawText(ReadOnlySpan<char> text, float sizePixels, bool bold, Vector2 topLeft, Color color)
    {
        Calls++;
        // A span can't be stored in a list, hence the string.
        if (!CountOnly) Texts.Add(new TextCall(text.ToString(), sizePixels, bold, topLeft, color));
    }

    public void PushClip(RectF screenRect) { }
    public void PopClip() { }
}
