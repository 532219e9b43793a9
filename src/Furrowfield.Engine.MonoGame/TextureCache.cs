using System.Collections.Concurrent;
using System.Diagnostics;
using Furrowfield.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Furrowfield.Engine.MonoGame;

/// <summary>
/// The game's pictures by name, loaded once from "{art folder}/{name}.png" with their colours
/// premultiplied by alpha (the blending the window uses) and their half-size copies (mipmaps), so
/// that a picture drawn smaller than it is reads few texels. Pictures without a see-through texel
/// are known as opaque. A picture that is missing or unreadable is reported once and then drawn as
/// a magenta stand-in.
///
/// Every picture of the folder is decoded on a worker thread from the start and put on the device a
/// few a frame, so that no frame waits on the disk: a picture asked for before the worker has
/// reached it is decoded next and not drawn until then (a screenshot waits for all of them).
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly string _directory;
    private readonly Action<string> _report;
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<Texture2D> _opaque = new(ReferenceEqualityComparer.Instance);
    private readonly ConcurrentQueue<(string Name, DecodedPicture? Picture)> _decoded = new();
    // Names the worker is yet to hand over (main thread only), and those asked for meanwhile.
    private readonly HashSet<string> _pending = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<string> _wanted = new();
    private readonly HashSet<string> _wantedNames = new(StringComparer.Ordinal);
    // Never disposed: the worker may still read it after the cache is gone.
    private readonly CancellationTokenSource _stopDecoding = new();
    private Thread? _decoding;
    private readonly PictureStore? _pictures;

    public TextureCache(GraphicsDevice device, string directory, Action<string> report, PictureStore? pictures = null)
    {
        _device = device;
        _pictures = pictures;
        _directory = directory;
        _report = report;
    }

    /// <summary>
    /// One opaque white texel: solid quads and lines. Made when first drawn with, not before the
    /// first frame, which the splash draws with a clear and pictures alone.
    /// </summary>
    public Texture2D White => _white ??= MakeWhite();
    private Texture2D? _white;

    private Texture2D MakeWhite()
    {
        var white = new Texture2D(_device, 1, 1);
        white.SetData([XnaColor.White]);
        _opaque.Add(white);
        return white;
    }
    public int LoadedCount => _textures.Count(p => p.Value != null);

    /// <summary>True for a picture with no see-through texel: it can be drawn without blending.</summary>
    public bool IsOpaque(Texture2D texture) => _opaque.Contains(texture);

    /// <summary>Starts decoding every picture of the art folder on a worker thread.</summary>
    public void StartDecodingAll()
    {
        if (_decoding != null || !Directory.Exists(_directory)) return;
        var names = new List<string>();
        foreach (var file in Directory.EnumerateFiles(_directory, "*.png", SearchOption.AllDirectories))
        {
            var name = Path.ChangeExtension(Path.GetRelativePath(_directory, file), null).Replace('\\', '/');
            if (_textures.ContainsKey(name) || !_pending.Add(name)) continue;
            names.Add(name);
        }
        var token = _stopDecoding.Token;
        // A thread of its own: starting the thread pool would cost the first frame more.
        _decoding = new Thread(() => DecodeAll(names, token))
        {
            IsBackground = true,
            Name = "Picture decoding",
            Priority = ThreadPriority.BelowNormal,
        };
        _decoding.Start();
    }

    private void DecodeAll(List<string> names, CancellationToken token)
    {
        var done = new HashSet<string>(StringComparer.Ordinal);
        var next = 0;
        while (!token.IsCancellationRequested)
        {
            if (!_wanted.TryDequeue(out var name))
            {
                if (next == names.Count) return;
                name = names[next++];
            }
            if (!done.Add(name)) continue;
            // One that fails is handed over empty and then loaded, and reported, on the main thread.
            DecodedPicture? picture = null;
            try { picture = DecodedPicture.Decode(File.ReadAllBytes(Path.Combine(_directory, name + ".png"))); }
            catch (Exception) { }
            _decoded.Enqueue((name, picture));
        }
    }

    /// <summary>Puts decoded pictures on the device, for about <paramref name="budget"/> (at least one).</summary>
    public void UploadDecoded(TimeSpan budget)
    {
        if (_decoded.IsEmpty) return;
        var started = Stopwatch.GetTimestamp();
        while (_decoded.TryDequeue(out var item))
        {
            _pending.Remove(item.Name);
            if (item.Picture != null && !_textures.ContainsKey(item.Name)) _textures[item.Name] = Upload(item.Picture);
            if (Stopwatch.GetElapsedTime(started) >= budget) return;
        }
    }

    /// <summary>Waits for the worker and puts every picture it decoded on the device.</summary>
    public void FinishDecoding()
    {
        _decoding?.Join();
        UploadDecoded(TimeSpan.MaxValue);
    }

    /// <summary>
    /// The picture, or null when it cannot be had (already reported) or, with
    /// <paramref name="pending"/>, when the worker has not decoded it yet.
    /// </summary>
    public Texture2D? Get(string name, out bool pending)
    {
        pending = false;
        if (_textures.TryGetValue(name, out var texture)) return texture;
        // Should the worker have stopped short, what it never handed over is loaded here instead.
        if (_pending.Contains(name) && (_decoding is { IsAlive: true } || !_decoded.IsEmpty))
        {
            if (_wantedNames.Add(name)) _wanted.Enqueue(name);
            pending = true;
            return null;
        }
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
            return Upload(DecodedPicture.Decode(File.ReadAllBytes(path)));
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

    private Texture2D Upload(DecodedPicture picture)
    {
        var texture = new Texture2D(_device, picture.Width, picture.Height, true, SurfaceFormat.Color);
        var levels = Math.Min(texture.LevelCount, picture.Levels.Count);
        for (var level = 0; level < levels; level++)
            texture.SetData(level, null, picture.Levels[level], 0, picture.Levels[level].Length);
        if (picture.Opaque) _opaque.Add(texture);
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
        // The worker touches no device and is a background thread: quitting need not wait for it.
        _stopDecoding.Cancel();
        foreach (var t in _textures.Values) t?.Dispose();
        _textures.Clear();
        _opaque.Clear();
        _white?.Dispose();
    }
}
