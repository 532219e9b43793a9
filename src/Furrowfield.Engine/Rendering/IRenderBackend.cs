using System.Numerics;
using Furrowfield.Engine.Scene;

namespace Furrowfield.Engine.Rendering;

/// <summary>
/// What the engine asks of a drawing backend. Every coordinate is in screen pixels of the game
/// area, origin at the bottom left, y up. Calls come in drawing order (later draws cover earlier).
/// </summary>
public interface IRenderBackend
{
    void Clear(Color color);

    /// <summary>
    /// Draws a sprite's picture (or a solid quad when <paramref name="sprite"/> is null) onto the
    /// parallelogram origin + u·<paramref name="right"/> + v·<paramref name="up"/> for u, v in 0..1.
    /// <paramref name="uv"/> is the part of the picture to use, in 0..1 with y up.
    /// </summary>
    void DrawQuad(Sprite? sprite, RectF uv, Vector2 origin, Vector2 right, Vector2 up, Color tint);

    void DrawLine(Vector2 from, Vector2 to, float width, Color color);

    /// <summary>One run of text; <paramref name="topLeft"/> is the top left of its line box.</summary>
    void DrawText(ReadOnlySpan<char> text, float sizePixels, bool bold, Vector2 topLeft, Color color);

    /// <summary>Limits drawing to a screen rectangle until the matching <see cref="PopClip"/>.</summary>
    void PushClip(RectF screenRect);
    void PopClip();
}
