using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Furrowfield.Engine.MonoGame;

/// <summary>
/// The game's pictures by name, loaded once from "{art folder}/{name}.png" with their colours
/// premultiplied by alpha (the blending the window uses) and their half-size copies (mipmaps), so
/// that a picture drawn smaller than it is reads few texels. Pictures without a see-through texel
/// are known as opaque. A picture that is missing or unreadable is reported once and then drawn as
/// a magenta stand-in.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly string _directory;
    private readonly Action<string> _report;
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<Texture2D> _opaque = new(ReferenceEqualityComparer.Instance);

    public TextureCache(GraphicsDevice device, string directory, Action<string> report)
    {
        _device = device;
        _directory = directory;
        _report = report;
        White = new Texture2D(device, 1, 1);
        White.SetData([XnaColor.White]);
        _opaque.Add(White);
    }

    /// <summary>One opaque white texel: solid quads and lines.</summary>
    public Texture2D White { get; }
    public int LoadedCount => _textures.Count(p => p.Value != null);

    /// <summary>True for a picture with no see-through texel: it can be drawn without blending.</summary>
    public bool IsOpaque(Texture2D texture) => _opaque.Contains(texture);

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
            using var decoded = Texture2D.FromStream(_device, stream, DefaultColorProcessors.PremultiplyAlpha);
            return WithMipmaps(decoded);
        }
        catch (Exception e)
        {
            _report($"The picture \"{path}\" could not be read ({e.Message}); drawing a stand-in.");
            return null;
        }
    }

    private Texture2D WithMipmaps(Texture2D decoded)
    {
        int width = decoded.Width, height = decoded.Height;
        var texels = new XnaColor[width * height];
        decoded.GetData(texels);
        var texture = new Texture2D(_device, width, height, true, SurfaceFormat.Color);
        var levels = Math.Min(texture.LevelCount, Mipmaps.LevelCount(width, height));
        if (Mipmaps.IsOpaque(texels)) _opaque.Add(texture);
        for (var level = 0; level < levels; level++)
        {
            texture.SetData(level, null, texels, 0, texels.Length);
            if (level + 1 < levels) texels = Mipmaps.HalfSize(texels, width, height, out width, out height);
        }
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
        _opaque.Clear();
        White.Dispose();
    }
}
