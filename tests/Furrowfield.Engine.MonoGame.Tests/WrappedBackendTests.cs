/*
 * Runs a real window host over a small scene and checks that a wrapping render backend sees what
 * the game draws and decides what reaches the screen. The test builds a runtime whose one graphic
 * draws two coloured quads, and hands the host a factory that puts DropsRightHalf around the
 * window's backend. ScreenshotOnceDrawn runs before the frames, saves a picture once enough have
 * been drawn and ends the run. The test then compares the wrapper's quad count with the runtime's
 * frame count and reads two pixels of the picture. The scene, the wrapper and the pixel positions
 * share one layout, split at x = 270.
 */
using System.Numerics;
using Furrowfield.Engine.Hosting;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using StbImageSharp;

namespace Furrowfield.Engine.MonoGame.Tests;

/// <summary>A backend the options wrap around the window's: the game draws through it, and what it passes on is what the window shows.</summary>
[Collection(WindowCollection.Name)]
public class WrappedBackendTests
{
    private static readonly RectF Full = new(0, 0, 1, 1);

    [OffscreenFact]
    public void Every_frame_is_drawn_through_the_wrapper_and_only_what_it_passes_on_is_shown()
    {
        OffscreenVideo.Use();
        var folder = Path.Combine(Path.GetTempPath(), "ff-wrap-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using var runtime = new Runtime(new RuntimeOptions { Seed = 1, DataDirectory = Path.Combine(folder, "data") });
            runtime.RegisterScene("Halves", BuildScene);
            runtime.LoadScene("Halves");
            // Collects what the factory below creates, so that Assert.Single can prove the host
            // called it exactly once.
            var wrappers = new List<DropsRightHalf>();
            var options = new HostOptions
            {
                ArtDirectory = folder,
                Mute = true,
                WrapRenderBackend = window =>
                {
                    var wrapper = new DropsRightHalf(window);
                    wrappers.Add(wrapper);
                    return wrapper;
                },
            };
            var shot = Path.Combine(folder, "shot.png");
            var host = new WindowHost(runtime, options, new ScreenshotOnceDrawn(shot));
            // Run returns the code the driver passed to Exit: 0 after the screenshot, 1 if the
            // frames never came.
            Assert.Equal(0, host.Run());

            var wrapped = Assert.Single(wrappers);
            // The frames on the window and the screenshot's, each with both halves.
            Assert.True(runtime.FramesRendered >= 2, $"{runtime.FramesRendered} frames drawn");
            Assert.Equal(2 * runtime.FramesRendered, wrapped.Quads);
            var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
            (byte, byte, byte) At(int x, int y)
            {
                // Pixels lie row by row with four bytes each, so in an image 540 wide the point
                // (100, 480) starts at byte (480 * 540 + 100) * 4 = 1037200.
                var i = (y * image.Width + x) * 4;
                return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
            }
            Assert.Equal(((byte)255, (byte)0, (byte)0), At(100, 480));
            Assert.Equal(((byte)0, (byte)0, (byte)0), At(440, 480));
        }
        finally
        {
            // A file still held open must not hide the test's own result, so a failed clean-up is
            // let go.
            try { Directory.Delete(folder, true); }
            catch (IOException) { }
        }
    }

    private static void BuildScene(Runtime rt, GameScene scene)
    {
        // The black background is what the test expects to find where the wrapper dropped the
        // green quad.
        rt.CreateObject("Camera").AddComponent<Camera>().BackgroundColor = Color.FromBytes(0, 0, 0);
        var canvas = rt.CreateUIObject("Canvas");
        canvas.AddComponent<Canvas>();
        rt.CreateUIObject("Halves", canvas).AddComponent<Halves>();
    }

    /// <summary>A red left half and a green right half of the screen.</summary>
    private sealed class Halves : Graphic
    {
        protected override void Draw(IRenderBackend backend, float alpha)
        {
            backend.DrawQuad(null, Full, Vector2.Zero, new Vector2(270, 0), new Vector2(0, 960), new Color(1, 0, 0, 1));
            backend.DrawQuad(null, Full, new Vector2(270, 0), new Vector2(270, 0), new Vector2(0, 960), new Color(0, 1, 0, 1));
        }
    }

    /// <summary>Counts the quads it is given and passes on all but those in the right half.</summary>
    private sealed class DropsRightHalf(IRenderBackend window) : IRenderBackend
    {
        public int Quads { get; private set; }

        public void Clear(Color color) => window.Clear(color);

        public void DrawQuad(Sprite? sprite, RectF uv, Vector2 origin, Vector2 right, Vector2 up, Color tint)
        {
            Quads++;
            // The count above comes first, so dropped quads are counted too. The red quad starts
            // at x = 0 and passes; the green one starts at exactly 270 and does not.
            if (origin.X < 270) window.DrawQuad(sprite, uv, origin, right, up, tint);
        }

        public void DrawLine(Vector2 from, Vector2 to, float width, Color color) => window.DrawLine(from, to, width, color);
        public void DrawText(ReadOnlySpan<char> text, float sizePixels, bool bold, Vector2 topLeft, Color color) =>
            window.DrawText(text, sizePixels, bold, topLeft, color);
        public void PushClip(RectF screenRect) => window.PushClip(screenRect);
        public void PopClip() => window.PopClip();
    }

    // Counted in frames drawn, not stepped: a slow machine's window steps several frames per draw.
    private sealed class ScreenshotOnceDrawn(string path) : IFrameDriver
    {
        private int _frame;

        public void BeforeFrame(IGameHost host)
        {
            // Gives up on the 601st call, so a window that never draws fails the test instead of
            // hanging it.
            if (++_frame > 600)
            {
                host.Exit(1);
                return;
            }
            if (host.Runtime.FramesRendered < 2) return;
            host.SaveScreenshot(path);
            host.Exit(0);
        }
    }
}
