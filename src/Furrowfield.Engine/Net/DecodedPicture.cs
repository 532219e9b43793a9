namespace Furrowfield.Engine.Net;

/// <summary>A decoded picture: its size and its pixels (RGBA, straight alpha, top row first).</summary>
public sealed class DecodedPicture
{
    public DecodedPicture(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }
}
