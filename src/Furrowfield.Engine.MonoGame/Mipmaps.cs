using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Furrowfield.Engine.MonoGame;

/// <summary>
/// Texel work done once on load, on RGBA bytes (the texture's own layout): premultiplying by alpha,
/// and the half-size copies (mipmaps), each texel the mean of the 2×2 texels it covers (the last
/// row or column repeated on odd sizes). Colours are premultiplied first, so a plain mean keeps
/// see-through edges from darkening.
/// </summary>
internal static class Mipmaps
{
    public static int LevelCount(int width, int height)
    {
        var levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }
        return levels;
    }

    /// <summary>The bytes of a picture's levels together, its own size's included.</summary>
    public static long ChainBytes(int width, int height)
    {
        long bytes = 0;
        for (var level = 0; level < LevelCount(width, height); level++)
            bytes += (long)Math.Max(1, width >> level) * Math.Max(1, height >> level) * 4;
        return bytes;
    }

    /// <summary>Multiplies each texel's colour by its alpha, in place.</summary>
    public static void Premultiply(Span<byte> rgba)
    {
        for (var i = 0; i + 3 < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a == 255) continue;
            rgba[i] = (byte)((rgba[i] * a + 127) / 255);
            rgba[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            rgba[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
        }
    }

    /// <summary>The next level of a <paramref name="width"/>×<paramref name="height"/> picture.</summary>
    public static byte[] HalfSize(byte[] rgba, int width, int height, out int halfWidth, out int halfHeight)
    {
        halfWidth = Math.Max(1, width / 2);
        halfHeight = Math.Max(1, height / 2);
        var halfBytes = new byte[halfWidth * halfHeight * 4];
        ReadOnlySpan<XnaColor> texels = MemoryMarshal.Cast<byte, XnaColor>(rgba.AsSpan(0, width * height * 4));
        var half = MemoryMarshal.Cast<byte, XnaColor>(halfBytes.AsSpan());
        for (var y = 0; y < halfHeight; y++)
        {
            var row0 = Math.Min(2 * y, height - 1) * width;
            var row1 = Math.Min(2 * y + 1, height - 1) * width;
            for (var x = 0; x < halfWidth; x++)
            {
                var x0 = Math.Min(2 * x, width - 1);
                var x1 = Math.Min(2 * x + 1, width - 1);
                XnaColor a = texels[row0 + x0], b = texels[row0 + x1], c = texels[row1 + x0], d = texels[row1 + x1];
                half[y * halfWidth + x] = new XnaColor(
                    (a.R + b.R + c.R + d.R + 2) >> 2,
                    (a.G + b.G + c.G + d.G + 2) >> 2,
                    (a.B + b.B + c.B + d.B + 2) >> 2,
                    (a.A + b.A + c.A + d.A + 2) >> 2);
            }
        }
        return halfBytes;
    }

    public static bool IsOpaque(ReadOnlySpan<byte> rgba)
    {
        for (var i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255) return false;
        return true;
    }

    /// <summary>Texels a side of the squares <see cref="OpaqueBlocks"/> marks.</summary>
    public const int OpaqueBlock = 8;

    /// <summary>
    /// For each square of <see cref="OpaqueBlock"/> texels, row by row from the top, whether none of
    /// its texels is see-through (those past the edges of an odd size count as opaque).
    /// </summary>
    public static bool[] OpaqueBlocks(ReadOnlySpan<byte> rgba, int width, int height)
    {
        int across = (width + OpaqueBlock - 1) / OpaqueBlock, down = (height + OpaqueBlock - 1) / OpaqueBlock;
        var blocks = new bool[across * down];
        Array.Fill(blocks, true);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                if (rgba[(y * width + x) * 4 + 3] != 255)
                    blocks[y / OpaqueBlock * across + x / OpaqueBlock] = false;
        return blocks;
    }

    /// <summary>
    /// Whether the <paramref name="blocks"/> of a <paramref name="width"/>×<paramref name="height"/>
    /// picture say that every texel of <paramref name="source"/>, and those beside it that filtering
    /// reads at its edges, is opaque.
    /// </summary>
    public static bool IsOpaqueWithin(bool[] blocks, int width, int height, Rectangle source)
    {
        var across = (width + OpaqueBlock - 1) / OpaqueBlock;
        int left = Math.Max(0, source.Left - 1) / OpaqueBlock, right = Math.Min(width - 1, source.Right) / OpaqueBlock;
        int top = Math.Max(0, source.Top - 1) / OpaqueBlock, bottom = Math.Min(height - 1, source.Bottom) / OpaqueBlock;
        for (var y = top; y <= bottom; y++)
            for (var x = left; x <= right; x++)
                if (!blocks[y * across + x]) return false;
        return true;
    }
}
