using System.Numerics;
using System.Text;
using Furrowfield.Engine.Rendering;

namespace Furrowfield.Engine.UI;

/// <summary>
/// Unwrapped rich text kept in a buffer of its own, for texts rebuilt all the time (counters, debug
/// panels): setting it from a <see cref="StringBuilder"/> copies the characters and parses the tags
/// into kept lists, so once the buffers have grown to their size a new text allocates nothing.
/// Understands <c>&lt;#RRGGBB&gt;</c>, <c>&lt;#RRGGBBAA&gt;</c>, <c>&lt;/color&gt;</c>, <c>&lt;b&gt;</c>,
/// <c>&lt;/b&gt;</c>, <c>&lt;size=N&gt;</c> (canvas units) and <c>&lt;/size&gt;</c>; lines end with a
/// line feed; lines are aligned left or right and stacked from the top of the rectangle.
/// </summary>
public sealed class BufferedText : Graphic
{
    private readonly record struct Segment(int Start, int Length, Color? Color, float? Size, bool Bold, int Line);

    private char[] _chars = new char[256];
    private int _length;
    private readonly List<Segment> _segments = new(32);
    private readonly List<float> _segmentX = new(32);
    private readonly List<float> _lineWidths = new(16);
    private readonly List<float> _lineHeights = new(16);
    private float _fontSize = 36f;
    private bool _bold;
    private bool _dirty = true;
    private IFontMetrics? _laidMetrics;
    private Vector2 _preferredSize;

    public float FontSize
    {
        get => _fontSize;
        set
        {
            var v = float.IsFinite(value) && value > 0f ? value : 0f;
            if (v == _fontSize) return;
            _fontSize = v;
            _dirty = true;
        }
    }

    /// <summary>Bold outside any bold tag.</summary>
    public bool Bold
    {
        get => _bold;
        set { if (_bold != value) { _bold = value; _dirty = true; } }
    }

    /// <summary>Lines are aligned to the right edge instead of the left.</summary>
    public bool AlignRight { get; set; }

    /// <summary>The text with its tags, as last set.</summary>
    public ReadOnlySpan<char> Raw => _chars.AsSpan(0, _length);

