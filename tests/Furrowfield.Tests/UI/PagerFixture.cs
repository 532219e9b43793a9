/*
 * Builds a small pager UI in a Runtime of its own, so that tests can swipe it and count its button
 * clicks frame by frame. The constructor makes the object tree inside Spawn, which fills Audio,
 * Content and Pager. A test then moves time with Frames or sends a drag with Swipe, and reads
 * Position and Clicks. The fixture owns the Runtime, so it has to be disposed.
 */
using System.Numerics;
using Furrowfield.Engine;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Services;
using Furrowfield.UI;

namespace Furrowfield.Tests.UI;

/// <summary>
/// A pager on a bare canvas (540×960, one canvas unit a pixel): a viewport centred on the screen
/// with its pages under a content, optional page buttons, and a sound counter for the clicks.
/// </summary>
internal sealed class PagerFixture : IDisposable
{
    public const float Height = 400f;

    public PagerFixture(int pages = 3, float width = 320f, bool horizontal = true, bool vertical = false,
        bool buttons = true,
        Action<UIScrollRectSnapScroll>? configure = null)
    {
        Runtime = new Runtime(new RuntimeOptions { Seed = 1, ScreenWidth = 540, ScreenHeight = 960 });
        Runtime.RethrowComponentExceptions = true;
        Runtime.Spawn(rt =>
        {
            Audio = rt.CreateObject("Audio").AddComponent(new AudioController());
            var canvas = rt.CreateUIObject("Canvas");
            canvas.AddComponent<Canvas>();
            var viewport = rt.CreateUIObject("Pager", canvas);
            viewport.RectTransform!.SizeDelta = new Vector2(width, Height);
            viewport.AddComponent(new Image { Color = Color.Clear });
            viewport.AddComponent<RectMask>();
            var content = rt.CreateUIObject("Content", viewport);
            Content = content.RectTransform!;
            for (var i = 0; i < pages; i++)
            {
                // Pages get a size but no position here, so nothing in the fixture spreads them
                // out along the content.
                var page = rt.CreateUIObject("Page" + (i + 1), content);
                page.RectTransform!.SizeDelta = new Vector2(width, Height);
            }
            viewport.AddComponent(new ScrollView { Content = Content, Horizontal = horizontal, Vertical = vertical });
            var pager = new UIScrollRectSnapScroll();
            if (buttons)
            {
                // Below the pager, out of the way of its swipes.
                var previous = rt.CreateUIObject("Previous", canvas);
                previous.RectTransform!.AnchoredPosition = new Vector2(-150f, -350f);
                var next = rt.CreateUIObject("Next", canvas);
                next.RectTransform!.AnchoredPosition = new Vector2(150f, -350f);
                pager.PreviousPageButton = previous.AddComponent<Button>();
                pager.NextPageButton = next.AddComponent<Button>();
                pager.PreviousPageButtonChildImage = rt.CreateUIObject("Icon",
                    pager.PreviousPageButton.Owner).AddComponent<Image>();
                pager.NextPageButtonChildImage = rt.CreateUIObject("Icon",
                    pager.NextPageButton.Owner).AddComponent<Image>();
            }
            // Runs before the pager is attached, so a test's settings are in place when
            // AddComponent receives it. It can also replace the buttons set above.
            configure?.Invoke(pager);
            Pager = viewport.AddComponent(pager);
            return canvas;
        });
    }

    public Runtime Runtime { get; }
    public AudioController Audio { get; private set; } = null!;
    public UIScrollRectSnapScroll Pager { get; private set; } = null!;
    public RectTransform Content { get; private set; } = null!;
    public Vector2 Position => Content.AnchoredPosition;
    public int Clicks => Audio.PlayCount(AudioController.SoundEffectType.ButtonClick);

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Runtime.Step(1f / 60f);
    }

    /// <summary>Drags across the screen centre by a distance in equal steps, one a frame, and lets go.</summary>
    public void Swipe(Vector2 distance, int steps)
    {
        // Half of the 540×960 screen, which is where the viewport lies.
        var from = new Vector2(270f, 480f);
        var input = Runtime.Input;
        input.SetPointer(from, true);
        Frames(1);
        // Counting starts at 1 because the press has already spent a frame at the start point. A
        // distance of -200 in 4 steps puts x at 220, 170, 120 and 70. The cast to float matters:
        // integer division would give 0 until the last step.
        for (var i = 1; i <= steps; i++)
        {
            input.SetPointer(from + distance * (i / (float)steps), true);
            Frames(1);
        }
        // Released where the last step ended, so letting go adds no movement. The whole swipe
        // takes steps + 2 frames.
        input.SetPointer(from + distance, false);
        Frames(1);
    }

    public void Dispose() => Runtime.Dispose();
}
