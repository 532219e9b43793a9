using Furrowfield.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Furrowfield.Engine.MonoGame;

/// <summary>
/// The faces text is drawn and measured with, so layout matches what the window shows. A size is
/// the em in pixels. Faces are rasterised at whole pixel heights and drawn unscaled, which keeps
/// glyphs crisp and keeps a size that animates from filling the glyph atlas with a face per frame.
/// A glyph met for the first time (a new size or a new character) costs no garbage (see <see cref="GlyphFace"/>).
/// </summary>
internal sealed class FontLibrary : IFontMetrics, IDisposable
{
    private const int MaxRasterSize = GlyphFace.MaxSize;

    private readonly GlyphFace? _regular;
    private readonly GlyphFace? _bold;
    private readonly ApproximateFontMetrics _fallback = new();

    private readonly float _heightPerEm;

    private FontLibrary(GlyphFace? regular, GlyphFace? bold, float heightPerEm, string? description)
    {
        _regular = regular;
        _bold = bold;
        _heightPerEm = heightPerEm;
        Description = description;
    }

    /// <summary>False when no face could be loaded: nothing is drawn and layout uses estimates.</summary>
    public bool HasFont => _regular != null;
    public string? Description { get; }

    /// <summary>
    /// Loads the faces; measuring works at once, drawing once there is a graphics device. The game's
    /// own faces come before the system's; every file is checked before the rasteriser reads it.
    /// </summary>
    public static FontLibrary Load(string? fontPath, Action<string> report,
        IReadOnlyList<(string Regular, string Bold)>? gameFaces = null, Func<string, string?>? problemOf = null)
    {
        var candidates = (gameFaces ?? []).Concat(FontLocator.SystemFaces()).ToList();
        // Each file is read once: the bytes that passed the check are the ones rasterised.
        var checkedFiles = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        problemOf ??= path =>
        {
            var why = FontFileCheck.Problem(path, out var bytes);
            if (bytes != null) checkedFiles[path] = bytes;
            return why;
        };
        byte[] Read(string path) => checkedFiles.TryGetValue(path, out var bytes) ? bytes : File.ReadAllBytes(path);

        var files = FontLocator.Find(fontPath, candidates, problemOf, out var problem);
        if (problem != null) report(problem);
        if (files == null) return new FontLibrary(null, null, 1f, null);
        try
        {
            var bytes = Read(files.Regular);
            var regular = LoadSystem(bytes);
            var bold = files.Bold == files.Regular ? regular : TryLoadSystem(files.Bold, Read, report) ?? regular;
            return new FontLibrary(regular, bold, FontFaceMetrics.LineHeightPerEm(bytes), files.Regular);
        }
        catch (Exception e)
        {
            report($"The font \"{files.Regular}\" could not be loaded: {e.Message}");
            return new FontLibrary(null, null, 1f, null);
        }
    }

    private static GlyphFace LoadSystem(byte[] ttf) => GlyphFace.Load(ttf);

    private static GlyphFace? TryLoadSystem(string path, Func<string, byte[]> read, Action<string> report)
    {
        try { return LoadSystem(read(path)); }
        catch (Exception e)
        {
            report($"The bold font \"{path}\" could not be loaded ({e.Message}); bold text uses the regular face.");
            return null;
        }
    }

    private GlyphFace Face(float sizePixels, bool bold, out int raster, out float scale)
    {
        var height = sizePixels * _heightPerEm;
        raster = Math.Clamp((int)MathF.Round(height), 1, MaxRasterSize);
        // Only sizes beyond what is rasterised are scaled.
        scale = height > MaxRasterSize || height < 1f ? height / raster : 1f;
        return bold ? _bold! : _regular!;
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float sizePixels, bool bold)
    {
        if (_regular == null) return _fallback.MeasureWidth(text, sizePixels, bold);
        if (text.IsEmpty || !(sizePixels > 0f)) return 0f;
        var face = Face(sizePixels, bold, out var raster, out var scale);
        return face.MeasureWidth(text, raster) * scale;
    }

    public float LineHeight(float sizePixels)
    {
        if (_regular == null) return _fallback.LineHeight(sizePixels);
        if (!(sizePixels > 0f)) return 0f;
        var face = Face(sizePixels, false, out var raster, out var scale);
        return face.LineHeight(raster) * scale;
    }

    /// <summary>Draws one run with its line box's top left at <paramref name="topLeft"/> (y down).</summary>
    public void Draw(SpriteBatch batch, ReadOnlySpan<char> text, float sizePixels, bool bold, XnaVector2 topLeft, XnaColor premultipliedColor)
    {
        if (_regular == null || text.IsEmpty || !(sizePixels > 0f)) return;
        var face = Face(sizePixels, bold, out var raster, out var scale);
        face.Draw(batch, text, raster, topLeft, premultipliedColor, new XnaVector2(scale, scale));
    }

    /// <summary>Drops every rasterised glyph (the atlas belongs to a graphics device that is going away).</summary>
    public void Reset()
    {
        _regular?.Reset();
        if (_bold != _regular) _bold?.Reset();
    }

    public void Dispose()
    {
        _regular?.Dispose();
        if (_bold != _regular) _bold?.Dispose();
    }
}
