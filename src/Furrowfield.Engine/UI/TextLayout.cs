using System.Collections;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;

namespace Furrowfield.Engine.UI;

/// <summary>
/// Breaks styled text into lines: at line breaks, and (with wrapping) between words so that no line
/// is wider than the limit. A word longer than a whole line is broken between characters. Spaces at
/// a wrap and at the end of a line are not shown; spaces at the start of a paragraph are.
/// </summary>
public sealed class TextLayout
{
    private const float Tolerance = 1e-3f;

    // Every line this layout has made, the first _lineCount of them in use: a new layout takes the
    // made ones again in place, so laying out anew makes no line and no list once they exist.
    private readonly List<TextLine> _made = new();
    private readonly LineView _lines;
    private int _lineCount;
    // The style of each character and of each run, only needed while building: shared by the
    // layouts of a thread, so that a label laid out for the first time in play makes no arrays.
    [ThreadStatic] private static int[]? _sharedStyleOf;
    [ThreadStatic] private static float[]? _sharedSizeOf;
    [ThreadStatic] private static bool[]? _sharedBoldOf;
    private int[] _styleOf = Array.Empty<int>();
    private float[] _sizeOf = Array.Empty<float>();
    private bool[] _boldOf = Array.Empty<bool>();
    private string _plain = string.Empty;
    private IReadOnlyList<TextRun> _runs = Array.Empty<TextRun>();
    private IFontMetrics _metrics = null!;

