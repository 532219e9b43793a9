using System.Numerics;
using Furrowfield.Engine.Device;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;

namespace Furrowfield.Bench;

/// <summary>
/// Passes every draw on to the window's backend and, between <see cref="BeginFrame"/> and
/// <see cref="EndFrame"/>, also writes it down as the window submits it: one sprite per quad, per
/// line and per glyph, leaving out what the window draws nothing of (nothing to see, nothing to
/// cover, wholly outside the screen or its clip). Writing down allocates nothing, so frames can be recorded while measured.
/// </summary>
public sealed class DrawRecorder(IRenderBackend window, DrawRecording recording, ScreenInfo screen) : IRenderBackend
{
    public const int GlyphCell = 32;
    private const int MostClips = 64;

    // The clips in whole pixels, intersected as they nest (left, bottom, right, top).
    private readonly (int L, int B, int R, int T)[] _clips = new (int, int, int, int)[MostClips];
    private int _clipDepth;
    private bool _recording;

    /// <summary>The draws from here to <see cref="EndFrame"/> are one frame of the recording.</summary>
    public void BeginFrame() => _recording = true;

    /// <summary>True when a frame was written down.</summary>
    public bool EndFrame()
    {
        if (!_recording) return false;
        _recording = false;
        return recording.EndFrame();
    }

    public void Clear(Color color) => window.Clear(color);

    public void DrawQuad(Sprite? sprite, RectF uv, Vector2 origin, Vector2 right, Vector2 up, Color tint)
    {
        window.DrawQuad(sprite, uv, origin, right, up, tint);
        if (!_recording || tint.A <= 0f || right.Length() < 1e-5f || up.Length() < 1e-5f ||
            Outside(Vector2.Min(Vector2.Min(origin, origin + right), Vector2.Min(origin + up, origin + right + up)),
                Vector2.Max(Vector2.Max(origin, origin + right), Vector2.Max(origin + up, origin + right + up))))
            return;
        int width = sprite?.Width ?? 1, height = sprite?.Height ?? 1;
        var sx = (int)MathF.Round(Math.Clamp(uv.X, 0f, 1f) * width);
        var sy = (int)MathF.Round((1f - Math.Clamp(uv.Top, 0f, 1f)) * height);
        var sw = Math.Max(1, (int)MathF.Round(Math.Clamp(uv.Width, 0f, 1f) * width));
        var sh = Math.Max(1, (int)MathF.Round(Math.Clamp(uv.Height, 0f, 1f) * height));
        var topLeft = origin + up;
        recording.Add(new RecordedSprite(recording.TextureIndex(sprite?.TextureName ?? ""), sx, sy, sw, sh,
            topLeft.X, screen.Height - topLeft.Y, MathF.Atan2(-right.Y, right.X), right.Length() / sw, up.Length() / sh,
            Pack(tint)));
    }

    public void DrawLine(Vector2 from, Vector2 to, float width, Color color)
    {
        window.DrawLine(from, to, width, color);
        var d = to - from;
        if (!_recording || color.A <= 0f || !(width > 0f) || d.Length() < 1e-4f ||
            Outside(Vector2.Min(from, to) - new Vector2(width), Vector2.Max(from, to) + new Vector2(width)))
            return;
        recording.Add(new RecordedSprite(recording.TextureIndex(""), 0, 0, 1, 1, from.X, screen.Height - from.Y,
            MathF.Atan2(-d.Y, d.X), d.Length(), width, Pack(color)));
    }

    public void DrawText(ReadOnlySpan<char> text, float sizePixels, bool bold, Vector2 topLeft, Color color)
    {
        window.DrawText(text, sizePixels, bold, topLeft, color);
        if (!_recording || text.IsEmpty || color.A <= 0f || !(sizePixels > 0f) ||
            Outside(topLeft - new Vector2(0f, sizePixels * 1.3f), topLeft + new Vector2(text.Length * sizePixels * 0.6f, 0f)))
            return;
        // A glyph is a cell of the atlas drawn at about the size the font draws it.
        var glyphs = recording.TextureIndex(DrawRecording.Glyphs);
        var advance = sizePixels * 0.55f;
        var scale = sizePixels / GlyphCell;
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsWhiteSpace(text[i])) continue;
            var cell = text[i] % 64;
            recording.Add(new RecordedSprite(glyphs, cell % 8 * GlyphCell, cell / 8 * GlyphCell, GlyphCell, GlyphCell,
                topLeft.X + i * advance, screen.Height - topLeft.Y, 0f, scale * 0.55f, scale, Pack(color)));
        }
    }

    public void PushClip(RectF screenRect)
    {
        window.PushClip(screenRect);
        (int L, int B, int R, int T) outer = _clipDepth > 0 ? _clips[Math.Min(_clipDepth, MostClips) - 1] : (0, 0, screen.Width, screen.Height);
        if (_clipDepth < MostClips)
            _clips[_clipDepth] = (Math.Max(outer.L, (int)MathF.Floor(screenRect.X)), Math.Max(outer.B, (int)MathF.Floor(screenRect.Y)),
                Math.Min(outer.R, (int)MathF.Ceiling(screenRect.Right)), Math.Min(outer.T, (int)MathF.Ceiling(screenRect.Top)));
        _clipDepth++;
    }

    public void PopClip()
    {
        window.PopClip();
        if (_clipDepth > 0) _clipDepth--;
    }

    /// <summary>True when the box from <paramref name="min"/> to <paramref name="max"/> misses the screen or the clip.</summary>
    private bool Outside(Vector2 min, Vector2 max)
    {
        (int L, int B, int R, int T) c = _clipDepth > 0 ? _clips[Math.Min(_clipDepth, MostClips) - 1] : (0, 0, screen.Width, screen.Height);
        return c.R <= c.L || c.T <= c.B || max.X <= c.L || min.X >= c.R || max.Y <= c.B || min.Y >= c.T;
    }

    private static uint Pack(Color c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        static uint Byte(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        // Premultiplied, packed as the batch's colour (R in the low byte).
        return Byte(c.R * a) | Byte(c.G * a) << 8 | Byte(c.B * a) << 16 | Byte(a) << 24;
    }
}
