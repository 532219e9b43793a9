using StbImageSharp;

namespace Furrowfield.Tests.Rendering;

/// <summary>A PNG read back into RGBA pixels, with the few measures the render checks use.</summary>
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

    public static Picture Load(string path)
    {
        using var stream = File.OpenRead(path);
        var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        return new Picture(image.Width, image.Height, image.Data);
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
