using StbImageSharp;

namespace Furrowfield.Engine.MonoGame;

/// <summary>
/// Decodes downloaded PNG and JPEG files to RGBA pixels, off the main thread (no graphics device needed).
/// </summary>
internal sealed class StbPictureDecoder : Net.IPictureDecoder
{
    public Net.DecodedPicture? Decode(byte[] file)
    {
        try
        {
            var image = ImageResult.FromMemory(file, ColorComponents.RedGreenBlueAlpha);
            return new Net.DecodedPicture(image.Width, image.Height, image.Data);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException
            or IndexOutOfRangeException or NullReferenceException)
        {
            return null;
        }
    }
}
