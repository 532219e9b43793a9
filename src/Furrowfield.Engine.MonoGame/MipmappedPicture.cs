using Furrowfield.Engine.Net;

namespace Furrowfield.Engine.MonoGame;

/// <summary>
/// A decoded picture made ready to be put on the graphics device: its texels premultiplied by alpha
/// (the blending the window uses) and its chain of half-size copies. Touches no device, so it can
/// be made on any thread; once uploaded nothing holds it, and its arrays are garbage.
/// </summary>
internal sealed class MipmappedPicture
{
    private MipmappedPicture(int width, int height, List<byte[]> levels, bool opaque, bool[]? opaqueBlocks)
    {
        Width = width;
        Height = height;
        Levels = levels;
        Opaque = opaque;
        OpaqueBlocks = opaqueBlocks;
        foreach (var level in levels) Bytes += level.Length;
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>RGBA bytes; level 0 is the picture itself, each next one half the size, down to one texel.</summary>
    public IReadOnlyList<byte[]> Levels { get; }
    public bool Opaque { get; }
    /// <summary>Of a picture with see-through texels, its squares that have none (see <see cref="Mipmaps.OpaqueBlocks"/>).</summary>
    public bool[]? OpaqueBlocks { get; }
    /// <summary>The bytes of every level together.</summary>
    public long Bytes { get; }

    /// <summary>Takes the picture's pixels over: they are premultiplied in place and become level 0.</summary>
    public static MipmappedPicture From(DecodedPicture picture)
    {
        var texels = picture.Rgba;
        Mipmaps.Premultiply(texels);
        var opaque = Mipmaps.IsOpaque(texels);
        var blocks = opaque ? null : Mipmaps.OpaqueBlocks(texels, picture.Width, picture.Height);
        var levels = new List<byte[]> { texels };
        int width = picture.Width, height = picture.Height;
        for (var level = 1; level < Mipmaps.LevelCount(picture.Width, picture.Height); level++)
        {
            texels = Mipmaps.HalfSize(texels, width, height, out width, out height);
            levels.Add(texels);
        }
        return new MipmappedPicture(picture.Width, picture.Height, levels, opaque, blocks);
    }
}
