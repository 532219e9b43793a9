using System.Numerics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Progress;

namespace Furrowfield.Tests.Screens;

[Collection(AllocationMeasurements.Name)]
public class ScrollAllocationTests
{
    // The finger drags the list up and down, lets it glide, pulls it past its ends and turns the
    // wheel, every frame drawn. Once warm, not one byte is allocated from frame to frame.
    [Fact]
    public void Scrolling_the_missions_list_allocates_nothing_once_warm()
    {
        using var g = PreparedGame.Start(d =>
        {
            d.CurrentMissionType = MissionController.MissionType.Mission20;
            for (var i = 0; i < 19; i++) d.MissionCounterArray[i] = 1000;
        });
        g.Open();
        var backend = new CountingBackend();
        var list = g.Screen.MissionScrollRect!;
        for (var round = 0; round < 3; round++) Scroll(g, backend, vertical: true);
        Assert.True(list.NormalizedPosition.Y < 0.99f, "the list never moved");

        var (allocated, frames) = Measure(() => Scroll(g, backend, vertical: true));
        Assert.True(backend.Quads > frames * 50, $"{backend.Quads} quads in {frames} frames");
        Assert.Equal(0, allocated);
    }

    // Swipes turn the shop's pages back and forth, the page buttons switching at the ends.
    [Fact]
    public void Turning_the_shop_pages_allocates_nothing_once_warm()
    {
        using var g = PreparedGame.Start(_ => { });
        g.OpenShop();
        var backend = new CountingBackend();
        for (var round = 0; round < 3; round++) Scroll(g, backend, vertical: false);
        var (allocated, frames) = Measure(() => Scroll(g, backend, vertical: false));
        Assert.True(backend.Quads > frames * 50, $"{backend.Quads} quads in {frames} frames");
        Assert.Equal(0, allocated);
    }

    private static (long Bytes, int Frames) Measure(Func<int> scroll)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var frames = scroll();
        return (GC.GetAllocatedBytesForCurrentThread() - before, frames);
    }

    /// <summary>Quick and slow drags both ways, a pull past the start and the wheel; returns the frames run.</summary>
    private static int Scroll(PreparedGame g, CountingBackend backend, bool vertical)
    {
        var input = g.Game.Runtime.Input;
        var centre = new Vector2(270f, 480f);
        var along = vertical ? Vector2.UnitY : -Vector2.UnitX;
        var frames = 0;
        void Frame()
        {
            g.Game.Frames(1);
            g.Game.Runtime.Render(backend);
            frames++;
        }
        void Drag(float distance, int steps)
        {
            input.SetPointer(centre, true);
            Frame();
            for (var i = 1; i <= steps; i++)
            {
                input.SetPointer(centre + along * (distance * i / steps), true);
                Frame();
            }
            input.SetPointer(centre + along * distance, false);
            for (var i = 0; i < 40; i++) Frame();
        }
        // Back past the start, then on: each round ends further down the list than it began.
        for (var i = 0; i < 2; i++) Drag(-150f, 4);
        for (var i = 0; i < 4; i++) Drag(150f, 4);
        Drag(-60f, 30);
        input.AddScrollWheel(new Vector2(0f, -2f));
        for (var i = 0; i < 40; i++) Frame();
        input.AddScrollWheel(new Vector2(0f, 2f));
        for (var i = 0; i < 40; i++) Frame();
        return frames;
    }

    private sealed class CountingBackend : IRenderBackend
    {
        public int Quads;
        public void Clear(Color color) { }
        public void DrawQuad(Sprite? sprite, RectF uv, Vector2 origin, Vector2 right, Vector2 up,
            Color tint) => Quads++;
        public void DrawLine(Vector2 from, Vector2 to, float width, Color color) { }
        public void DrawText(ReadOnlySpan<char> text, float sizePixels, bool bold, Vector2 topLeft, Color color) { }
        public void PushClip(RectF screenRect) { }
        public void PopClip() { }
    }
}
