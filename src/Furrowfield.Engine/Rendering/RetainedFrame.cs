using System.Numerics;
using Furrowfield.Engine.Scene;

namespace Furrowfield.Engine.Rendering;

/// <summary>
/// Takes a frame's draws down instead of drawing them, then draws onto a target that still holds the
/// last frame drawn through it only what differs: the rectangles where a draw of this frame and the
/// one at its place in the last differ (moved, recoloured, another text or picture, come or gone)
/// are drawn afresh from this frame's draws that touch them, each under its own clip; every other
/// pixel is left as it was, which is what this frame would draw there. A menu standing still then
/// costs the window nothing but showing its last picture, and a pulsing button only its own square.
/// A frame is expected to begin with <see cref="Clear"/>, as the scene's does, so that a redrawn
/// rectangle starts from nothing.
/// </summary>
public sealed class RetainedFrame : IRenderBackend
{
    // Past this many separate rectangles, one around them all: each is a pass over the frame's draws.
    private const int MostRectangles = 6;

    private DrawList _current = new();
    private DrawList _last = new();
    private readonly List<RectF> _clips = new();
    private readonly List<RectF> _changed = new();
    private readonly IFontMetrics _fonts;
    private RectF _screen;
    private RectF _lastScreen;
    private bool _invalid = true;

    public RetainedFrame(IFontMetrics fonts) => _fonts = fonts;

    /// <summary>The pixels the last <see cref="FindRedrawn"/> found to draw, as a share of the screen.</summary>
    public float RedrawnShare { get; private set; }

    /// <summary>
    /// The share of the screen where the last frame found by <see cref="FindRedrawn"/> differs from
    /// the one before, whether or not the target still held that one (all of it after a resize).
    /// </summary>
    public float ChangedShare { get; private set; }

    /// <summary>Starts taking down a frame of a screen of the given size in pixels.</summary>
    public void BeginFrame(float width, float height)
    {
        (_current, _last) = (_last, _current);
        _current.Clear();
        _clips.Clear();
        _screen = new RectF(0f, 0f, width, height);
    }

    /// <summary>The target no longer holds the last frame (a new target, pictures that changed): the next is drawn whole.</summary>
    public void Invalidate() => _invalid = true;

    /// <summary>Whether the last <see cref="FindRedrawn"/> found the whole screen to draw.</summary>
    public bool Whole { get; private set; }

    /// <summary>
    /// Ends the frame: the rectangles of the screen, in whole pixels, to draw afresh with
    /// <see cref="Replay"/> onto a target that holds the last frame (none when nothing changed).
    /// </summary>
    public IReadOnlyList<RectF> FindRedrawn()
    {
        _changed.Clear();
        var resized = _screen != _lastScreen;
        _lastScreen = _screen;
        if (resized) _changed.Add(_screen);
        else FindChanges();
        ChangedShare = Share();
        Whole = _invalid || resized;
        _invalid = false;
        if (Whole && !resized)
        {
            _changed.Clear();
            _changed.Add(_screen);
        }
        RedrawnShare = Share();
        return _changed;
    }

    private float Share()
    {
        var area = 0f;
        foreach (var r in _changed) area += r.Width * r.Height;
        return _screen.Width * _screen.Height > 0f ? area / (_screen.Width * _screen.Height) : 0f;
    }

    private void FindChanges()
    {
        var now = _current;
        var before = _last;
        if (now.Count == before.Count)
        {
            for (var i = 0; i < now.Count; i++)
                if (!DrawList.Same(now, i, before, i))
                {
                    AddChange(now.Draws[i].Bounds);
                    AddChange(before.Draws[i].Bounds);
                }
            return;
        }
        // Draws came or went: what the two frames share at the start and at the end stands, the rest changed.
        var shortest = Math.Min(now.Count, before.Count);
        var start = 0;
        while (start < shortest && DrawList.Same(now, start, before, start)) start++;
        var end = 0;
        while (end < shortest - start && DrawList.Same(now, now.Count - 1 - end, before, before.Count - 1 - end)) end++;
        for (var i = start; i < now.Count - end; i++) AddChange(now.Draws[i].Bounds);
        for (var i = start; i < before.Count - end; i++) AddChange(before.Draws[i].Bounds);
    }

    /// <summary>Adds a rectangle, in whole pixels on the screen, merged with those it touches.</summary>
    private void AddChange(RectF bounds)
    {
        var r = Intersection(WholePixels(bounds), _screen);
        if (r.Width <= 0f || r.Height <= 0f) return;
        for (var i = 0; i < _changed.Count; i++)
        {
            if (!Touch(_changed[i], r)) continue;
            r = Union(_changed[i], r);
            _changed.RemoveAt(i);
            i = -1;
        }
        _changed.Add(r);
        if (_changed.Count <= MostRectangles) return;
        var all = _changed[0];
        foreach (var c in _changed) all = Union(all, c);
        _changed.Clear();
        _changed.Add(all);
    }

