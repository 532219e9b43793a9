using FontStashSharp;
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Furrowfield.Engine.MonoGame;

/// <summary>
/// One face's glyphs at whole pixel heights: metrics, kerning and atlas places, laid out and drawn
/// exactly as the font library's own sprite fonts do (same rasteriser, same premultiplied atlas,
/// same rounding), but kept in flat tables sized up front. Every size a text animates through adds
/// glyphs, so a glyph seen for the first time must cost no garbage: only a table that fills up
/// grows.
/// </summary>
internal sealed class GlyphFace : IDisposable
{
    public const int MaxSize = 400;
    // 1024 holds the largest glyph and the day's few sizes of text on one page; each page is 4 MB of
    // texture memory.
    private const int AtlasSize = 1024;
    // Blank texels around each glyph, so that a scaled glyph's filtering never reads its neighbour.
    private const int Pad = 2;
    // Stands in for a character the face lacks, as the library does.
    private const int FallbackCodepoint = 32;
    private const int NewLine = 10;
    private const int InitialCapacity = 16384;
    // Headings and popups reach about 100 pixels a line.
    private const int LargestUsualGlyph = 128;

    private readonly IFontSource _source;
    private readonly int[] _ascent = new int[MaxSize + 1];
    private readonly int[] _lineHeight = new int[MaxSize + 1];
    private readonly bool[] _sizeKnown = new bool[MaxSize + 1];
    private readonly float[] _scale = new float[MaxSize + 1];
    private readonly List<FontAtlas> _atlases = new(4);
    private readonly KerningTable _kernings;
    // Rasterising goes through these, sized for glyphs of body text up front and grown for larger ones.
    private byte[] _coverage = new byte[LargestUsualGlyph * LargestUsualGlyph];
    private byte[] _texels = new byte[(LargestUsualGlyph + 2 * Pad) * (LargestUsualGlyph + 2 * Pad) * 4];

    // Open addressing on (size, codepoint); a key of 0 marks a free slot.
    private long[] _keys = new long[InitialCapacity];
    private Glyph[] _glyphs = new Glyph[InitialCapacity];
    private int _count;

    private GlyphFace(IFontSource source, KerningTable kernings)
    {
        _source = source;
        _kernings = kernings;
    }

