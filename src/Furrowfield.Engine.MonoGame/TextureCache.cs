using System.Collections.Concurrent;
using System.Diagnostics;
using Furrowfield.Engine.Net;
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
/// reached it is decoded next and not drawn until then (a screenshot waits for all of them). The
/// worker keeps only a few megabytes decoded ahead of the uploads, and once a picture is on the
/// device no copy of its texels is kept; a downloaded picture's texture goes when the picture is
/// removed from its store.
///
/// An art picture is first put on the device at half its size, with its smaller copies but not its
/// full size (three quarters of its texels): the art is drawn at about half its size in the
/// 540x960 window, where the sampler reads the half-size copy or a smaller one anyway. The first
/// draw that would read the full size (see <see cref="SpriteBatchBackend"/>) has it loaded there
/// and then, and the picture keeps it from then on.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly string _directory;
    private readonly Action<string> _report;
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<Texture2D> _opaque = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Texture2D, bool[]> _opaqueBlocks = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Texture2D> _halved = new(ReferenceEqualityComparer.Instance);
    // Art drawn at full size once: loaded whole from then on, by the worker too.
    private readonly ConcurrentDictionary<string, byte> _drawnFullSize = new(StringComparer.Ordinal);
    private readonly List<Texture2D> _replaced = new();
    // Smaller pictures are put on the device whole: leaving out their full size saves next to nothing.
    private const int LeastTexelsHalved = 64 * 64;
    private readonly ConcurrentQueue<(string Name, MipmappedPicture? Picture)> _decoded = new();
    private readonly StbPictureDecoder _decoder = new();
    // Bytes decoded and not yet on the device: the worker waits while there are this many.
    private const long MostBytesDecodedAhead = 8 * 1024 * 1024;
    private long _bytesDecodedAhead;
    // Never disposed either, for the same reason.
    private readonly AutoResetEvent _uploaded = new(false);
    // Names the worker is yet to hand over (main thread only), and those asked for meanwhile.
    private readonly HashSet<string> _pending = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<string> _wanted = new();
    private readonly HashSet<string> _wantedNames = new(StringComparer.Ordinal);
    // Art pictures the game let go; the worker skips them, and one drawn again is loaded then.
    private readonly ConcurrentDictionary<string, byte> _released = new(StringComparer.Ordinal);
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
        if (_pictures == null) return;
        foreach (var name in _pictures.ReleasedArt) _released[name] = 0;
        _pictures.Released += Release;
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
    /// <summary>Pictures on the device now (the white texel aside).</summary>
    public int LoadedCount => _textures.Count(p => p.Value is { IsDisposed: false });

    /// <summary>
    /// Texel bytes decoded and put on the device so far, a halved picture's left-out full size
    /// counted too; their managed copies are garbage from then on.
    /// </summary>
    public long BytesUploaded { get; private set; }

    /// <summary>Texel bytes of the pictures on the device now, their smaller copies included.</summary>
    public long DeviceBytes => _textures.Values.Sum(t => t is { IsDisposed: false } ? Mipmaps.ChainBytes(t.Width, t.Height) : 0);

    /// <summary>True once the worker has handed over every picture and all of them are on the device.</summary>
    public bool AllUploaded => _decoding is { IsAlive: false } && _decoded.IsEmpty;

    /// <summary>True for a picture with no see-through texel: it can be drawn without blending.</summary>
    public bool IsOpaque(Texture2D texture) => _opaque.Contains(texture);

    /// <summary>
    /// True when every texel of <paramref name="source"/> and those beside it (which filtering
    /// reads at its edges) of the full-size picture is opaque.
    /// </summary>
    public bool IsOpaque(Texture2D texture, Microsoft.Xna.Framework.Rectangle source)
    {
        if (_opaque.Contains(texture)) return true;
        return _opaqueBlocks.TryGetValue(texture, out var blocks) &&
               Mipmaps.IsOpaqueWithin(blocks, texture.Width, texture.Height, source);
    }

    /// <summary>True for a picture on the device at half its size, without its full size.</summary>
    public bool IsHalved(Texture2D texture) => _halved.Contains(texture);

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
            if (!done.Add(name) || _released.ContainsKey(name)) continue;
            while (Interlocked.Read(ref _bytesDecodedAhead) >= MostBytesDecodedAhead && !token.IsCancellationRequested)
                _uploaded.WaitOne(TimeSpan.FromMilliseconds(50));
            // One that fails is handed over empty and then loaded, and reported, on the main thread.
            MipmappedPicture? picture = null;
            try { picture = Decode(name, File.ReadAllBytes(Path.Combine(_directory, name + ".png"))); }
            catch (Exception) { }
            if (picture != null) Interlocked.Add(ref _bytesDecodedAhead, picture.Bytes);
            _decoded.Enqueue((name, picture));
        }
    }

    /// <summary>Throws when the bytes are no picture.</summary>
    private MipmappedPicture Decode(string name, byte[] file)
    {
        var picture = _decoder.Decode(file) ?? throw new InvalidDataException("not a PNG or JPEG picture the decoder can read");
        var halved = !_drawnFullSize.ContainsKey(name) && picture.Width * picture.Height >= LeastTexelsHalved &&
                     MipmappedPicture.CanHalve(picture.Width, picture.Height);
        return MipmappedPicture.From(picture, halved);
    }

    /// <summary>Goes up whenever a name gets or loses its picture: what a frame drew may look otherwise now.</summary>
    public int Version { get; private set; }

    /// <summary>Puts decoded pictures on the device, for about <paramref name="budget"/> (at least one).</summary>
    public void UploadDecoded(TimeSpan budget)
    {
        if (_decoded.IsEmpty) return;
        var started = Stopwatch.GetTimestamp();
        while (_decoded.TryDequeue(out var item))
        {
            _pending.Remove(item.Name);
            if (item.Picture != null)
            {
                if (!_textures.ContainsKey(item.Name) && !_released.ContainsKey(item.Name))
                {
                    _textures[item.Name] = Upload(item.Picture);
                    Version++;
                }
                Interlocked.Add(ref _bytesDecodedAhead, -item.Picture.Bytes);
                _uploaded.Set();
            }
            if (Stopwatch.GetElapsedTime(started) >= budget) return;
        }
    }

    /// <summary>Waits for the worker and puts every picture it decodes on the device.</summary>
    public void FinishDecoding()
    {
        // The worker waits for uploads once it is far enough ahead: upload while it works.
        while (_decoding is { IsAlive: true } decoding)
        {
            UploadDecoded(TimeSpan.MaxValue);
            decoding.Join(TimeSpan.FromMilliseconds(5));
        }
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
        if (_released.TryRemove(name, out _)) _pending.Remove(name);
        // Should the worker have stopped short, what it never handed over is loaded here instead.
        if (_pending.Contains(name) && (_decoding is { IsAlive: true } || !_decoded.IsEmpty))
        {
            if (_wantedNames.Add(name)) _wanted.Enqueue(name);
            pending = true;
            return null;
        }
        texture = Load(name);
        _textures[name] = texture;
        Version++;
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
            return Upload(Decode(name, File.ReadAllBytes(path)));
        }
        catch (Exception e)
        {
            _report($"The picture \"{path}\" could not be read ({e.Message}); drawing a stand-in.");
            return null;
        }
    }

    /// <summary>A picture downloaded while the game runs, made ready like the art's; the store keeps no copy.</summary>
    private Texture2D? LoadDownloaded(string name)
    {
        if (_pictures == null || !_pictures.TryTakePixels(name, out var picture) ||
            picture.Rgba.Length != picture.Width * picture.Height * 4)
            return null;
        return Upload(MipmappedPicture.From(picture));
    }

    /// <summary>
    /// A halved art picture drawn where its full size is read: loaded whole now, in place of its
    /// halved texture (null, and the halved one kept, should the file no longer load).
    /// </summary>
    public Texture2D? GetFullSize(string name)
    {
        _drawnFullSize[name] = 0;
        if (!_textures.TryGetValue(name, out var halved) || halved == null || !_halved.Contains(halved)) return halved;
        var full = Load(name);
        if (full == null) return null;
        // The frame's batch may still hold draws of the halved one: it goes once they are drawn.
        _halved.Remove(halved);
        _opaque.Remove(halved);
        _replaced.Add(halved);
        _textures[name] = full;
        return full;
    }

    /// <summary>Lets go of the halved textures replaced during the frame, once it is drawn.</summary>
    public void DisposeReplaced()
    {
        foreach (var texture in _replaced) texture.Dispose();
        _replaced.Clear();
    }

    private void Forget(Texture2D texture)
    {
        _opaque.Remove(texture);
        _opaqueBlocks.Remove(texture);
        _halved.Remove(texture);
        texture.Dispose();
    }

    /// <summary>
    /// A downloaded picture was removed from its store, or the game let an art picture go: its
    /// texture goes, and the worker neither decodes nor hands over what it has not yet.
    /// </summary>
    private void Release(string name)
    {
        if (!name.StartsWith(PictureStore.NamePrefix, StringComparison.Ordinal)) _released[name] = 0;
        if (!_textures.Remove(name, out var texture)) return;
        Version++;
        if (texture != null) Forget(texture);
    }

    private Texture2D Upload(MipmappedPicture picture)
    {
        var texture = new Texture2D(_device, picture.Width, picture.Height, true, SurfaceFormat.Color);
        var levels = Math.Min(texture.LevelCount, picture.Levels.Count);
        for (var level = 0; level < levels; level++)
            texture.SetData(level, null, picture.Levels[level], 0, picture.Levels[level].Length);
        if (picture.Opaque) _opaque.Add(texture);
        else if (picture.OpaqueBlocks is { } blocks) _opaqueBlocks[texture] = blocks;
        if (picture.Halved) _halved.Add(texture);
        BytesUploaded += picture.DecodedBytes;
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
        if (_pictures != null) _pictures.Released -= Release;
        foreach (var t in _textures.Values) t?.Dispose();
        _textures.Clear();
        _opaque.Clear();
        _opaqueBlocks.Clear();
        _halved.Clear();
        DisposeReplaced();
        _white?.Dispose();
    }
}