    /// <summary>Draws this frame's draws that touch <paramref name="area"/>, clipped to it.</summary>
    public void Replay(IRenderBackend target, RectF area)
    {
        var list = _current;
        var clipped = false;
        var clip = default(RectF);
        for (var i = 0; i < list.Count; i++)
        {
            ref readonly var d = ref list.Draws[i];
            if (!Overlaps(d.Bounds, area)) continue;
            var wanted = Intersection(d.Clip, area);
            if (!clipped || wanted != clip)
            {
                if (clipped) target.PopClip();
                target.PushClip(wanted);
                clip = wanted;
                clipped = true;
            }
            switch (d.Kind)
            {
                case DrawKind.Clear:
                    target.Clear(d.Tint);
                    break;
                case DrawKind.Quad:
                    target.DrawQuad(d.Sprite, d.Uv, d.Origin, d.Right, d.Up, d.Tint);
                    break;
                case DrawKind.Line:
                    target.DrawLine(d.Origin, d.Right, d.Size, d.Tint);
                    break;
                case DrawKind.Text:
                    target.DrawText(list.TextOf(d), d.Size, d.Bold, d.Origin, d.Tint);
                    break;
            }
        }
        if (clipped) target.PopClip();
    }

    // ---- taking the frame down ----

    public void Clear(Color color) =>
        _current.Add(new Draw { Kind = DrawKind.Clear, Tint = color, Clip = _screen, Bounds = _screen });

    public void DrawQuad(Sprite? sprite, RectF uv, Vector2 origin, Vector2 right, Vector2 up, Color tint)
    {
        if (tint.A <= 0f) return;
        var far = origin + right + up;
        var min = Vector2.Min(Vector2.Min(origin, far), Vector2.Min(origin + right, origin + up));
        var max = Vector2.Max(Vector2.Max(origin, far), Vector2.Max(origin + right, origin + up));
        // A skewed quad may be drawn as an upright rectangle of its edges' lengths from either left
        // corner: anything that near them.
        var rightLength = right.Length();
        var upLength = up.Length();
        if (MathF.Abs(Vector2.Dot(right, up)) > 1e-3f * rightLength * upLength)
        {
            var reach = new Vector2(rightLength + upLength);
            min = Vector2.Min(min, Vector2.Min(origin, origin + up) - reach);
            max = Vector2.Max(max, Vector2.Max(origin, origin + up) + reach);
        }
        // A pixel's worth beyond the corners: filtering and rounding never reach further.
        Add(new Draw
        {
            Kind = DrawKind.Quad, Sprite = sprite, Uv = uv, Origin = origin, Right = right, Up = up, Tint = tint,
            Bounds = FromCorners(min - Vector2.One, max + Vector2.One),
        });
    }

    public void DrawLine(Vector2 from, Vector2 to, float width, Color color)
    {
        if (color.A <= 0f) return;
        var reach = new Vector2(MathF.Abs(width) + 1f);
        Add(new Draw
        {
            Kind = DrawKind.Line, Origin = from, Right = to, Size = width, Tint = color,
            Bounds = FromCorners(Vector2.Min(from, to) - reach, Vector2.Max(from, to) + reach),
        });
    }

    public void DrawText(ReadOnlySpan<char> text, float sizePixels, bool bold, Vector2 topLeft, Color color)
    {
        if (text.IsEmpty || color.A <= 0f || !(sizePixels > 0f)) return;
        var width = _fonts.MeasureWidth(text, sizePixels, bold);
        var height = _fonts.LineHeight(sizePixels);
        // Glyphs may reach past their advance and their line box (overhangs, accents): a size's margin all round.
        var reach = new Vector2(sizePixels + 2f);
        var bounds = FromCorners(new Vector2(topLeft.X, topLeft.Y - height) - reach,
            new Vector2(topLeft.X + width, topLeft.Y) + reach);
        Add(new Draw { Kind = DrawKind.Text, Size = sizePixels, Bold = bold, Origin = topLeft, Tint = color, Bounds = bounds },
            text);
    }

    public void PushClip(RectF screenRect) =>
        _clips.Add(_clips.Count > 0 ? Intersection(_clips[^1], screenRect) : Intersection(_screen, screenRect));

    public void PopClip()
    {
        if (_clips.Count > 0) _clips.RemoveAt(_clips.Count - 1);
    }