    public static GlyphFace Load(byte[] ttf) =>
        new(new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings()).Load(ttf), KerningTable.Load(ttf));

    /// <summary>Glyphs known, for checks that the tables stay within bounds.</summary>
    public int GlyphCount => _count;

    private struct Glyph
    {
        public int Id;          // 0: the face has no such character
        public int Advance;
        public int OffsetX;
        public int OffsetY;
        public int Width;
        public int Height;
        public int TextureX;
        public int TextureY;
        public int Atlas;       // -1 until rendered; an empty glyph is never rendered

        public readonly bool IsEmpty => Width == 0 || Height == 0;
    }

    public int LineHeight(int size)
    {
        EnsureSize(size);
        return _lineHeight[size];
    }

    /// <summary>The right edge of the furthest advance, as the library measures a string.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, int size)
    {
        EnsureSize(size);
        float x = 0f, right = 0f;
        var previous = -1;
        for (var i = 0; i < text.Length;)
        {
            var codepoint = NextCodepoint(text, ref i);
            if (codepoint == NewLine)
            {
                x = 0f;
                previous = -1;
                continue;
            }
            var g = Find(size, codepoint);
            if (g < 0) continue;
            if (previous >= 0) x += Kerning(size, previous, g);
            x += _glyphs[g].Advance;
            if (x > right) right = x;
            previous = g;
        }
        return right;
    }

    /// <summary>Draws a run with its line box's top left at <paramref name="position"/> (y down).</summary>
    public void Draw(SpriteBatch batch, ReadOnlySpan<char> text, int size, XnaVector2 position, XnaColor color,
        XnaVector2 scale)
    {
        EnsureSize(size);
        // The line's ascent is that of the first character drawn, as the library has it.
        var ascent = 0;
        for (var i = 0; i < text.Length;)
            if (Find(size, NextCodepoint(text, ref i)) >= 0)
            {
                ascent = _ascent[size];
                break;
            }
        float x = 0f, y = ascent;
        var previous = -1;
        for (var i = 0; i < text.Length;)
        {
            var codepoint = NextCodepoint(text, ref i);
            if (codepoint == NewLine)
            {
                x = 0f;
                y += _lineHeight[size];
                previous = -1;
                continue;
            }
            var g = Find(size, codepoint);
            if (g < 0) continue;
            if (previous >= 0) x += Kerning(size, previous, g);
            ref var glyph = ref _glyphs[g];
            if (!glyph.IsEmpty)
            {
                if (glyph.Atlas < 0) Render(batch.GraphicsDevice, size, ref glyph);
                // The library's transform: scaled, then moved; the cross terms are zero.
                var gx = x + glyph.OffsetX;
                var gy = y + glyph.OffsetY;
                var at = new XnaVector2(gx * scale.X + gy * 0f + position.X, gx * 0f + gy * scale.Y + position.Y);
                batch.Draw(_atlases[glyph.Atlas].Texture, at,
                    new Rectangle(glyph.TextureX, glyph.TextureY, glyph.Width, glyph.Height), color, 0f,
                    XnaVector2.Zero, scale, SpriteEffects.None, 0f);
            }
            x += glyph.Advance;
            previous = g;
        }
    }

    /// <summary>Forgets every glyph's place in the atlases (they belonged to a device that is going away).</summary>
    public void Reset()
    {
        _atlases.Clear();
        for (var i = 0; i < _glyphs.Length; i++)
            if (_keys[i] != 0) _glyphs[i].Atlas = -1;
    }

    public void Dispose()
    {
        _source.Dispose();
        _kernings.Dispose();
    }

    private static int NextCodepoint(ReadOnlySpan<char> text, ref int i)
    {
        var c = text[i++];
        if (char.IsHighSurrogate(c) && i < text.Length && char.IsLowSurrogate(text[i]))
            return char.ConvertToUtf32(c, text[i++]);
        return c;
    }

    private void EnsureSize(int size)
    {
        if (_sizeKnown[size]) return;
        _source.GetMetricsForSize(size, out var ascent, out _, out var lineHeight);
        _ascent[size] = ascent;
        _lineHeight[size] = lineHeight;
        _scale[size] = _kernings.ScaleForPixelHeight(size);
        _sizeKnown[size] = true;
    }

    /// <summary>The pair's kerning at a size, scaled and truncated as the library does.</summary>
    private float Kerning(int size, int previous, int current)
    {
        var unscaled = _kernings.Get(_glyphs[previous].Id, _glyphs[current].Id);
        return (int)(unscaled * _scale[size]);
    }

    /// <summary>The slot of a glyph the face has, or of its stand-in; -1 when there is neither.</summary>
    private int Find(int size, int codepoint)
    {
        var g = Lookup(size, codepoint);
        if (_glyphs[g].Id != 0) return g;
        g = Lookup(size, FallbackCodepoint);
        return _glyphs[g].Id != 0 ? g : -1;
    }

    private int Lookup(int size, int codepoint)
    {
        var key = ((long)size << 32) | (uint)codepoint;
        var mask = _keys.Length - 1;
        var i = (int)((ulong)(key * unchecked((long)0x9E3779B97F4A7C15)) >> 40) & mask;
        while (_keys[i] != 0)
        {
            if (_keys[i] == key) return i;
            i = (i + 1) & mask;
        }
        if ((_count + 1) * 4 > _keys.Length * 3)
        {
            Grow();
            return Lookup(size, codepoint);
        }
        _keys[i] = key;
        _glyphs[i] = Measure(size, codepoint);
        _count++;
        return i;
    }

    private Glyph Measure(int size, int codepoint)
    {
        var id = _source.GetGlyphId(codepoint);
        if (id == null) return new Glyph { Atlas = -1 };
        _source.GetGlyphMetrics(id.Value, size, out var advance, out var x0, out var y0, out var x1, out var y1);
        return new Glyph
        {
            Id = id.Value,
            Advance = advance,
            OffsetX = x0,
            OffsetY = y0,
            Width = x1 - x0,
            Height = y1 - y0,
            Atlas = -1,
        };
    }

    private void Grow()
    {
        var keys = _keys;
        var glyphs = _glyphs;
        _keys = new long[keys.Length * 2];
        _glyphs = new Glyph[keys.Length * 2];
        var mask = _keys.Length - 1;
        for (var j = 0; j < keys.Length; j++)
        {
            if (keys[j] == 0) continue;
            var i = (int)((ulong)(keys[j] * unchecked((long)0x9E3779B97F4A7C15)) >> 40) & mask;
            while (_keys[i] != 0) i = (i + 1) & mask;
            _keys[i] = keys[j];
            _glyphs[i] = glyphs[j];
        }
    }

    /// <summary>
    /// Rasterises a glyph into the current atlas, or a new one when it is full: its padded place is
    /// cleared, then its coverage goes in as premultiplied white.
    /// </summary>
    private void Render(GraphicsDevice device, int size, ref Glyph glyph)
    {
        int width = glyph.Width + 2 * Pad, height = glyph.Height + 2 * Pad;
        int x = 0, y = 0;
        if (_atlases.Count == 0 || !_atlases[^1].AddRect(width, height, ref x, ref y))
        {
            _atlases.Add(new FontAtlas(AtlasSize, AtlasSize, 256, new Texture2D(device, AtlasSize, AtlasSize)));
            if (!_atlases[^1].AddRect(width, height, ref x, ref y))
                throw new InvalidOperationException($"A glyph of {glyph.Width}×{glyph.Height} does not fit an empty atlas.");
        }
        glyph.TextureX = x + Pad;
        glyph.TextureY = y + Pad;
        glyph.Atlas = _atlases.Count - 1;
        var texture = _atlases[^1].Texture;

        var coverage = glyph.Width * glyph.Height;
        if (_coverage.Length < coverage) _coverage = new byte[coverage];
        if (_texels.Length < width * height * 4) _texels = new byte[width * height * 4];
        var padded = new Rectangle(Math.Max(x, 0), Math.Max(y, 0), Math.Min(width, AtlasSize - x), Math.Min(height, AtlasSize - y));
        Array.Clear(_texels, 0, padded.Width * padded.Height * 4);
        texture.SetData(0, padded, _texels, 0, padded.Width * padded.Height * 4);

        Array.Clear(_coverage, 0, coverage);
        _source.RasterizeGlyphBitmap(glyph.Id, size, _coverage, 0, glyph.Width, glyph.Height, glyph.Width);
        for (var i = 0; i < coverage; i++)
        {
            var a = _coverage[i];
            _texels[4 * i] = _texels[4 * i + 1] = _texels[4 * i + 2] = _texels[4 * i + 3] = a;
        }
        texture.SetData(0, new Rectangle(glyph.TextureX, glyph.TextureY, glyph.Width, glyph.Height), _texels, 0, coverage * 4);
    }
}
