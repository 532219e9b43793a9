using Furrowfield.Engine.Net;

namespace Furrowfield.Engine.Rendering;

/// <summary>
/// Pictures made while the game runs (downloaded icons and banners), under names that no file of
/// the art folder can have. The window's texture cache takes their pixels from here.
/// </summary>
public sealed class PictureStore
{
    public const string NamePrefix = "runtime:";

    private readonly Dictionary<string, DecodedPicture> _pictures = new(StringComparer.Ordinal);
    private int _next;

    public int Count => _pictures.Count;

    /// <summary>A sprite of the whole picture, pivot at the centre, 100 pixels per unit.</summary>
    public Sprite Add(DecodedPicture picture)
    {
        var name = NamePrefix + _next++;
        _pictures[name] = picture;
        return new Sprite(name, picture.Width, picture.Height);
    }

    public bool TryGet(string name, out DecodedPicture picture) => _pictures.TryGetValue(name, out picture!);

    public void Remove(Sprite? sprite)
    {
        if (sprite != null) _pictures.Remove(sprite.TextureName);
    }
}
