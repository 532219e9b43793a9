using StbImageSharp;
using StbImageWriteSharp;

namespace Furrowfield.Tests.Rendering;

/// <summary>A PNG (or an X window dump) read back into RGBA pixels, with the few measures the render checks use.</summary>
public sealed class Picture
{
    private readonly byte[] _rgba;

    private Picture(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Red, green, blue and alpha bytes of each pixel, rows from the top.</summary>
    public ReadOnlySpan<byte> Rgba => _rgba;

    public static Picture Load(string path)
    {
        using var stream = File.OpenRead(path);
        var image = ImageResult.FromStream(stream, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        return new Picture(image.Width, image.Height, image.Data);
    }

    /// <summary>A picture of these pixels (four bytes each, rows from the top).</summary>
    public static Picture FromRgba(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"{width}x{height} pixels need {width * height * 4} bytes, not {rgba.Length}", nameof(rgba));
        return new Picture(width, height, rgba);
    }

    /// <summary>Writes the picture as a PNG; folders are created.</summary>
    public void Save(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var stream = File.Create(path);
        new ImageWriter().WritePng(_rgba, Width, Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
    }

    /// <summary>
    /// An X window dump (xwd's file: a big-endian header, a colour table, then rows of pixels) of a
    /// true-colour window, as the virtual X server gives it.
    /// </summary>
    public static Picture LoadWindowDump(string path)
    {
        var file = File.ReadAllBytes(path);
        uint Field(int index) => System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(index * 4));
        int headerSize = (int)Field(0), width = (int)Field(4), height = (int)Field(5);
        bool leastFirst = Field(7) == 0;
        int bitsPerPixel = (int)Field(11), bytesPerLine = (int)Field(12), colours = (int)Field(19);
        uint[] masks = [Field(14), Field(15), Field(16)];
        if (Field(1) != 7 || Field(2) != 2 || bitsPerPixel != 32)
            throw new InvalidDataException($"{path}: not a 32-bit true-colour window dump");
        var start = headerSize + colours * 12;
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var at = file.AsSpan(start + y * bytesPerLine + x * 4, 4);
            var pixel = leastFirst
                ? System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(at)
                : System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(at);
            var o = (y * width + x) * 4;
            for (var c = 0; c < 3; c++)
                rgba[o + c] = (byte)((pixel & masks[c]) >> System.Numerics.BitOperations.TrailingZeroCount(masks[c]));
            rgba[o + 3] = 255;
        }
        return new Picture(width, height, rgba);
    }

    /// <summary>Red, green, blue of a pixel; (0, 0) is the top left.</summary>
    public (int R, int G, int B) At(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return (_rgba[i], _rgba[i + 1], _rgba[i + 2]);
    }

    /// <summary>Distinct colours (to 5 bits a channel) in a region given in fractions of the picture.</summary>
    public int DistinctColours(float left = 0, float top = 0, float right = 1, float bottom = 1)
    {
        var seen = new HashSet<int>();
        foreach (var (r, g, b) in Pixels(left, top, right, bottom))
            seen.Add((r >> 3) << 10 | (g >> 3) << 5 | b >> 3);
        return seen.Count;
    }

    /// <summary>Share of pixels in a region where green clearly leads (grass).</summary>
    public float GreenShare(float left, float top, float right, float bottom)
    {
        int green = 0, all = 0;
        foreach (var (r, g, b) in Pixels(left, top, right, bottom))
        {
            all++;
            if (g > r + 10 && g > b + 10) green++;
        }
        return all == 0 ? 0 : green / (float)all;
    }

    /// <summary>Share of near-white pixels in a region (text and highlights).</summary>
    public float BrightShare(float left, float top, float right, float bottom)
    {
        int bright = 0, all = 0;
        foreach (var (r, g, b) in Pixels(left, top, right, bottom))
        {
            all++;
            if (r > 225 && g > 225 && b > 225) bright++;
        }
        return all == 0 ? 0 : bright / (float)all;
    }

    private IEnumerable<(int R, int G, int B)> Pixels(float left, float top, float right, float bottom)
    {
        for (var y = (int)(top * Height); y < (int)(bottom * Height); y++)
            for (var x = (int)(left * Width); x < (int)(right * Width); x++)
                yield return At(x, y);
    }
}
