using System.Numerics;
using Furrowfield.Engine.Device;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;

namespace Furrowfield.Bench;

/// <summary>
/// Passes every draw on and counts the quads submitted (a picture, a line or a run of text each)
/// and those of them that lie wholly outside the screen or the clip they are drawn in, which the
/// window then draws nothing of. Text is taken to reach about 0.6 of its size per character.
/// </summary>
public sealed class QuadCounter(IRenderBackend inner, ScreenInfo screen) : IRenderBackend
{
    private const int MostClips = 64;
    private readonly RectF[] _clips = new RectF[MostClips];
    private int _clipDepth;

    public long Submitted { get; set; }
    public long Outside { get; set; }

    public void Clear(Color color) => inner.Clear(color);

    public void DrawQuad(Sprite? sprite, RectF uv, Vector2 origin, Vector2 right, Vector2 up, Color tint)
    {
        inner.DrawQuad(sprite, uv, origin, right, up, tint);
        var min = Vector2.Min(Vector2.Min(origin, origin + right), Vector2.Min(origin + up, origin + right + up));
        var max = Vector2.Max(Vector2.Max(origin, origin + right), Vector2.Max(origin + up, origin + right + up));
        Count(min, max);
    }

    public void DrawLine(Vector2 from, Vector2 to, float width, Color color)
    {
        inner.DrawLine(from, to, width, color);
        var pad = new Vector2(width, width);
        Count(Vector2.Min(from, to) - pad, Vector2.Max(from, to) + pad);
    }

    public void DrawText(ReadOnlySpan<char> text, float sizePixels, bool bold, Vector2 topLeft, Color color)
    {
        inner.DrawText(text, sizePixels, bold, topLeft, color);
        Count(topLeft - new Vector2(0f, sizePixels * 1.3f), topLeft + new Vector2(text.Length * sizePixels * 0.6f, 0f));
    }

    public void PushClip(RectF screenRect)
    {
        inner.PushClip(screenRect);
        var outer = Current;
        var l = MathF.Max(outer.X, screenRect.X);
        var b = MathF.Max(outer.Y, screenRect.Y);
        var r = MathF.Min(outer.Right, screenRect.Right);
        var t = MathF.Min(outer.Top, screenRect.Top);
        if (_clipDepth < MostClips) _clips[_clipDepth] = new RectF(l, b, MathF.Max(0f, r - l), MathF.Max(0f, t - b));
        _clipDepth++;
    }

    public void PopClip()
    {
        inner.PopClip();
        if (_clipDepth > 0) _clipDepth--;
    }

    private RectF Current => _clipDepth > 0 ? _clips[Math.Min(_clipDepth, MostClips) - 1]
        : new RectF(0f, 0f, screen.Width, screen.Height);

    private void Count(Vector2 min, Vector2 max)
    {
        Submitted++;
        var c = Current;
        if (max.X <= c.X || min.X >= c.Right || max.Y <= c.Y || min.Y >= c.Top) Outside++;
    }
}