    private void Add(Draw draw, ReadOnlySpan<char> text = default)
    {
        draw.Clip = _clips.Count > 0 ? _clips[^1] : _screen;
        // What the clip hides never changes a pixel; the clip is kept whole as the window rounds it.
        draw.Bounds = Intersection(draw.Bounds, WholePixels(draw.Clip));
        if (draw.Bounds.Width <= 0f || draw.Bounds.Height <= 0f) return;
        _current.Add(draw, text);
    }

    // ---- rectangles ----

    private static RectF FromCorners(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    private static RectF WholePixels(RectF r)
    {
        float left = MathF.Floor(r.X), bottom = MathF.Floor(r.Y);
        return new RectF(left, bottom, MathF.Ceiling(r.Right) - left, MathF.Ceiling(r.Top) - bottom);
    }

    private static bool Overlaps(RectF a, RectF b) => a.Right > b.X && a.X < b.Right && a.Top > b.Y && a.Y < b.Top;

    private static bool Touch(RectF a, RectF b) => a.Right >= b.X && a.X <= b.Right && a.Top >= b.Y && a.Y <= b.Top;

    private static RectF Union(RectF a, RectF b)
    {
        float left = MathF.Min(a.X, b.X), bottom = MathF.Min(a.Y, b.Y);
        return new RectF(left, bottom, MathF.Max(a.Right, b.Right) - left, MathF.Max(a.Top, b.Top) - bottom);
    }

    private static RectF Intersection(RectF a, RectF b)
    {
        float left = MathF.Max(a.X, b.X), bottom = MathF.Max(a.Y, b.Y);
        return new RectF(left, bottom, MathF.Max(0f, MathF.Min(a.Right, b.Right) - left),
            MathF.Max(0f, MathF.Min(a.Top, b.Top) - bottom));
    }

    private enum DrawKind : byte { Clear, Quad, Line, Text }

    /// <summary>One draw as it was asked for, with the clip it was under and the screen pixels it may touch.</summary>
    private struct Draw
    {
        public DrawKind Kind;
        public Sprite? Sprite;
        public RectF Uv;
        public Vector2 Origin;
        public Vector2 Right;
        public Vector2 Up;
        public Color Tint;
        public float Size;
        public bool Bold;
        public int TextStart;
        public int TextLength;
        public RectF Clip;
        public RectF Bounds;
    }

    /// <summary>A frame's draws, their texts in one buffer; both grow to the busiest frame and stay.</summary>
    private sealed class DrawList
    {
        public Draw[] Draws = new Draw[256];
        private char[] _text = new char[1024];
        private int _textLength;

        public int Count { get; private set; }

        public void Clear()
        {
            Count = 0;
            _textLength = 0;
        }

        public void Add(in Draw draw, ReadOnlySpan<char> text = default)
        {
            if (Count == Draws.Length) Array.Resize(ref Draws, Draws.Length * 2);
            if (_textLength + text.Length > _text.Length)
                Array.Resize(ref _text, Math.Max(_text.Length * 2, _textLength + text.Length));
            ref var d = ref Draws[Count++];
            d = draw;
            d.TextStart = _textLength;
            d.TextLength = text.Length;
            text.CopyTo(_text.AsSpan(_textLength));
            _textLength += text.Length;
        }

        public ReadOnlySpan<char> TextOf(in Draw d) => _text.AsSpan(d.TextStart, d.TextLength);

        /// <summary>Whether two draws put the same pixels in the same places: every value the same, bit for bit.</summary>
        public static bool Same(DrawList a, int i, DrawList b, int j)
        {
            ref readonly var x = ref a.Draws[i];
            ref readonly var y = ref b.Draws[j];
            return x.Kind == y.Kind && x.Bold == y.Bold && Bits(x.Size) == Bits(y.Size) &&
                   Same(x.Origin, y.Origin) && Same(x.Right, y.Right) && Same(x.Up, y.Up) &&
                   Same(x.Uv, y.Uv) && Same(x.Clip, y.Clip) && Same(x.Tint, y.Tint) &&
                   string.Equals(x.Sprite?.TextureName, y.Sprite?.TextureName, StringComparison.Ordinal) &&
                   a.TextOf(x).SequenceEqual(b.TextOf(y));
        }

        private static int Bits(float v) => BitConverter.SingleToInt32Bits(v);
        private static bool Same(Vector2 a, Vector2 b) => Bits(a.X) == Bits(b.X) && Bits(a.Y) == Bits(b.Y);
        private static bool Same(RectF a, RectF b) =>
            Bits(a.X) == Bits(b.X) && Bits(a.Y) == Bits(b.Y) && Bits(a.Width) == Bits(b.Width) && Bits(a.Height) == Bits(b.Height);
        private static bool Same(Color a, Color b) =>
            Bits(a.R) == Bits(b.R) && Bits(a.G) == Bits(b.G) && Bits(a.B) == Bits(b.B) && Bits(a.A) == Bits(b.A);
    }
}
