using System.Numerics;
using System.Text.Json;
using Furrowfield.Engine.Rendering;

namespace Furrowfield.Assets;

/// <summary>
/// Every picture of the game by name, read from the art manifest (pixel size, pixels per unit,
/// pivot, nine-slice border). The pixels themselves are loaded by the window's backend.
/// </summary>
public sealed class SpriteLibrary
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    public SpriteLibrary(string artDirectory)
    {
        ArtDirectory = artDirectory;
        var manifest = Path.Combine(artDirectory, "sprites.json");
        // Parsed from its bytes: reading it as text first costs the start a transcoding set-up.
        if (File.Exists(manifest)) Load(File.ReadAllBytes(manifest));
    }

    public string ArtDirectory { get; }
    public int Count => _sprites.Count;

    public static string DefaultArtDirectory => Path.Combine(AppContext.BaseDirectory, "Assets", "Art");

    /// <summary>The sprite of that name; an unknown name gives a 100×100 stand-in so the game goes on.</summary>
    public Sprite Get(string name)
    {
        if (_sprites.TryGetValue(name, out var sprite)) return sprite;
        sprite = new Sprite(name, 100, 100, 100f);
        _sprites[name] = sprite;
        return sprite;
    }

    public bool Contains(string name) => _sprites.ContainsKey(name);

    private void Load(byte[] json)
    {
        using var doc = JsonDocument.Parse(json);
        foreach (var entry in doc.RootElement.EnumerateObject())
        {
            var e = entry.Value;
            var ppu = e.TryGetProperty("ppu", out var p) ? p.GetSingle() : 100f;
            var pivot = new Vector2(0.5f, 0.5f);
            if (e.TryGetProperty("pivot", out var pv) && pv.GetArrayLength() == 2)
                pivot = new Vector2(pv[0].GetSingle(), pv[1].GetSingle());
            var border = default(SpriteBorder);
            if (e.TryGetProperty("border", out var b) && b.GetArrayLength() == 4)
                border = new SpriteBorder(b[0].GetSingle(), b[1].GetSingle(), b[2].GetSingle(), b[3].GetSingle());
            var width = e.TryGetProperty("width", out var w) ? w.GetInt32() : 0;
            var height = e.TryGetProperty("height", out var h) ? h.GetInt32() : 0;
            if (width <= 0 || height <= 0)
                (width, height) = PngSize(Path.Combine(ArtDirectory, entry.Name + ".png"));
            _sprites[entry.Name] = new Sprite(entry.Name, width, height, ppu, pivot, border);
        }
    }

    /// <summary>Width and height from a PNG's header, without decoding it.</summary>
    internal static (int Width, int Height) PngSize(string path)
    {
        try
        {
            Span<byte> header = stackalloc byte[24];
            using var f = File.OpenRead(path);
            if (f.Read(header) < 24) return (100, 100);
            var width = (header[16] << 24) | (header[17] << 16) | (header[18] << 8) | header[19];
            var height = (header[20] << 24) | (header[21] << 16) | (header[22] << 8) | header[23];
            return width > 0 && height > 0 ? (width, height) : (100, 100);
        }
        catch (IOException)
        {
            return (100, 100);
        }
    }
}
