using Furrowfield.Engine.Net;

namespace Furrowfield.Engine.MonoGame;

/// <summary>
/// A decoded picture made ready to be put on the graphics device: its texels premultiplied by alpha
/// (the blending the window uses) and its chain of half-size copies, or those copies alone when the
/// picture is only drawn small (<see cref="Halved"/>). Touches no device, so it can be made on any
/// thread; once uploaded nothing holds it, and its arrays are garbage.
/// </summary>
internal sealed class MipmappedPicture
{
    private MipmappedPicture(int width, int height, List<byte[]> levels, bool opaque, bool[]? opaqueBlocks, bool halved)
    {
        Width = width;
        Height = height;
        Levels = levels;
        Opaque = opaque;
        OpaqueBlocks = opaqueBlocks;
        Halved = halved;
        foreach (var level in levels) Bytes += level.Length;
        if (halved) DecodedBytes = Bytes + width * 2L * height * 2 * 4;
        else DecodedBytes = Bytes;
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>RGBA bytes; level 0 is the picture itself, each next one half the size, down to one texel.</summary>
    public IReadOnlyList<byte[]> Levels { get; }
    public bool Opaque { get; }
    /// <summary>Of a picture with see-through texels, its squares that have none (see <see cref="Mipmaps.OpaqueBlocks"/>).</summary>
    public bool[]? OpaqueBlocks { get; }
    /// <summary>True when level 0 is the picture at half its size, its full size left out.</summary>
    public bool Halved { get; }
    /// <summary>The bytes of every level together.</summary>
    public long Bytes { get; }
    /// <summary>The bytes made on the way, the left-out full size too.</summary>
    public long DecodedBytes { get; }

    /// <summary>
    /// Takes the picture's pixels over: they are premultiplied in place and become level 0, or,
    /// <paramref name="halved"/> (for even sizes only), are dropped once the half-size copy is made.
    /// </summary>
    public static MipmappedPicture From(DecodedPicture picture, bool halved = false)
    {
        if (halved && !CanHalve(picture.Width, picture.Height))
            throw new ArgumentException("only a picture of even width and height can be halved", nameof(halved));
        var texels = picture.Rgba;
        Mipmaps.Premultiply(texels);
        var opaque = Mipmaps.IsOpaque(texels);
        var blocks = opaque || halved ? null : Mipmaps.OpaqueBlocks(texels, picture.Width, picture.Height);
        var levels = new List<byte[]> { texels };
        int width = picture.Width, height = picture.Height;
        for (var level = 1; level < Mipmaps.LevelCount(picture.Width, picture.Height); level++)
        {
            texels = Mipmaps.HalfSize(texels, width, height, out width, out height);
            levels.Add(texels);
        }
        if (!halved) return new MipmappedPicture(picture.Width, picture.Height, levels, opaque, blocks, halved: false);
        levels.RemoveAt(0);
        return new MipmappedPicture(picture.Width / 2, picture.Height / 2, levels, opaque, null, halved: true);
    }

    /// <summary>An even-sized picture's half-size copy holds every other texel boundary exactly.</summary>
    public static bool CanHalve(int width, int height) => width % 2 == 0 && height % 2 == 0 && width > 1 && height > 1;
}
