using System.Numerics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;

namespace Furrowfield.Bench;

/// <summary>
/// A drawing backend that draws nothing and writes down each frame's draws as the window would
/// submit them: one sprite per quad, per line and per glyph.
/// </summary>
public sealed class DrawRecorder(DrawRecording recording, int screenHeight) : IRenderBackend
{
    private readonly List<RecordedSprite> _frame = [];

    public void BeginFrame() => _frame.Clear();

    public void EndFrame() => recording.Frames.Add([.. _frame]);

    public void Clear(Color color) { }

    public void DrawQuad(Sprite? sprite, RectF uv, Vector2 origin, Vector2 right, Vector2 up, Color tint)
    {
        if (tint.A <= 0f) return;
        int width = sprite?.Width ?? 1, height = sprite?.Height ?? 1;
        var sx = (int)MathF.Round(Math.Clamp(uv.X, 0f, 1f) * width);
        var sy = (int)MathF.Round((1f - Math.Clamp(uv.Top, 0f, 1f)) * height);
        var sw = Math.Max(1, (int)MathF.Round(Math.Clamp(uv.Width, 0f, 1f) * width));
        var sh = Math.Max(1, (int)MathF.Round(Math.Clamp(uv.Height, 0f, 1f) * height));
        var topLeft = origin + up;
        _frame.Add(new RecordedSprite(recording.TextureIndex(sprite?.TextureName ?? ""), sx, sy, sw, sh,
            topLeft.X, screenHeight - topLeft.Y, MathF.Atan2(-right.Y, right.X), right.Length() / sw, up.Length() / sh,
            Pack(tint)));
    }

    public void DrawLine(Vector2 from, Vector2 to, float width, Color color)
    {
        var d = to - from;
        _frame.Add(new RecordedSprite(recording.TextureIndex(""), 0, 0, 1, 1, from.X, screenHeight - from.Y,
            MathF.Atan2(-d.Y, d.X), d.Length(), width, Pack(color)));
    }

    public void DrawText(ReadOnlySpan<char> text, float sizePixels, bool bold, Vector2 topLeft, Color color)
    {
        // A glyph is a cell of the atlas drawn at about the size the font draws it.
        var glyphs = recording.TextureIndex(DrawRecording.Glyphs);
        var advance = sizePixels * 0.55f;
        var scale = sizePixels / GlyphCell;
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsWhiteSpace(text[i])) continue;
            var cell = text[i] % 64;
            _frame.Add(new RecordedSprite(glyphs, cell % 8 * GlyphCell, cell / 8 * GlyphCell, GlyphCell, GlyphCell,
                topLeft.X + i * advance, screenHeight - topLeft.Y, 0f, scale * 0.55f, scale, Pack(color)));
        }
    }

    public const int GlyphCell = 32;

    public void PushClip(RectF screenRect) { }
    public void PopClip() { }

    private static uint Pack(Color c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        static uint Byte(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        // Premultiplied, packed as the batch's colour (R in the low byte).
        return Byte(c.R * a) | Byte(c.G * a) << 8 | Byte(c.B * a) << 16 | Byte(a) << 24;
    }
}
