/*
 * Compares incremental drawing with drawing in full, pixel by pixel. Screen describes a picture
 * and draws it to any IRenderBackend: to a RetainedFrame, which records it, or straight to a
 * PixelGrid, which paints it. DrawThrough runs one recorded frame in the order BeginFrame, Draw,
 * FindRedrawn, Replay, and the target must still hold the pixels of the frame before. GridFonts
 * gives RetainedFrame the text sizes that PixelGrid paints.
 */
using System.Numerics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;

namespace Furrowfield.Engine.Tests.Rendering;

/// <summary>
/// A frame drawn through <see cref="RetainedFrame"/> onto the pixels the last one left must be the
/// picture the frame drawn whole would be, however little of it is drawn anew.
/// </summary>
public class RetainedFrameTests
{
    private const int Width = 96, Height = 64;
    private static readonly RectF Full = new(0f, 0f, 1f, 1f);
    /// <summary>
    /// Both sprites have the same size, so swapping them changes the picture but no position.
    /// </summary>
    private static readonly Sprite Leaf = new("leaf", 8, 8), Stone = new("stone", 8, 8);

    /// <summary>A still screen: a background, a panel, a list under a clip, a label, a line.</summary>
    public sealed record Screen(string Label = "12", float Scroll = 0f, float Pulse = 1f, Sprite? Icon = null,
        bool Badge = false, float ClipTop = 50f, bool Gone = false)
    {
        public void Draw(IRenderBackend b)
        {
            b.Clear(new Color(0.1f, 0.2f, 0.1f));
            b.DrawQuad(Leaf, Full, new Vector2(4f, 4f), new Vector2(88f, 0f), new Vector2(0f, 56f), new Color(0.8f, 0.7f, 0.5f));
            b.PushClip(new RectF(10f, 10f, 50f, ClipTop - 10f));
            // Rows start at 8, 20, 32, 44 and 56 and are 9 high. The default clip from 10 to 50
            // cuts the first and fourth and hides the fifth, which shows only when the clip grows
            // or the list moves down.
            for (var i = 0; i < 5; i++)
                b.DrawQuad(null, Full, new Vector2(12f, 8f + i * 12f + Scroll), new Vector2(40f, 0f), new Vector2(0f, 9f),
                    new Color(0.2f * i, 0.3f, 0.9f, 0.7f));
            b.PopClip();
            // Comes between other draws, so those after it move one place along in the recorded
            // order without changing themselves.
            if (Badge) b.DrawQuad(null, Full, new Vector2(30f, 30f), new Vector2(6f, 0f), new Vector2(0f, 6f), Color.Red);
            if (!Gone) b.DrawQuad(Icon ?? Leaf, Full, new Vector2(70f, 40f), new Vector2(8f * Pulse, 0f), new Vector2(0f, 8f * Pulse), Color.White);
            b.DrawText(Label, 8f, false, new Vector2(66f, 30f), new Color(1f, 1f, 0.5f, 0.9f));
            // The line's box spans 9 to 21 in height and the label's 20 to 30. Where they meet, a
            // new label needs the line blended over it again.
            b.DrawLine(new Vector2(64f, 10f), new Vector2(90f, 20f), 2f, new Color(0f, 0f, 0f, 0.5f));
        }
    }