    /// <summary>Width and height of the laid-out text in canvas units.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            EnsureLayout();
            return _preferredSize;
        }
    }

    /// <summary>Number of lines of the text, an empty last line included.</summary>
    public int LineCount
    {
        get
        {
            EnsureLayout();
            return _lineWidths.Count;
        }
    }

    public void SetText(StringBuilder text)
    {
        EnsureCapacity(text.Length);
        var at = 0;
        foreach (var chunk in text.GetChunks())
        {
            chunk.Span.CopyTo(_chars.AsSpan(at));
            at += chunk.Length;
        }
        _length = at;
        _dirty = true;
    }

    public void SetText(ReadOnlySpan<char> text)
    {
        EnsureCapacity(text.Length);
        text.CopyTo(_chars);
        _length = text.Length;
        _dirty = true;
    }

    private void EnsureCapacity(int length)
    {
        if (_chars.Length < length) _chars = new char[Math.Max(length, _chars.Length * 2)];
    }

    private void EnsureLayout()
    {
        var metrics = Runtime.FontMetrics;
        if (!_dirty && ReferenceEquals(metrics, _laidMetrics)) return;
        _dirty = false;
        _laidMetrics = metrics;
        Parse();

        _lineWidths.Clear();
        _lineHeights.Clear();
        var lines = _segments.Count == 0 ? (_length > 0 ? 1 : 0) : _segments[^1].Line + 1;
        for (var i = 0; i < lines; i++)
        {
            _lineWidths.Add(0f);
            _lineHeights.Add(0f);
        }
        _segmentX.Clear();
        foreach (var s in _segments)
        {
            var size = s.Size ?? _fontSize;
            _segmentX.Add(_lineWidths[s.Line]);
            _lineWidths[s.Line] += metrics.MeasureWidth(_chars.AsSpan(s.Start, s.Length), size, s.Bold);
            _lineHeights[s.Line] = Math.Max(_lineHeights[s.Line], metrics.LineHeight(size));
        }
        var width = 0f;
        var height = 0f;
        for (var i = 0; i < lines; i++)
        {
            // An empty line still takes the height of the text's size.
            if (_lineHeights[i] <= 0f) _lineHeights[i] = metrics.LineHeight(_fontSize);
            width = Math.Max(width, _lineWidths[i]);
            height += _lineHeights[i];
        }
        _preferredSize = new Vector2(width, height);
    }

    // Colour and size tags nest up to a few levels deep; deeper ones close back to the text's own.
    private readonly Color[] _colorStack = new Color[8];
    private readonly float[] _sizeStack = new float[8];

    private void Parse()
    {
        _segments.Clear();
        var chars = _chars.AsSpan(0, _length);
        int colors = 0, sizes = 0, bold = 0, line = 0, start = 0;
        var i = 0;
        while (i < chars.Length)
        {
            var ch = chars[i];
            if (ch == '\n')
            {
                Add(start, i - start);
                line++;
                start = ++i;
                continue;
            }
            if (ch == '<')
            {
                var close = chars[(i + 1)..].IndexOf('>');
                if (close > 0)
                {
                    var tag = chars.Slice(i + 1, close);
                    if (TryApply(tag, ref colors, ref sizes, ref bold))
                    {
                        Add(start, i - start);
                        i += close + 2;
                        start = i;
                        continue;
                    }
                }
            }
            i++;
        }
        Add(start, chars.Length - start);
        // A trailing line feed opens an empty last line.
        if (_length > 0 && chars[^1] == '\n') _segments.Add(new Segment(_length, 0, null, null, _bold, line));

        void Add(int from, int length)
        {
            if (length <= 0) return;
            _segments.Add(new Segment(from, length,
                colors > 0 ? _colorStack[Math.Min(colors, _colorStack.Length) - 1] : null,
                sizes > 0 ? _sizeStack[Math.Min(sizes, _sizeStack.Length) - 1] : null,
                _bold || bold > 0, line));
        }
    }

    private bool TryApply(ReadOnlySpan<char> tag, ref int colors, ref int sizes, ref int bold)
    {
        if (tag.Length > 1 && tag[0] == '#')
        {
            if (!RichText.TryParseHex(tag[1..], out var c)) return false;
            if (colors < _colorStack.Length) _colorStack[colors] = c;
            colors++;
            return true;
        }
        if (tag.SequenceEqual("/color")) { if (colors > 0) colors--; return true; }
        if (tag.SequenceEqual("b")) { bold++; return true; }
        if (tag.SequenceEqual("/b")) { if (bold > 0) bold--; return true; }
        if (tag.SequenceEqual("/size")) { if (sizes > 0) sizes--; return true; }
        if (tag.StartsWith("size=") && float.TryParse(tag[5..], System.Globalization.NumberStyles.Float,
                System.Globalization.CultureInfo.InvariantCulture, out var size) && float.IsFinite(size) && size >= 0f)
        {
            if (sizes < _sizeStack.Length) _sizeStack[sizes] = size;
            sizes++;
            return true;
        }
        return false;
    }

    internal protected override void Draw(IRenderBackend backend, float alpha)
    {
        if (_length == 0) return;
        var baseColor = DrawColor(alpha);
        if (baseColor.A <= 0f) return;
        EnsureLayout();
        var m = RectTransform.WorldMatrix;
        var pixelsPerUnit = Vector2.TransformNormal(Vector2.UnitY, m).Length();
        var rect = RectTransform.Rect;
        var top = rect.Top;
        var line = -1;
        var left = 0f;
        for (var i = 0; i < _segments.Count; i++)
        {
            var s = _segments[i];
            while (line < s.Line)
            {
                if (line >= 0) top -= _lineHeights[line];
                line++;
                left = AlignRight ? rect.Right - _lineWidths[line] : rect.X;
            }
            var size = s.Size ?? _fontSize;
            if (s.Length == 0 || size <= 0f) continue;
            var color = s.Color is { } tag ? new Color(tag.R, tag.G, tag.B, tag.A * baseColor.A) : baseColor;
            var at = Vector2.Transform(new Vector2(left + _segmentX[i], top), m);
            backend.DrawText(_chars.AsSpan(s.Start, s.Length), size * pixelsPerUnit, s.Bold, at, color);
        }
    }
}