    public TextLayout() => _lines = new LineView(this);

    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>Makes lines ahead, so that a layout of up to <paramref name="count"/> lines makes none.</summary>
    public void ReserveLines(int count)
    {
        _made.EnsureCapacity(count);
        while (_made.Count < count) _made.Add(new TextLine());
    }
    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }
    /// <summary>Sum of the line heights.</summary>
    public float Height { get; private set; }
    /// <summary>Some word did not fit on a line of its own and was broken between characters.</summary>
    public bool BrokeWords { get; private set; }
    public float FontSize { get; private set; }

    /// <summary>
    /// Lays out <paramref name="runs"/> (whose texts joined make <paramref name="plain"/>) at
    /// <paramref name="fontSize"/>. <paramref name="maxWidth"/> of zero or less does not wrap.
    /// </summary>
    public void Build(string plain, IReadOnlyList<TextRun> runs, float fontSize, bool bold, float maxWidth, bool wrap, IFontMetrics metrics)
    {
        _lineCount = 0;
        Width = 0f;
        Height = 0f;
        BrokeWords = false;
        FontSize = fontSize;
        _plain = plain;
        _runs = runs;
        _metrics = metrics;
        if (plain.Length == 0 || runs.Count == 0) return;
        IndexStyles(fontSize, bold);
        if (maxWidth <= 0f || !float.IsFinite(maxWidth)) wrap = false;

        var n = plain.Length;
        var lineStart = 0;
        var contentEnd = 0;
        var lineWidth = 0f;
        var lineHasContent = false;
        var pos = 0;
        while (pos < n)
        {
            var c = plain[pos];
            if (c == '\n')
            {
                EmitLine(lineStart, contentEnd, pos);
                pos++;
                lineStart = contentEnd = pos;
                lineWidth = 0f;
                lineHasContent = false;
                continue;
            }
            if (IsSpace(c))
            {
                pos++;
                continue;
            }

            var wordEnd = pos;
            while (wordEnd < n && !IsSpace(plain[wordEnd]) && plain[wordEnd] != '\n') wordEnd++;
            var wordWidth = Measure(pos, wordEnd);
            var gap = contentEnd < pos ? Measure(contentEnd, pos) : 0f;

            if (!wrap || lineWidth + gap + wordWidth <= maxWidth + Tolerance)
            {
                lineWidth += gap + wordWidth;
                contentEnd = pos = wordEnd;
                lineHasContent = true;
                continue;
            }

            // The word goes to a new line; the spaces before it are dropped.
            if (lineHasContent) EmitLine(lineStart, contentEnd, pos);
            lineStart = contentEnd = pos;
            lineWidth = 0f;
            lineHasContent = false;
            if (wordWidth <= maxWidth + Tolerance)
            {
                lineWidth = wordWidth;
                contentEnd = pos = wordEnd;
                lineHasContent = true;
                continue;
            }

            BrokeWords = true;
            var k = pos;
            while (k < wordEnd)
            {
                var e = k + 1;
                while (e < wordEnd && Measure(k, e + 1) <= maxWidth + Tolerance) e++;
                if (e == wordEnd)
                {
                    lineStart = k;
                    lineWidth = Measure(k, e);
                    contentEnd = e;
                    lineHasContent = true;
                    break;
                }
                EmitLine(k, e, k);
                k = e;
            }
            pos = wordEnd;
        }
        EmitLine(lineStart, contentEnd, n - 1);
    }

    /// <summary>Places the lines in <paramref name="rect"/> (the label's own rectangle).</summary>
    public void Align(RectF rect, TextAlignment alignment)
    {
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var top = row switch
        {
            0 => rect.Top,
            1 => rect.Top - (rect.Height - Height) / 2f,
            _ => rect.Y + Height,
        };
        for (var i = 0; i < _lineCount; i++)
        {
            var line = _made[i];
            line.Left = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - line.Width) / 2f,
                _ => rect.Right - line.Width,
            };
            line.Top = top;
            top -= line.Height;
        }
    }

    private static bool IsSpace(char c) => c == ' ' || c == '\t' || c == '\r';

    private void IndexStyles(float fontSize, bool bold)
    {
        var styleOf = _sharedStyleOf ??= new int[64];
        if (styleOf.Length < _plain.Length) _sharedStyleOf = styleOf = new int[Math.Max(_plain.Length, styleOf.Length * 2)];
        var sizeOf = _sharedSizeOf ??= new float[8];
        var boldOf = _sharedBoldOf ??= new bool[8];
        if (sizeOf.Length < _runs.Count)
        {
            _sharedSizeOf = sizeOf = new float[Math.Max(_runs.Count, sizeOf.Length * 2)];
            _sharedBoldOf = boldOf = new bool[sizeOf.Length];
        }
        _styleOf = styleOf;
        _sizeOf = sizeOf;
        _boldOf = boldOf;
        var at = 0;
        for (var r = 0; r < _runs.Count; r++)
        {
            var run = _runs[r];
            _sizeOf[r] = Math.Max(0f, run.SizeFor(fontSize));
            _boldOf[r] = bold || run.Bold;
            var end = Math.Min(_plain.Length, at + run.Text.Length);
            for (var i = at; i < end; i++) _styleOf[i] = r;
            at = end;
        }
        // Should the runs fall short of the text, the rest takes the last style.
        for (var i = at; i < _plain.Length; i++) _styleOf[i] = _runs.Count - 1;
    }

    private float Measure(int start, int end)
    {
        var width = 0f;
        var s = start;
        while (s < end)
        {
            var style = _styleOf[s];
            var e = s + 1;
            while (e < end && _styleOf[e] == style) e++;
            width += _metrics.MeasureWidth(_plain.AsSpan(s, e - s), _sizeOf[style], _boldOf[style]);
            s = e;
        }
        return width;
    }

    /// <summary>Adds the line [start, end); an empty line takes its height from the style at <paramref name="styleAt"/>.</summary>
    private void EmitLine(int start, int end, int styleAt)
    {
        if (_lineCount == _made.Count) _made.Add(new TextLine());
        var line = _made[_lineCount];
        var segments = line.SegmentList;
        segments.Clear();
        line.Show(_plain, start, Math.Max(0, end - start));

        var x = 0f;
        var height = 0f;
        var s = start;
        while (s < end)
        {
            var style = _styleOf[s];
            var e = s + 1;
            while (e < end && _styleOf[e] == style) e++;
            var size = _sizeOf[style];
            var w = _metrics.MeasureWidth(_plain.AsSpan(s, e - s), size, _boldOf[style]);
            segments.Add(new TextSegment(s, e - s, x, 0f, w, size, _boldOf[style], _runs[style].Color));
            height = Math.Max(height, _metrics.LineHeight(size));
            x += w;
            s = e;
        }
        if (segments.Count == 0)
            height = _metrics.LineHeight(_sizeOf[_styleOf[Math.Clamp(styleAt, 0, _plain.Length - 1)]]);
        for (var i = 0; i < segments.Count; i++)
            segments[i] = segments[i] with { YOffset = height - _metrics.LineHeight(segments[i].Size) };

        line.Width = x;
        line.Height = height;
        _lineCount++;
        Width = Math.Max(Width, x);
        Height += height;
    }

    /// <summary>The lines in use, in order.</summary>
    private sealed class LineView(TextLayout layout) : IReadOnlyList<TextLine>
    {
        public int Count => layout._lineCount;

        public TextLine this[int index] => (uint)index < (uint)layout._lineCount
            ? layout._made[index]
            : throw new ArgumentOutOfRangeException(nameof(index));

        public IEnumerator<TextLine> GetEnumerator()
        {
            for (var i = 0; i < layout._lineCount; i++) yield return layout._made[i];
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
