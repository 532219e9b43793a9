namespace Furrowfield.Engine.Net;

/// <summary>Turns a PNG or JPEG file into pixels. Called off the main thread, after the header was checked.</summary>
public interface IPictureDecoder
{
    /// <summary>The pixels, or null when the file cannot be decoded.</summary>
    DecodedPicture? Decode(byte[] file);
}
