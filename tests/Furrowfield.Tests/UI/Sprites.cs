using Furrowfield.Assets;
using Furrowfield.Engine.Rendering;
using Furrowfield.Tests.Rendering;

namespace Furrowfield.Tests.UI;

/// <summary>The colours a sprite's own pixels paint, read from the game's art.</summary>
internal static class Sprites
{
    private static Picture Load(Sprite sprite) =>
        Picture.Load(Path.Combine(SpriteLibrary.DefaultArtDirectory, sprite.TextureName + ".png"));

    /// <summary>
    /// The mean colour of the sprite's opaque pixels that <paramref name="include"/> admits (all by
    /// default); with <paramref name="centreOnly"/>, of its middle ninth alone (a sliced panel's fill).
    /// </summary>
    public static Color Mean(Sprite sprite, Func<Color, bool>? include = null, bool centreOnly = false)
    {
        var picture = Load(sprite);
        var rgba = picture.Rgba;
        double r = 0, g = 0, b = 0, a = 0;
        var n = 0;
        for (var y = 0; y < picture.Height; y++)
        for (var x = 0; x < picture.Width; x++)
        {
            if (centreOnly && (x < picture.Width / 3 || x >= picture.Width * 2 / 3 || y < picture.Height / 3
                    || y >= picture.Height * 2 / 3))
                continue;
            var i = (y * picture.Width + x) * 4;
            if (rgba[i + 3] < 250) continue;
            var c = Color.FromBytes(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
            if (include != null && !include(c)) continue;
            (r, g, b, a) = (r + c.R, g + c.G, b + c.B, a + c.A);
            n++;
        }
        if (n == 0) throw new InvalidOperationException($"{sprite.TextureName}: no pixel to measure");
        return new Color((float)(r / n), (float)(g / n), (float)(b / n), (float)(a / n));
    }

    /// <summary>The ripe mark's disc: its coloured pixels, without the white check and rim or the dark edge.</summary>
    public static Color MeanDisc(Sprite mark) =>
        Mean(mark, c => Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B)) > 0.25f);

    /// <summary>A colour laid over another as the renderer blends it, by its alpha.</summary>
    public static Color Over(Color top, Color below) => new(
        top.R * top.A + below.R * (1f - top.A),
        top.G * top.A + below.G * (1f - top.A),
        top.B * top.A + below.B * (1f - top.A));
}
