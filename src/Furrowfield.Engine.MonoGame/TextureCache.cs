using Furrowfield.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Furrowfield.Engine.MonoGame;

/// <summary>
/// The game's pictures by name, loaded once from "{art folder}/{name}.png" with their colours
/// premultiplied by alpha (the blending the window uses). A picture that is missing or unreadable
/// is reported once and then drawn as a magenta stand-in.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly string _directory;
    private readonly Action<string> _report;
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    private readonly PictureStore? _pictures;

    public TextureCache(GraphicsDevice device, string directory, Action<string> report, PictureStore? pictures = null)
    {
        _device = device;
        _pictures = pictures;
        _directory = directory;
        _report = report;
        White = new Texture2D(device, 1, 1);
        White.SetData([XnaColor.White]);
    }

    /// <summary>One opaque white texel: solid quads and lines.</summary>
    public Texture2D White { get; }
    public int LoadedCount => _textures.Count(p => p.Value != null);

    /// <summary>The picture, or null when it cannot be had (already reported).</summary>
    public Texture2D? Get(string name)
    {
        if (_textures.TryGetValue(name, out var texture)) return texture;
        texture = Load(name);
        _textures[name] = texture;
        return texture;
    }

    private Texture2D? Load(string name)
    {
        if (name.StartsWith(PictureStore.NamePrefix, StringComparison.Ordinal)) return LoadDownloaded(name);
        var path = ResolvePath(_directory, name);
        if (path == null)
        {
            _report($"The picture name \"{name}\" is not a plain name inside the art folder; drawing a stand-in.");
            return null;
        }
        if (!File.Exists(path))
        {
            _report($"The picture \"{path}\" is missing; drawing a stand-in.");
            return null;
        }
        try
        {
            using var stream = File.OpenRead(path);
            return Texture2D.FromStream(_device, stream, DefaultColorProcessors.PremultiplyAlpha);
        }
        catch (Exception e)
        {
            _report($"The picture \"{path}\" could not be read ({e.Message}); drawing a stand-in.");
            return null;
        }
    }

    /// <summary>A picture downloaded while the game runs, its pixels premultiplied like the art's.</summary>
    private Texture2D? LoadDownloaded(string name)
    {
        if (_pictures == null || !_pictures.TryGet(name, out var picture) || picture.Rgba is not { } rgba ||
            rgba.Length != picture.Width * picture.Height * 4)
            return null;
        var pixels = new XnaColor[picture.Width * picture.Height];
        for (var i = 0; i < pixels.Length; i++)
        {
            var a = rgba[i * 4 + 3];
            pixels[i] = new XnaColor(rgba[i * 4] * a / 255, rgba[i * 4 + 1] * a / 255, rgba[i * 4 + 2] * a / 255, a);
        }
        var texture = new Texture2D(_device, picture.Width, picture.Height);
        texture.SetData(pixels);
        return texture;
    }

    /// <summary>
    /// The file of a picture name, or null when the name would leave the art folder (an absolute
    /// path, "..", or an empty name): names come from data and must not reach other files.
    /// </summary>
    public static string? ResolvePath(string directory, string name)
    {
        if (string.IsNullOrWhiteSpace(name) || Path.IsPathRooted(name) || name.Contains('\0')) return null;
        var root = Path.GetFullPath(directory);
        var full = Path.GetFullPath(Path.Combine(root, name + ".png"));
        var rootWithSeparator = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSeparator, StringComparison.Ordinal) ? full : null;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) t?.Dispose();
        _textures.Clear();
        White.Dispose();
    }
}