    /// <summary>
    /// Each entry differs from the default Screen in one setting; the text only names the case.
    /// </summary>
    public static TheoryData<string, Screen> Changes => new()
    {
        { "a label's text", new Screen(Label: "13") },
        { "a pulsing picture's size", new Screen(Pulse: 1.25f) },
        { "a list scrolled under its clip", new Screen(Scroll: 3.5f) },
        { "a picture swapped for another", new Screen(Icon: Stone) },
        { "a draw that comes in the middle", new Screen(Badge: true) },
        { "a draw that goes", new Screen(Gone: true) },
        { "a clip that grows", new Screen(ClipTop: 58f) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_redraws_the_same_picture_as_drawing_the_frame_whole_and_less_than_the_screen(string _, Screen next)
    {
        var retained = new RetainedFrame(new GridFonts());
        var kept = new PixelGrid();
        DrawThrough(retained, kept, new Screen());
        DrawThrough(retained, kept, next);

        var whole = new PixelGrid();
        next.Draw(whole);
        // Exact equality is possible because a redrawn pixel goes through the same blends in the
        // same order as in the full picture.
        Assert.Equal(whole.Pixels, kept.Pixels);
        // Redrawing everything would also match, so these two checks make sure that only part of
        // the screen was replayed.
        Assert.False(retained.Whole);
        Assert.InRange(retained.RedrawnShare, 0.01f, 0.9f);
    }

    [Fact]
    public void A_frame_like_the_last_draws_nothing()
    {
        var retained = new RetainedFrame(new GridFonts());
        var kept = new PixelGrid();
        DrawThrough(retained, kept, new Screen());
        var drawsBefore = kept.Draws;
        DrawThrough(retained, kept, new Screen());
        Assert.Empty(retained.FindRedrawn());
        // Draws counts fills on the target, so an unchanged number proves that nothing was
        // replayed.
        Assert.Equal(drawsBefore, kept.Draws);
    }

    // The share changed is against the frame before, whatever the target holds: a frame like the
    // last after one drawn elsewhere is drawn whole into the target, not straight again.
    public static TheoryData<string, Action<RetainedFrame>, int, float> WholeAgain => new()
    {
        { "the first frame", _ => { }, Width, 1f },
        { "a resized screen", _ => { }, Width - 10, 1f },
        { "a target that lost the last frame", r => r.Invalidate(), Width, 0f },
    };

    [Theory]
    [MemberData(nameof(WholeAgain))]
    public void The_whole_screen_is_drawn_when_the_target_cannot_hold_the_last_frame(string name, Action<RetainedFrame> before,
        int width, float changed)
    {
        var retained = new RetainedFrame(new GridFonts());
        // The grid here is thrown away: what matters is that the RetainedFrame has a previous
        // frame to compare with.
        if (name != "the first frame") DrawThrough(retained, new PixelGrid(), new Screen());
        before(retained);
        retained.BeginFrame(width, Height);
        new Screen().Draw(retained);
        Assert.Equal(new RectF(0f, 0f, width, Height), Assert.Single(retained.FindRedrawn()));
        Assert.True(retained.Whole);
        Assert.Equal(1f, retained.RedrawnShare);
        // After Invalidate the frame equals the last one, so nothing has changed although all of
        // it is redrawn.
        Assert.Equal(changed, retained.ChangedShare);
    }

    [Fact]
    public void Frames_that_change_over_and_over_keep_matching_the_whole_picture()
    {
        // A fixed seed makes a failing frame repeatable.
        var random = new Random(7);
        var retained = new RetainedFrame(new GridFonts());
        var kept = new PixelGrid();
        for (var frame = 0; frame < 200; frame++)
        {
            var screen = new Screen(Label: random.Next(3) == 0 ? "99" : "12", Scroll: random.Next(4) * 2.25f,
                Pulse: 1f + random.Next(3) * 0.2f, Icon: random.Next(2) == 0 ? Stone : null, Badge: random.Next(2) == 0,
                ClipTop: 40f + random.Next(3) * 9f, Gone: random.Next(5) == 0);
            // The same grid is carried through all 200 frames, so a pixel left wrong by one frame
            // can still be caught in a later one.
            DrawThrough(retained, kept, screen);
            var whole = new PixelGrid();
            screen.Draw(whole);
            Assert.True(whole.Pixels.SequenceEqual(kept.Pixels), $"frame {frame}: {screen}");
        }
    }

    private static void DrawThrough(RetainedFrame retained, PixelGrid target, Screen screen)
    {
        retained.BeginFrame(Width, Height);
        screen.Draw(retained);
        var redrawn = retained.FindRedrawn();
        for (var i = 0; i < redrawn.Count; i++) retained.Replay(target, redrawn[i]);
    }

    /// <summary>Text as wide as half its size a character.</summary>
    private sealed class GridFonts : IFontMetrics
    {
        /// <summary>
        /// Must agree with the box PixelGrid.DrawText fills: "12" at size 8 is 8 wide and 10 high.
        /// If it were narrower, changed text could reach outside the area redrawn.
        /// </summary>
        public float MeasureWidth(ReadOnlySpan<char> text, float sizePixels, bool bold) => text.Length * sizePixels / 2f;
        public float LineHeight(float sizePixels) => sizePixels * 1.25f;
    }

    /// <summary>
    /// Pixels a draw covers (those whose centres lie in its box and its clip) blended over what is
    /// there; a picture and a text have colours of their own, so that another looks otherwise.
    /// </summary>
    private sealed class PixelGrid : IRenderBackend
    {
        public readonly Vector3[] Pixels = new Vector3[Width * Height];
        private readonly Stack<RectF> _clips = new();
        public int Draws { get; private set; }

        /// <summary>
        /// Goes through Fill so that a clip in force limits it, and a partial redraw leaves the
        /// pixels outside alone.
        /// </summary>
        public void Clear(Color color) => Fill(new RectF(0f, 0f, Width, Height), color, Vector3.One);

        public void DrawQuad(Sprite? sprite, RectF uv, Vector2 origin, Vector2 right, Vector2 up, Color tint)
        {
            // The corner opposite the origin is enough to find the box because Screen's quads have
            // edges along the axes.
            var far = origin + right + up;
            var paint = sprite == null ? Vector3.One : sprite == Leaf ? new Vector3(0.5f, 1f, 0.5f) : new Vector3(0.6f, 0.6f, 0.7f);
            Fill(new RectF(MathF.Min(origin.X, far.X), MathF.Min(origin.Y, far.Y), MathF.Abs(far.X - origin.X),
                MathF.Abs(far.Y - origin.Y)), tint, paint);
        }

        public void DrawLine(Vector2 from, Vector2 to, float width, Color color) =>
            Fill(new RectF(MathF.Min(from.X, to.X), MathF.Min(from.Y, to.Y) - width / 2f, MathF.Abs(to.X - from.X),
                MathF.Abs(to.Y - from.Y) + width), color, Vector3.One);

        public void DrawText(ReadOnlySpan<char> text, float sizePixels, bool bold, Vector2 topLeft, Color color)
        {
            // The low byte of the hash becomes a shade between 0.5 and 1. String hashes hold only
            // within one process, which is enough as both pictures are painted in the same run.
            var shade = 0.5f + (string.GetHashCode(text) & 0xff) / 510f;
            Fill(new RectF(topLeft.X, topLeft.Y - sizePixels * 1.25f, text.Length * sizePixels / 2f, sizePixels * 1.25f),
                color, new Vector3(shade));
        }

        public void PushClip(RectF screenRect) => _clips.Push(screenRect);
        public void PopClip() => _clips.Pop();

        private void Fill(RectF box, Color color, Vector3 paint)
        {
            Draws++;
            var source = new Vector3(color.R, color.G, color.B) * paint;
            for (var y = 0; y < Height; y++)
                for (var x = 0; x < Width; x++)
                {
                    var centre = new Vector2(x + 0.5f, y + 0.5f);
                    if (!Inside(box, centre)) continue;
                    var clipped = false;
                    // A pixel must lie inside all the clips on the stack, so nested clips
                    // intersect.
                    foreach (var clip in _clips) clipped |= !Inside(clip, centre);
                    if (clipped) continue;
                    ref var p = ref Pixels[y * Width + x];
                    // Blending depends on what is already there: black at alpha 0.5 halves a pixel
                    // once and quarters it if drawn twice, so a stray repeat shows up.
                    p = source * color.A + p * (1f - color.A);
                }
        }

        /// <summary>
        /// Low edges are inside and high edges outside, so two boxes that share an edge don't both
        /// paint the pixels along it.
        /// </summary>
        private static bool Inside(RectF r, Vector2 p) => p.X >= r.X && p.X < r.Right && p.Y >= r.Y && p.Y < r.Top;
    }
}
