using StbImageSharp;

namespace Furrowfield.Engine.Net;

/// <summary>
/// Decodes PNG and JPEG files to RGBA pixels, on any thread (no graphics device needed): the art
/// folder's pictures and downloaded ones, in every host alike.
/// </summary>
public sealed class StbPictureDecoder : IPictureDecoder
{
    public DecodedPicture? Decode(byte[] file)
    {
        try
        {
            var image = ImageResult.FromMemory(file, ColorComponents.RedGreenBlueAlpha);
            return new DecodedPicture(image.Width, image.Height, image.Data);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException
            or IndexOutOfRangeException or NullReferenceException)
        {
            return null;
        }
    }
}
