using System.Numerics;
using System.Text;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;

namespace Furrowfield.Engine.UI;

/// <summary>
/// Rich text in the object's rectangle: colour, size and bold tags (<see cref="RichText"/>), nine
/// alignments, word wrapping, line breaks, optional auto-size and a drop shadow. The layout is kept
/// and rebuilt only when the text, a setting, the rectangle or the font metrics change, so drawing an
/// unchanged label allocates nothing. Labels do not catch the pointer unless asked
/// (<see cref="Graphic.CatchesPointer"/> starts false), so texts over the field never block it.
/// </summary>
public sealed class Label : Graphic
{
    private readonly List<TextRun> _runs = new();
    private readonly TextLayout _layout = new();
    private TextLayout? _unwrapped;
    private string _text = string.Empty;
    private string _plain = string.Empty;
    private float _fontSize = 36f;
    private float _minFontSize = 18f;
    private float _maxFontSize = 72f;
    private bool _bold;
    private bool _wordWrap = true;
    private bool _wrapsWhenScaled;
    private bool _autoSize;
    private bool _richText = true;
    private TextAlignment _alignment = TextAlignment.UpperLeft;

    private bool _dirty = true;
    private bool _unwrappedDirty = true;
    private RectF _laidRect;
    private IFontMetrics? _laidMetrics;
    private IFontMetrics? _unwrappedMetrics;
    private TextLayout? _fullSize;
    private float _laidScale = 1f;
    private float _unwrappedScale = 1f;

    public Label()
    {
        CatchesPointer = false;
        // Made with the label (at load), so a label first shown or first given a text in play
        // lays out its first line without making it.
        _layout.ReserveLines(1);
    }

    /// <summary>Makes room for texts of up to <paramref name="count"/> lines, so that laying them out later makes no line.</summary>
    public void ReserveLines(int count) => _layout.ReserveLines(count);

