using StbImageSharp;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Furrowfield.Engine.MonoGame;

/// <summary>
/// A PNG decoded into premultiplied texels with its chain of half-size copies, ready to be put on
/// the graphics device. Decoding touches no device, so it can run on any thread.
/// </summary>
internal sealed class DecodedPicture
{
    private DecodedPicture(int width, int height, List<XnaColor[]> levels, bool opaque)
    {
        Width = width;
        Height = height;
        Levels = levels;
        Opaque = opaque;
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>Level 0 is the picture itself; each next one is half the size, down to one texel.</summary>
    public IReadOnlyList<XnaColor[]> Levels { get; }
    public bool Opaque { get; }

    /// <summary>Decodes a PNG file's bytes; throws when they are no picture.</summary>
    public static DecodedPicture Decode(byte[] png)
    {
        var image = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
        var data = image.Data;
        var texels = new XnaColor[image.Width * image.Height];
        for (var i = 0; i < texels.Length; i++)
        {
            int a = data[4 * i + 3];
            texels[i] = new XnaColor(
                Premultiply(data[4 * i], a), Premultiply(data[4 * i + 1], a), Premultiply(data[4 * i + 2], a), a);
        }
        var opaque = Mipmaps.IsOpaque(texels);
        var levels = new List<XnaColor[]> { texels };
        int width = image.Width, height = image.Height;
        for (var level = 1; level < Mipmaps.LevelCount(image.Width, image.Height); level++)
        {
            texels = Mipmaps.HalfSize(texels, width, height, out width, out height);
            levels.Add(texels);
        }
        return new DecodedPicture(image.Width, image.Height, levels, opaque);
    }

    private static int Premultiply(byte channel, int alpha) => (channel * alpha + 127) / 255;
}
