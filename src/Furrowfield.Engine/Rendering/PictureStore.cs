using Furrowfield.Engine.Net;

namespace Furrowfield.Engine.Rendering;

/// <summary>
/// Pictures made while the game runs (downloaded icons and banners), under names that no file of
/// the art folder can have. The window's texture cache takes their pixels from here once, and is
/// told when a picture is removed, so that its texture goes with it; the game may also release an
/// art picture it will not draw again soon.
/// </summary>
public sealed class PictureStore
{
    public const string NamePrefix = "runtime:";

    // A null entry is a picture whose pixels the drawing side has taken.
    private readonly Dictionary<string, DecodedPicture?> _pictures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _releasedArt = new(StringComparer.Ordinal);
    private int _next;

    public int Count => _pictures.Count;

    /// <summary>A picture was removed or released: its texture name.</summary>
    public event Action<string>? Released;

    /// <summary>A sprite of the whole picture, pivot at the centre, 100 pixels per unit.</summary>
    public Sprite Add(DecodedPicture picture)
    {
        var name = NamePrefix + _next++;
        _pictures[name] = picture;
        return new Sprite(name, picture.Width, picture.Height);
    }

    /// <summary>The picture's pixels while nobody has taken them; the store keeps no copy after.</summary>
    public bool TryTakePixels(string name, out DecodedPicture picture)
    {
        if (!_pictures.TryGetValue(name, out var held) || held == null)
        {
            picture = null!;
            return false;
        }
        _pictures[name] = null;
        picture = held;
        return true;
    }

    public void Remove(Sprite? sprite)
    {
        if (sprite != null && _pictures.Remove(sprite.TextureName)) Released?.Invoke(sprite.TextureName);
    }

    /// <summary>
    /// The game will not draw this picture of the art folder for a while (a finished splash, a skin not chosen yet): the
    /// drawing side may let its texture go; drawing it again loads it anew.
    /// </summary>
    public void Release(string textureName)
    {
        _releasedArt.Add(textureName);
        Released?.Invoke(textureName);
    }

    /// <summary>Art pictures released so far, for a drawing side that starts after the release.</summary>
    public IReadOnlyCollection<string> ReleasedArt => _releasedArt;
}