    public string Text
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (string.Equals(value, _text, StringComparison.Ordinal)) return;
            _text = value;
            ParseText();
        }
    }

    /// <summary>Off: angle brackets are shown as typed (a player's own text is never read as tags).</summary>
    public bool RichTextEnabled
    {
        get => _richText;
        set
        {
            if (_richText == value) return;
            _richText = value;
            ParseText();
        }
    }

    private void ParseText()
    {
        if (_richText) RichText.Parse(_text, _runs);
        else
        {
            _runs.Clear();
            if (_text.Length > 0) _runs.Add(new TextRun(_text));
        }
        _plain = JoinRuns(_runs);
        SetLayoutDirty();
        TextChanged?.Invoke();
    }

    /// <summary>Told when the text shown changes, for boxes that make room for it.</summary>
    public event Action? TextChanged;

    /// <summary>The text as shown, without tags.</summary>
    public string PlainText => _plain;
    public IReadOnlyList<TextRun> Runs => _runs;

    /// <summary>
    /// Font size in canvas units (the size when <see cref="AutoSize"/> is off), before the runtime's
    /// <see cref="Runtime.TextScale"/>: a scaled text that does not fit its rectangle shrinks back
    /// towards this size until it does.
    /// </summary>
    public float FontSize
    {
        get => _fontSize;
        set => SetSize(ref _fontSize, value);
    }

    public float MinFontSize
    {
        get => _minFontSize;
        set => SetSize(ref _minFontSize, value);
    }

    public float MaxFontSize
    {
        get => _maxFontSize;
        set => SetSize(ref _maxFontSize, value);
    }

    /// <summary>Picks the largest size between the minimum and maximum at which the text fits its rectangle.</summary>
    public bool AutoSize
    {
        get => _autoSize;
        set { if (_autoSize != value) { _autoSize = value; SetLayoutDirty(); } }
    }

    public bool Bold
    {
        get => _bold;
        set { if (_bold != value) { _bold = value; SetLayoutDirty(); } }
    }

    public bool WordWrap
    {
        get => _wordWrap;
        set { if (_wordWrap != value) { _wordWrap = value; SetLayoutDirty(); } }
    }

    /// <summary>
    /// Wraps between words only at a text scale above one: a text kept to one line at its own size
    /// takes more lines rather than shrinking when the player chose larger text.
    /// </summary>
    public bool WrapsWhenScaled
    {
        get => _wrapsWhenScaled;
        set { if (_wrapsWhenScaled != value) { _wrapsWhenScaled = value; SetLayoutDirty(); } }
    }

    private bool Wraps => _wordWrap || (_wrapsWhenScaled && Runtime.TextScale > 1f);

    public TextAlignment Alignment
    {
        get => _alignment;
        set { if (_alignment != value) { _alignment = value; SetLayoutDirty(); } }
    }

    /// <summary>Opacity of the label's colour (tagged colours fade with it).</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>A copy of the text drawn underneath, offset; null draws none.</summary>
    public Color? ShadowColor { get; set; }
    /// <summary>Offset of the shadow in canvas units (y up).</summary>
    public Vector2 ShadowOffset { get; set; } = new(2f, -2f);

    /// <summary>The size the text is laid out at (differs from <see cref="FontSize"/> under auto-size).</summary>
    public float EffectiveFontSize
    {
        get
        {
            EnsureLayout();
            return _layout.FontSize;
        }
    }

    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            EnsureLayout();
            return _layout.Lines;
        }
    }

    /// <summary>Height of the laid-out text at the rectangle's width.</summary>
    public float PreferredHeight
    {
        get
        {
            EnsureLayout();
            return _layout.Height;
        }
    }

    /// <summary>Width of the widest line without wrapping, at <see cref="FontSize"/> times the text scale.</summary>
    public float PreferredWidth
    {
        get
        {
            var layout = _unwrapped ??= new TextLayout();
            var metrics = Runtime.FontMetrics;
            var scale = Runtime.TextScale;
            if (_unwrappedDirty || !ReferenceEquals(metrics, _unwrappedMetrics) || scale != _unwrappedScale)
            {
                layout.Build(_plain, _runs, _fontSize * scale, _bold, 0f, false, metrics);
                _unwrappedDirty = false;
                _unwrappedMetrics = metrics;
                _unwrappedScale = scale;
            }
            return layout.Width;
        }
    }

    /// <summary>
    /// Height of the text wrapped at <paramref name="width"/> at its full size times the text scale
    /// (its largest under <see cref="AutoSize"/>), before any shrinking to fit: the room a box needs
    /// so that the text is shown at the size the player chose.
    /// </summary>
    public float FullSizeHeight(float width)
    {
        var size = (_autoSize ? Math.Max(_minFontSize, _maxFontSize) : _fontSize) * Runtime.TextScale;
        var layout = _fullSize ??= new TextLayout();
        layout.Build(_plain, _runs, size, _bold, width, Wraps, Runtime.FontMetrics);
        return layout.Height;
    }

    /// <summary>Forces a new layout, for example after the font behind the metrics changed.</summary>
    public void SetLayoutDirty()
    {
        _dirty = true;
        _unwrappedDirty = true;
    }

    private void SetSize(ref float field, float value)
    {
        if (!float.IsFinite(value) || value < 0f) value = 0f;
        if (field == value) return;
        field = value;
        SetLayoutDirty();
    }

    private static string JoinRuns(List<TextRun> runs)
    {
        if (runs.Count == 0) return string.Empty;
        if (runs.Count == 1) return runs[0].Text;
        var sb = new StringBuilder();
        foreach (var r in runs) sb.Append(r.Text);
        return sb.ToString();
    }

    private void EnsureLayout()
    {
        var rect = RectTransform.Rect;
        var metrics = Runtime.FontMetrics;
        var scale = Runtime.TextScale;
        if (!_dirty && rect == _laidRect && ReferenceEquals(metrics, _laidMetrics) && scale == _laidScale) return;
        _dirty = false;
        _laidRect = rect;
        _laidMetrics = metrics;
        _laidScale = scale;

        // Auto-size reaches up to its scaled maximum and down to its own minimum; a fixed size that
        // is scaled takes the largest between its own size and the scaled one that fits.
        var fitted = _autoSize || scale != 1f;
        float size;
        if (_autoSize)
        {
            var lo = Math.Min(_minFontSize, _maxFontSize);
            var hi = Math.Max(_minFontSize, _maxFontSize);
            size = FitSize(Math.Min(lo, lo * scale), hi * scale, rect, metrics);
        }
        else size = fitted ? FitSize(Math.Min(_fontSize, _fontSize * scale), _fontSize * scale, rect, metrics) : _fontSize;
        if (!fitted || _layout.FontSize != size)
            _layout.Build(_plain, _runs, size, _bold, rect.Width, Wraps, metrics);
        _layout.Align(rect, _alignment);
    }

    /// <summary>The largest size from <paramref name="lo"/> to <paramref name="hi"/> at which the text fits, or <paramref name="lo"/>.</summary>
    private float FitSize(float lo, float hi, RectF rect, IFontMetrics metrics)
    {
        if (Fits(hi, rect, metrics)) return hi;
        if (!Fits(lo, rect, metrics)) return lo;
        // Bisection to a fraction of a unit: the fitting bound always stays in lo.
        for (var i = 0; i < 14 && hi - lo > 0.01f; i++)
        {
            var mid = (lo + hi) / 2f;
            if (Fits(mid, rect, metrics)) lo = mid;
            else hi = mid;
        }
        return lo;
    }

    private bool Fits(float size, RectF rect, IFontMetrics metrics)
    {
        _layout.Build(_plain, _runs, size, _bold, rect.Width, Wraps, metrics);
        return !_layout.BrokeWords && _layout.Width <= rect.Width + 1e-3f && _layout.Height <= rect.Height + 1e-3f;
    }

    /// <summary>The rectangle, and the text where it reaches past it (with its shadow and a glyph's overhang).</summary>
    internal override RectF? LocalDrawBounds
    {
        get
        {
            var rect = RectTransform.Rect;
            if (_plain.Length == 0) return rect;
            EnsureLayout();
            float left = rect.X, right = rect.Right, bottom = rect.Y, top = rect.Top;
            var lines = _layout.Lines;
            for (var i = 0; i < lines.Count; i++)
            {
                var line = lines[i];
                left = MathF.Min(left, line.Left);
                right = MathF.Max(right, line.Left + line.Width);
                top = MathF.Max(top, line.Top);
                bottom = MathF.Min(bottom, line.Top - line.Height);
            }
            var margin = _layout.FontSize * 0.5f + MathF.Max(MathF.Abs(ShadowOffset.X), MathF.Abs(ShadowOffset.Y));
            return new RectF(left - margin, bottom - margin, right - left + 2f * margin, top - bottom + 2f * margin);
        }
    }

    internal protected override void Draw(IRenderBackend backend, float alpha)
    {
        if (_plain.Length == 0) return;
        var baseColor = Color * StateTint;
        var opacity = baseColor.A * alpha;
        if (opacity <= 0f) return;
        EnsureLayout();

        var m = RectTransform.WorldMatrix;
        var pixelsPerUnit = Vector2.TransformNormal(Vector2.UnitY, m).Length();
        if (ShadowColor is { } shadow && shadow.A > 0f)
        {
            var offset = ShadowOffset;
            DrawPass(backend, m, pixelsPerUnit, offset, shadow.WithAlpha(shadow.A * opacity), useTags: false);
        }
        DrawPass(backend, m, pixelsPerUnit, Vector2.Zero, baseColor.WithAlpha(opacity), useTags: true);
    }

    private void DrawPass(IRenderBackend backend, Matrix3x2 m, float pixelsPerUnit, Vector2 offset, Color color, bool useTags)
    {
        var lines = _layout.Lines;
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var segments = line.Segments;
            for (var s = 0; s < segments.Count; s++)
            {
                var seg = segments[s];
                if (seg.Size <= 0f) continue;
                var c = color;
                if (useTags && seg.Color is { } tag)
                {
                    // A tagged colour replaces the hue; the label's own alpha (and tint) still fade it.
                    var tint = StateTint;
                    c = new Color(tag.R * tint.R, tag.G * tint.G, tag.B * tint.B, tag.A * color.A);
                }
                if (c.A <= 0f) continue;
                var local = new Vector2(line.Left + seg.X + offset.X, line.Top - seg.YOffset + offset.Y);
                backend.DrawText(_plain.AsSpan(seg.Start, seg.Length), seg.Size * pixelsPerUnit, seg.Bold, Vector2.Transform(local, m), c);
            }
        }
    }
}
